/*
 * Checks how atlas XML becomes sprites: recipe sprites with a drawn texture, image sprites sized
 * by their PNG, and the errors logged for wrong or missing atlases. Tests write files into a
 * temporary asset folder, get a library for the loop from it, and look sprites up as
 * "Atlas/sprite" names. Textures are inspected through the headless backend, so no real graphics
 * device is involved. A handler on the static EngineLog.Logged event gathers errors, which lets a
 * test demand either none or a particular message.
 */
using Inkblade.Engine.Assets;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.Tests.UI;

namespace Inkblade.Engine.Tests.Assets;

[Collection(nameof(EngineLogTests))]
public sealed class AtlasLoaderTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly TempAssets _assets = new();
    private readonly List<string> _errors = new();

    public AtlasLoaderTests() => EngineLog.Logged += Record;

    public void Dispose()
    {
        // The event is static, so a handler left attached would keep this instance alive and go on
        // recording errors from later tests.
        EngineLog.Logged -= Record;
        _t.Dispose();
        _assets.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    [Fact]
    public void Recipe_and_image_sprites_get_textures_of_their_size_and_borders()
    {
        _assets.Write("Atlas/Test.xml", """
            <Atlas>
              <Sprite name="panel" size="64,48" radius="10" strokeWidth="2" fill="#f1e6cb" stroke="#3a2f26" />
              <Sprite name="row" size="40,40" border="4,5,6,7" fill="red" />
              <Sprite name="logo" image="Atlas/logo.png" border="1,1,1,1" />
            </Atlas>
            """);
        _assets.WriteBytes("Atlas/logo.png", PngFixture.Header(33, 17));
        var library = _assets.LibraryFor(_t.Loop);

        var panel = library.FindSprite("Test/panel");
        var row = library.FindSprite("Test/row");
        var logo = library.FindSprite("Test/logo");

        Assert.Equal((64, 48), _t.Backend.HeadlessTextures.GetSize(panel.Texture));
        // The panel gives no border of its own; the expected 12 equals its radius 10 plus its
        // strokeWidth 2. The row states a border, which is taken as written.
        Assert.Equal(new SpriteBorder(12, 12, 12, 12), panel.Border);
        Assert.Equal(new SpriteBorder(4, 5, 6, 7), row.Border);
        // The XML gives the logo no size, so 33 by 17 can come only from the PNG header.
        Assert.Equal(new Rect(0, 0, 33, 17), logo.Source);
        Assert.Equal((33, 17), _t.Backend.HeadlessTextures.GetSize(logo.Texture));
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_missing_sprite_logs_once_and_draws_nothing()
    {
        _assets.Write("Atlas/Test.xml", "<Atlas><Sprite name=\"a\" /></Atlas>");
        var library = _assets.LibraryFor(_t.Loop);
        var root = UiBuilder.Canvas();
        for (var i = 0; i < 3; i++)
        {
            // The same missing name is looked up three times, yet only one error may mention it.
            // The lookup still returns a sprite that can be assigned, and it must add no draw
            // command.
            UiBuilder.Image(root, "I" + i, 0, 0, 10, 10).Sprite = library.FindSprite("Test/nope");
        }

        library.FindSprite("Nowhere/x");
        _t.Frames(2);

        Assert.Empty(_t.Loop.DisplayList.Commands);
        Assert.Single(_errors, e => e.Contains("nope"));
        Assert.Contains(_errors, e => e.Contains("Atlas/Nowhere"));
    }

    [Theory]
    [InlineData("<Atlas>\n<Sprite name=\"a\" colour=\"#fff\" />\n</Atlas>", 2, "unknown attribute 'colour'")]
    [InlineData("<Atlas>\n<Sprite name=\"a\" />\n<Frame />\n</Atlas>", 3, "unknown element <Frame>")]
    [InlineData("<Atlas>\n<Sprite name=\"a\" />\n<Sprite name=\"a\" />\n</Atlas>", 3, "defined twice")]
    [InlineData("<Atlas>\n<Sprite name=\"a\" image=\"x.png\" radius=\"3\" />\n</Atlas>", 2, "'radius' (a drawing setting) does not apply")]
    [InlineData("<Atlas>\n\n<Sprite name=\"a\" size=\"big\" />\n</Atlas>", 3, "size 'big' is not 'x,y'")]
    public void A_wrong_atlas_is_logged_with_file_and_line_and_its_sprites_are_missing(string xml, int line, string problem)
    {
        var file = _assets.Write("Atlas/Bad.xml", xml);
        var library = _assets.LibraryFor(_t.Loop);

        // One mistake rejects the whole atlas. In the Frame case sprite "a" is itself valid, yet
        // it must be missing too.
        Assert.Null(library.LoadAtlas("Atlas/Bad"));
        Assert.True(library.FindSprite("Bad/a").IsMissing);
        Assert.Contains(_errors, e => e.Contains($"{file}:{line}: ") && e.Contains(problem));
    }

    [Fact]
    public void The_common_atlas_has_what_screens_need()
    {
        // Five steps up lead from the usual bin/configuration/framework output folder through the
        // project and tests folders to the repository root, so this test depends on that layout.
        var repoAssets = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../assets"));
        var library = AssetLibrary.For(_t.Loop);
        // The source must be replaced before the first load, or the atlas would be sought
        // elsewhere.
        library.Source = new FolderSource(repoAssets);

        var atlas = library.LoadAtlas("Atlas/CommonUIAtlas");

        Assert.NotNull(atlas);
        foreach (var name in new[] { "panel_bg", "title_bar", "btn_primary", "btn_secondary", "btn_close", "input_box", "list_row", "red_dot", "scroll_bar", "toggle_on", "toggle_off", "checkmark" })
        {
            Assert.Contains(name, atlas!.SpriteNames);
        }

        Assert.Empty(_errors);
    }
}
