/*
 * Checks that AssetLibrary finds templates, atlases and atlas images through the process-wide
 * Resources lookups. The fixture resets those lookups and makes a temporary folder the built-in
 * source, and the test loop supplies the loop that AssetLibrary.For takes. Tests write files to
 * the folder or mount zip packs built in memory, then ask for assets by name. Two of them query
 * the same library before and after mounting, so a changed answer shows that the mount took
 * effect.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

[Collection(ResourcesCollection.Name)]
public sealed class AssetLibraryTests : IDisposable
{
    private readonly AssetFixture _f = new();
    private readonly TestLoop _t = new();

    public void Dispose()
    {
        _t.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The entry name carries the .xml extension that callers of LoadTemplate leave out, and the
    /// root name tells which source answered.
    /// </summary>
    private static (string, byte[]) Template(string rootName) =>
        ("UI/Modules/Mail/MailPanel.xml", AssetFixture.Utf8($"<Template><Object name=\"{rootName}\"/></Template>"));

    private static (string, byte[]) Atlas(string size) =>
        ("Atlas/Common.xml", AssetFixture.Utf8($"<Atlas><Sprite name=\"panel\" size=\"{size}\" fill=\"#ffffff\"/></Atlas>"));

    [Fact]
    public void Templates_come_from_the_last_mounted_pack_then_the_built_in_folder()
    {
        _f.WriteFile("UI/Modules/Mail/MailPanel.xml", "<Template><Object name=\"FromFolder\"/></Template>");
        var library = AssetLibrary.For(_t.Loop);
        Assert.Equal("FromFolder", library.LoadTemplate("UI/Modules/Mail/MailPanel").RootName);

        using var older = AssetPack.FromBytes(AssetFixture.Zip(Template("FromOlder")), "older");
        using var newer = AssetPack.FromBytes(AssetFixture.Zip(Template("FromNewer")), "newer");
        Resources.Mount(older);
        Assert.Equal("FromOlder", library.LoadTemplate("UI/Modules/Mail/MailPanel").RootName);
        Resources.Mount(newer);
        Assert.Equal("FromNewer", library.Instantiate("UI/Modules/Mail/MailPanel").Name);

        // With both packs gone the folder must answer again, so a template loaded from a pack may
        // not outlive its mounting.
        Resources.Unmount(newer);
        Resources.Unmount(older);
        Assert.Equal("FromFolder", library.LoadTemplate("UI/Modules/Mail/MailPanel").RootName);
    }

    [Fact]
    public void Atlases_and_their_images_are_found_in_mounted_packs()
    {
        _f.WriteFile("Atlas/Common.xml", "<Atlas><Sprite name=\"panel\" size=\"8,8\" fill=\"#ffffff\"/></Atlas>");
        var library = AssetLibrary.For(_t.Loop);
        Assert.Equal(8, library.FindSprite("Common/panel").Source.Width);

        using var pack = AssetPack.FromBytes(
            AssetFixture.Zip(
                Atlas("20,10"),
                ("Atlas/Icons.xml", AssetFixture.Utf8("<Atlas><Sprite name=\"logo\" image=\"Atlas/logo.png\"/></Atlas>")),
                ("Atlas/logo.png", PngFixture.Header(33, 17))),
            "update");
        Resources.Mount(pack);

        // This sprite was already looked up at width 8 from the folder, so 20 shows that mounting
        // replaces an atlas that had been loaded.
        Assert.Equal(20, library.FindSprite("Common/panel").Source.Width);
        Assert.Equal(33, library.FindSprite("Icons/logo").Source.Width);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_template_nowhere_names_the_file()
    {
        // The pack holds only an atlas, so the lookup misses in the pack and in the folder.
        using var pack = AssetPack.FromBytes(AssetFixture.Zip(Atlas("4,4")), "update");
        Resources.Mount(pack);

        var e = Assert.Throws<FileNotFoundException>(() => AssetLibrary.For(_t.Loop).LoadTemplate("UI/Modules/Mail/Nowhere"));
        Assert.Contains("UI/Modules/Mail/Nowhere.xml", e.Message);
    }
}
