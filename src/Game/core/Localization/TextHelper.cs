using Engine;
using Engine.UI;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace ZephLocalization;

/// <summary>Gives the text on its object the font of the player's language and the text of a key, when created.</summary>
public class TextHelper : Behaviour
{
    public const string MenuFont = "Font_Menu";
    public const string NumberFont = "Font_Num_Bold";

    /// <summary>Resource path of the font; "Font_Menu" in it is swapped for the language's own menu font.</summary>
    public string FontPath = "";
    public string Key = "";
    /// <summary>The text shown again by <see cref="DebugRecover"/>.</summary>
    public string OriginStringValue = "";

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        if (!string.IsNullOrEmpty(FontPath))
        {
            if (FontPath.Contains(MenuFont, StringComparison.Ordinal))
            {
                var language = L10n.Language;
                if (language is LanguageEnum.fr_FR or LanguageEnum.en_US) FontPath = FontPath.Replace(MenuFont, NumberFont, StringComparison.Ordinal);
                else if (language == LanguageEnum.zh_TW) FontPath = FontPath.Replace(MenuFont, FontAssets.TraditionalChineseMenu, StringComparison.Ordinal);
            }
            text.font = LResources.Load<Font>(FontPath)!;
        }
        if (!string.IsNullOrEmpty(Key)) text.text = LocalizedUtil.ToLocalized(Key);
    }

    /// <summary>Authoring aid: empties the font and the text.</summary>
    public void DebugClean()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.font = null!;
        text.text = "";
    }

    /// <summary>Authoring aid: the font from its plain path, and the original text when the text is empty.</summary>
    public void DebugRecover()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        text.font = ZephPlugin.UResources.Load<Font>(FontPath)!;
        if (string.IsNullOrEmpty(text.text)) text.text = OriginStringValue;
    }
}
