/*
 * Checks where the client keeps its data and its installed files, and that names cannot lead out
 * of their folder. Expected paths are full paths written with forward slashes, so the tests build
 * them with Path.GetFullPath and replace the backslashes. The data folder can be overridden for
 * the whole process, so the class belongs to the process-wide collection and the test that changes
 * it puts it back.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

[Collection(ProcessWideCollection.Name)]
public class GlobalPathUtilTests
{
    [Fact]
    public void Data_folder_ends_with_a_slash_and_can_be_overridden()
    {
        try
        {
            Assert.EndsWith("/Inkblade/", GlobalPathUtil.WriteabledDataPath);
            // The detour through .. and . must be folded away, leaving inkblade-data/x.
            var dir = Path.Combine(Path.GetTempPath(), "inkblade-data", "..", "inkblade-data", ".", "x");
            GlobalPathUtil.SetDataDirectory(dir);
            var expected = Path.GetFullPath(Path.Combine(Path.GetTempPath(), "inkblade-data", "x")).Replace('\\', '/') + "/";
            Assert.Equal(expected, GlobalPathUtil.WriteabledDataPath);
            Assert.DoesNotContain("\\", GlobalPathUtil.WriteabledDataPath);
        }
        finally
        {
            // Runs even when an assertion fails, because the override is static and would
            // otherwise reach later tests.
            GlobalPathUtil.SetDataDirectory(null);
        }
    }

    /// <summary>
    /// An empty, missing or relative value is ignored in favour of .local/share under the home
    /// folder. On Windows the body checks nothing.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg")]
    [InlineData("", "/home/u", "/home/u/.local/share")]
    [InlineData(null, "/home/u", "/home/u/.local/share")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share")]
    public void Xdg_data_home(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsWindows())
            Assert.Equal(expected, GlobalPathUtil.XdgDataHome(xdg, home));
    }

    [Fact]
    public void Install_paths_sit_beside_the_executable_where_the_pack_build_writes()
    {
        var assets = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets")).Replace('\\', '/') + "/";
        var packs = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "packs")).Replace('\\', '/') + "/";
        Assert.Equal(assets, GlobalPathUtil.InstallAssetsPath);
        Assert.Equal(packs, GlobalPathUtil.InstallPackagePath);
        // The platform name is checked but adds nothing to the path, so android gives the same
        // packs folder.
        Assert.Equal(packs, GlobalPathUtil.AppInstallPackagePath("android"));
        Assert.Equal(packs, GlobalPathUtil.AppInstallPackageRelativePath("android"));
    }

    /// <summary>
    /// Assert.Throws accepts exactly ArgumentException, so a derived type such as
    /// ArgumentNullException would fail these cases too.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Platform_names_must_be_plain_folder_names(string platform) =>
        Assert.Throws<ArgumentException>(() => GlobalPathUtil.AppInstallPackagePath(platform));

    /// <summary>
    /// Backslashes count as separators on each platform, so in the third case .. cancels ui and
    /// leaves ABs/mail. Upper and lower case are kept.
    /// </summary>
    [Theory]
    [InlineData("version.txt", "version.txt")]
    [InlineData("ABs/ui/mail", "ABs/ui/mail")]
    [InlineData("ABs\\ui\\..\\mail", "ABs/mail")]
    [InlineData("./data/a.SAV", "data/a.SAV")]
    public void ResolveUnder_keeps_names_inside_their_folder(string name, string expectedTail)
    {
        var root = Path.Combine(Path.GetTempPath(), "inkblade-root");
        var expected = Path.GetFullPath(root).Replace('\\', '/') + "/" + expectedTail;
        Assert.Equal(expected, GlobalPathUtil.ResolveUnder(root, name));
    }

    /// <summary>
    /// Besides climbing out and absolute names, this covers names that end at the root itself: the
    /// empty name, a single dot and a/.. are refused as well.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("ABs/../../escape.txt")]
    [InlineData("..\\escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/x")]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("a/..")]
    public void ResolveUnder_refuses_names_that_leave_their_folder(string name) =>
        Assert.Throws<ArgumentException>(() => GlobalPathUtil.ResolveUnder(Path.Combine(Path.GetTempPath(), "inkblade-root"), name));

    /// <summary>
    /// The name resolves to /tmp/root2/x, which begins with the text /tmp/root. The comparison
    /// therefore has to include the slash after the folder.
    /// </summary>
    [Fact]
    public void ResolveUnder_is_not_fooled_by_a_sibling_with_the_same_prefix() =>
        Assert.Throws<ArgumentException>(() => GlobalPathUtil.ResolveUnder("/tmp/root", "../root2/x"));
}
