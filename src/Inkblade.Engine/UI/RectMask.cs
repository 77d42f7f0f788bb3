using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>Clips the children of its object to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    public bool IsClipping => IsActiveAndEnabled;

    public Rect ClipRect => UiObjects.RectOf(GameObject).WorldRect;
}
