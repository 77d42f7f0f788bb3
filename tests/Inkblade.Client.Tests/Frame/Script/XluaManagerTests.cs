using Inkblade.Client.Frame.Script;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;

namespace Inkblade.Client.Tests.Frame.Script;

public class XluaManagerTests
{
    [Fact]
    public void The_script_loader_reads_the_shipped_lua_file_and_gives_null_without_one()
    {
        var install = Path.Combine(Path.GetTempPath(), "inkblade-lua-" + Guid.NewGuid().ToString("N"));
        using var backend = new HeadlessBackend(0.1f);
        using var loop = new GameLoop(backend, new LoopOptions { InstallDataFolder = install });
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
