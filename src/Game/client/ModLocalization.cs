using ZephPlugin.Localization;

namespace GameClient;

/// <summary>Client module that starts the localisation when the root is created.</summary>
public class ModLocalization : ClientModule
{
    /// <summary>Chooses the language from the device and loads the three text dictionaries.</summary>
    public void InitLocalization() => LoadTexts();

    public static void LoadTexts()
    {
        Localization.InitLanguage(LanguageEnum.System);
        LString.Load_UI_Prefab_Text();
        LString.Load_Client_Script_Text();
        LString.Load_UI_Script_Text();
    }

    /// <summary>The path inside the current language's folder ("en-US/" + path).</summary>
    public static string ConvertAssetPath(string path) => Localization.ConvertAssetPath(path);
}
