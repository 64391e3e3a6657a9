using System.Collections;
using Engine;

namespace ZephPlugin;

/// <summary>
/// Loads assets by path, letting a downloaded file in the patch folder ("&lt;data folder&gt;/Update/") win over the
/// shipped resource. The file for a path is named by the path with each "/" written "_!_" and holds the asset
/// under the path's last segment (see <see cref="PatchContainer"/>). Assets read from patch files are cached until
/// the next scene load; shipped resources are not cached here.
/// </summary>
public class ResManager : Behaviour
{
    public const string DOWNLOAD_DIR_NAME = "/Update/";
    public const string DIR_SPLIT = "_!_";

    private static ResManager? _ins;

    public readonly Dictionary<string, FileInfo> DownloadedFiles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> CachedObjects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, PatchContainer> CachedSceneBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<Action<EngineObject?>>> AsyncLoadingQueue = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<Action<bool>>> AsyncLoadingSceneQueue = new(StringComparer.Ordinal);

    private bool _registered;

    /// <summary>The manager; created on first use on an object kept across scene loads.</summary>
    public static ResManager Ins
    {
        get
        {
            if (_ins == null)
            {
                var go = new GameObject("ResManager(AUTO)");
                DontDestroyOnLoad(go);
                var manager = go.AddComponent<ResManager>();
                // inside a scene or template build the creation step is deferred; the manager is needed now
                manager.Register();
            }
            return _ins!;
        }
    }

    /// <summary>The patch folder.</summary>
    public static string FullDownloadDir => Application.persistentDataPath + DOWNLOAD_DIR_NAME;

    /// <summary>
    /// True for a name that may be used for a file in the patch folder: a plain file name, no folders,
    /// not "." or "..". Names that come from outside (a patch server's answer) must pass this.
    /// </summary>
    public static bool IsValidPatchFileName(string? name) => Patch.IsValidFileName(name);

