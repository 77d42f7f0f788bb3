/*
 * Renders small sprite recipes to RGBA byte arrays and checks single pixels, read through At, at
 * positions worked out from the recipe's measures. The images are small enough that each expected
 * edge can be counted by hand.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Tests.Assets;

public sealed class RecipeRasteriserTests
{
    private static Color At(byte[] rgba, int width, int x, int y)
    {
        // Rows follow one another without padding, four bytes a pixel: in a 40 wide image, (20,
        // 20) starts at byte 3280.
        var i = ((y * width) + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void Rounded_corners_are_cut_and_anti_aliased()
    {
        var recipe = new SpriteRecipe { Width = 40, Height = 40, Radius = 12, Fill = new Color(200, 100, 50) };

        var rgba = RecipeRasteriser.Rasterise(recipe);

        Assert.Equal(0, At(rgba, 40, 0, 0).A);
        Assert.Equal(255, At(rgba, 40, 20, 20).A);
        Assert.Equal(255, At(rgba, 40, 0, 20).A);
        // The diagonal crosses an arc of radius 12 at about 12 - 12 / √2 = 3.5, so a partly
        // covered pixel must turn up among these twelve.
        var edge = Enumerable.Range(0, 12).Select(i => At(rgba, 40, i, i).A).ToArray();
        Assert.Contains(edge, a => a is > 0 and < 255);
        Assert.Equal(new Color(200, 100, 50), At(rgba, 40, 20, 20));
    }

    [Fact]
    public void The_stroke_rims_the_fill_and_the_gradient_runs_top_to_bottom()
    {
        var recipe = new SpriteRecipe
        {
            Width = 20, Height = 50, Fill = new Color(255, 255, 255), FillBottom = new Color(0, 0, 0),
            Stroke = new Color(255, 0, 0), StrokeWidth = 3,
        };

        var rgba = RecipeRasteriser.Rasterise(recipe);

        // Both points lie in the 3 pixel rim, one at the left edge and one at the bottom.
        Assert.Equal(new Color(255, 0, 0), At(rgba, 20, 1, 25));
        Assert.Equal(new Color(255, 0, 0), At(rgba, 20, 10, 48));
        // A linear fade gives about 227 in row 5 and 28 in row 44, well inside these limits.
        Assert.True(At(rgba, 20, 10, 5).R > 200);
        Assert.True(At(rgba, 20, 10, 44).R < 50);
    }

    [Fact]
    public void A_glyph_is_drawn_centred_in_its_colour()
    {
        var recipe = new SpriteRecipe { Width = 40, Height = 40, Fill = Color.Transparent, Glyph = "侠", GlyphColor = new Color(0, 0, 255), GlyphSize = 20 };

        var rgba = RecipeRasteriser.Rasterise(recipe, new HeadlessGlyphRasteriser(), new[] { "test" });

        // The headless glyph is a framed 16 x 16 box: centred, its frame runs from 12 to 27 each way.
        Assert.Equal(new Color(0, 0, 255), At(rgba, 40, 12, 20));
        Assert.Equal(new Color(0, 0, 255), At(rgba, 40, 27, 20));
        Assert.Equal(0, At(rgba, 40, 11, 20).A);
        Assert.Equal(0, At(rgba, 40, 28, 20).A);
    }
}
