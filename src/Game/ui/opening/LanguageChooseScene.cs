using System.Numerics;
using Engine;
using Engine.UI;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace GameUI;

/// <summary>The language choice scene: a title, one button per shipped language, and the mask shown while a choice applies.</summary>
public static class LanguageChooseScene
{
    /// <summary>The languages the game ships, in the order the screen lists them, with the labels the buttons keep.</summary>
    public static readonly (LanguageEnum Language, string Label)[] Shipped =
    {
        (LanguageEnum.en_US, "English"),
        (LanguageEnum.fr_FR, "French"),
        (LanguageEnum.zh_CN, "简体中文"),
        (LanguageEnum.zh_TW, "繁體中文"),
    };

    public static void Build()
    {
        // the screen speaks the device's language until the player has chosen
        if (GameClient.ModLocalization.StoredChoice() == null) L10n.InitLanguage(LanguageEnum.System);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.05f, 0.07f, 0.12f);

        var root = new GameObject("LanguageChoose");
        // remote and pad navigation over the buttons: the manager first, so the screen's focus root finds it
        UIRoot.Focus(root.transform);
        var canvas = UIRoot.LayerObject(root.transform, "Canvas", UIRoot.MenuOrder);
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<Joystick.FocusRoot>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // the key or click that answers the question tells the first lesson which continue to name
        root.AddComponent<Game.InputDeviceWatch>();
        var manager = root.AddComponent<LanguageChooseManager>();
        var bg = UIBuild.Fill(canvas.transform, "BG", null, new Color(0.05f, 0.07f, 0.12f));
        bg.raycastTarget = false;
        manager.Title = UIBuild.Label(canvas.transform, "Title", "Choose your language", 64, UIBuild.Top, new Vector2(0, -130), new Vector2(1400, 120), color: UIBuild.TextGold, bold: true);
        for (var i = 0; i < Shipped.Length; i++)
        {
            var (language, label) = Shipped[i];
            var button = UIBuild.Btn(canvas.transform, "Btn_" + language, "Button_BG_Common_Normal", label, UIBuild.Center,
                new Vector2(0, 160 - i * 150), new Vector2(560, 120), out var text, 44);
            var choice = button.gameObject.AddComponent<BtnLanguage>();
            choice.Language = language;
            choice.Txt = text;
            button.onClick.AddListener(choice.OnClick);
        }
        var mask = UIBuild.Blocker(canvas.transform, "Mask", 0.6f);
        manager.Mask = mask.gameObject;
    }
}
