/*
 * Builds the profile board in code and ties the path of each account screen to the function that
 * builds it. Register runs the shared registration first and then adds these screens through Add,
 * which leaves a path alone once it has a template; UserInfoBoard.Show calls it on each opening.
 * BuildUserInfoBoard assembles the board with the Slider and Choice helpers and hands the controls
 * to the UserInfoBoard component, which fills them from the player's settings when it spawns.
 * QRCode turns a text into a texture, and Dialog finds the QR dialog in a pushed group.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using QRCoder;
using ZephUI;

namespace GameUI;

/// <summary>The profile board and the account dialogs: their templates, the QR codes they show, and their gallery pages.</summary>
public static class ProfileScreens
{
    public const string QRCodeAdPath = "UI/Dialog/QRCodeAdDialog";

    /// <summary>Pixels per module of a QR code.</summary>
    public const int QRPixelsPerModule = 20;

    /// <summary>
    /// Holds the same eleven paths that Register adds, so a screen added to one list belongs in the
    /// other too.
    /// </summary>
    public static readonly string[] Paths =
    {
        UserInfoBoard.Path, ChangeNickNameDialog.Path, RedeemCodeDialog.Path, AboutDialog.Path,
        InvitePhoneDialog.Path, InputInviteCodeDialog.Path, ServiceDialog.Path, QRCodeAdPath, HideSettingBoard.Path, LoginBoard.Path, UserAgreementDialog.Path,
    };

    /// <summary>
    /// Can be called repeatedly, because Add skips paths that are already known. It must run before
    /// one of these paths is opened.
    /// </summary>
    public static void Register()
    {
        // Runs before the Add calls, so a path that already got a template here keeps it.
        UITemplates.RegisterAll();
        Add(UserInfoBoard.Path, BuildUserInfoBoard);
        Add(ChangeNickNameDialog.Path, ChangeNickNameDialog.Build);
        Add(RedeemCodeDialog.Path, RedeemCodeDialog.Build);
        Add(AboutDialog.Path, AboutDialog.Build);
        // The invite, service and ad dialogs share one builder and differ only in root name, title
        // key and text key.
        Add(InvitePhoneDialog.Path, static () => QRCodeDialog.Build("InvitePhoneDialog", "INVITEPHONEDIALOG_TITLE", "INVITEPHONEDIALOG_TEXT"));
        Add(InputInviteCodeDialog.Path, InputInviteCodeDialog.Build);
        Add(ServiceDialog.Path, static () => QRCodeDialog.Build("ServiceDialog", "SERVICEDIALOG_TITLE", "SERVICEDIALOG_TEXT"));
        Add(QRCodeAdPath, static () => QRCodeDialog.Build("QRCodeAdDialog", "QRCODEADDIALOG_TITLE", "QRCODEADDIALOG_TEXT"));
        Add(HideSettingBoard.Path, HideSettingBoard.Build);
        Add(LoginBoard.Path, LoginBoard.Build);
        Add(UserAgreementDialog.Path, UserAgreementDialog.Build);
    }

    /// <summary>The review run's pages of the profile and its dialogs.</summary>
    public static List<(string Name, Action Open, int Settle)> Pages() =>
    [
        ("UserInfoBoard", UserInfoBoard.Show, 40),
        ("ChangeNickNameDialog", static () => { UserInfoBoard.Show(); ChangeNickNameDialog.Show(); }, 40),
        ("RedeemCodeDialog", RedeemCodeDialog.Show, 40),
        ("InvitePhoneDialog", InvitePhoneDialog.Show, 40),
        ("InputInviteCodeDialog", InputInviteCodeDialog.Show, 40),
        ("AboutDialog", AboutDialog.Show, 40),
        ("LoginBoard", LoginBoard.Show, 40),
        ("LoginBoard-register", static () => { LoginBoard.Show(); LoginBoard.Ins?.ShowRegister(); }, 40),
        ("UserAgreementDialog", static () => UserAgreementDialog.Show(null), 40),
    ];

    private static void Add(string path, Func<GameObject> build)
    {
        // The first template registered for a path wins; a later call with another builder changes
        // nothing.
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }

    /// <summary>The QR code dialog of a group just pushed.</summary>
    internal static QRCodeDialog? Dialog(UIGroup group)
    {
        // Items whose instance does not exist yet are skipped, and the first dialog found is
        // returned; null means the group holds none.
        foreach (var item in group)
        {
            var d = item.Instance != null ? item.Instance.GetComponent<QRCodeDialog>() : null;
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>The QR code of <paramref name="text"/> at error correction L, black modules on white.</summary>
    public static Texture2D QRCode(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text ?? "", QRCodeGenerator.ECCLevel.L);
        var modules = data.ModuleMatrix;
        var n = modules.Count;
        // QRCoder's matrix already includes the light quiet border, so no margin is added here.
        // The smallest code has 21 modules plus 4 on each side, so n = 29 and the texture is 580
        // pixels square.
        var size = n * QRPixelsPerModule;
        var tex = new Texture2D(size, size);
        var pixels = tex.GetPixels32();
        var black = new Color32(0, 0, 0, 255);
        var white = new Color32(255, 255, 255, 255);
        // The row index is flipped to keep the code upright: with n = 29, y = 0 to 19 reads
        // modules[28], the bottom row, and y = 579 reads modules[0], the top one.
        for (var y = 0; y < size; y++)
        {
            // texture rows run bottom-up
            var row = modules[n - 1 - y / QRPixelsPerModule];
            // Integer division gives each module 20 pixels: x = 19 still reads column 0 and x = 20
            // reads column 1.
            for (var x = 0; x < size; x++) pixels[y * size + x] = row[x / QRPixelsPerModule] ? black : white;
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        // Each call creates a new texture and keeps no reference to it, so its lifetime is up to
        // the caller.
        return tex;
    }

    /// <summary>
    /// Creates the controls with empty or default contents; UserInfoBoard.Init supplies the name,
    /// volumes, toggle states and version line on spawn. A control not assigned to its board field
    /// here is out of reach for Init and Save.
    /// </summary>
    private static GameObject BuildUserInfoBoard()
    {
        var root = UIBuild.Root("UserInfoBoard");
        var board = root.AddComponent<UserInfoBoard>();
        // The close action looks up ModMenu.Ins when it is pressed, so the board can be built
        // before a menu exists.
        var t = OnlineScreens.Panel(root, "USERINFOBOARD_TITLE", new Vector2(1500, 820), static () => ModMenu.Ins!.Back(false));
        // below the top bar
        t.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -70);

        board.avatar = UIBuild.Img(t, "avatar", "Frame_BG_Avatar_Yellow", UIBuild.TopLeft, new Vector2(90, -170), new Vector2(150, 150));
        board.NickName = UIBuild.Label(t, "NickName", "", 44, UIBuild.TopLeft, new Vector2(500, -200), new Vector2(560, 70), TextAnchor.MiddleLeft, bold: true);
        UIBuild.Btn(t, "BtnChangeNickName", "Button_BG_Common_Normal", UIBuild.L("USERINFOBOARD_RENAME"), UIBuild.TopRight, new Vector2(-260, -200), new Vector2(300, 90), out _, 34, board.OnBtnChangeNickNameClick);

        board.Music = Slider(t, "Music", "USERINFOBOARD_MUSIC", 100, board.OnMusicVolumChange);
        board.Sfx = Slider(t, "Sfx", "USERINFOBOARD_SFX", 15, board.OnSfxVolumeChange);

        // The control choices and their labels hang under their own node, so that Init can hide
        // them together in TV mode while the quality choices stay visible.
        var controls = UIBuild.Node(t, "ControllerGroup");
        UIBuild.Stretch(UIBuild.Rect(controls));
        board.ControllerGroup = controls;
        var modes = controls.AddComponent<ToggleGroup>();
        // The control toggles get no handler: their state is read only when the board closes, in
        // UserInfoBoard.Save. The quality toggles below write their setting at once.
        board.ToggleBtn = Choice(controls.transform, "ToggleBtn", "USERINFOBOARD_BUTTONS", -300, -75, modes, null);
        board.ToggleGravity = Choice(controls.transform, "ToggleGravity", "USERINFOBOARD_TILT", 200, -75, modes, null);

        var quality = t.gameObject.AddComponent<ToggleGroup>();
        board.ToggleHighQuality = Choice(t, "ToggleHighQuality", "USERINFOBOARD_HIGH", -300, -165, quality, board.OnToggleHighQuality);
        board.ToggleLowQuality = Choice(t, "ToggleLowQuality", "USERINFOBOARD_LOW", 200, -165, quality, board.OnToggleLowQuality);

        var logout = OnlineScreens.Action(t, "BtnLogout", "USERINFOBOARD_LOGOUT", UIBuild.BottomRight, new Vector2(-220, 90), board.OnLogout, "Button_BG_Common_Normal");
        // Kept as a game object because Init switches the whole button off in single mode.
        board.goLogout = logout.gameObject;
        OnlineScreens.Action(t, "BtnAbout", "USERINFOBOARD_ABOUT", UIBuild.BottomLeft, new Vector2(220, 90), AboutDialog.Show, "Button_BG_Common_Normal");
        OnlineScreens.Action(t, "BtnInviteCode", "USERINFOBOARD_INVITECODE", UIBuild.BottomLeft, new Vector2(560, 90), InputInviteCodeDialog.Show, "Button_BG_Common_Normal");
        board.txtVersion = UIBuild.Label(t, "txtVersion", "", 26, UIBuild.Bottom, new Vector2(0, 30), new Vector2(900, 40), color: UIBuild.TextDim);
        return root;
    }

    /// <summary>
    /// Makes a 0 to 1 slider with its caption at the same height. The handler connected here is
    /// replaced when the board spawns, since Init clears the listeners and adds its own.
    /// </summary>
    private static Slider Slider(Transform parent, string name, string key, float y, Action<float> onChange)
    {
        OnlineScreens.Caption(parent, key, y);
        var bg = UIBuild.Img(parent, name, "Panel_Dark", UIBuild.Center, new Vector2(200, y), new Vector2(560, 40));
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        bg.raycastTarget = true;
        var slider = bg.gameObject.AddComponent<Slider>();
        var fill = UIBuild.Img(bg.transform, "Fill", null, UIBuild.Left, Vector2.Zero, new Vector2(560, 40), new Color(0.95f, 0.6f, 0.1f));
        fill.preserveAspect = false;
        var rt = fill.rectTransform;
        // Anchors at the parent's corners with a zero size delta make the fill follow the bar; the
        // 560 by 40 passed above would otherwise be added to the stretched size.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 1);
        rt.sizeDelta = Vector2.Zero;
        slider.fillRect = rt;
        slider.targetGraphic = bg;
        slider.minValue = 0;
        slider.maxValue = 1;
        // Connected last, so setting the range above cannot call the handler.
        slider.onValueChanged.AddListener(v => onChange(v));
        return slider;
    }

    /// <summary>
    /// Makes a check box that is exclusive within its group. The label is a sibling of the box, 200
    /// units to its right: a box at x = -300 has its label at -100.
    /// </summary>
    private static Toggle Choice(Transform parent, string name, string key, float x, float y, ToggleGroup group, Action<bool>? onChange)
    {
        var box = UIBuild.Img(parent, name, "Frame_BG_Prop_53", UIBuild.Center, new Vector2(x, y), new Vector2(70, 70));
        box.raycastTarget = true;
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = UIBuild.Img(box.transform, "Check", "Icon_Check", UIBuild.Center, Vector2.Zero, new Vector2(56, 56));
        toggle.group = group;
        UIBuild.Label(parent, name + "Label", UIBuild.L(key), 32, UIBuild.Center, new Vector2(x + 200, y), new Vector2(320, 60), TextAnchor.MiddleLeft);
        if (onChange != null) toggle.onValueChanged.AddListener(v => onChange(v));
        return toggle;
    }
}
