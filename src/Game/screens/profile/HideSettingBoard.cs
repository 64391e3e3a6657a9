/*
 * Edits the lobby host and web address of the running client in place. Start fills the fields from
 * the live values and attaches the button handlers, then Update copies the fields back each frame
 * while the developer switch is on. Saving is separate: it only writes the two preference keys,
 * and cleaning deletes them without touching the fields.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ZephUI;

/// <summary>
/// The testers' server board: the lobby host and the web API's base address of the running client, applied
/// every frame while it is open. It opens only with the developer switch on.
/// </summary>
public class HideSettingBoard : UIStackBehaviour
{
    public const string Path = "UI/HideSettingBoard";
    public const string TcpServerKey = "TcpServer";
    public const string WebServerKey = "WebServer";

    public InputField? TcpInputField;
    public InputField? WebInputField;
    public Button? close, save, cleanSave;

    public static void Show()
    {
        if (!Game.DeveloperSwitch.On) return;
        GameUI.ProfileScreens.Register();
        GameUI.ModMenu.Ins!.Overlay(new[] { Path }, "");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (TcpInputField != null) TcpInputField.text = Lobby.Ins?.Host ?? "";
    }

    protected override void Start()
    {
        // The fields must hold the live values before Update first runs, otherwise their empty
        // text would be copied over the client's addresses.
        if (TcpInputField != null) TcpInputField.text = Lobby.Ins?.Host ?? "";
        if (WebInputField != null) WebInputField.text = Client.Config.ManagerURL;
        close?.onClick.AddListener(() => GameUI.ModMenu.Ins!.Back(true));
        save?.onClick.AddListener(() =>
        {
            Prefs.SetString(TcpServerKey, TcpInputField?.text ?? "");
            // The stored address has the default API path appended, while the field and ManagerURL
            // hold the base address alone.
            Prefs.SetString(WebServerKey, (WebInputField?.text ?? "") + Interface.DefaultApiPath);
        });
        cleanSave?.onClick.AddListener(() =>
        {
            Prefs.DeleteKey(TcpServerKey);
            Prefs.DeleteKey(WebServerKey);
        });
    }

    protected override void Update()
    {
        // Both fields are required: if either is missing, neither address is applied.
        if (!Game.DeveloperSwitch.On || TcpInputField == null || WebInputField == null) return;
        if (Lobby.Ins != null) Lobby.Ins.Host = TcpInputField.text;
        Client.Config.ManagerURL = WebInputField.text;
        // The full URL is rebuilt from the base on each pass, so the path is appended once and
        // does not pile up.
        if (Interface.Ins != null) Interface.Ins.FullApiUrl = WebInputField.text + Interface.Ins.ApiPath;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("HideSettingBoard");
        var board = root.AddComponent<HideSettingBoard>();
        var t = GameUI.OnlineScreens.Panel(root, "HIDESETTINGBOARD_TITLE", new Vector2(1400, 700), () => GameUI.ModMenu.Ins!.Back(true));
        board.TcpInputField = GameUI.OnlineScreens.Input(t, "TcpInputField", "HIDESETTINGBOARD_TCP", 110, 200, InputField.ContentType.Standard);
        board.WebInputField = GameUI.OnlineScreens.Input(t, "WebInputField", "HIDESETTINGBOARD_WEB", 0, 200, InputField.ContentType.Standard);
        // The handlers passed for these three buttons are empty because Start adds the real ones.
        board.close = GameUI.OnlineScreens.Action(t, "close", "HIDESETTINGBOARD_CLOSE", UIBuild.Bottom, new Vector2(-400, 90), () => { }, "Button_BG_Common_Normal");
        board.save = GameUI.OnlineScreens.Action(t, "save", "HIDESETTINGBOARD_SAVE", UIBuild.Bottom, new Vector2(0, 90), () => { });
        board.cleanSave = GameUI.OnlineScreens.Action(t, "cleanSave", "HIDESETTINGBOARD_CLEAN", UIBuild.Bottom, new Vector2(400, 90), () => { }, "Button_BG_Common_Normal");
        return root;
    }
}
