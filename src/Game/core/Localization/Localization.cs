using Engine;

namespace ZephPlugin.Localization;

public delegate void LanguageChange(LanguageEnum old, LanguageEnum newer);

/// <summary>The player's language and the resource folder of its language-specific assets.</summary>
public static class Localization
{
    public static readonly Dictionary<LanguageEnum, string> LanguagePath = new()
    {
        [LanguageEnum.System] = "",
        [LanguageEnum.zh_CN] = "zh-CN/",
        [LanguageEnum.zh_TW] = "zh-TW/",
        [LanguageEnum.en_US] = "en-US/",
        [LanguageEnum.fr_FR] = "fr-FR/",
    };

    public static event LanguageChange? OnLanguageChanged;

    public static LanguageEnum DefalutLanguage = LanguageEnum.en_US;

    private static LanguageEnum _language = LanguageEnum.en_US;

    /// <summary>Folder prefix of the current language; none before the first change.</summary>
    public static string? CurrentPath { get; private set; }

    public static LanguageEnum Language
    {
        get => _language;
        set
        {
            if (!LanguagePath.TryGetValue(value, out var folder))
                throw new ArgumentOutOfRangeException(nameof(value), value, "No resource folder is known for this language");
            Debug.Log("设置语言:" + value);
            var old = _language;
            _language = value;
            CurrentPath = folder;
            OnLanguageChanged?.Invoke(old, value);
        }
    }

    /// <summary>Sets <paramref name="langType"/>; for <see cref="LanguageEnum.System"/> the device's language decides.</summary>
    public static void InitLanguage(LanguageEnum langType)
    {
        Language = langType == LanguageEnum.System ? FromDeviceLanguage(Application.systemLanguage) : langType;
    }

    /// <summary>The path inside the current language's folder.</summary>
    public static string ConvertAssetPath(string path) => CurrentPath + path;

    /// <summary>Chinese or simplified Chinese → zh_CN, traditional Chinese → zh_TW, French → fr_FR, anything else → en_US.</summary>
    internal static LanguageEnum FromDeviceLanguage(string? cultureName)
    {
        var name = (cultureName ?? "").Replace('_', '-').ToLowerInvariant();
        if (name == "zh" || name.StartsWith("zh-", StringComparison.Ordinal))
        {
            if (name.Contains("hant", StringComparison.Ordinal) || name.EndsWith("-tw", StringComparison.Ordinal)
                || name.EndsWith("-hk", StringComparison.Ordinal) || name.EndsWith("-mo", StringComparison.Ordinal))
                return LanguageEnum.zh_TW;
            return LanguageEnum.zh_CN;
        }
        if (name == "fr" || name.StartsWith("fr-", StringComparison.Ordinal)) return LanguageEnum.fr_FR;
        return LanguageEnum.en_US;
    }

    /// <summary>Back to the state before the first change (tests).</summary>
    internal static void Reset()
    {
        _language = LanguageEnum.en_US;
        CurrentPath = null;
        OnLanguageChanged = null;
    }
}
