/*
 * Gives the asset library templates and paths it must refuse, and checks how it reports them.
 * LoadFails writes the XML to a temporary folder, loads it and checks what format errors have in
 * common, namely the file and the "file:line: " prefix of the message. The tests then check the
 * line and the wording, while bad paths and absent files are expected to raise other exception
 * types.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets.Templates;

public sealed class TemplateParserTests : IDisposable
{
    private readonly TestLoop _t = new();
    private readonly TempAssets _assets = new();

    public void Dispose()
    {
        _t.Dispose();
        _assets.Dispose();
    }

    private AssetFormatException LoadFails(string xml)
    {
        var file = _assets.Write("UI/Bad.xml", xml);
        // Loading alone has to throw, without an instance being made.
        var e = Assert.Throws<AssetFormatException>(() => _assets.LibraryFor(_t.Loop).LoadTemplate("UI/Bad"));
        Assert.Equal(file, e.File);
        Assert.StartsWith(file + ":" + e.Line + ": ", e.Message);
        return e;
    }

    [Theory]
    [InlineData("<Template>\n<Object name=\"A\">\n<Image colr=\"#fff\"/>\n</Object>\n</Template>", 3, "unknown attribute 'colr' on <Image>")]
    [InlineData("<Template>\n<Object name=\"A\" wide=\"3\"/>\n</Template>", 2, "unknown attribute 'wide' on <Object>")]
    [InlineData("<Template>\n<Object name=\"A\">\n\n<Widget/>\n</Object>\n</Template>", 4, "unknown element <Widget>")]
    [InlineData("<Template>\n<Object name=\"A\">\n<Image color=\"pinkish\"/>\n</Object>\n</Template>", 3, "color 'pinkish' on <Image> is not a colour")]
    [InlineData("<Template>\n<Object name=\"A\" sizeDelta=\"10\"/>\n</Template>", 2, "sizeDelta '10' is not 'x,y'")]
    [InlineData("<Template>\n<Object name=\"A\">\n<Button targetGraphic=\"Nope\"/>\n</Object>\n</Template>", 3, "refers to 'Nope', which is not in this template")]
    [InlineData("<Template>\n<Object name=\"A\">\n<Object name=\"B\"/>\n<Button targetGraphic=\"B\"/>\n</Object>\n</Template>", 4, "refers to 'B', which has no Graphic")]
    [InlineData("<Template>\n<Object name=\"A\"/>\n<Object name=\"B\"/>\n</Template>", 3, "exactly one <Object>")]
    [InlineData("<Template>\n<Object name=\"A\">\n<Object name=\"B\"/>\n<Object name=\"B\"/>\n</Object>\n</Template>", 4, "already has a child named 'B'")]
    [InlineData("<Template>\n<Object name=\"A\">\n<Image>text</Image>\n</Object>\n</Template>", 3, "<Image> cannot hold text")]
    [InlineData("<Template>\n<Object name=\"A\" layer=\"32\"/>\n</Template>", 2, "layer '32' is not a number from 0 to 31")]
    public void A_wrong_template_fails_naming_file_and_line(string xml, int line, string problem)
    {
        var e = LoadFails(xml);

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Document_types_and_external_entities_are_refused()
    {
        // The file really exists, so the load cannot fail just because the entity has nothing to
        // read; the message has to name the DTD.
        var secret = _assets.Write("secret.txt", "do not read");
        var e = LoadFails($"<?xml version=\"1.0\"?>\n<!DOCTYPE Template [<!ENTITY x SYSTEM \"file://{secret}\">]>\n<Template><Object name=\"&x;\"/></Template>");

        Assert.Contains("DTD", e.Message);
    }

    /// <summary>
    /// Covers a climb at the start, a rooted path, a climb from inside a folder, and a backslash,
    /// which Resources.Load accepts but templates do not. All give an ArgumentException, unlike an
    /// absent file.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("UI/../../x")]
    [InlineData("UI\\x")]
    public void Template_paths_cannot_leave_the_assets_folder(string path) =>
        Assert.Throws<ArgumentException>(() => _assets.LibraryFor(_t.Loop).LoadTemplate(path));

    [Fact]
    public void A_missing_template_names_the_file()
    {
        // The path has no extension, yet the message must show the .xml file that was looked for.
        var e = Assert.Throws<FileNotFoundException>(() => _assets.LibraryFor(_t.Loop).LoadTemplate("UI/Modules/Mail/Nowhere"));
        Assert.Contains("Nowhere.xml", e.Message);
    }
}
