using System.Collections;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Scenes;

/// <summary>
/// Scene loading for the client: a thin layer over the engine's named scenes that forwards their notifications to
/// callbacks users set, and reports progress every frame while a load runs.
/// </summary>
public sealed class ScenesManager : Manager
{
    private SceneLoader? _loader;

    /// <summary>The running (or last) load.</summary>
    public SceneOperation? operation { get; private set; }

    public Action<string, LoadSceneMode>? sceneLoaded { get; set; }

    public Action<string>? sceneUnloaded { get; set; }

    /// <summary>Called every frame of a load with the name of the manager's own object and the running load.</summary>
    public Action<string, SceneOperation>? sceneLoading { get; set; }

    /// <summary>Starts loading the scene on the routine manager's object; the load runs over the following frames.</summary>
    public void LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var host = (Behaviour?)GameApplication.Coroutine ?? this;
        host.StartRoutine(Load(sceneName, mode));
    }

    public SceneOperation UnloadScene(string sceneName) => Loader.UnloadSceneAsync(sceneName);

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public bool SetActiveScenes(string sceneName) => Loader.SetActiveScene(sceneName);

    /// <inheritdoc />
    protected override void Start()
    {
        Loader.SceneLoaded += OnSceneLoaded;
        Loader.SceneUnloaded += OnSceneUnloaded;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_loader is not null)
        {
            _loader.SceneLoaded -= OnSceneLoaded;
            _loader.SceneUnloaded -= OnSceneUnloaded;
        }
    }

    private SceneLoader Loader => _loader ??= SceneLoader.For(GameObject.Scene.Loop);

    private IEnumerator Load(string sceneName, LoadSceneMode mode)
    {
        var running = Loader.LoadSceneAsync(sceneName, mode);
        operation = running;
        while (!running.IsDone)
        {
            sceneLoading?.Invoke(GameObject.Name, running);
            yield return null;
        }
    }

    private void OnSceneLoaded(string scene, LoadSceneMode mode) => sceneLoaded?.Invoke(scene, mode);

    private void OnSceneUnloaded(string scene) => sceneUnloaded?.Invoke(scene);
}
