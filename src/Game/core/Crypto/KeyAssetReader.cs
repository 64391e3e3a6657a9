/*
 * Loads a text asset, parses it as JSON and returns its key and IV as strings. A missing asset
 * gives FileNotFoundException and malformed content InvalidDataException, both naming the asset.
 * Length checks are left to AESKey.Load and DESKey.Load.
 */
using System.Text.Json;
using Engine;

namespace ZephPlugin.Security;

/// <summary>Reads a {"key": ..., "iv": ...} settings asset by resource name. The values never appear in messages.</summary>
internal static class KeyAssetReader
{
    public static (string Key, string IV) Read(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var asset = Resources.Load<TextAsset>(name)
            ?? throw new FileNotFoundException($"Settings asset \"{name}\" not found");
        try
        {
            using var doc = JsonDocument.Parse(asset.text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Settings asset \"{name}\" is not a JSON object");
            // Both strings are taken out before the using disposes doc.
            return (ReadText(root, "key", name), ReadText(root, "iv", name));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"Settings asset \"{name}\" is not valid JSON: {ex.Message}", ex);
        }
    }

    private static string ReadText(JsonElement root, string member, string name)
    {
        // Names match by exact case, so "Key" does not count as "key"; a number or null value is
        // refused.
        if (!root.TryGetProperty(member, out var v) || v.ValueKind != JsonValueKind.String)
            throw new InvalidDataException($"Settings asset \"{name}\" lacks the text member \"{member}\"");
        return v.GetString()!;
    }
}