    protected override void Awake() => Register();

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        _ins = this;
        SceneManager.sceneLoaded += OnSceneLoaded;
        ReadDownloadDir();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(_ins, this)) _ins = null;
        var (assetWaiters, sceneWaiters) = TakeWaitingCallers();
        DropSceneBundles();
        CachedObjects.Clear();
        AnswerWaitingCallers(assetWaiters, sceneWaiters);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        DropSceneBundles();
        CachedObjects.Clear();
    }

    // ---- assets ------------------------------------------------------------------------------------------

    public EngineObject? Load(string path, Type type)
    {
        if (!CheckPath(path)) return null;
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            if (cached && type.IsInstanceOfType(cached)) return cached;
            if (!cached) CachedObjects.Remove(path);
        }
        if (DownloadedFiles.TryGetValue(PatchFileName(path), out var file))
        {
            var bytes = PatchContainer.ReadFile(file.FullName);
            var asset = bytes == null ? null : LoadFromContainer(bytes, file.Name, path, type);
            if (asset) CachedObjects[path] = asset!;
            // a patch file without the asset hides the shipped one
            return asset;
        }
        return Resources.Load(path, type);
    }

    public void LoadAsync(string path, Type type, Action<EngineObject?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!CheckPath(path))
        {
            onDone(null);
            return;
        }
        if (CachedObjects.TryGetValue(path, out var cached) && cached && type.IsInstanceOfType(cached))
        {
            onDone(cached);
            return;
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<EngineObject?>>();
        queue.Enqueue(onDone);
        AsyncLoadingQueue[path] = queue;
        if (DownloadedFiles.TryGetValue(PatchFileName(path), out var file))
        {
            var bytes = PatchContainer.ReadFile(file.FullName);
            StartCoroutine(LoadFromPatchAsync(path, type, queue, bytes, file.Name));
        }
        else
        {
            StartCoroutine(LoadShippedAsync(path, type, queue));
        }
    }

    private IEnumerator LoadFromPatchAsync(string path, Type type, Queue<Action<EngineObject?>> queue, byte[]? bytes, string fileName)
    {
        yield return null;
        var asset = bytes == null ? null : LoadFromContainer(bytes, fileName, path, type);
        if (!asset)
        {
            UpdaterLog.LogError(string.Format("the resource {0} load async from ab is null", path));
        }
        else
        {
            UpdaterLog.Log(string.Format("load async the resource {0} from ab", path));
            // a result of a folder state that has since been re-read is not cached
            if (IsCurrent(path, queue)) CachedObjects[path] = asset!;
        }
        Complete(path, queue, asset);
    }

    private IEnumerator LoadShippedAsync(string path, Type type, Queue<Action<EngineObject?>> queue)
    {
        var request = Resources.LoadAsync(path, type);
        yield return request;
        Complete(path, queue, request.asset);
    }

    private bool IsCurrent(string path, Queue<Action<EngineObject?>> queue) =>
        AsyncLoadingQueue.TryGetValue(path, out var q) && ReferenceEquals(q, queue);

    private void Complete(string path, Queue<Action<EngineObject?>> queue, EngineObject? asset)
    {
        if (!IsCurrent(path, queue))
        {
            // the folder was re-read meanwhile; its waiting callers were answered then
            UpdaterLog.LogException(new InvalidOperationException("internal error , the AsyncLoadingQueue have no queue named :" + path));
            return;
        }
        // removed first, so a callback asking again starts a new load
        AsyncLoadingQueue.Remove(path);
        while (queue.Count > 0) Answer(queue.Dequeue(), asset);
    }

    private static EngineObject? LoadFromContainer(byte[] bytes, string fileName, string path, Type type)
    {
        using var container = PatchContainer.Open(bytes, fileName);
        return container?.LoadAsset(LastSegment(path), type);
    }

    // ---- scenes ------------------------------------------------------------------------------------------

    /// <summary>Opens and keeps a downloaded scene container named after the scene; true when the engine can load the scene.</summary>
    public bool ReqScene(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (!CachedSceneBundles.ContainsKey(path) && DownloadedFiles.TryGetValue(path, out var file))
        {
            var bytes = PatchContainer.ReadFile(file.FullName);
            if (bytes != null) CacheSceneContainer(path, bytes, file.Name);
        }
        return SceneManager.CanLoad(path);
    }

    public void ReqSceneAsync(string path, Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (string.IsNullOrEmpty(path))
        {
            onDone(false);
            return;
        }
        if (CachedSceneBundles.ContainsKey(path) || !DownloadedFiles.TryGetValue(path, out var file))
        {
            onDone(SceneManager.CanLoad(path));
            return;
        }
        if (AsyncLoadingSceneQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<bool>>();
        queue.Enqueue(onDone);
        AsyncLoadingSceneQueue[path] = queue;
        var bytes = PatchContainer.ReadFile(file.FullName);
        StartCoroutine(ReqSceneRoutine(path, queue, bytes, file.Name));
    }

    private IEnumerator ReqSceneRoutine(string path, Queue<Action<bool>> queue, byte[]? bytes, string fileName)
    {
        yield return null;
        var current = AsyncLoadingSceneQueue.TryGetValue(path, out var q) && ReferenceEquals(q, queue);
        if (!current)
        {
            UpdaterLog.LogException(new InvalidOperationException("Internal error , the AsyncLoadingQueue have no queue named :" + path));
            yield break;
        }
        if (bytes != null && !CachedSceneBundles.ContainsKey(path)) CacheSceneContainer(path, bytes, fileName);
        AsyncLoadingSceneQueue.Remove(path);
        var canLoad = SceneManager.CanLoad(path);
        while (queue.Count > 0) Answer(queue.Dequeue(), canLoad);
    }

    private void CacheSceneContainer(string sceneName, byte[] bytes, string fileName)
    {
        var container = PatchContainer.Open(bytes, fileName);
        if (container == null) return;
        foreach (var scenePath in container.GetAllScenePaths())
        {
            if (Path.GetFileNameWithoutExtension(scenePath) != sceneName) continue;
            UpdaterLog.Log("find scene in assetbundle:" + sceneName);
            CachedSceneBundles[sceneName] = container;
            return;
        }
        container.Dispose();
    }

    private void DropSceneBundles()
    {
        foreach (var c in CachedSceneBundles.Values) c.Dispose();
        CachedSceneBundles.Clear();
    }

    // ---- streaming files ---------------------------------------------------------------------------------

    /// <summary>
    /// The address of a streaming file: a downloaded file named like the file without extension wins;
    /// otherwise the file under the streaming-assets folder.
    /// </summary>
    public string GetUpdatedStreamingAssetPath(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path ?? "");
        if (name.Length > 0 && DownloadedFiles.TryGetValue(name, out var file))
        {
            var url = StreamingRequest.FileScheme + file.FullName;
            UpdaterLog.Log("find streaming asset at update path : " + url);
            return url;
        }
        var combined = Path.Combine(Application.streamingAssetsPath, path ?? "");
        return combined.Contains("://", StringComparison.Ordinal) ? combined : StreamingRequest.FileScheme + combined;
    }

    /// <summary>Reads the streaming file before returning; the request is done, with or without an error.</summary>
    public StreamingRequest LoadStreamingAsset(string path) => new StreamingRequest(GetUpdatedStreamingAssetPath(path)).SendNow();

    public void LoadStreamingAssetAsync(string path, Action<StreamingRequest> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        StartCoroutine(LoadStreamingRoutine(new StreamingRequest(GetUpdatedStreamingAssetPath(path)), onDone));
    }

    private static IEnumerator LoadStreamingRoutine(StreamingRequest request, Action<StreamingRequest> onDone)
    {
        yield return null;
        request.SendNow();
        onDone(request);
    }

    // ---- patch folder ------------------------------------------------------------------------------------

    /// <summary>Re-reads the patch folder and forgets every cache. Callers still waiting for a load are answered
    /// (with none, or whether the scene can be loaded) after the folder was read.</summary>
    public void ReadDownloadDir()
    {
        var (assetWaiters, sceneWaiters) = TakeWaitingCallers();
        DownloadedFiles.Clear();
        CachedObjects.Clear();
        DropSceneBundles();
        var dir = FullDownloadDir;
        try
        {
            if (!Directory.Exists(dir))
            {
                UpdaterLog.Log("create directory:" + dir);
                Directory.CreateDirectory(dir);
            }
            else
            {
                foreach (var file in new DirectoryInfo(dir).GetFiles())
                {
                    UpdaterLog.Log("find downloaded file:" + file.FullName);
                    DownloadedFiles[file.Name] = file;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            UpdaterLog.LogException(ex);
        }
        AnswerWaitingCallers(assetWaiters, sceneWaiters);
    }

    private (List<Action<EngineObject?>> Assets, List<(string Name, Action<bool> Callback)> Scenes) TakeWaitingCallers()
    {
        var assets = new List<Action<EngineObject?>>();
        foreach (var q in AsyncLoadingQueue.Values) assets.AddRange(q);
        var scenes = new List<(string, Action<bool>)>();
        foreach (var (name, q) in AsyncLoadingSceneQueue)
            foreach (var cb in q) scenes.Add((name, cb));
        AsyncLoadingQueue.Clear();
        AsyncLoadingSceneQueue.Clear();
        return (assets, scenes);
    }

    private static void AnswerWaitingCallers(List<Action<EngineObject?>> assets, List<(string Name, Action<bool> Callback)> scenes)
    {
        foreach (var cb in assets) Answer(cb, null);
        foreach (var (name, cb) in scenes) Answer(cb, SceneManager.CanLoad(name));
    }

    public FileInfo? ReqFile(string path) =>
        path != null && DownloadedFiles.TryGetValue(path, out var f) ? f : null;

    // ---- helpers -----------------------------------------------------------------------------------------

    private static string PatchFileName(string path)
    {
        // made once per path: sounds and effects are loaded by path all race long
        if (!PatchFileNames.TryGetValue(path, out var name)) PatchFileNames[path] = name = path.Replace("/", DIR_SPLIT, StringComparison.Ordinal);
        return name;
    }

    private static readonly Dictionary<string, string> PatchFileNames = new(StringComparer.Ordinal);

    private static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    private static bool CheckPath(string path)
    {
        if (Resources.IsSafePath(path)) return true;
        if (!string.IsNullOrEmpty(path)) UpdaterLog.LogError("refused resource path outside the resource root: " + path);
        return false;
    }

    private static void Answer<TArg>(Action<TArg> callback, TArg value)
    {
        // one failing caller must not keep the others waiting
        try { callback(value); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
