using Engine;

namespace ZephPlugin;

/// <summary>The one entry for loading assets, scenes and streaming files by path; patch files win over shipped ones.</summary>
public static class UResources
{
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        // authoring tools read the shipped content directly
        if (!Application.isPlaying) return Resources.Load(path, type);
        return ResManager.Ins.Load(path, type);
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static void LoadAsync(string path, Action<EngineObject?> onDone) => LoadAsync(path, typeof(EngineObject), onDone);

    public static void LoadAsync(string path, Type type, Action<EngineObject?> onDone) => ResManager.Ins.LoadAsync(path, type, onDone);

    public static void LoadAsync<T>(string path, Action<T?> onDone) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(onDone);
        LoadAsync(path, typeof(T), a => onDone(a as T));
    }

    /// <summary>Prepares a downloaded scene of that name; true when the engine can load a scene of that name.</summary>
    public static bool ReqScene(string path) => ResManager.Ins.ReqScene(path);

    public static void ReqSceneAsync(string path, Action<bool> onDone) => ResManager.Ins.ReqSceneAsync(path, onDone);

    /// <summary>Loads a scene by name, a downloaded one prepared first, so a scene in a patch loads wherever it is asked for.</summary>
    public static void LoadScene(string sceneName)
    {
        ReqScene(sceneName);
        SceneManager.LoadScene(sceneName);
    }

    /// <summary>As <see cref="LoadScene"/>, loading in the background; none when the engine knows no such scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName)
    {
        ReqScene(sceneName);
        return SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>The downloaded file of that bare file name, or none.</summary>
    public static FileInfo? ReqFile(string path) => ResManager.Ins.ReqFile(path);

    public static StreamingRequest LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);

    public static void LoadStreamingAssetAsync(string path, Action<StreamingRequest> onDone) => ResManager.Ins.LoadStreamingAssetAsync(path, onDone);
}
