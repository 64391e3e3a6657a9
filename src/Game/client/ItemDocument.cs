using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The saved form shared by items, weapons and props: {"&lt;id&gt;":{"Amount":{"Value":n},"RedPointState":s}}.
/// Reading keeps every well-formed entry and logs and skips the rest, so one bad entry costs only itself.
/// </summary>
internal static class ItemDocument
{
    public static string Write<T>(Dictionary<int, T> entries) where T : ItemInfo
    {
        var doc = new JObject();
        foreach (var pair in entries)
        {
            var entry = new JObject();
            var amount = new JObject();
            amount["Value"] = pair.Value.Amount;
            entry["Amount"] = amount;
            entry["RedPointState"] = (int)pair.Value.RedPointState;
            doc[pair.Key.ToString(CultureInfo.InvariantCulture)] = entry;
        }
        return doc.ToString();
    }

    /// <summary>The entries of <paramref name="text"/>; an empty dictionary for an empty or unreadable text.</summary>
    public static Dictionary<int, T> Read<T>(string? text, string module, Func<T> create) where T : ItemInfo
    {
        var result = new Dictionary<int, T>();
        var doc = SavedDocument.ParseObject(text, module);
        if (doc == null) return result;
        foreach (var token in doc)
        {
            var key = token.Name ?? "";
            if (!SavedDocument.TryId(key, out var id))
            {
                SavedDocument.Skip(module, key, "its key is not an item id");
                continue;
            }
            if (token is not JObject entry)
            {
                SavedDocument.Skip(module, key, "it is not an object");
                continue;
            }
            if (!SavedDocument.TryInt(entry["Amount"]["Value"], out var amount))
            {
                SavedDocument.Skip(module, key, "it has no whole \"Amount\".\"Value\"");
                continue;
            }
            if (amount < 0)
            {
                Debug.LogWarning("[" + module + "] saved amount " + amount + " of " + key + " is negative; 0 is kept");
                amount = 0;
            }
            var item = create();
            item.LoadAmount(amount);
            item.RedPointState = SavedDocument.Badge(entry["RedPointState"], module, key);
            result[id] = item;
        }
        return result;
    }
}
