/*
 * Draws an image into its resolved world rectangle, choosing the method from the sprite and the
 * type. Render handles the missing and absent sprite first, then stretches the sprite, cuts it
 * through Cut, or hands it to DrawSliced, which splits it into a three by three grid. Everything
 * is tinted with the graphic's draw colour, and nothing is cached between calls, so property
 * changes show at the next Render.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;

namespace Inkblade.Engine.UI;

/// <summary>
/// Draws a sprite, or a plain rectangle of <see cref="Graphic.Color"/> when it has none. A missing sprite (asked for
/// by name, not found) draws nothing. Filled images cut horizontally or vertically (no radial fill).
/// </summary>
public sealed class Image : Graphic
{
    [Serialized]
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0 to 1: the part drawn when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        // With no sprite, or a missing one, the present size stays.
        if (Sprite is { IsMissing: false } s)
        {
            RectTransform.SizeDelta = new System.Numerics.Vector2(s.Width, s.Height);
        }
    }

    protected internal override void Render(DisplayList list)
    {
        var sprite = Sprite;
        if (sprite is { IsMissing: true })
        {
            return;
        }

        var rect = RectTransform.WorldRect;
        var color = DrawColor;
        if (sprite is null)
        {
            // Filling works without a sprite too: the plain rectangle itself is cut.
            list.FillRectangle(Type == ImageType.Filled ? Cut(rect, _fillAmount) : rect, color);
            return;
        }

        switch (Type)
        {
            // A sliced sprite without a border fails this condition and is stretched by the
            // default case.
            case ImageType.Sliced when !sprite.Border.IsZero:
                DrawSliced(list, sprite, rect, color, RectTransform.WorldScale.X);
                break;
            case ImageType.Filled:
                var source = sprite.Source;
                // Source and target lose the same share, so the picture is cut, not squeezed. At
                // 0.25, a 100 wide source on a 200 wide rectangle draws 25 onto 50, still at
                // double size.
                list.DrawSprite(sprite.Texture, Cut(source, _fillAmount), Cut(rect, _fillAmount), color);
                break;
            default:
                list.DrawSprite(sprite.Texture, sprite.Source, rect, color);
                break;
        }
    }

    /// <summary>
    /// Right and Bottom move the origin so the far edge stays fixed: X 10, width 100 and amount
    /// 0.25 from the right give X 85, width 25.
    /// </summary>
    private Rect Cut(Rect r, float amount) => FillOrigin switch
    {
        FillOrigin.Right => new Rect(r.Right - (r.Width * amount), r.Y, r.Width * amount, r.Height),
        FillOrigin.Top => new Rect(r.X, r.Y, r.Width, r.Height * amount),
        FillOrigin.Bottom => new Rect(r.X, r.Bottom - (r.Height * amount), r.Width, r.Height * amount),
        _ => new Rect(r.X, r.Y, r.Width * amount, r.Height),
    };

    private static void DrawSliced(DisplayList list, Sprite sprite, Rect dst, Color color, float scale)
    {
        var b = sprite.Border;
        var src = sprite.Source;

        // Borders are in sprite pixels, drawn at canvas scale, and shrink together when the rectangle is too small.
        float l = b.Left * scale, r = b.Right * scale, t = b.Top * scale, bo = b.Bottom * scale;
        // Both borders shrink by one factor, keeping their ratio: 30 and 10 in a width of 20
        // become 15 and 5, leaving no middle. The second test keeps the divisor above zero.
        if (l + r > dst.Width && l + r > 0)
        {
            var k = dst.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (t + bo > dst.Height && t + bo > 0)
        {
            var k = dst.Height / (t + bo);
            t *= k;
            bo *= k;
        }

        // Four cut positions per axis bound three cells; cell i runs from entry i to i + 1. Source
        // cuts use unscaled borders, target cuts the scaled and perhaps shrunken ones.
        Span<float> sx = stackalloc float[] { src.X, src.X + b.Left, src.Right - b.Right, src.Right };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Top, src.Bottom - b.Bottom, src.Bottom };
        Span<float> dx = stackalloc float[] { dst.X, dst.X + l, dst.Right - r, dst.Right };
        Span<float> dy = stackalloc float[] { dst.Y, dst.Y + t, dst.Bottom - bo, dst.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var s = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // A border side of 0 leaves its cells without area in the sprite, so there is
                // nothing to draw from them.
                if (!s.IsEmpty)
                {
                    list.DrawSprite(sprite.Texture, s, d, color);
                }
            }
        }
    }
}
