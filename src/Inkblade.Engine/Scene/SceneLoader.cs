using System.Collections;
using System.Runtime.CompilerServices;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Assets.Templates;
using Inkblade.Engine.Loop;

namespace Inkblade.Engine.Scene;

/// <summary>How a loaded scene joins what is already there.</summary>
public enum LoadSceneMode
{
    /// <summary>Everything else goes first, except objects kept with <see cref="SceneLoader.DontDestroyOnLoad"/>.</summary>
    Single,

    /// <summary>The scene is added beside what is loaded.</summary>
    Additive,
}

/// <summary>A running scene load or unload; a routine can yield it to wait for the end.</summary>
public sealed class SceneOperation : CustomWait
{
    internal SceneOperation(string name) => Name = name;

    public string Name { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Why the operation failed, or null.</summary>
    public string? Error { get; internal set; }

    /// <inheritdoc />
    public override bool KeepWaiting => !IsDone;
}

/// <summary>
/// Named scenes of one loop. A scene is the template at "Scenes/{name}"; loading it makes one root object of that
/// name. Loads run over frames as routines of the loop; the events are raised on the loop's thread.
/// </summary>
public sealed class SceneLoader
{
    public const string ScenesFolder = "Scenes/";

    private static readonly ConditionalWeakTable<GameLoop, SceneLoader> Loaders = new();

    private readonly GameLoop _loop;
    private readonly Dictionary<string, GameObject> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<GameObject> _kept = new();

    private SceneLoader(GameLoop loop) => _loop = loop;

    /// <summary>Raised after a scene's objects exist, with the scene's name and how it was loaded.</summary>
    public event Action<string, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were taken away.</summary>
    public event Action<string>? SceneUnloaded;

    /// <summary>The scene new objects belong to by intent, or null before any scene was loaded.</summary>
    public string? ActiveScene { get; private set; }

    public IReadOnlyCollection<string> LoadedScenes => _loaded.Keys;

    public static SceneLoader For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return Loaders.GetValue(loop, l => new SceneLoader(l));
    }

    /// <summary>Keeps the root above <paramref name="go"/> when a scene loads in <see cref="LoadSceneMode.Single"/>.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        _kept.Add(go.Transform.Root.GameObject);
    }

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var operation = new SceneOperation(name);
        _loop.StartRoutine(Load(operation, mode));
        return operation;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var operation = new SceneOperation(name);
        if (!Unload(name))
        {
            operation.Error = $"The scene '{name}' is not loaded.";
        }

        operation.IsDone = true;
        return operation;
    }

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActiveScene(string name)
    {
        if (!_loaded.ContainsKey(name))
        {
            return false;
        }

        ActiveScene = name;
        return true;
    }

    private IEnumerator Load(SceneOperation operation, LoadSceneMode mode)
    {
        // The load finishes on a later frame, as callers of an asynchronous load expect.
        yield return null;
        var library = AssetLibrary.For(_loop);
        var path = ScenesFolder + operation.Name;
        Template template;
        if (!library.Contains(path + ".xml"))
        {
            Fail(operation, $"There is no scene '{operation.Name}' ({path}.xml).");
            yield break;
        }

        try
        {
            template = library.LoadTemplate(path);
        }
        catch (Exception e) when (e is AssetFormatException or AssetLoadException)
        {
            Fail(operation, e.Message);
            yield break;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.Keys.ToArray())
            {
                Unload(scene);
            }

            _kept.RemoveWhere(go => !EngineObject.IsAlive(go));
            foreach (var root in _loop.Scene.Roots)
            {
                if (!_kept.Contains(root))
                {
                    EngineObject.Destroy(root);
                }
            }
        }

        Unload(operation.Name);
        var instance = template.Instantiate();
        instance.Name = operation.Name;
        _loaded[operation.Name] = instance;
        ActiveScene ??= operation.Name;
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = operation.Name;
        }

        operation.IsDone = true;
        SceneLoaded?.Invoke(operation.Name, mode);
    }

    private static void Fail(SceneOperation operation, string error)
    {
        operation.Error = error;
        operation.IsDone = true;
        EngineLog.Error($"Loading the scene '{operation.Name}' failed: {error}");
    }

    private bool Unload(string name)
    {
        if (!_loaded.Remove(name, out var root))
        {
            return false;
        }

        EngineObject.Destroy(root);
        if (ActiveScene == name)
        {
            ActiveScene = _loaded.Keys.FirstOrDefault();
        }

        SceneUnloaded?.Invoke(name);
        return true;
    }
}
