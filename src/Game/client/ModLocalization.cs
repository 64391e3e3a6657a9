using Engine;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>Client module that starts the localisation when the root is created.</summary>
public class ModLocalization : ClientModule
{
    /// <summary>The stored-preference key of the player's language choice (0 or none: follow the device).</summary>
    public const string LanguageSaveKey = "currentLanguage";

    /// <summary>Chooses the language and loads the three text dictionaries.</summary>
    public void InitLocalization() => LoadTexts();

    /// <summary>
    /// The player's stored choice wins over the device's language, so the language picked before the start is
    /// the one the game then speaks; without a choice the device decides.
    /// </summary>
    public static void LoadTexts()
    {
        FontAssets.Register();
        Localization.InitLanguage(StoredChoice() ?? LanguageEnum.System);
        LoadDictionaries();
    }

    /// <summary>The stored choice, when it names a language the game ships; else none.</summary>
    public static LanguageEnum? StoredChoice()
    {
        var stored = (LanguageEnum)Prefs.GetInt(LanguageSaveKey, 0);
        return stored != LanguageEnum.System && Localization.LanguagePath.ContainsKey(stored) ? stored : null;
    }

    /// <summary>Reads the texts again in the current language (after a language choice).</summary>
    public static void ReloadTexts()
    {
        LocalizedDict.Ins.UnLoad();
        LoadDictionaries();
    }

    private static void LoadDictionaries()
    {
        LString.Load_UI_Prefab_Text();
        LString.Load_Client_Script_Text();
        LString.Load_UI_Script_Text();
    }

    /// <summary>The path inside the current language's folder ("en-US/" + path).</summary>
    public static string ConvertAssetPath(string path) => Localization.ConvertAssetPath(path);
}
