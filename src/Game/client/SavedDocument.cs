using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Shared checks of the player-data modules when they read back their saved documents.</summary>
internal static class SavedDocument
{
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
            return null;
        }
        if (root is JObject obj) return obj;
        Debug.LogWarning("[" + module + "] saved document is not a JSON object; it is ignored");
        return null;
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

    public static void Skip(string module, string key, string why) =>
        Debug.LogWarning("[" + module + "] saved entry \"" + key + "\" is skipped: " + why);
}
