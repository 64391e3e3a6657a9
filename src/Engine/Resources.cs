namespace Engine;

/// <summary>A text or raw-bytes asset.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes) { this.name = name; _bytes = bytes; }
    public TextAsset(string text) : this("", System.Text.Encoding.UTF8.GetBytes(text)) { _text = text; }

    public byte[] bytes => _bytes;

    public string text => _text ??= DecodeText(_bytes);

    private static string DecodeText(byte[] b)
    {
        // tolerate a UTF-8 byte-order mark
        var start = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(b, start, b.Length - start);
    }

    public override string ToString() => text;
}

/// <summary>A finished or running asset load.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public EngineObject? asset { get; internal set; }
    internal void Finish(EngineObject? a) { asset = a; Complete(); }
}

/// <summary>
/// Loads shipped assets by path from the content folder's "Resources" root, and object templates
/// registered by path. Paths resolve only inside the root: rooted paths, "..", backslashes and drive
/// letters are refused.
/// </summary>
public static class Resources
{
    private sealed record Decoder(Type Type, string[] Extensions, Func<string, byte[], string, EngineObject?> Decode);

    private static readonly List<Decoder> Decoders = new();
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, Type), EngineObject> Cache = new();

    static Resources()
    {
        RegisterAssetType<TextAsset>(new[] { ".txt", ".json", ".bytes", ".csv", ".xml", ".asset", ".sql" },
            static (name, data, _) => new TextAsset(name, data));
        RegisterAssetType<AudioClip>(new[] { ".wav" }, static (name, data, _) => AudioClip.FromWav(name, data));
    }

    public static string Root => Path.Combine(Application.contentPath, "Resources");

    /// <summary>Teaches the loader to turn files with these extensions into assets of type T.</summary>
    public static void RegisterAssetType<T>(string[] extensions, Func<string, byte[], string, T?> decode) where T : EngineObject
    {
        Decoders.RemoveAll(d => d.Type == typeof(T));
        Decoders.Add(new Decoder(typeof(T), extensions, decode));
    }

    /// <summary>Registers an object template: instantiating what <see cref="Load{T}"/> returns runs <paramref name="builder"/>.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
    {
        var name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        Templates[path] = GameObject.CreateTemplateHandle(name, builder);
    }

    public static bool HasTemplate(string path) => Templates.ContainsKey(path);
    public static IEnumerable<string> TemplatePaths => Templates.Keys;

    /// <summary>True when the path stays inside the resource root.</summary>
    public static bool IsSafePath(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0') || path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        // segment by segment without splitting: sounds and effects are looked up by path while racing
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var seg = cut < 0 ? rest : rest[..cut];
            if (seg.SequenceEqual("..") || seg.SequenceEqual(".")) return false;
            if (cut < 0) return true;
            rest = rest[(cut + 1)..];
        }
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        if (!IsSafePath(path)) return null;
        if ((type == typeof(GameObject) || type == typeof(EngineObject)) && Templates.TryGetValue(path, out var template)) return template;
        if (Cache.TryGetValue((path, type), out var cached) && !cached.IsDestroyed) return cached;
        foreach (var d in Decoders)
        {
            if (!type.IsAssignableFrom(d.Type)) continue;
            foreach (var ext in d.Extensions)
            {
                var file = Path.Combine(Root, path + ext);
                if (!File.Exists(file)) continue;
                var name = Path.GetFileName(path);
                EngineObject? asset;
                try { asset = d.Decode(name, File.ReadAllBytes(file), ext); }
                catch (Exception ex) when (ex is IOException or InvalidDataException or FormatException)
                {
                    Debug.LogError($"Resource {path} could not be read: {ex.Message}");
                    continue;
                }
                if (asset == null) continue;
                asset.name = name;
                Cache[(path, type)] = asset;
                return asset;
            }
        }
        return null;
    }

    /// <summary>Decodes an asset of the requested type from bytes (patch containers hold files by name and extension).</summary>
    public static EngineObject? Decode(Type type, string name, byte[] data, string extension)
    {
        foreach (var d in Decoders)
        {
            if (!type.IsAssignableFrom(d.Type)) continue;
            foreach (var ext in d.Extensions)
            {
                if (!string.Equals(ext, extension, StringComparison.OrdinalIgnoreCase)) continue;
                var a = d.Decode(name, data, ext);
                if (a != null) { a.name = name; return a; }
            }
        }
        return null;
    }

    /// <summary>Starts a load that completes in the next frame.</summary>
    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var req = new ResourceRequest();
        var asset = Load(path, type);
        Routines.Run(FinishNextFrame(req, asset));
        return req;
    }

    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    private static System.Collections.IEnumerator FinishNextFrame(ResourceRequest req, EngineObject? asset)
    {
        yield return null;
        req.Finish(asset);
    }

    public static void ClearCache() => Cache.Clear();

    /// <summary>Unloads assets nothing holds; our assets are managed memory, so only the cache is dropped.</summary>
    public static void UnloadUnusedAssets() => Cache.Clear();
}

/// <summary>Routines that belong to no scene object (engine services); they live in a hidden object kept across scene loads.</summary>
public static class Routines
{
    private sealed class Runner : Behaviour { }

    private static Runner? _runner;

    public static Routine Run(System.Collections.IEnumerator routine)
    {
        if (_runner == null)
        {
            var go = new GameObject("EngineRoutines(AUTO)");
            EngineObject.DontDestroyOnLoad(go);
            _runner = go.AddComponent<Runner>();
        }
        return _runner.StartCoroutine(routine);
    }
}
