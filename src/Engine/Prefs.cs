using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored preferences: a key/value store of strings, ints and floats kept in one file per profile
/// in the user's data folder. <see cref="Save"/> writes atomically (temp file, flush, rename), so a
/// kill mid-write leaves the old file or the new one, and keeps the generation it replaces beside it
/// ("prefs.json.prev"): a file damaged outside the game is read from that one. Main thread only.
/// </summary>
public static class Prefs
{
    /// <summary>What the last load had to do about a damaged file.</summary>
    public enum LoadRecovery
    {
        /// <summary>The file read cleanly, or there was none.</summary>
        None,
        /// <summary>The file was damaged; the previous generation was read instead.</summary>
        Restored,
        /// <summary>The file was damaged and no good previous generation existed: the store starts empty.</summary>
        Lost,
    }

    public const string PreviousSuffix = ".prev";
    public const string CorruptSuffix = ".corrupt";

    private enum Kind : byte { String = 0, Int = 1, Float = 2 }

    private readonly struct Entry(Kind kind, string text)
    {
        public readonly Kind Kind = kind;
        public readonly string Text = text;
    }

    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static string? _filePath;
    private static bool _loaded;
    private static bool _dirty;
    // True when the file on disk is not a good generation, so a save must not keep it as the previous one.
    private static bool _fileDamaged;

    /// <summary>What the last load had to do; the game tells the player once.</summary>
    public static LoadRecovery Recovery { get; private set; }

    /// <summary>Marks <see cref="Recovery"/> as told, so it is told once.</summary>
    public static void AcknowledgeRecovery() => Recovery = LoadRecovery.None;

    /// <summary>The file of the current profile: "prefs.json" in the data folder unless set.</summary>
    public static string FilePath
    {
        get => _filePath ??= Path.Combine(Application.persistentDataPath, "prefs.json");
        set
        {
            _filePath = value;
            _loaded = false;
            Values.Clear();
        }
    }

    public static bool HasKey(string key) { EnsureLoaded(); return Values.ContainsKey(key); }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return Values.TryGetValue(key, out var e) ? e.Text : defaultValue;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        if (!Values.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind == Kind.Int && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (e.Kind == Kind.Float && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return (int)f;
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        if (!Values.TryGetValue(key, out var e)) return defaultValue;
        if (e.Kind != Kind.String && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return defaultValue;
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public static void DeleteKey(string key) { EnsureLoaded(); if (Values.Remove(key)) _dirty = true; }
    public static void DeleteAll() { EnsureLoaded(); Values.Clear(); _dirty = true; }

    /// <summary>All keys, for tools and tests.</summary>
    public static IReadOnlyCollection<string> Keys { get { EnsureLoaded(); return Values.Keys; } }

    /// <summary>Writes the store to disk when it changed since the last write; the replaced file becomes the previous generation.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!_dirty) return;
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Something that is not a file where the store lives would block every save: move it out of the way.
        if (Directory.Exists(path)) MoveAside(path);
        if (Directory.Exists(path + PreviousSuffix)) MoveAside(path + PreviousSuffix);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (k, e) in Values)
                {
                    w.WriteStartArray(k);
                    w.WriteNumberValue((int)e.Kind);
                    w.WriteStringValue(e.Text);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            fs.Flush(true);
        }
        // Each step is a rename: a kill between them leaves the previous generation, which the load falls back to.
        if (!_fileDamaged && File.Exists(path)) File.Move(path, path + PreviousSuffix, overwrite: true);
        File.Move(tmp, path, overwrite: true);
        _fileDamaged = false;
        _dirty = false;
    }

    private static void Set(string key, Entry e)
    {
        EnsureLoaded();
        Values[key] = e;
        _dirty = true;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        Values.Clear();
        _dirty = false;
        _fileDamaged = false;
        Recovery = LoadRecovery.None;
        var path = FilePath;
        var previous = path + PreviousSuffix;
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // A kill between the two renames of a save leaves only the previous generation.
            if (File.Exists(previous) && TryRead(previous, out _)) _dirty = true;
            return;
        }
        if (TryRead(path, out var why)) return;

        _fileDamaged = true;
        _dirty = true;
        var keep = path + CorruptSuffix;
        try { if (File.Exists(path)) File.Copy(path, keep, overwrite: true); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        if (File.Exists(previous) && TryRead(previous, out _))
        {
            Recovery = LoadRecovery.Restored;
            Debug.LogWarning("Stored preferences unreadable (" + why + "); the previous generation is used, a copy is kept at " + keep);
            return;
        }
        Values.Clear();
        Recovery = LoadRecovery.Lost;
        Debug.LogWarning("Stored preferences unreadable (" + why + ") and no previous generation; starting empty, a copy is kept at " + keep);
    }

    /// <summary>Reads <paramref name="path"/> into the store; false with the reason when it is not a whole store file.</summary>
    private static bool TryRead(string path, out string why)
    {
        Values.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = "not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2) continue;
                var kind = (Kind)p.Value[0].GetInt32();
                if (kind is not (Kind.String or Kind.Int or Kind.Float)) continue;
                var text = p.Value[1].GetString() ?? "";
                Values[p.Name] = new Entry(kind, text);
            }
            why = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            why = ex.Message;
            return false;
        }
    }

    private static void MoveAside(string path)
    {
        var aside = path + CorruptSuffix + "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        Directory.Move(path, aside);
        Debug.LogWarning("Stored preferences: a folder stood where a file belongs; it was moved aside to " + aside);
    }

    /// <summary>Forgets the in-memory state so the next read loads the file again (tests, profile switch).</summary>
    public static void Reload() { _loaded = false; Values.Clear(); _dirty = false; }

    internal static string DebugDump()
    {
        var sb = new StringBuilder();
        foreach (var (k, e) in Values) sb.Append(k).Append('=').Append(e.Text).Append('\n');
        return sb.ToString();
    }
}
