using Engine;
using Engine.UI;
using Game;
using ZephPlugin;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace GameUI;

/// <summary>
/// The language choice before the game starts: shown until a choice is stored, then the stored choice is
/// applied at once on every later start. Applying a choice stores it and goes on to the game.
/// </summary>
public class LanguageChooseManager : Singleton<LanguageChooseManager>
{
    public const string LanguageSaveKey = GameClient.ModLocalization.LanguageSaveKey;

    public Text? Title;
    /// <summary>Shown while a choice is applied.</summary>
    public GameObject? Mask;

    /// <summary>The scene loaded once the language is set: the game's own start.</summary>
    public string NextScene = SceneNames.Boot;

    protected override void Start()
    {
        if (GameClient.ModLocalization.StoredChoice() is { } choice)
        {
            SetLanguage(choice);
            return;
        }
        if (Mask != null) Mask.SetActive(false);
        if (Title != null) Title.text = L10n.Language == LanguageEnum.fr_FR ? "Choisissez votre langue" : "Choose your language";
    }

    public void SetLanguage(LanguageEnum language)
    {
        if (Mask != null) Mask.SetActive(true);
        L10n.Language = language;
        Prefs.SetInt(LanguageSaveKey, (int)language);
        Prefs.Save();
        // texts already loaded (a choice made while the game runs) are read again in the new language
        if (LocalizedDict.Ins.Dict.Count > 0) GameClient.ModLocalization.ReloadTexts();
        ZephPlugin.UResources.LoadScene(NextScene);
    }
}

/// <summary>One language of the choice screen; its label follows the language the screen is shown in.</summary>
public class BtnLanguage : Behaviour
{
    public LanguageEnum Language;
    public Text? Txt;

    protected override void Awake()
    {
        if (Txt == null) return;
        var french = L10n.Language == LanguageEnum.fr_FR;
        if (Language == LanguageEnum.en_US) Txt.text = french ? "Anglais" : "English";
        else if (Language == LanguageEnum.fr_FR) Txt.text = french ? "français" : "French";
    }

    public void OnClick() => LanguageChooseManager.Ins?.SetLanguage(Language);
}
