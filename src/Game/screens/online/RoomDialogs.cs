/*
 * Lets a player create an online room, join one by its id, or change the settings of the room they
 * are in. Show registers the online screens and then overlays the dialog's path on a blocking
 * background, while Build makes the object tree and stores its controls in the dialog's nullable
 * fields. In the create and settings dialogs OnUISpawned gives those controls their starting
 * values, and the button handlers later read them back and pass them to the lobby or the room.
 * Edits stay in the controls until the confirming button is pressed, so closing a dialog sends
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;
using ZephPlugin.Net;
using ZephUI;

namespace GameUI;

/// <summary>Creating a room: seats, laps, map, mode and an optional four-digit password.</summary>
public class CreateRoomDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/Online/CreateRoomDialog";
    /// <summary>
    /// RoomSettingDialog takes its ranges from these constants too, so a change here moves the
    /// limits of both dialogs.
    /// </summary>
    public const int MinSeats = 2, MaxSeats = 6, MinLaps = 1, MaxLaps = 3;

    public Toggle? NeedPasswordToggle;
    public NumSpin? PlayerCountSpin, LapCountSpin;
    public OptionSpin? MapSpin, ModeSpin;

    public static void Show()
    {
        // Overlay names the dialog by path alone, so the screens are registered before it is asked
        // for.
        OnlineScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    /// <summary>
    /// Puts the form back to its defaults on spawn: no password, six seats, two laps, and the first
    /// map and mode. The first number given to a spin's Init is its starting value, followed by the
    /// lowest and highest allowed.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        NeedPasswordToggle?.SetIsOnWithoutNotify(false);
        PlayerCountSpin?.Init(MaxSeats, MinSeats, MaxSeats, null);
        LapCountSpin?.Init(2, MinLaps, MaxLaps, null);
        MapSpin?.Init(Lobby.MapOptions, 0, true, null);
        ModeSpin?.Init(Lobby.GameModeOptions, 0, true, null);
    }

    public void OnCreateRoomClick()
    {
        var lobby = Lobby.Ins;
        if (lobby == null) return;
        var needPassword = NeedPasswordToggle?.isOn == true;
        // The fallbacks for a missing control repeat the starting values of OnUISpawned, so keep
        // the two in step.
        var seats = PlayerCountSpin?.Value ?? MaxSeats;
        var map = MapSpin?.Index ?? 0;
        var laps = LapCountSpin?.Value ?? 2;
        var mode = ModeSpin?.Index ?? 0;
        lobby.ShowEnteringTip("CREATEROOMDIALOG_ONCREATEROOMCLICK");
        // The player never types this password: it is generated on the click, and null stands for
        // an open room. RoomSettingDialog is where the master can read it afterwards.
        var password = needPassword ? Lobby.GeneratePassword() : null;
        // A fresh GUID gives the room a name that will not clash with another one. Format D makes
        // it 36 characters long, 32 hex digits and four hyphens.
        var name = Guid.NewGuid().ToString("D");
        // Map, laps and mode go in as ints, and RoomSettingDialog reads them back with an int type
        // test. Storing one as another type, such as a string, would make that dialog show its
        // fallback instead.
        var lobbyProps = new Dictionary<object, object?>
        {
            [Lobby.MapKey] = map,
            [Lobby.LapCountKey] = laps,
            [Lobby.ModeKey] = mode,
            [Lobby.MasterNameKey] = Lobby.Nickname(),
            [Lobby.MasterIconKey] = Lobby.ChosenIconId(),
        };
        lobby.RoomClient.CreateRoom(name, seats, password, lobbyProps, null, Lobby.Nickname(), LobbyRoomListItem.NewMemberProperties());
    }

    public void OnCloseClick() => ModMenu.Ins!.Back(false);

    /// <summary>
    /// The component is added before the panel because the panel's close button needs the dialog's
    /// own handler. The spins get their ranges and options later, in OnUISpawned.
    /// </summary>
    public static GameObject Build()
    {
        var root = UIBuild.Root("CreateRoomDialog");
        var dialog = root.AddComponent<CreateRoomDialog>();
        var t = OnlineScreens.Panel(root, "CREATEROOMDIALOG_TITLE", new Vector2(1200, 860), dialog.OnCloseClick);
        dialog.PlayerCountSpin = OnlineScreens.Num(t, "PlayerCountSpin", "ROOMDIALOG_SEATS", 250);
        dialog.LapCountSpin = OnlineScreens.Num(t, "LapCountSpin", "ROOMDIALOG_LAPS", 150);
        dialog.MapSpin = OnlineScreens.Options(t, "MapSpin", "ROOMDIALOG_MAP", 50);
        dialog.ModeSpin = OnlineScreens.Options(t, "ModeSpin", "ROOMDIALOG_MODE", -50);
        dialog.NeedPasswordToggle = OnlineScreens.Check(t, "NeedPasswordToggle", "ROOMDIALOG_PASSWORD", -150);
        OnlineScreens.Action(t, "BtnCreate", "CREATEROOMDIALOG_CREATE", UIBuild.Bottom, new Vector2(0, 90), dialog.OnCreateRoomClick);
        return root;
    }
}

/// <summary>Joining a room by the id its members see, with its password when it has one.</summary>
public class InputRoomIdDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/Online/InputRoomIdDialog";

    public InputField? RoomIdInput, PasswordInput;

    public static void Show()
    {
        OnlineScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    public void __OnJoinRoomClick()
    {
        var lobby = Lobby.Ins;
        if (lobby == null) return;
        // Pasted spaces are cut off, so "  ab " becomes "ab", and an input of spaces alone has
        // length 0 and ends in the tip with the dialog left open.
        var id = (RoomIdInput?.text ?? "").Trim();
        if (id.Length == 0)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("INPUTROOMIDDIALOG_ONJOINROOMCLICK"));
            return;
        }
        // The password goes along as typed, or as an empty string when the field is blank; this
        // dialog does not check whether the room needs one.
        lobby.JoinRoomById(id, PasswordInput?.text ?? "");
    }

    public void OnCloseClick() => ModMenu.Ins!.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("InputRoomIdDialog");
        var dialog = root.AddComponent<InputRoomIdDialog>();
        var t = OnlineScreens.Panel(root, "INPUTROOMIDDIALOG_TITLE", new Vector2(1300, 620), dialog.OnCloseClick);
        dialog.RoomIdInput = OnlineScreens.Input(t, "RoomIdInput", "INPUTROOMIDDIALOG_ROOMID", 100, 36, InputField.ContentType.Standard);
        dialog.PasswordInput = OnlineScreens.Input(t, "PasswordInput", "JOINROOMWITHPWDDIALOG_PASSWORD", -10, 4, InputField.ContentType.Pin);
        OnlineScreens.Action(t, "BtnJoin", "GAMEUI_LOBBYROOMLISTITEM_JOIN", UIBuild.Bottom, new Vector2(0, 90), dialog.__OnJoinRoomClick);
        return root;
    }
}

/// <summary>The master's settings of the open room: password, seats, map, laps and mode.</summary>
public class RoomSettingDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/Online/RoomSettingDialog";

    public Toggle? NeedPasswordToggle;
    public Button? ResetPwdBtn;
    /// <summary>
    /// Doubles as the store of the pending password: the toggle and the reset button write its
    /// text, and __OnChangeSettingClicked sends that text to the room.
    /// </summary>
    public Text? CurrentPwdText;
    public NumSpin? PlayerCountSpin, LapCountSpin;
    public OptionSpin? MapSpin, ModeSpin;

    public static void Show()
    {
        OnlineScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    /// <summary>
    /// Looked up on every use and not kept, so a room that has gone while the dialog is open is
    /// seen as null by the next handler.
    /// </summary>
    private static GameRoom? Room => Lobby.Ins?.RoomClient.Room;

    /// <summary>
    /// Loads the controls from the open room; without a room they are left as they were built.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var room = Room;
        if (room == null) return;
        var lobbyProps = room.LobbyCustomProperties;
        var hasPassword = !string.IsNullOrEmpty(room.Password);
        if (NeedPasswordToggle != null)
        {
            // Old listeners go first, or a second spawn of the same dialog would run
            // OnPasswordToggle twice per tick. The tick is then set without notifying, because it
            // mirrors the room's state and is not a request for a new password.
            NeedPasswordToggle.onValueChanged.RemoveAllListeners();
            NeedPasswordToggle.SetIsOnWithoutNotify(hasPassword);
            NeedPasswordToggle.onValueChanged.AddListener(OnPasswordToggle);
        }
        ShowPassword(hasPassword);
        if (CurrentPwdText != null) CurrentPwdText.text = room.Password ?? "";
        PlayerCountSpin?.Init(room.MaxPlayerCount, CreateRoomDialog.MinSeats, CreateRoomDialog.MaxSeats, null);
        // The type test covers three cases at once: no property table, a missing key and a value
        // that is not an int all give the fallback, 0 for map and mode and 1 for laps.
        MapSpin?.Init(Lobby.MapOptions, lobbyProps?.GetValueOrDefault(Lobby.MapKey) is int map ? map : 0, true, null);
        LapCountSpin?.Init(lobbyProps?.GetValueOrDefault(Lobby.LapCountKey) is int lap ? lap : 1, CreateRoomDialog.MinLaps, CreateRoomDialog.MaxLaps, null);
        ModeSpin?.Init(Lobby.GameModeOptions, lobbyProps?.GetValueOrDefault(Lobby.ModeKey) is int mode ? mode : 0, true, null);
    }

    private void ShowPassword(bool on)
    {
        ResetPwdBtn?.gameObject.SetActive(on);
        CurrentPwdText?.gameObject.SetActive(on);
    }

    /// <summary>
    /// Switching on makes a new password each time, so off and on again does not bring back the
    /// room's current one. The room itself is untouched until the change button is pressed.
    /// </summary>
    public void OnPasswordToggle(bool on)
    {
        ShowPassword(on);
        if (CurrentPwdText != null) CurrentPwdText.text = on ? Lobby.GeneratePassword() : "";
    }

    public void __OnResetPwdClicked()
    {
        if (CurrentPwdText != null) CurrentPwdText.text = Lobby.GeneratePassword();
    }

    /// <summary>
    /// Sends password, seats and lobby properties as three separate calls on the room, then closes
    /// the dialog without looking at any result. With no room it returns early and the dialog stays
    /// open.
    /// </summary>
    public void __OnChangeSettingClicked()
    {
        var room = Room;
        if (room == null) return;
        // An empty string is what stands for no password here, matching the IsNullOrEmpty test in
        // OnUISpawned.
        room.SetPassword(NeedPasswordToggle?.isOn == true ? CurrentPwdText?.text ?? "" : "");
        room.SetMaxPlayerCount(PlayerCountSpin?.Value ?? room.MaxPlayerCount);
        // Holds just the three keys edited here; the master's name and icon, set when the room was
        // created, are not among them.
        room.SetLobbyProp(new Dictionary<object, object?>
        {
            [Lobby.MapKey] = MapSpin?.Index ?? 0,
            [Lobby.LapCountKey] = LapCountSpin?.Value ?? 1,
            [Lobby.ModeKey] = ModeSpin?.Index ?? 0,
        });
        ModMenu.Ins!.Back(false);
    }

    public void OnCloseClick() => ModMenu.Ins!.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("RoomSettingDialog");
        var dialog = root.AddComponent<RoomSettingDialog>();
        var t = OnlineScreens.Panel(root, "ROOMSETTINGDIALOG_TITLE", new Vector2(1200, 860), dialog.OnCloseClick);
        dialog.PlayerCountSpin = OnlineScreens.Num(t, "PlayerCountSpin", "ROOMDIALOG_SEATS", 250);
        dialog.LapCountSpin = OnlineScreens.Num(t, "LapCountSpin", "ROOMDIALOG_LAPS", 150);
        dialog.MapSpin = OnlineScreens.Options(t, "MapSpin", "ROOMDIALOG_MAP", 50);
        dialog.ModeSpin = OnlineScreens.Options(t, "ModeSpin", "ROOMDIALOG_MODE", -50);
        dialog.NeedPasswordToggle = OnlineScreens.Check(t, "NeedPasswordToggle", "ROOMDIALOG_PASSWORD", -150);
        // Shares the toggle's row, at height -150, with the reset button; ShowPassword hides both
        // of them when the password is off.
        dialog.CurrentPwdText = UIBuild.Label(t, "CurrentPwdText", "", 40, UIBuild.Center, new Vector2(200, -150), new Vector2(160, 70), bold: true, color: UIBuild.TextGold);
        dialog.ResetPwdBtn = UIBuild.Btn(t, "ResetPwdBtn", "Button_BG_Common_Blue", UIBuild.L("ROOMSETTINGDIALOG_RESETPWD"), UIBuild.Center, new Vector2(400, -150), new Vector2(200, 80), out _, 30, dialog.__OnResetPwdClicked);
        OnlineScreens.Action(t, "BtnChange", "ROOMSETTINGDIALOG_CHANGE", UIBuild.Bottom, new Vector2(0, 90), dialog.__OnChangeSettingClicked);
        return root;
    }
}
