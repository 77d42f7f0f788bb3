using System.Numerics;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.UI;

/// <summary>
/// A text under a mask emits only its lines that meet the mask, and a text that did not change emits what it did
/// last frame; whatever changes is in the next frame's list, as a text made anew would draw it.
/// </summary>
[Collection(SteadyFrameCollection.Name)]
public sealed class MaskedTextTests : IDisposable
{
    // Headless glyphs at 20 px: 'x' advances 10, lines are 26 apart, a glyph's box starts 5 below its line's top.
    private const int Row = 26;
    private const float MaskWidth = 200;
    private const float MaskHeight = 100;

    private readonly TestLoop _t = new();

    public void Dispose() => _t.Dispose();

    public sealed record Feed(GameObject Root, RectMask Mask, Inkblade.Engine.UI.Text Text)
    {
        public RectTransform TextRect => (RectTransform)Text.Transform;
    }

    // A mask over a text that is scrolled up by "scrolled" pixels.
    private static Feed Make(string content, float scrolled)
    {
        var root = UiBuilder.Canvas();
        var mask = UiBuilder.Box(root, "Mask", 40, 60, MaskWidth, MaskHeight);
        var text = UiBuilder.Box(mask, "Txt", 0, -scrolled, MaskWidth, MaskHeight).AddComponent<Inkblade.Engine.UI.Text>();
        text.FontSize = 20;
        text.Content = content;
        return new Feed(root, mask.AddComponent<RectMask>(), text);
    }

    private List<GlyphQuad> Glyphs()
    {
        _t.Frames(1);
        var list = _t.Loop.DisplayList;
        var glyphs = new List<GlyphQuad>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.GlyphRun)
            {
                glyphs.AddRange(list.GetGlyphs(c).ToArray());
            }
        }

        return glyphs;
    }

    [Fact]
    public void A_line_of_a_mebibyte_scrolled_almost_out_of_its_mask_emits_only_the_rows_that_show()
    {
        // 20 glyphs a row: 52,429 rows, the mask showing four of them; the top one is cut by the mask's edge.
        var feed = Make(new string('x', 1 << 20), (1000 * Row) + 10);
        var clip = feed.Mask.ClipRect;

        var glyphs = Glyphs();

        Assert.InRange(glyphs.Count, 1, 5 * 20);
        Assert.All(glyphs, g => Assert.True(g.Destination.Overlaps(clip), $"{g.Destination} is outside the mask {clip}"));
        // The row the mask cuts is there whole, so a check of cut text still finds it.
        Assert.Equal(20, glyphs.Count(g => g.Destination.Y < clip.Y && g.Destination.Bottom > clip.Y));
        Assert.Equal(20, glyphs.Count(g => g.Destination.Y < clip.Bottom && g.Destination.Bottom > clip.Bottom));
    }

    [Fact]
    public void Scrolling_the_long_line_emits_the_rows_it_brings_into_view_and_a_still_frame_repeats_the_list()
    {
        // 21 letters over and over on rows of 20: each row starts one letter on.
        var feed = Make(string.Concat(Enumerable.Repeat("abcdefghijklmnopqrstu", (1 << 20) / 21)), 1000 * Row);
        var clip = feed.Mask.ClipRect;
        var before = Glyphs();
        var texts = _t.Loop.DisplayList.Texts.ToList();
        var kept = new DisplayList();
        _t.Loop.DisplayList.CopyTo(kept);

        _t.Frames(1);
        Assert.True(_t.Loop.DisplayList.ContentEquals(kept));

        feed.TextRect.AnchoredPosition += new Vector2(0, -30 * Row);
        var after = Glyphs();

        Assert.False(_t.Loop.DisplayList.ContentEquals(kept));
        Assert.NotEqual(texts, _t.Loop.DisplayList.Texts);
        Assert.Equal(before.Count, after.Count);
        Assert.All(after, g => Assert.True(g.Destination.Overlaps(clip)));
        Assert.Equal(before.Select(g => g.Destination), after.Select(g => g.Destination));
    }

    [Fact]
    public void Without_a_mask_every_row_is_emitted()
    {
        var feed = Make(new string('x', 2000), 10 * Row);
        feed.Mask.Enabled = false;

        Assert.Equal(2000, Glyphs().Count);
    }

    public static TheoryData<string, Action<Feed>> Changes => new()
    {
        { "the colour", f => f.Text.Color = new Color(200, 30, 30) },
        { "the state tint", f => f.Text.StateTint = new Color(128, 128, 128) },
        { "the content", f => f.Text.Content = "江湖<color=#00ff00>路远</color> xxxxxxxxxxxxxxxxxxxx xxxx" },
        { "the style", f => f.Text.FontStyle = FontStyle.Italic },
        { "the size", f => f.Text.FontSize = 24 },
        { "the place", f => f.TextRect.AnchoredPosition += new Vector2(7, 13) },
        { "the width", f => f.TextRect.SizeDelta = new Vector2(120, MaskHeight) },
        { "an outline added", f => f.Text.GameObject.AddComponent<Outline>() },
        {
            "the mask moved over the still text", f =>
            {
                ((RectTransform)f.Mask.Transform).AnchoredPosition += new Vector2(0, 2 * Row);
                f.TextRect.AnchoredPosition -= new Vector2(0, 2 * Row);
            }
        },
        { "the mask off", f => f.Mask.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_in_the_next_frame_as_a_new_text_would_draw_it(string change, Action<Feed> apply)
    {
        // Ten rows with two colours, scrolled so the mask cuts the second and the sixth.
        var content = string.Concat(Enumerable.Repeat("xxxxxxxxxx<color=#ffcc00>xxxxxxxxxx</color>", 10));
        var feed = Make(content, Row + 10);
        feed.Text.GameObject.AddComponent<Shadow>();
        _t.Frames(3);
        var before = new DisplayList();
        _t.Loop.DisplayList.CopyTo(before);

        apply(feed);
        _t.Frames(1);
        var changed = new DisplayList();
        _t.Loop.DisplayList.CopyTo(changed);

        EngineObject.DestroyImmediate(feed.Root);
        var fresh = Make(content, Row + 10);
        fresh.Text.GameObject.AddComponent<Shadow>();
        apply(fresh);
        _t.Frames(1);

        Assert.False(changed.ContentEquals(before), change + " left the list as it was");
        Assert.True(changed.ContentEquals(_t.Loop.DisplayList), change + " is not drawn as a new text would draw it");
    }
}
