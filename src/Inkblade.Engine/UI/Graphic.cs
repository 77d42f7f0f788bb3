using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Something an interface object draws into its rectangle. Graphics draw only under a canvas, in hierarchy order
/// within it; a graphic with <see cref="RaycastTarget"/> takes pointer input over its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour the graphic is drawn (or tinted) with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint multiplied into <see cref="Color"/>, set by controls to show pressed or disabled states.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The object's rect transform.</summary>
    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    /// <summary><see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Multiply(Color, StateTint);

    /// <summary>True when the surface point hits the graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Component-wise product of two colours.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Adds the graphic's drawing to the frame's list; its rectangle is already resolved.</summary>
    protected internal abstract void Render(DisplayList list);

    /// <inheritdoc />
    protected override void Awake() => UiObjects.RectOf(GameObject);
}
