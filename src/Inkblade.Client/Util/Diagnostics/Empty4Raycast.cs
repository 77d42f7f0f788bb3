using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Diagnostics;

/// <summary>An invisible graphic that takes pointer hits over its rectangle (and is clipped by masks like any graphic).</summary>
public class Empty4Raycast : Graphic
{
    protected override void Render(DisplayList list)
    {
    }
}
