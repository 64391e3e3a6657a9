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

    /// <summary>
    /// The entries of <paramref name="text"/>; an empty dictionary for an empty or unreadable text. A damaged
    /// entry is taken from the document's last clean copy when that has it, so a broken amount never reads as 0.
    /// </summary>
    public static Dictionary<int, T> Read<T>(string? text, string module, Func<T> create) where T : ItemInfo
    {
        var result = new Dictionary<int, T>();
        var doc = SavedDocument.ParseObject(text, module);
        if (doc == null) return result;
        var damaged = false;
        foreach (var token in doc)
        {
            var key = token.Name ?? "";
            if (!SavedDocument.TryId(key, out var id))
            {
                SavedDocument.Skip(module, key, "its key is not an item id");
                damaged = true;
                continue;
            }
            var why = Entry(token, out var amount, out var badge);
            if (why != null)
            {
                SavedDocument.Skip(module, key, why);
                damaged = true;
                var good = SavedDocument.LastGoodEntry(key);
                if (good == null || Entry(good, out amount, out badge) != null) continue;
                SavedDocument.Restored(module, key, "is damaged");
            }
            if (amount < 0)
            {
                Debug.LogWarning("[" + module + "] saved amount " + amount + " of " + key + " is negative; 0 is kept");
                amount = 0;
            }
            var item = create();
            item.LoadAmount(amount);
            item.RedPointState = SavedDocument.Badge(badge, module, key);
            result[id] = item;
        }
        if (damaged) TakeMissing(result, module, create);
        return result;
    }

    /// <summary>A damaged document may have lost whole entries: those of the last clean copy it lacks are taken.</summary>
    private static void TakeMissing<T>(Dictionary<int, T> result, string module, Func<T> create) where T : ItemInfo
    {
        foreach (var (key, token) in SavedDocument.LastGoodEntries())
        {
            if (!SavedDocument.TryId(key, out var id) || result.ContainsKey(id) || Entry(token, out var amount, out var badge) != null) continue;
            SavedDocument.Restored(module, key, "is missing from a damaged document");
            var item = create();
            item.LoadAmount(Math.Max(0, amount));
            item.RedPointState = SavedDocument.Badge(badge, module, key);
            result[id] = item;
        }
    }

    /// <summary>Why <paramref name="token"/> is no entry, or null with its amount and badge token.</summary>
    private static string? Entry(JToken token, out int amount, out JToken badge)
    {
        amount = 0;
        badge = token;
        if (token is not JObject entry) return "it is not an object";
        badge = entry["RedPointState"];
        if (entry["Amount"] is not JObject box || !SavedDocument.TryInt(box["Value"], out amount))
            return "it has no whole \"Amount\".\"Value\"";
        return null;
    }
}
