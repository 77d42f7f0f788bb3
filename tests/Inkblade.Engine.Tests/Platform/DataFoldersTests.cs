/*
 * Checks which folder is chosen for persistent data: an explicit override, an absolute
 * XDG_DATA_HOME, or the default below the home folder.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/Inkblade")]
    [InlineData("/xdg/data/", "/xdg/data/Inkblade")]
    [InlineData("relative/ignored", null)]
    [InlineData("", null)]
    public void Linux_uses_an_absolute_xdg_data_home_or_the_default(string xdg, string? expected)
    {
        // On other systems the cases return early and count as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The lookup is passed in, so the process environment is left unchanged. A null
        // expectation below means the default folder.
        var path = DataFolders.PersistentFolder("Inkblade", environment: name => name == "XDG_DATA_HOME" ? xdg : null);
        Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "Inkblade"), path);
    }

    [Fact]
    public void An_override_wins_and_loses_its_trailing_separator()
    {
        var dir = Path.Combine(Path.GetTempPath(), "x") + Path.DirectorySeparatorChar;
        Assert.Equal(Path.Combine(Path.GetTempPath(), "x"), DataFolders.PersistentFolder("Inkblade", dir));
    }
}
