/*
 * Renders a sprite recipe in two stages: the rounded box with its fill and stroke, then the glyphs
 * on top. Rasterise visits each pixel, turns its distance from the box's edge into coverage, and
 * lets Shade darken or grain the fill. DrawGlyphs measures the glyphs' ink, centres it and hands
 * each bitmap to Blend, which composites over the pixels already there. Colours are kept with
 * straight alpha throughout, so edge coverage changes the alpha and not the colour.
 */
using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Text;

namespace Inkblade.Engine.Assets;

/// <summary>Draws a <see cref="SpriteRecipe"/> into RGBA bytes on the CPU, with anti-aliased edges.</summary>
public static class RecipeRasteriser
{
    // Without font files, one empty path: the rasteriser's own default face.
    private static readonly string[] DefaultFontOnly = [""];

    /// <summary>
    /// The recipe's pixels, 4 bytes each, rows top to bottom. A glyph needs <paramref name="glyphs"/> and font files:
    /// each character comes from the first of <paramref name="fontPaths"/> that has it.
    /// </summary>
    public static byte[] Rasterise(SpriteRecipe recipe, IGlyphRasteriser? glyphs = null, IReadOnlyList<string>? fontPaths = null)
    {
        var w = recipe.Width;
        var h = recipe.Height;
        var rgba = new byte[w * h * 4];
        var half = new Vector2(w / 2f, h / 2f);
        // A radius beyond half the shorter side would make the corners overlap: a 20 x 10 sprite
        // gets at most 5.
        var radius = Math.Clamp(recipe.Radius, 0, Math.Min(half.X, half.Y));
        for (var y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row exactly the bottom colour; h > 1 keeps a single
            // row from dividing by zero.
            var fill = recipe.FillBottom is Color bottom && h > 1 ? recipe.Fill.Lerp(bottom, y / (float)(h - 1)) : recipe.Fill;
            for (var x = 0; x < w; x++)
            {
                // Measured from the pixel's centre, hence the 0.5.
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var d = RoundedBoxDistance(p, half, radius);
                // Coverage falls from 1 to 0 over the one pixel around the edge: a distance of
                // -0.5 gives 1, 0 gives 0.5, and 0.5 gives 0. Pixels with none keep the array's
                // zeros and stay transparent.
                var outer = Math.Clamp(0.5f - d, 0f, 1f);
                if (outer <= 0)
                {
                    continue;
                }

                // The same ramp moved inwards by the stroke width, as the share of fill over
                // stroke. With a width of 2, d = -1 is all stroke, d = -2 is half and half, and d
                // = -3 is all fill.
                var inner = recipe.StrokeWidth > 0 ? Math.Clamp(0.5f - (d + recipe.StrokeWidth), 0f, 1f) : 1f;
                var paper = Shade(fill, recipe, x, y, p, half);
                var c = recipe.StrokeWidth > 0 ? recipe.Stroke.Lerp(paper, inner) : paper;
                var i = ((y * w) + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = (byte)MathF.Round(c.A * outer);
            }
        }

        if (!string.IsNullOrEmpty(recipe.Glyph) && glyphs is not null)
        {
            DrawGlyphs(rgba, recipe, glyphs, fontPaths is { Count: > 0 } ? fontPaths : DefaultFontOnly);
        }

        return rgba;
    }

    // Signed distance from a point (relative to the centre) to a rounded box: negative inside.
    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        // Measures from a box shrunk by the radius, then takes the radius off. With half = (10, 5)
        // and radius 2, the point (10, 0) gives q = (2, -3) and 2 + 0 - 2 = 0, on the edge; the
        // centre gives 0 - 3 - 2 = -5.
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Multiplies the fill's red, green and blue by one brightness factor, leaving its alpha alone.
    /// </summary>
    private static Color Shade(Color fill, SpriteRecipe recipe, int x, int y, Vector2 p, Vector2 half)
    {
        if (recipe.Grain <= 0 && recipe.Vignette <= 0)
        {
            return fill;
        }

        var k = 1f;
        if (recipe.Vignette > 0)
        {
            var n = p / half;
            // The larger of the two axis distances, cubed, keeps the darkening near the edges: a
            // vignette of 1 takes 35% off at the edge but about 4% halfway there.
            k -= recipe.Vignette * 0.35f * MathF.Pow(Math.Clamp(Math.Max(MathF.Abs(n.X), MathF.Abs(n.Y)), 0, 1), 3);
        }

        if (recipe.Grain > 0)
        {
            k += recipe.Grain * 0.08f * Noise(x, y);
        }

        return new Color(Scale(fill.R, k), Scale(fill.G, k), Scale(fill.B, k), fill.A);
    }

    // A fixed hash in -1..1, so a recipe always draws the same pixels.
    private static float Noise(int x, int y)
    {
        // The products are meant to wrap at 32 bits, so this needs unchecked arithmetic.
        var n = (uint)((x * 374761393) + (y * 668265263));
        n = (n ^ (n >> 13)) * 1274126177;
        // The low 16 bits, 0 to 65535, map onto -1 to 1.
        return (((n ^ (n >> 16)) & 0xFFFF) / 32767.5f) - 1f;
    }

    /// <summary>
    /// Grain can push the factor above 1, so the result is clamped: 250 * 1.08 = 270 becomes 255.
    /// </summary>
    private static byte Scale(byte v, float k) => (byte)Math.Clamp(MathF.Round(v * k), 0, 255);

    /// <summary>
    /// Needs at least one font path, which Rasterise ensures; otherwise no bitmap would be set for
    /// a character.
    /// </summary>
    private static void DrawGlyphs(byte[] rgba, SpriteRecipe recipe, IGlyphRasteriser glyphs, IReadOnlyList<string> fontPaths)
    {
        var bitmaps = new List<GlyphBitmap>();
        // Runes keep a character outside the basic plane whole, where chars would split it into
        // two surrogates.
        foreach (var rune in recipe.Glyph!.EnumerateRunes())
        {
            GlyphBitmap? b = null;
            foreach (var path in fontPaths)
            {
                // If no font has the character, the last font's bitmap is kept, so it still takes
                // part in the layout.
                b = glyphs.Rasterise(path, recipe.GlyphSize, rune.Value);
                if (!b.IsMissing)
                {
                    break;
                }
            }

            bitmaps.Add(b!);
        }

        // Centre the inked box of the glyphs, not their advance box: symbols sit off-centre in their cells.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue, pen = 0;
        foreach (var b in bitmaps)
        {
            // Bitmaps without ink, such as a space, move the pen but do not widen the box.
            if (b.Width > 0)
            {
                left = Math.Min(left, pen + b.OffsetX);
                right = Math.Max(right, pen + b.OffsetX + b.Width);
                top = Math.Min(top, b.OffsetY);
                bottom = Math.Max(bottom, b.OffsetY + b.Height);
            }

            pen += b.Advance;
        }

        // Nothing had any width, so there is no box to centre.
        if (left == float.MaxValue)
        {
            return;
        }

        // Subtracting left puts the ink, not the pen, in the middle: in a width of 64, ink from 3
        // to 43 gives 12 - 3 = 9, leaving 12 pixels on both sides. Rounding keeps the origin on
        // whole pixels.
        var originX = MathF.Round(((recipe.Width - (right - left)) / 2f) - left + recipe.GlyphOffset.X);
        var originY = MathF.Round(((recipe.Height - (bottom - top)) / 2f) - top + recipe.GlyphOffset.Y);
        pen = 0;
        foreach (var b in bitmaps)
        {
            Blend(rgba, recipe, b, (int)(originX + pen + b.OffsetX), (int)(originY + b.OffsetY));
            pen += b.Advance;
        }
    }

    /// <summary>
    /// Draws one bitmap at a pixel position, clipping whatever falls outside the sprite.
    /// </summary>
    private static void Blend(byte[] rgba, SpriteRecipe recipe, GlyphBitmap b, int x0, int y0)
    {
        var g = recipe.GlyphColor;
        for (var y = 0; y < b.Height; y++)
        {
            var ty = y0 + y;
            if (ty < 0 || ty >= recipe.Height)
            {
                continue;
            }

            for (var x = 0; x < b.Width; x++)
            {
                var tx = x0 + x;
                if (tx < 0 || tx >= recipe.Width)
                {
                    continue;
                }

                var a = b.Alpha[(y * b.Width) + x] / 255f * (g.A / 255f);
                // Skipping empty pixels also keeps oa above 0, which Over divides by.
                if (a <= 0)
                {
                    continue;
                }

                // Source-over with straight alpha.
                var i = ((ty * recipe.Width) + tx) * 4;
                var da = rgba[i + 3] / 255f;
                var oa = a + (da * (1 - a));
                rgba[i] = Over(g.R, rgba[i], a, da, oa);
                rgba[i + 1] = Over(g.G, rgba[i + 1], a, da, oa);
                rgba[i + 2] = Over(g.B, rgba[i + 2], a, da, oa);
                rgba[i + 3] = (byte)MathF.Round(oa * 255);
            }
        }
    }

    /// <summary>
    /// Weights both colours by their alpha, then divides by the combined alpha to get back to
    /// straight colour. White at 0.5 over black at 0.5 has oa = 0.75, giving 127.5 / 0.75 = 170.
    /// </summary>
    private static byte Over(byte src, byte dst, float sa, float da, float oa) =>
        (byte)Math.Clamp(MathF.Round(((src * sa) + (dst * da * (1 - sa))) / oa), 0, 255);
}
