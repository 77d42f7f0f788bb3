/*
 * Maps presses and drags to caret positions and selections. A press focuses the field and places
 * the caret; a drag then moves the caret alone, so the text between it and the anchor left by the
 * press is selected. Both find their index through IndexAt, which reads the stops from CaretStops;
 * that list is shared and refilled, so a result holds only until the next call.
 */
using System.Numerics;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.UI;

public sealed partial class InputField
{
    private readonly List<CaretStop> _stops = new();

    public override bool OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!CanInteract)
        {
            return true;
        }

        // Read before activation, which sets the focus and moves the caret to the end; a Shift
        // press extends only a selection in an already focused field.
        var wasFocused = IsFocused;
        ActivateInputField();
        var at = IndexAt(e.Position);
        var extend = wasFocused && UiSystem.For(GameObject.Scene.Loop).Events.ShiftHeld;
        Move(at, extend);
        return true;
    }

    public bool OnPointerClick(PointerEventData e) => true;

    public bool OnBeginDrag(PointerEventData e) => true;

    public bool OnDrag(PointerEventData e)
    {
        if (IsFocused && CanInteract)
        {
            Move(IndexAt(e.Position), extend: true);
        }

        return true;
    }

    /// <summary>The caret stops of the shown text on the surface (filled on each call).</summary>
    internal IReadOnlyList<CaretStop> CaretStops()
    {
        if (TextComponent is null)
        {
            _stops.Clear();
        }
        else
        {
            TextComponent.GetCaretStops(_stops);
        }

        return _stops;
    }

    // The text index nearest a surface point: the line under it, then the closest stop on that line.
    private int IndexAt(Vector2 point)
    {
        var stops = CaretStops();
        if (stops.Count == 0)
        {
            return _text.Length;
        }

        var lineTop = stops[0].Top;
        var bestLine = float.MaxValue;
        foreach (var s in stops)
        {
            // The distance is 0 inside a line, and the small extra gives a shared edge to the
            // lower line: for lines at 0 to 20 and 20 to 40, y 20 scores 0.001 and 0.
            var d = point.Y < s.Top ? s.Top - point.Y : point.Y >= s.Top + s.Height ? point.Y - (s.Top + s.Height) + 0.001f : 0;
            if (d < bestLine)
            {
                bestLine = d;
                lineTop = s.Top;
            }
        }

        var index = _text.Length;
        var bestX = float.MaxValue;
        foreach (var s in stops)
        {
            if (s.Top == lineTop && MathF.Abs(s.X - point.X) < bestX)
            {
                bestX = MathF.Abs(s.X - point.X);
                index = s.CharIndex;
            }
        }

        return Math.Clamp(index, 0, _text.Length);
    }
}
