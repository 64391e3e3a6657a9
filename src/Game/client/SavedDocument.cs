using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Shared checks of the player-data modules when they read back their saved documents.</summary>
internal static class SavedDocument
{
    // What the read in progress met: set by the readers below, collected by ClientModule.ReadData.
    private static bool _unreadable;
    private static int _skipped;
    private static int _restored;
    private static JObject? _lastGood;

    /// <summary>Starts counting damage for one document; <paramref name="lastGood"/> is its last clean copy, or empty.</summary>
    public static void BeginRead(string lastGood)
    {
        _unreadable = false;
        _skipped = _restored = 0;
        _lastGood = null;
        if (string.IsNullOrWhiteSpace(lastGood)) return;
        try
        {
            _lastGood = JToken.Parse(lastGood) as JObject;
        }
        catch (JsonException)
        {
            // A last copy that does not parse is no help.
        }
    }

    /// <summary>
    /// Ends the read: whether the whole document was unreadable, how many entries were damaged and how many of
    /// those came back from the last clean copy.
    /// </summary>
    public static (bool Unreadable, int Skipped, int Restored) EndRead()
    {
        var result = (_unreadable, _skipped, _restored);
        _unreadable = false;
        _skipped = _restored = 0;
        _lastGood = null;
        return result;
    }

    /// <summary>Counts an entry of the read in progress taken from the last clean copy.</summary>
    public static void Restored(string module, string key, string why)
    {
        _restored++;
        Debug.LogWarning("[" + module + "] saved entry \"" + key + "\" " + why + "; it is taken from the last clean copy");
    }

    /// <summary>The entry <paramref name="key"/> of the document's last clean copy, if the read in progress has one.</summary>
    public static JToken? LastGoodEntry(string key) =>
        _lastGood != null && _lastGood[key].IsValid ? _lastGood[key] : null;

    /// <summary>The document's root object; null (with a log line) when the text is empty, not JSON or not an object.</summary>
    public static JObject? ParseObject(string? text, string module)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        JToken? root;
        try
        {
            root = JToken.Parse(text);
        }
        catch (JsonException ex)
        {
            Debug.LogWarning("[" + module + "] saved document is not JSON (" + ex.Message + "); it is ignored");
            _unreadable = true;
            return null;
        }
        if (root is JObject obj) return obj;
        Debug.LogWarning("[" + module + "] saved document is not a JSON object; it is ignored");
        _unreadable = true;
        return null;
    }

    /// <summary>The entries of the document's last clean copy, if the read in progress has one.</summary>
    public static IEnumerable<(string Key, JToken Entry)> LastGoodEntries()
    {
        if (_lastGood == null) yield break;
        foreach (var token in _lastGood) yield return (token.Name ?? "", token);
    }

    /// <summary>Logs a whole document that cannot be read and marks the read in progress damaged.</summary>
    public static void Unreadable(string module, string why)
    {
        _unreadable = true;
        Debug.LogWarning("[" + module + "] saved document is unreadable: " + why);
    }

    public static bool TryId(string key, out int id) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out id);

    /// <summary>A JSON integer that fits an int.</summary>
    public static bool TryInt(JToken token, out int value)
    {
        if (token is JInt i)
        {
            value = i.value;
            return true;
        }
        value = 0;
        return false;
    }

    public static bool TryLong(JToken token, out long value)
    {
        switch (token)
        {
            case JInt i:
                value = i.value;
                return true;
            case JLong l:
                value = l.value;
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>A badge value; an unknown or missing one reads as not yet shown.</summary>
    public static RedPointState Badge(JToken token, string module, string key)
    {
        if (TryInt(token, out var v) && Enum.IsDefined((RedPointState)v)) return (RedPointState)v;
        if (token.IsValid) Debug.LogWarning("[" + module + "] saved badge of " + key + " is unknown; it reads as not yet shown");
        return RedPointState.NotYetShow;
    }

    public static void Skip(string module, string key, string why)
    {
        _skipped++;
        Debug.LogWarning("[" + module + "] saved entry \"" + key + "\" is skipped: " + why);
    }
}
