using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Util.Guide;

/// <summary>
/// The guide's dimming mask: fills its rectangle except over <see cref="Target"/>, and takes the pointer everywhere
/// but there, so presses outside the target stop at the mask while the target below stays usable.
/// </summary>
public sealed class GuideMask : Graphic
{
    public RectTransform? Target { get; set; }

    /// <summary>The uncovered rectangle in surface pixels, or null when there is none.</summary>
    public Rect? Hole => Target is { } t && EngineObject.IsAlive(t) && t.GameObject.ActiveInHierarchy ? t.WorldRect : null;

    public override bool HitTest(Vector2 screenPoint) =>
        base.HitTest(screenPoint) && !(Hole is { } hole && hole.Contains(screenPoint.X, screenPoint.Y));

    protected override void Render(DisplayList list)
    {
        var area = RectTransform.WorldRect;
        var color = DrawColor;
        if (Hole is not { } hole || hole.Intersect(area).IsEmpty)
        {
            list.FillRectangle(area, color);
            return;
        }

        hole = hole.Intersect(area);
        // Four bands around the hole: above, below, then left and right of it.
        Fill(list, new Rect(area.X, area.Y, area.Width, hole.Y - area.Y), color);
        Fill(list, new Rect(area.X, hole.Bottom, area.Width, area.Bottom - hole.Bottom), color);
        Fill(list, new Rect(area.X, hole.Y, hole.X - area.X, hole.Height), color);
        Fill(list, new Rect(hole.Right, hole.Y, area.Right - hole.Right, hole.Height), color);
    }

    private static void Fill(DisplayList list, Rect r, Color color)
    {
        if (r.Width > 0 && r.Height > 0)
        {
            list.FillRectangle(r, color);
        }
    }
}
