using ZephPlugin.Data.Json;

namespace ZephPlugin;

/// <summary>One patch file: its version, download size and SHA-256 digest; no digest marks a file to delete.</summary>
public readonly record struct Patch(int Version, float Size, string? SHA256)
{
    public bool NeedDelete => string.IsNullOrEmpty(SHA256);

    public static Patch FromJObject(JToken obj) =>
        new(obj["Version"].OptInt(0), obj["Size"].OptFloat(0), obj["SHA256"].OptString(null));

    public JObject ToJObject()
    {
        var o = new JObject { ["Version"] = Version, ["Size"] = Size };
        if (SHA256 != null) o["SHA256"] = SHA256;
        return o;
    }

    /// <summary>The file-name map of an answer or index; entries with no value are skipped.</summary>
    public static Dictionary<string, Patch> CreateDicFromJObj(JToken obj)
    {
        var dic = new Dictionary<string, Patch>(StringComparer.Ordinal);
        if (obj is not JObject o) return dic;
        foreach (var name in o.Keys)
        {
            var value = o[name];
            if (!value.IsObject) continue;
            // names come from the server: only plain file names inside the patch folder
            if (!IsValidFileName(name))
            {
                Logging.SharedLog.Error("[UPDATER_LOG] patch name refused: " + name);
                continue;
            }
            dic[name] = FromJObject(value);
        }
        return dic;
    }

    public static JObject DicToJObj(IReadOnlyDictionary<string, Patch> dic)
    {
        var o = new JObject();
        foreach (var (name, patch) in dic) o[name] = patch.ToJObject();
        return o;
    }

    /// <summary>
    /// True for a name that may be used for a file in the patch folder: a plain file name, no folders,
    /// not "." or "..". Names that come from outside (a patch server's answer) must pass this.
    /// </summary>
    public static bool IsValidFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 255 || name == "." || name == "..") return false;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('/') || name.Contains('\\') || name.Contains(':')) return false;
        return true;
    }

    /// <summary>Lowercase hexadecimal SHA-256 of <paramref name="data"/>.</summary>
    public static string Digest(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(data));
}

