using Inkblade.Client.Config;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Bench;

/// <summary>The headless loop every benchmark runs in, with its data kept out of the player's folder.</summary>
internal static class BenchLoop
{
    public static string DataFolder => Path.Combine(Path.GetTempPath(), "inkblade-bench");

    /// <summary>The repository's assets/ folder: templates, atlases and the sample tables.</summary>
    public static string Assets => Path.Combine(BenchPaths.RepositoryRoot, "assets");

    public static GameLoop Create(HeadlessBackend backend) =>
        new(backend, new LoopOptions { PersistentDataFolder = DataFolder });

    /// <summary>A current loop reading the repository's assets, with the client's application object and UI root.</summary>
    public static GameLoop CreateClient(HeadlessBackend backend)
    {
        var loop = Create(backend);
        loop.MakeCurrent();
        AssetLibrary.For(loop).Source = new FolderSource(Assets);
        new GameObject(GameApplication.ObjectName).AddComponent<GameApplication>();
        GameApplication.UI!.EnsureRoot();
        return loop;
    }

    /// <summary>A current loop reading the repository's assets with a bare root canvas, for views made without modules.</summary>
    public static GameLoop CreateCanvas(HeadlessBackend backend, out AssetLibrary library, out GameObject root)
    {
        var loop = Create(backend);
        loop.MakeCurrent();
        ClientComponents.RegisterAll(ComponentRegistry.Shared);
        library = AssetLibrary.For(loop);
        library.Source = new FolderSource(Assets);
        root = new GameObject("UIRoot") { Layer = UiObjects.ShownLayer };
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        return loop;
    }

    /// <summary>Registers a module, sends it <paramref name="open"/> and runs frames until its controller exists.</summary>
    public static TController OpenModule<TContext, TController>(GameLoop loop, string name, ModuleSourceGroup sources, ModuleMessage open)
        where TContext : ModuleContext, new()
        where TController : ControllerBase, new()
    {
        GameApplication.Module!.Config.Register<TContext, TController>(name, sources);
        Client.Network.Net.ActionFactory = new Client.Network.NetActionFactory();
        GameApplication.Module.TransmitMsg(open);
        ControllerBase? ctrl = null;
        for (var i = 0; i < 200 && (ctrl = GameApplication.Module.GetModue(name)?.Ctrl) == null; i++)
        {
            loop.RunFrame();
        }

        return (TController)(ctrl ?? throw new InvalidOperationException("The module " + name + " did not open."));
    }

    /// <summary>Every table of the sample world, read from assets/configdata.</summary>
    public static void LoadSampleTables()
    {
        var folder = Path.Combine(Assets, "configdata");
        Configs.Instance.Source = new InMemoryConfigSource(n => File.Exists(Path.Combine(folder, n + ".json")) ? File.ReadAllBytes(Path.Combine(folder, n + ".json")) : null);
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
    }
}
