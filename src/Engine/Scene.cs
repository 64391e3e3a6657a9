namespace Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private static int _nextHandle = 1;

    public string name { get; }
    public int handle { get; } = _nextHandle++;
    public bool isLoaded { get; internal set; }

    internal Scene(string name) { this.name = name; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();
    public void GetRootGameObjects(List<GameObject> into) => into.AddRange(_roots);
    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        go._scene = this;
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are built by code registered under their names. Loading a scene replaces the current one at the
/// end of the frame (objects kept across loads stay); the asynchronous form reports progress over frames.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);
    private static Scene _active = new("") { isLoaded = true };
    private static readonly Scene DontDestroy = new("DontDestroyOnLoad") { isLoaded = true };
    private static string? _pendingLoad;
    private static SceneLoadOperation? _pendingAsync;

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    internal static Scene ActiveSceneInternal => _active;
    internal static Scene DontDestroyScene => DontDestroy;

    public static Scene GetActiveScene() => _active;

    /// <summary>Registers the code that builds the scene <paramref name="name"/>. A later registration replaces it.</summary>
    public static void Register(string name, Action builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Whether a scene of that name can be loaded.</summary>
    public static bool CanLoad(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredScenes => Builders.Keys;

    /// <summary>Whether an asynchronous load is under way (started and not yet active).</summary>
    public static bool isLoadingAsync => _pendingAsync != null;

    /// <summary>Gives up a background load that has not become active (its caller went away); it never completes.</summary>
    public static void CancelLoad(AsyncOperation op)
    {
        if (ReferenceEquals(_pendingAsync, op)) _pendingAsync = null;
    }

    /// <summary>Loads the scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        _pendingLoad = name;
    }

    /// <summary>Loads the scene over a few frames; progress rises to 0.9 and reaches 1 when the scene is active.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
            return null;
        }
        var op = new SceneLoadOperation(name);
        _pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once, inside the call (hosts and tests).</summary>
    public static void LoadSceneImmediate(string name)
    {
        if (!Builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        _pendingLoad = null;
        var old = _active;
        foreach (var root in old.Roots.ToArray()) World.DestroyNow(root);
        old.isLoaded = false;
        sceneUnloaded?.Invoke(old);
        var scene = new Scene(name);
        _active = scene;
        Time._levelLoadTime = Time.time;
        using (World.BeginConstruction())
        {
            builder();
        }
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }

    internal static void ProcessPending()
    {
        if (_pendingAsync != null)
        {
            var op = _pendingAsync;
            op.Frames++;
            // a couple of frames of visible progress before activation, as players expect from a loading screen
            op.progress = Math.Min(0.9f, op.Frames * 0.3f);
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                _pendingAsync = null;
                LoadSceneImmediate(op.SceneName);
                op.Done();
            }
        }
        if (_pendingLoad != null)
        {
            var n = _pendingLoad;
            _pendingLoad = null;
            LoadSceneImmediate(n);
        }
    }

    internal static void Reset()
    {
        foreach (var root in DontDestroy.Roots.ToArray()) World.DestroyNow(root);
        foreach (var root in _active.Roots.ToArray()) World.DestroyNow(root);
        _active = new Scene("") { isLoaded = true };
        _pendingLoad = null;
        _pendingAsync = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return DontDestroy;
    }

    private sealed class SceneLoadOperation(string name) : AsyncOperation
    {
        public readonly string SceneName = name;
        public int Frames;
        public void Done() => Complete();
    }
}
