/*
 * Runs the screen of a joined room: its details, six seats, and the actions kept for the master.
 * When spawned, the board reports this player's state as Room and asks the lobby to refresh the
 * player list; after that, Update copies password, mode, map and laps from the room every frame.
 * Each RoomPlayerItem only displays what it is told through its SetAs methods and passes a kick
 * click back to the board with its seat index. That index is compared with the SpawnPos of members
 * and robots, so seat order and spawn positions must stay aligned.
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

/// <summary>The joined room: its id and password, mode, map and laps, the seats, and the master's start.</summary>
public class OnlineRoomBoard : SingleUIStackBehaviour<OnlineRoomBoard>
{
    public const string Path = "UI/Dialog/Online/OnlineRoomBoard";
    /// <summary>
    /// Build lays the seats out as two rows of three. A seventh seat (i = 6) would get the same
    /// place as the fourth, so a higher count needs a new layout too.
    /// </summary>
    public const int SeatCount = 6;

    /// <summary>The group of the last shown room screen; the race's results return to it while the room is still held.</summary>
    public static UIGroup? GroupIns { get; private set; }

    /// <summary>
    /// Position in the array equals the seat's Index, since Build fills both from the same loop
    /// counter.
    /// </summary>
    public RoomPlayerItem[] Players = Array.Empty<RoomPlayerItem>();
    public Text? RoomIdText, PwdText, ModeText, MapText, LapText, StartGameText;

    public static void Show()
    {
        OnlineScreens.Register();
        GroupIns = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path }, "", false);
    }

    /// <summary>
    /// Looked up on each use, so it follows the current lobby and is null when there is none. It
    /// has the same name as its type, and the type's static members are therefore written as
    /// GameClient.Lobby in this class.
    /// </summary>
    private static Lobby? Lobby => GameClient.Lobby.Ins;

    private static GameRoom? Room => Lobby?.RoomClient.Room;

    /// <summary>
    /// Reporting the Room state is what lets the master start: members join with state None, and
    /// __OnStartGameClick refuses while any of them is not in Room. The room id is written here
    /// once, unlike the other fields, which Update keeps current.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Lobby?.SetState(GameClient.Lobby.PlayerState.Room);
        if (RoomIdText != null) RoomIdText.text = Room?.Name ?? "";
        SetStartText(LocalizedUtil.ToLocalized("ONLINEROOMBOARD_ONUISPAWNED"));
        Lobby?.RefreshPlayerList();
    }

    public void SetStartText(string text)
    {
        if (StartGameText != null) StartGameText.text = text;
    }

    /// <summary>
    /// Polls the room, so a changed setting shows on the next frame without an event. With no room
    /// it returns early and the last texts stay. Missing properties fall back to mode 0, map 0 and
    /// 1 lap, the same values as in the room list, and an empty password is replaced by a localized
    /// text.
    /// </summary>
    protected override void Update()
    {
        var room = Room;
        if (room == null) return;
        var props = room.LobbyCustomProperties;
        if (PwdText != null) PwdText.text = string.IsNullOrEmpty(room.Password) ? LocalizedUtil.ToLocalized("ONLINEROOMBOARD_UPDATE") : room.Password;
        if (ModeText != null) ModeText.text = GameClient.Lobby.GetGameModeStr(props?.GetValueOrDefault(GameClient.Lobby.ModeKey) is int m ? m : 0);
        if (MapText != null) MapText.text = GameClient.Lobby.GetMapName(props?.GetValueOrDefault(GameClient.Lobby.MapKey) is int map ? map : 0);
        if (LapText != null)
            LapText.text = (props?.GetValueOrDefault(GameClient.Lobby.LapCountKey) is int lap ? lap : 1).ToString(CultureInfo.InvariantCulture)
                + LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
    }

    public void __OnBackClicked()
    {
        Lobby?.Disconnect();
        ChooseOnlineMode.BackAndEnterLobby();
    }

    /// <summary>
    /// More than a test: it shows a tip when the answer is no. Callers therefore place it last in
    /// their conditions, so a missing lobby or room ends the click silently. A missing room or own
    /// player counts as not being master.
    /// </summary>
    private static bool MasterOnly()
    {
        if (Room?.MinePlayer?.IsMaster == true) return true;
        CommonTip.Show(LocalizedUtil.ToLocalized("ONLINEROOMBOARD_ONSTARTGAMECLICK"));
        return false;
    }

    public void __OnRoomSettingClicked()
    {
        if (MasterOnly()) RoomSettingDialog.Show();
    }

    /// <summary>
    /// Finds whoever sits at the given seat, members first and robots after. For index 2, a member
    /// with SpawnPos 2 is kicked and the robots are never searched; if no member matches, the robot
    /// with SpawnPos 2 is removed. An empty seat matches neither and nothing happens.
    /// </summary>
    public void OnKickClick(int index)
    {
        var lobby = Lobby;
        var room = Room;
        if (lobby == null || room == null || !MasterOnly()) return;
        foreach (var member in room.Players.Values)
        {
            // A member without player info gives null here, which never equals an index, so it is
            // skipped.
            if (GameClient.Lobby.InfoOf(member)?.SpawnPos != index) continue;
            // Your own seat is found but left alone. The return straight after also means the loop
            // does not continue over a player collection that the kick may have changed.
            if (!member.IsMine) lobby.KickPlayer(member);
            return;
        }
        var robot = lobby.Robots.Find(r => r.SpawnPos == index);
        if (robot == null) return;
        // Three steps in this order: the list loses the robot, the shortened list is passed to
        // SetRoomRobots, and only then are the seats refreshed.
        lobby.Robots.Remove(robot);
        lobby.SetRoomRobots(lobby.Robots);
        lobby.RefreshPlayerList();
    }

    /// <summary>
    /// Checks run from general to specific, each refusal with its own tip: master, then a total
    /// above 1, then every member in state Room. A member with no state yet reads as None, and one
    /// still Gaming is not in Room either, so both hold the start back.
    /// </summary>
    public void __OnStartGameClick()
    {
        var lobby = Lobby;
        var room = Room;
        if (lobby == null || room == null || !MasterOnly()) return;
        if (lobby.TotalPlayerCount <= 1)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("ONLINEROOMBOARD_ONSTARTGAMECLICK_1"));
            return;
        }
        if (room.Players.Values.Any(p => GameClient.Lobby.StateOf(p, GameClient.Lobby.PlayerState.None) != GameClient.Lobby.PlayerState.Room))
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("ONLINEROOMBOARD_ONSTARTGAMECLICK_2"));
            return;
        }
        lobby.StartImmediately();
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("OnlineRoomBoard");
        var board = root.AddComponent<OnlineRoomBoard>();
        UIBuild.BackKey(UIBuild.IconBtn(root.transform, "BtnBack", "Icon_Back", UIBuild.TopLeft, new Vector2(90, -80), new Vector2(110, 110), board.__OnBackClicked));

        var info = UIBuild.Img(root.transform, "Info", "Panel_Dark", UIBuild.Top, new Vector2(0, -90), new Vector2(1500, 150));
        info.type = Image.Type.Sliced;
        info.preserveAspect = false;
        board.RoomIdText = Field(info.transform, "RoomIdText", "ONLINEROOMBOARD_ROOMID", -560, 40, 900, 26);
        board.PwdText = Field(info.transform, "PwdText", "ONLINEROOMBOARD_PASSWORD", 380, 40, 300, 32);
        board.ModeText = Field(info.transform, "ModeText", "ROOMDIALOG_MODE", -560, -30, 400, 32);
        board.MapText = Field(info.transform, "MapText", "ROOMDIALOG_MAP", -60, -30, 400, 32);
        board.LapText = Field(info.transform, "LapText", "ROOMDIALOG_LAPS", 380, -30, 300, 32);

        var seats = new List<RoomPlayerItem>();
        for (var i = 0; i < SeatCount; i++)
        {
            // Column from i % 3, centred on 0, and row from i < 3. Seat 2 gives (2 - 1) * 520 =
            // 520 at y 110; seat 4 gives (1 - 1) * 520 = 0 at y -200.
            var x = (i % 3 - 1) * 520f;
            var y = i < 3 ? 110f : -200f;
            seats.Add(RoomPlayerItem.Build(root.transform, board, i, new Vector2(x, y)));
        }
        board.Players = seats.ToArray();

        board.StartGameText = UIBuild.Label(root.transform, "StartGameText", "", 38, UIBuild.Bottom, new Vector2(-200, 90), new Vector2(900, 90), color: UIBuild.TextGold, bold: true);
        OnlineScreens.Action(root.transform, "BtnSetting", "ONLINEROOMBOARD_SETTING", UIBuild.BottomRight, new Vector2(-600, 90), board.__OnRoomSettingClicked, "Button_BG_Common_Blue");
        OnlineScreens.Action(root.transform, "BtnStart", "GAMEUI_MENU_START", UIBuild.BottomRight, new Vector2(-210, 90), board.__OnStartGameClick);
        return root;
    }

    /// <summary>
    /// Places a caption 150 wide and its value right beside it, both with the pivot on the left
    /// edge: x = 380 puts the caption at 380 to 530 and starts the value at 530. Only the value is
    /// returned, as the caption does not change.
    /// </summary>
    private static Text Field(Transform parent, string name, string key, float x, float y, float width, int size)
    {
        var caption = UIBuild.Label(parent, name + "Caption", UIBuild.L(key), 28, UIBuild.Center, new Vector2(x, y), new Vector2(150, 60), TextAnchor.MiddleLeft, UIBuild.TextDim);
        caption.rectTransform.pivot = new Vector2(0, 0.5f);
        var value = UIBuild.Label(parent, name, "", size, UIBuild.Center, new Vector2(x + 150, y), new Vector2(width, 60), TextAnchor.MiddleLeft, bold: true);
        value.rectTransform.pivot = new Vector2(0, 0.5f);
        return value;
    }
}

/// <summary>One seat of the room screen: empty, locked, or a racer with its marks and the master's kick button.</summary>
public class RoomPlayerItem : Behaviour
{
    /// <summary>
    /// Seat number from 0, matched against SpawnPos when the kick button is pressed.
    /// </summary>
    public int Index;
    public GameObject? MimeTag, MasterTag, KickBtn, LockIcon, GamingTag;
    public Image? PlayerIcon;
    public Text? Nickname;
    public bool HasPlayer;
    public OnlineRoomBoard? Board;

    public void SetAsEmpty() => Clear(false);

    public void SetAsLock() => Clear(true);

    /// <summary>
    /// Empty and locked seats differ only in the lock icon. All player marks are switched off,
    /// because the seat may have held a racer before.
    /// </summary>
    private void Clear(bool locked)
    {
        HasPlayer = false;
        if (Nickname != null) Nickname.text = "";
        LockIcon?.SetActive(locked);
        MasterTag?.SetActive(false);
        MimeTag?.SetActive(false);
        KickBtn?.SetActive(false);
        PlayerIcon?.gameObject.SetActive(false);
        GamingTag?.SetActive(false);
    }

    /// <summary>
    /// The kick button needs a master looking at somebody else's seat: imMaster true with isMaster
    /// false shows it, while the master's own seat and every seat on other players' screens have
    /// none.
    /// </summary>
    public void SetAsPlayer(PlayerInfo playerInfo, bool isMine, bool isMaster, bool imMaster, Lobby.PlayerState state)
    {
        HasPlayer = true;
        MimeTag?.SetActive(isMine);
        MasterTag?.SetActive(isMaster);
        KickBtn?.SetActive(imMaster && !isMaster);
        LockIcon?.SetActive(false);
        if (Nickname != null) Nickname.text = playerInfo.NickName ?? "";
        if (PlayerIcon != null)
        {
            // The sprite may end up null when the hero or its data is missing; the icon object is
            // shown regardless.
            PlayerIcon.sprite = playerInfo.ChoosedHero?.Data?.Icon?.Sprite;
            PlayerIcon.gameObject.SetActive(true);
        }
        GamingTag?.SetActive(state == Lobby.PlayerState.Gaming);
    }

    /// <summary>
    /// Prefers the live board instance and falls back to the one given at Build.
    /// </summary>
    public void __OnKickClick() => (OnlineRoomBoard.Ins ?? Board)?.OnKickClick(Index);

    public static RoomPlayerItem Build(Transform parent, OnlineRoomBoard board, int index, Vector2 pos)
    {
        var frame = UIBuild.Img(parent, "Seat" + index.ToString(CultureInfo.InvariantCulture), "Frame_BG_NetMatch_PlayerItem", UIBuild.Center, pos, new Vector2(480, 280));
        frame.type = Image.Type.Sliced;
        frame.preserveAspect = false;
        var seat = frame.gameObject.AddComponent<RoomPlayerItem>();
        seat.Index = index;
        seat.Board = board;
        var t = frame.transform;
        seat.PlayerIcon = UIBuild.Img(t, "PlayerIcon", null, UIBuild.Left, new Vector2(100, 10), new Vector2(130, 130), atlas: UIDataDef.Atlas_Icon_Name);
        seat.Nickname = UIBuild.Label(t, "Nickname", "", 34, UIBuild.Bottom, new Vector2(0, 36), new Vector2(440, 56), bold: true);
        seat.LockIcon = UIBuild.Img(t, "LockIcon", "Icon_Level_Lock", UIBuild.Center, Vector2.Zero, new Vector2(110, 110)).gameObject;
        seat.MasterTag = Tag(t, "MasterTag", "ONLINEROOMBOARD_MASTER", -40, UIBuild.TextGold);
        seat.MimeTag = Tag(t, "MimeTag", "ONLINEROOMBOARD_ME", -85, new Color(0.5f, 1f, 0.6f));
        seat.GamingTag = Tag(t, "GamingTag", "ONLINEROOMBOARD_GAMING", -130, UIBuild.TextDim);
        seat.KickBtn = UIBuild.Btn(t, "KickBtn", "Button_BG_Common_Red", UIBuild.L("ONLINEROOMBOARD_KICK"), UIBuild.TopLeft, new Vector2(80, -38), new Vector2(130, 60), out _, 26, seat.__OnKickClick).gameObject;
        // Has to come after the children are made: Clear skips null references, so an earlier call
        // would leave the lock, tags and kick button visible.
        seat.SetAsEmpty();
        return seat;
    }

    /// <summary>
    /// The pivot is on the right edge, so each mark ends 30 inside the seat's corner and grows
    /// leftwards. The y values in Build are 45 apart for a height of 44, so all three marks can
    /// show at once without overlapping.
    /// </summary>
    private static GameObject Tag(Transform parent, string name, string key, float y, Color color)
    {
        var label = UIBuild.Label(parent, name, UIBuild.L(key), 28, UIBuild.TopRight, new Vector2(-30, y), new Vector2(240, 44), TextAnchor.MiddleRight, color, true);
        label.rectTransform.pivot = new Vector2(1, 0.5f);
        return label.gameObject;
    }
}
