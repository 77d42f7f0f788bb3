/*
 * Checks the quads an `Image` adds to the display list for sliced, filled and plain drawing.
 * `Draw` builds one image on a new canvas, runs a frame and returns the commands, so each test
 * compares destination rectangles on screen with source rectangles in the sprite. The constructor
 * prepares a 30x30 sprite with borders of 10, which cuts it into nine equal cells.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly Sprite _sprite;

    public ImageTests()
    {
        var texture = _t.Backend.Textures.Create(30, 30, ReadOnlySpan<byte>.Empty, "s");
        _sprite = new Sprite("s", texture, new Rect(0, 0, 30, 30), new SpriteBorder(10, 10, 10, 10));
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Setup runs after the sprite is assigned, so a test can replace or remove it. The list is
    /// copied before it is returned.
    /// </summary>
    private List<DrawCommand> Draw(float w, float h, Action<Image> setup)
    {
        var image = UiBuilder.Image(UiBuilder.Canvas(), "Img", 100, 100, w, h);
        image.Sprite = _sprite;
        setup(image);
        _t.Frames(1);
        return _t.Loop.DisplayList.Commands.ToList();
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_edges_and_centre()
    {
        // Quads come row by row: 0 is the top left corner, 4 the centre and 8 the bottom right.
        // The centre is 200 - 20 by 80 - 20.
        var quads = Draw(200, 80, i => i.Type = ImageType.Sliced);

        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(100, 100, 10, 10), quads[0].Destination);
        Assert.Equal(new Rect(0, 0, 10, 10), quads[0].Source);
        Assert.Equal(new Rect(110, 110, 180, 60), quads[4].Destination);
        Assert.Equal(new Rect(10, 10, 10, 10), quads[4].Source);
        Assert.Equal(new Rect(290, 170, 10, 10), quads[8].Destination);
    }

    [Fact]
    public void Borders_shrink_together_when_the_rect_is_smaller_than_them()
    {
        // Two borders of 10 do not fit in a width of 10, so both are halved to 5. The height of 40
        // has room, so the rows stay 10, 20 and 10.
        var quads = Draw(10, 40, i => i.Type = ImageType.Sliced);

        // The middle column has no width left, so only the left and right columns draw.
        Assert.Equal(6, quads.Count);
        Assert.Equal(new Rect(100, 100, 5, 10), quads[0].Destination);
        Assert.Equal(new Rect(105, 100, 5, 10), quads[1].Destination);
        Assert.Equal(new Rect(100, 110, 5, 20), quads[2].Destination);
    }

    [Theory]
    [InlineData(FillOrigin.Left, 100f, 100f, 50f, 40f, 0f, 0f, 15f, 30f)]
    [InlineData(FillOrigin.Right, 150f, 100f, 50f, 40f, 15f, 0f, 15f, 30f)]
    [InlineData(FillOrigin.Bottom, 100f, 120f, 100f, 20f, 0f, 15f, 30f, 15f)]
    public void A_filled_image_cuts_rect_and_sprite_alike(FillOrigin origin, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var quad = Draw(100, 40, i =>
        {
            i.Type = ImageType.Filled;
            i.FillOrigin = origin;
            // Half of the 100x40 rectangle goes with half of the sprite. From the right, x starts
            // at 150 and the source at 15, so the picture is cropped rather than squeezed.
            i.FillAmount = 0.5f;
        }).Single();

        Assert.Equal(new Rect(x, y, w, h), quad.Destination);
        Assert.Equal(new Rect(sx, sy, sw, sh), quad.Source);
    }

    [Fact]
    public void Without_a_sprite_the_colour_fills_the_rect_tinted_by_the_state()
    {
        var quad = Draw(100, 40, i =>
        {
            i.Sprite = null;
            i.Color = new Color(200, 100, 50);
            i.StateTint = new Color(128, 255, 255, 255);
        }).Single();

        Assert.Equal(DrawCommandKind.FillRectangle, quad.Kind);
        // Channels are multiplied as fractions of 255: 200 * 128 / 255 is about 100, and a tint of
        // 255 leaves the others as they are.
        Assert.Equal(new Color(100, 100, 50), quad.Color);
    }
}
