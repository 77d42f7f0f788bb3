/*
 * Covers the two ways of turning a Lua module name into bytes: LoaderFromABMemory looks the name
 * up in a pack file called "ab", and CustomLoaderMethod reads a .lua file below the streaming
 * assets folder. Both take the name by reference and give null when there is no such script. The
 * pack tests run in an AppLoop with folders of their own, while the file test builds a bare
 * GameLoop over a temporary install folder.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Script;
using Inkblade.Client.Tests.Frame.Bundle;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Frame.Script;

[Collection(FrameCollection.Name)]
public class XluaManagerTests
{
    [Fact]
    public void The_pack_loader_reads_the_lower_cased_text_from_the_script_pack_and_logs_a_missing_one()
    {
        using var app = new AppLoop();
        using var folders = new ConfigPackFolders(GameApplication.AssetBundle!);
        // The entry is stored as "main" and asked for below as "Main", so it is found only because
        // the loader lower-cases the name.
        File.WriteAllBytes(Path.Combine(folders.DataFolder, "ab"), ConfigPackFolders.Pack(("main", "print(2)")));
        using var log = new LogCapture();

        var name = "Main";
        var bytes = XluaManager.LoaderFromABMemory(ref name);
        var missing = "Absent";
        var none = XluaManager.LoaderFromABMemory(ref missing);

        Assert.Equal("print(2)"u8.ToArray(), bytes);
        Assert.Null(none);
        Assert.Contains(log.Errors, l => l.Contains("decrypt. ab包没这个文件: absent", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_script_pack_the_loader_gives_nothing_and_says_why()
    {
        using var app = new AppLoop();
        // No "ab" file is written here, so the loader has to log the missing pack by name and
        // return null.
        using var folders = new ConfigPackFolders(GameApplication.AssetBundle!);
        using var log = new LogCapture();

        var name = "main";

        Assert.Null(XluaManager.LoaderFromABMemory(ref name));
        Assert.Contains(log.Errors, l => l.Contains("\"ab\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_script_loader_reads_the_shipped_lua_file_and_gives_null_without_one()
    {
        var install = Path.Combine(Path.GetTempPath(), "inkblade-lua-" + Guid.NewGuid().ToString("N"));
        using var backend = new HeadlessBackend(0.1f);
        using var loop = new GameLoop(backend, new LoopOptions { InstallDataFolder = install });
        // Must come before StreamingAssetsPath is read, so that the path belongs to this loop's
        // install folder.
        loop.MakeCurrent();
        try
        {
            var folder = Application.StreamingAssetsPath + "/lua/";
            Directory.CreateDirectory(folder);
            File.WriteAllText(folder + "main.lua", "print(1)");

            var name = "main";
            var bytes = XluaManager.CustomLoaderMethod(ref name);
            var missing = "absent";
            var none = XluaManager.CustomLoaderMethod(ref missing);

            Assert.Equal("print(1)"u8.ToArray(), bytes);
            // The loader writes the full path back into the name, and the check on the absent
            // script below shows that it does so even when no file is there.
            Assert.Equal(folder + "main.lua", name);
            Assert.Null(none);
            Assert.Equal(folder + "absent.lua", missing);
        }
        finally
        {
            Directory.Delete(install, recursive: true);
        }
    }
}
