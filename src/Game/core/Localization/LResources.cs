/*
 * Gives each resource lookup two tries through UResources: first at the path from
 * Localization.ConvertAssetPath, then at the path as given. The synchronous methods return the
 * second result as it is, including a failure. The asynchronous ones start the second try inside
 * the first one's callback, so the caller's callback receives only the final outcome.
 */
using Engine;

namespace ZephPlugin.Localization;

/// <summary>Loads a resource from the current language's folder first, then from the plain path.</summary>
public static class LResources
{
    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        var asset = UResources.Load(Localization.ConvertAssetPath(path), type);
        return asset ? asset : UResources.Load(path, type);
    }

    /// <summary>
    /// An asset of another type comes back as null.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static void LoadAsync(string path, Action<EngineObject?> onDone) => LoadAsync(path, typeof(EngineObject), onDone);

    public static void LoadAsync(string path, Type type, Action<EngineObject?> onDone)
    {
        // Checked before loading starts, so a missing callback throws at the caller and not later,
        // on completion.
        ArgumentNullException.ThrowIfNull(onDone);
        UResources.LoadAsync(Localization.ConvertAssetPath(path), type, asset =>
        {
            // The plain path's result goes straight to onDone, which must therefore accept null.
            if (asset) onDone(asset);
            else UResources.LoadAsync(path, type, onDone);
        });
    }

    public static void LoadAsync<T>(string path, Action<T?> onDone) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(onDone);
        LoadAsync(path, typeof(T), a => onDone(a as T));
    }

    public static StreamingRequest LoadStreamingAsset(string path)
    {
        var request = UResources.LoadStreamingAsset(Localization.ConvertAssetPath(path));
        // Success is judged by an empty error text; if both tries fail, the caller sees the plain
        // path's error.
        return string.IsNullOrEmpty(request.error) ? request : UResources.LoadStreamingAsset(path);
    }

    public static void LoadStreamingAssetAsync(string path, Action<StreamingRequest> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        UResources.LoadStreamingAssetAsync(Localization.ConvertAssetPath(path), request =>
        {
            // As in the synchronous version, an error text on the localized request triggers the
            // plain path.
            if (string.IsNullOrEmpty(request.error)) onDone(request);
            else UResources.LoadStreamingAssetAsync(path, onDone);
        });
    }

    /// <summary>
    /// A null from the localized lookup moves on to the plain path; null from both is returned.
    /// </summary>
    public static FileInfo? ReqFile(string path) =>
        UResources.ReqFile(Localization.ConvertAssetPath(path)) ?? UResources.ReqFile(path);
}
