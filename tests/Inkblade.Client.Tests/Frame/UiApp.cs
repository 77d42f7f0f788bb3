/*
 * Gives interface tests a running application whose assets come from a temporary folder. The
 * constructor copies the needed repository files, writes two small item templates, starts the
 * AppLoop, points its asset library at the folder and then builds the interface root. Tests add
 * templates with Write, build panels with NewPanel and advance time with Frames. Dispose stops the
 * application before it deletes the folder.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame;

/// <summary>
/// An application loop with the interface root built from the repository's UIRoot template and an asset
/// folder of its own: the repository's root, atlas and template module, plus the templates a test writes.
/// </summary>
public sealed class UiApp : IDisposable
{
    /// <summary>
    /// Template paths are relative to the asset folder and leave out ".xml", as Write expects.
    /// </summary>
    public const string ItemPath = "UI/Test/Item";
    public const string OtherItemPath = "UI/Test/Other";

    /// <summary>
    /// Relative to the repository's assets folder; the copies keep the same paths below the
    /// temporary one.
    /// </summary>
    private static readonly string[] CopiedAssets = ["UI/UIRoot.xml", "Atlas/CommonUIAtlas.xml", "UI/Modules/XXX/XXXPanel.xml"];

    public UiApp(float frameDelta = 0.02f, bool painting = false, string? dataFolder = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "inkblade-ui-tests", Guid.NewGuid().ToString("N"));
        foreach (var asset in CopiedAssets)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(Folder, asset))!);
            File.Copy(Path.Combine(RepositoryAssets, asset), Path.Combine(Folder, asset));
        }

        Write(ItemPath, "<Object name=\"Item\" sizeDelta=\"100,40\"><Image /></Object>");
        Write(OtherItemPath, "<Object name=\"Other\" sizeDelta=\"100,40\"><Image /></Object>");
        App = new AppLoop(frameDelta, painting: painting, dataFolder: dataFolder);
        // Has to precede EnsureRoot, which builds the root from the UIRoot template copied to this
        // folder.
        AssetLibrary.For(App.Loop).Source = new FolderSource(Folder);
        Root = GameApplication.UI!.EnsureRoot()!;
    }

    /// <summary>
    /// Found once for the test process. If the search fails, the exception appears as a
    /// TypeInitializationException at the first use of the class.
    /// </summary>
    public static string RepositoryAssets { get; } = FindAssets();

    public string Folder { get; }

    public AppLoop App { get; }

    public UIRoot Root { get; }

    public AssetsPoolManager Assets => GameApplication.Assets!;

    public PanelManager Panels => GameApplication.Panel!;

    public ModuleManager Modules => GameApplication.Module!;

    public void Frames(int count) => App.Frames(count);

    /// <summary>Writes a template file at <paramref name="path"/> (without ".xml") holding <paramref name="objectXml"/>.</summary>
    public void Write(string path, string objectXml)
    {
        // "UI/Test/Item" becomes UI/Test/Item.xml below Folder, and an existing file is
        // overwritten. The given XML is inserted as it stands, so it must be well formed.
        var file = Path.Combine(Folder, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "<Template>" + objectXml + "</Template>");
    }

    /// <summary>A panel object with its own canvas and raycaster, as every panel template has.</summary>
    public static T NewPanel<T>(string name, bool withCanvas = true)
        where T : PanelView, new()
    {
        var go = new GameObject(name) { Layer = AppConst.ShowUILayer };
        UiObjects.RectOf(go);
        if (withCanvas)
        {
            go.AddComponent<Canvas>();
            go.AddComponent<GraphicRaycaster>();
        }

        // Added last, so the canvas and the raycaster, if wanted, are already on the object when
        // the panel joins it.
        return go.AddComponent<T>();
    }

    public void Dispose()
    {
        App.Dispose();
        try
        {
            // An IOException, such as from a file still in use, is ignored, so leftover files do
            // not fail a test.
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindAssets()
    {
        // Climbs from the folder of the test binaries to the drive's root. Looking for UIRoot.xml,
        // and not just for a folder named assets, passes over unrelated folders of that name on
        // the way.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "UI", "UIRoot.xml")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }
}

public sealed class TestPanel : PanelView
{
    /// <summary>
    /// Counts the calls to OnOpen, so a test can tell a panel opened once from one opened again.
    /// </summary>
    public int Opened { get; private set; }

    public override void OnOpen() => Opened++;
}

/// <summary>
/// Adds nothing to its base, as does TestItem below; they give the generic calls a concrete type to
/// create.
/// </summary>
public sealed class TestPopup : PoPPanelView
{
}

public sealed class TestItem : ItemView
{
}
