/*
 * Checks when RendererBase may skip drawing because the surface still shows the previous frame.
 * KeepingRenderer declares that its surface is retained and counts the frames begun, so a skipped
 * frame shows as a count that stands still. The list, the clear colour, the content version and an
 * explicit invalidation each decide whether a frame is drawn.
 */
using Inkblade.Engine.Rendering;

namespace Inkblade.Engine.Tests.Rendering;

/// <summary>A renderer whose surface keeps its pixels draws a list again only when something would look different.</summary>
public sealed class RetainedSurfaceTests
{
    private readonly KeepingRenderer _renderer = new();

    /// <summary>
    /// Each action fills a new, empty list and so describes the whole next frame, not an edit of
    /// the one from Frame. "nothing is drawn" therefore yields an empty list, which must still wipe
    /// the old picture.
    /// </summary>
    public static TheoryData<string, Action<DisplayList>> Changes => new()
    {
        { "a rectangle moves", l => l.FillRectangle(new Rect(1, 0, 10, 10), Color.White) },
        { "a colour changes", l => l.FillRectangle(new Rect(0, 0, 10, 10), new Color(200, 0, 0)) },
        { "a command is added", l => { l.FillRectangle(new Rect(0, 0, 10, 10), Color.White); l.FillRectangle(new Rect(20, 20, 5, 5), Color.White); } },
        { "a glyph moves in its run", l => Glyphs(l, 3) },
        { "nothing is drawn", _ => { } },
    };

    [Fact]
    public void An_equal_list_is_not_drawn_again_and_the_stats_stay_those_of_the_drawn_frame()
    {
        // Frame builds a new list on each call, so the renderer has to compare the commands and
        // not the list instance.
        _renderer.Execute(Frame(), Color.Black);
        _renderer.Execute(Frame(), Color.Black);
        _renderer.Execute(Frame(), Color.Black);

        Assert.Equal(1, _renderer.Begun);
        Assert.Equal(1, _renderer.Stats.FramesDrawn);
        Assert.Equal(2, _renderer.Stats.FramesKept);
        // Kept frames neither reset nor add to the drawing counters: one rectangle and two glyphs,
        // not three times as many.
        Assert.Equal(1, _renderer.Stats.Rectangles);
        Assert.Equal(2, _renderer.Stats.Glyphs);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_list_is_drawn_at_once(string change, Action<DisplayList> draw)
    {
        _renderer.Execute(Frame(), Color.Black);
        var changed = new DisplayList();
        draw(changed);
        _renderer.Execute(changed, Color.Black);

        Assert.True(_renderer.Begun == 2, change);
        // And the new list is what counts as the last one from then on.
        _renderer.Execute(changed, Color.Black);
        // Had the renderer kept comparing with the first frame, this equal list would be drawn
        // again and the count would be 3.
        Assert.Equal(2, _renderer.Begun);
    }

    [Fact]
    public void A_new_clear_colour_changed_texture_pixels_or_an_invalidation_draw_the_same_list_again()
    {
        _renderer.Execute(Frame(), Color.Black);
        _renderer.Execute(Frame(), Color.White);
        Assert.Equal(2, _renderer.Begun);

        // The list names textures only by handle, so new pixels behind the same handle are
        // invisible to the comparison. The version is what gives them away.
        _renderer.Version++;
        _renderer.Execute(Frame(), Color.White);
        Assert.Equal(3, _renderer.Begun);

        _renderer.Invalidate();
        _renderer.Execute(Frame(), Color.White);
        Assert.Equal(4, _renderer.Begun);
    }

    [Fact]
    public void An_empty_list_after_an_invalidation_is_still_drawn()
    {
        // The first frame is drawn although it is empty, since there is no earlier one to keep.
        // After Invalidate the same holds: "no last frame" must not be confused with "last frame
        // was empty".
        _renderer.Execute(new DisplayList(), Color.Black);
        _renderer.Invalidate();
        _renderer.Execute(new DisplayList(), Color.Black);

        Assert.Equal(2, _renderer.Begun);
    }

    private static DisplayList Frame()
    {
        var list = new DisplayList();
        list.FillRectangle(new Rect(0, 0, 10, 10), Color.White);
        Glyphs(list, 2);
        return list;
    }

    private static void Glyphs(DisplayList list, float secondX)
    {
        list.BeginGlyphRun(Color.White, "侠客");
        list.AddGlyph(new GlyphQuad(new TextureHandle(1), new Rect(0, 0, 8, 8), new Rect(0, 20, 8, 8)));
        // Frame passes 2 and so places this glyph at x = 10; the changed case passes 3 and places
        // it at 11.
        list.AddGlyph(new GlyphQuad(new TextureHandle(1), new Rect(8, 0, 8, 8), new Rect(secondX + 8, 20, 8, 8)));
        list.EndGlyphRun();
    }

    /// <summary>
    /// The drawing overrides are empty because the tests look only at counts, which the base class
    /// keeps. For the same reason texture handle 1 needs no real texture.
    /// </summary>
    private sealed class KeepingRenderer : RendererBase
    {
        public int Begun { get; private set; }

        public long Version { get; set; }

        /// <summary>
        /// Opts in to skipping equal frames, which is valid only for a surface that keeps its
        /// pixels between frames.
        /// </summary>
        protected override bool RetainsSurface => true;

        protected override long ContentVersion => Version;

        protected override Rect SurfaceBounds => new(0, 0, 100, 100);

        protected override void BeginFrameCore(Color clearColor) => Begun++;

        protected override void EndFrameCore()
        {
        }

        protected override void SetClipCore(Rect? clip)
        {
        }

        protected override void FillRectangleCore(Rect destination, Color color)
        {
        }

        protected override void DrawTextureCore(TextureHandle texture, Rect source, Rect destination, Color color)
        {
        }
    }
}
