/*
 * Checks that FolderAssetSource reads files below its root by relative paths with forward slashes,
 * and refuses empty, rooted, drive, backslash, dot and doubled-slash forms with ArgumentException.
 */
using Inkblade.Engine.Assets;

namespace Inkblade.Engine.Tests.Assets;

public sealed class FolderAssetSourceTests : IDisposable
{
    private readonly TempAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("../x.xml")]
    [InlineData("UI/../../x.xml")]
    [InlineData("/etc/passwd")]
    [InlineData("UI\\x.xml")]
    [InlineData("C:/x.xml")]
    [InlineData("UI//x.xml")]
    [InlineData("./UI/x.xml")]
    public void Paths_that_could_leave_the_folder_are_refused(string path)
    {
        var source = new FolderAssetSource(_assets.Root);
        Assert.Throws<ArgumentException>(() => source.Open(path));
        // Exists must throw as well, not answer false, so a malformed path cannot pass for a file
        // that is merely absent.
        Assert.Throws<ArgumentException>(() => source.Exists(path));
    }

    [Fact]
    public void Reads_files_below_the_folder()
    {
        _assets.Write("UI/Modules/Mail/MailPanel.xml", "<Template/>");
        var source = new FolderAssetSource(_assets.Root);

        Assert.True(source.Exists("UI/Modules/Mail/MailPanel.xml"));
        using var reader = new StreamReader(source.Open("UI/Modules/Mail/MailPanel.xml"));
        Assert.Equal("<Template/>", reader.ReadToEnd());
    }
}
