using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Stored preferences: a key/value store of strings, ints and floats kept in one file per profile
/// in the user's data folder. <see cref="Save"/> writes atomically (temp file, flush, rename), so a
/// kill mid-write leaves the old file or the new one. Main thread only.
/// </summary>
public static class Prefs
{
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

    /// <summary>Writes the store to disk when it changed since the last write.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!_dirty) return;
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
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
        File.Move(tmp, path, overwrite: true);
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
        var path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2) continue;
                var kind = (Kind)p.Value[0].GetInt32();
                var text = p.Value[1].GetString() ?? "";
                Values[p.Name] = new Entry(kind, text);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            // Keep the broken file for inspection and start empty rather than refusing to run.
            var keep = path + ".corrupt";
            try { File.Copy(path, keep, overwrite: true); } catch (IOException) { }
            Debug.LogError("Stored preferences unreadable, starting empty (kept a copy at " + keep + "): " + ex.Message);
        }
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
