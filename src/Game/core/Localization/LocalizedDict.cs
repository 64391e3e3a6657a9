using Engine;
using ZephPlugin.Data.Json;

namespace ZephPlugin.Localization;

/// <summary>The texts of every loaded dictionary, by key.</summary>
public class LocalizedDict
{
    /// <summary>The start of the error line logged for a key that has no text.</summary>
    public const string MissingText = "没有找到相应的本地化字符串:";

    private static LocalizedDict? _ins;

    public static LocalizedDict Ins => _ins ??= new LocalizedDict();

    public readonly Dictionary<string, string> Dict = new(StringComparer.Ordinal);

    /// <summary>Adds the texts of one text asset (a flat JSON object, key to text); a later text replaces an earlier one.</summary>
    public void Load(string dictionaryPath)
    {
        var asset = LResources.Load<TextAsset>(dictionaryPath);
        if (asset == null)
        {
            Debug.LogError("没有找到当前语言对应的资源" + dictionaryPath);
            return;
        }
        JObject? root;
        try
        {
            root = JObject.Parse(asset.text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or OverflowException or InvalidDataException)
        {
            Debug.LogError("Text dictionary " + dictionaryPath + " is not valid JSON: " + ex.Message);
            return;
        }
        if (root == null)
        {
            Debug.LogError("Text dictionary " + dictionaryPath + " is not a JSON object");
            return;
        }
        foreach (var key in root.Keys)
        {
            var value = TextOf(root[key]);
            if (Dict.ContainsKey(key)) Debug.LogError(string.Format("发现重复的key{0},将替换该key对应的值", key));
            Dict[key] = value;
        }
    }

    public void UnLoad() => Dict.Clear();

    /// <summary>The text of <paramref name="key"/>, formatted with <paramref name="args"/> when there are any; the key itself when missing.</summary>
    public string Localized(string key, params object?[]? args)
    {
        Dict.TryGetValue(key, out var value);
        if (!string.IsNullOrEmpty(value) && args != null && args.Length > 0)
        {
            try
            {
                value = string.Format(value, args);
            }
            catch (FormatException)
            {
                // a text from a patch or a translation that does not fit the caller's arguments is shown unformatted
                Debug.LogError("Text of " + key + " does not fit its " + args.Length + " argument(s)");
            }
        }
        if (!string.IsNullOrEmpty(value)) return LocalizedUtil.RecoverNewLine(value);
        Debug.LogError(MissingText + key);
        return key;
    }

    private static string TextOf(JToken token)
    {
        if (token.IsString) return token.GetString() ?? "";
        if (token.IsNull || token.IsNone) return "";
        return token.IsValue ? token.OptString(null) ?? "" : token.ToString();
    }
}
