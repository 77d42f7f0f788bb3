/*
 * Checks how the secret-tool program is looked up along a search path: only absolute entries
 * count, and the first one holding the tool wins. Tests build folders with a dummy tool in a
 * temporary place and pass their own search path to FindTool.
 */
using Inkblade.Engine.Platform;

namespace Inkblade.Engine.Tests.Platform;

public sealed class SecretToolCredentialStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("inkblade-secret-tool-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Creates the folder with a file of the right name and returns its full path. The tests only
    /// look the file up and do not run it.
    /// </summary>
    private string ToolIn(string folder)
    {
        var full = Path.Combine(_dir.FullName, folder);
        Directory.CreateDirectory(full);
        var tool = Path.Combine(full, "secret-tool");
        File.WriteAllText(tool, "#!/bin/sh\n");
        return tool;
    }

    [Fact]
    public void Relative_search_path_entries_are_never_used_even_when_they_hold_the_tool()
    {
        var planted = ToolIn("here");
        var real = ToolIn("usr-bin");
        // Relative entries resolve against the working folder, which the planted tool is put under.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.GetDirectoryName(planted)!);
        // Confirms that the relative path really leads to the planted tool; without this the test
        // could pass just because nothing was there.
        Assert.True(File.Exists(Path.Combine(relative, "secret-tool")));

        // The absolute entry comes last, so a lookup that accepted relative or empty entries would
        // meet the planted tool first.
        var search = string.Join(Path.PathSeparator, relative, ".", "", Path.GetDirectoryName(real)!);

        Assert.Equal(real, SecretToolCredentialStore.FindTool(search));
        Assert.Null(SecretToolCredentialStore.FindTool(string.Join(Path.PathSeparator, relative, ".")));
    }

    [Fact]
    public void The_first_absolute_entry_holding_the_tool_wins()
    {
        var first = ToolIn("a");
        ToolIn("b");
        // This folder is not created, so a missing entry must be passed over without an error.
        var empty = Path.Combine(_dir.FullName, "none");

        Assert.Equal(first, SecretToolCredentialStore.FindTool(string.Join(Path.PathSeparator, empty, Path.GetDirectoryName(first)!, Path.Combine(_dir.FullName, "b"))));
        Assert.Null(SecretToolCredentialStore.FindTool(null));
    }
}
