/*
 * Paints the selection or the caret of a focused field into the display list, from the caret stops
 * the field reports for its shown text. Render chooses between the two: a selection suppresses the
 * caret, and DrawSelection turns the stops into rectangles line by line. Apart from the field
 * reference no state is kept here, so positions, colours and blink phase are read afresh on each
 * call.
 */
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.UI;

/// <summary>Draws an <see cref="InputField"/>'s selection and blinking caret over its text; the field adds it to its text object.</summary>
public sealed class InputCaret : Graphic
{
    public InputCaret() => RaycastTarget = false;

    /// <summary>The field whose caret this draws.</summary>
    public InputField? Field { get; set; }

    protected internal override void Render(DisplayList list)
    {
        var field = Field;
        if (field is null || !field.IsFocused)
        {
            return;
        }

        var stops = field.CaretStops();
        if (stops.Count == 0)
        {
            return;
        }

        if (field.HasSelection)
        {
            DrawSelection(list, field, stops);
            return;
        }

        if (!field.CaretVisible)
        {
            return;
        }

        var caret = field.CaretPosition;
        foreach (var s in stops)
        {
            if (s.CharIndex == caret)
            {
                // The width is scaled from canvas units but never drops below 1: a width of 2 at
                // scale 0.25 would be 0.5 and is drawn as 1.
                var width = Math.Max(1, field.CaretWidth * RectTransform.WorldScale.X);
                list.FillRectangle(new Rect(s.X, s.Top, width, s.Height), field.CaretColor);
                return;
            }
        }
    }

    private static void DrawSelection(DisplayList list, InputField field, IReadOnlyList<Inkblade.Engine.Text.CaretStop> stops)
    {
        var start = Math.Min(field.CaretPosition, field.SelectionAnchor);
        var end = Math.Max(field.CaretPosition, field.SelectionAnchor);
        var i = 0;
        while (i < stops.Count)
        {
            // One rectangle per line, from the first to the last selected stop on it.
            var top = stops[i].Top;
            float? from = null;
            var to = 0f;
            var height = stops[i].Height;
            for (; i < stops.Count && stops[i].Top == top; i++)
            {
                // Both ends count because stops are boundaries between characters: selecting 1 to
                // 3 spans from stop 1 to stop 3.
                if (stops[i].CharIndex >= start && stops[i].CharIndex <= end)
                {
                    from ??= stops[i].X;
                    to = stops[i].X;
                }
            }

            // A line with a single selected stop has no width and gets no rectangle.
            if (from is float f && to > f)
            {
                list.FillRectangle(new Rect(f, top, to - f, height), field.SelectionColor);
            }
        }
    }
}
