using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

/// <summary>A graphic that draws nothing and only takes pointer hits over its rectangle.</summary>
public sealed class EmptyGraphic : Graphic
{
    protected internal override void Render(DisplayList list)
    {
    }
}
