/*
 * Checks that FolderSource serves files below its root and refuses malformed or climbing paths,
 * where Contains answers false and Read throws AssetLoadException.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

public sealed class FolderSourceTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("../x.xml")]
    [InlineData("UI/../../x.xml")]
    [InlineData("UI/x.xml/../../../x.xml")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\..\\..\\x.xml")]
    [InlineData("C:/x.xml")]
    [InlineData("UI//x.xml")]
    [InlineData("./UI/x.xml")]
    public void Paths_that_could_leave_the_folder_are_refused(string path)
    {
        // The source serves a subfolder; a climbing path would land on the file beside it.
        _assets.Write("x.xml", "outside");
        // With this file present, "./UI/x.xml" and "UI//x.xml" would resolve to real content, so
        // they must be refused for their form and not because nothing is there.
        _assets.Write("Assets/UI/x.xml", "inside");
        var source = new FolderSource(Path.Combine(_assets.Root, "Assets"));

        Assert.False(source.Contains(path));
        Assert.Throws<AssetLoadException>(() => source.Read(path));
    }

    [Fact]
    public void Reads_files_below_the_folder()
    {
        _assets.Write("UI/Modules/Mail/MailPanel.xml", "<Template/>");
        var source = new FolderSource(_assets.Root);

        Assert.True(source.Contains("UI/Modules/Mail/MailPanel.xml"));
        Assert.Equal("<Template/>", System.Text.Encoding.UTF8.GetString(source.Read("UI/Modules/Mail/MailPanel.xml")));
        // Describe turns the slash-separated asset path into the full path with the platform's own
        // separators.
        Assert.Equal(Path.Combine(_assets.Root, "UI", "Modules", "Mail", "MailPanel.xml"), source.Describe("UI/Modules/Mail/MailPanel.xml"));
    }
}
