/*
 * Shows the lobby's open rooms as a scrolling list and lets the player join one, directly or
 * through a password dialog. The board's Update requests the list on a timer; the rows are drawn
 * from whatever the room client holds as FetchedRooms, so a fetch by itself redraws nothing and
 * RefreshRoomList has to run for new data to appear. The scroller calls back into the board for
 * the count, height and content of its rows. A click on a row's join button either joins at once
 * or opens JoinRoomWithPwdDialog, and both paths end in RoomClient.JoinRoom with the same starting
 * member properties.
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

/// <summary>The lobby's open rooms, fetched again every second, with buttons to create a room or join one by id.</summary>
public class OnlineLobbyBoard : SingleUIStackBehaviour<OnlineLobbyBoard>, IListViewDelegate
{
    public const string Path = "UI/Dialog/Online/OnlineLobbyBoard";

    /// <summary>
    /// Set by Show and cleared in OnUILeaveStack, so it is null whenever the board is off the menu
    /// stack.
    /// </summary>
    public static UIGroup? GroupIns { get; private set; }

    public LobbyRoomListItem? CellTemplate;
    public float CellSize = 130;
    public RecyclingListView? Scroller;
    public GameObject? NoRoomTag;
    /// <summary>
    /// Seconds between fetches, counted in unscaled time so that a changed time scale does not
    /// affect them.
    /// </summary>
    public float UpdateTime = 1;
    private float _updateTimer;

    public static void Show()
    {
        OnlineScreens.Register();
        GroupIns = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path }, "", false);
    }

    protected override void Start()
    {
        if (Scroller != null) Scroller.Delegate = this;
        RefreshRoomList();
    }

    /// <summary>
    /// Read afresh on each use, never cached. A missing lobby or a null list becomes an empty list,
    /// so callers can count it without a null check.
    /// </summary>
    private static List<LobbyRoom> Rooms => Lobby.Ins?.RoomClient.ToLobbyClient.FetchedRooms ?? new List<LobbyRoom>();

    /// <summary>
    /// Keeps the empty-list label and the rows in step: both come from Rooms, and the label shows
    /// exactly when the count is 0.
    /// </summary>
    public void RefreshRoomList()
    {
        NoRoomTag?.SetActive(Rooms.Count == 0);
        Scroller?.ReloadData(0);
    }

    /// <summary>
    /// Fetches on the first frame where the summed time exceeds UpdateTime, then restarts from 0
    /// and drops the excess. With frames of 0.4 s the sum goes 0.4, 0.8, 1.2, so a fetch comes
    /// every 1.2 s, not every second. The timer restarts even without a connection, so the next try
    /// waits a full interval.
    /// </summary>
    protected override void Update()
    {
        _updateTimer += Time.unscaledDeltaTime;
        if (_updateTimer <= UpdateTime) return;
        _updateTimer = 0;
        var lobby = Lobby.Ins?.RoomClient.ToLobbyClient;
        if (lobby is { Connected: true }) lobby.FetchRooms(0, 100);
    }

    public int GetNumberOfCells(RecyclingListView view) => Rooms.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    /// <summary>
    /// Takes a row view from the scroller, based on CellTemplate, and fills it by dataIndex, the
    /// position in Rooms; cellIndex plays no part. dataIndex must be below Rooms.Count, and
    /// CellTemplate must be set, as Build does.
    /// </summary>
    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (LobbyRoomListItem)view.GetCellView(CellTemplate!);
        cell.name = "room" + dataIndex.ToString(CultureInfo.InvariantCulture);
        cell.SetData(dataIndex, Rooms[dataIndex]);
        return cell;
    }

    public void OnCreateRoomClick() => CreateRoomDialog.Show();

    public void OnInputRoomIdClick() => InputRoomIdDialog.Show();

    /// <summary>
    /// Leaving the board also ends the lobby connection; coming back needs a new one before Update
    /// fetches again.
    /// </summary>
    public void __OnBackClicked()
    {
        ModMenu.Ins!.Back(false);
        Lobby.Ins?.Disconnect();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("OnlineLobbyBoard");
        var board = root.AddComponent<OnlineLobbyBoard>();
        OnlineScreens.Title(root.transform, UIBuild.L("ONLINELOBBYBOARD_TITLE"), -80);
        UIBuild.BackKey(UIBuild.IconBtn(root.transform, "BtnBack", "Icon_Back", UIBuild.TopLeft, new Vector2(90, -80), new Vector2(110, 110), board.__OnBackClicked));

        var frame = UIBuild.Img(root.transform, "Rooms", "Panel_Dark", UIBuild.Center, new Vector2(0, 10), new Vector2(1640, 640));
        frame.type = Image.Type.Sliced;
        frame.preserveAspect = false;
        board.Scroller = RecyclingListView.Create(frame.transform, RecyclingListView.Orientation.Vertical);
        board.Scroller.spacing = 10;
        board.NoRoomTag = UIBuild.Label(frame.transform, "NoRoomTag", UIBuild.L("ONLINELOBBYBOARD_NOROOM"), 40, UIBuild.Center, Vector2.Zero, new Vector2(1200, 100), color: UIBuild.TextDim).gameObject;

        OnlineScreens.Action(root.transform, "BtnCreate", "ONLINELOBBYBOARD_CREATE", UIBuild.Bottom, new Vector2(-220, 90), board.OnCreateRoomClick);
        OnlineScreens.Action(root.transform, "BtnInputId", "ONLINELOBBYBOARD_INPUTID", UIBuild.Bottom, new Vector2(220, 90), board.OnInputRoomIdClick, "Button_BG_Common_Blue");

        board.CellTemplate = LobbyRoomListItem.Build(root.transform);
        // The template is a full row under the root, so it is switched off to keep it from showing
        // as a room of its own.
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }
}

/// <summary>One listed room: id, master, mode, map, laps, racers (robots count as racers) and the password mark.</summary>
public class LobbyRoomListItem : ListCellView
{
    public Image? Icon;
    public Text? RoomId, RoomMasterName, GameMode, MapName, LapCount, PlayerCount;
    public GameObject? PasswordFlag;
    public LobbyRoom? Room;

    /// <summary>
    /// Must write every visible part, because a row view may have shown another room before. A
    /// property that is missing or of another type falls back: 0 for robots, mode and map, 1 for
    /// laps. With 2 robots, 3 players and a maximum of 6, the count reads "5/6" after its localized
    /// prefix.
    /// </summary>
    public void SetData(int index, LobbyRoom fetchedRoom)
    {
        Room = fetchedRoom;
        var props = fetchedRoom.LobbyCustomProperties;
        if (RoomId != null) RoomId.text = ShortId(fetchedRoom.Name);
        PasswordFlag?.SetActive(!string.IsNullOrEmpty(fetchedRoom.Password));
        var robots = props?.GetValueOrDefault(Lobby.RobotCountKey) is int r ? r : 0;
        if (PlayerCount != null)
            PlayerCount.text = LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA") + (robots + fetchedRoom.PlayerCount).ToString(CultureInfo.InvariantCulture)
                + "/" + fetchedRoom.MaxPlayerCount.ToString(CultureInfo.InvariantCulture);
        if (GameMode != null) GameMode.text = Lobby.GetGameModeStr(props?.GetValueOrDefault(Lobby.ModeKey) is int m ? m : 0);
        if (MapName != null) MapName.text = Lobby.GetMapName(props?.GetValueOrDefault(Lobby.MapKey) is int map ? map : 0);
        if (LapCount != null)
            LapCount.text = (props?.GetValueOrDefault(Lobby.LapCountKey) is int lap ? lap : 1).ToString(CultureInfo.InvariantCulture) + LocalizedUtil.ToLocalized("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
        if (RoomMasterName != null) RoomMasterName.text = props?.GetValueOrDefault(Lobby.MasterNameKey) as string ?? "";
        if (Icon != null)
        {
            // The icon table is read only once Client is initialised and the id is an int.
            // Otherwise the sprite becomes null and the image is disabled, which also removes an
            // icon left by the row's previous room.
            var icon = props?.GetValueOrDefault(Lobby.MasterIconKey) is int id && Client.IsInited ? Client.Icon[id] : null;
            Icon.sprite = icon?.Sprite;
            Icon.enabled = Icon.sprite != null;
        }
    }

    /// <summary>
    /// Does nothing until SetData has given the row a room. A room with a password goes to the
    /// dialog, which makes its own JoinRoom call; an open room is joined here with a null password.
    /// </summary>
    public void __OnJoinClicked()
    {
        var room = Room;
        var lobby = Lobby.Ins;
        if (room == null || lobby == null) return;
        if (!string.IsNullOrEmpty(room.Password))
        {
            JoinRoomWithPwdDialog.Show(room);
            return;
        }
        lobby.ShowEnteringTip("GAMEUI_LOBBYROOMLISTITEM_ONJOINCLICKED");
        lobby.RoomClient.JoinRoom(room.Name ?? "", null, Lobby.Nickname(), NewMemberProperties());
    }

    /// <summary>What a member brings into a room: the chosen racer and no state yet.</summary>
    public static Dictionary<object, object?> NewMemberProperties() => new()
    {
        [Lobby.PlayerInfoKey] = Client.User.ChoosedPlayerInfo,
        [Lobby.PlayerStateKey] = (int)Lobby.PlayerState.None,
    };

    /// <summary>
    /// A room id as the list shows it: a long generated id by its first group ("3f2a9c1e…"), which tells the rooms
    /// apart at a readable size; the join button still uses the whole id.
    /// </summary>
    public static string ShortId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        var dash = id.IndexOf('-');
        // Cuts only ids longer than 12 characters whose first dash is at position 1 to 12. A
        // 36-character id with its dash at 8 keeps 8 characters plus the ellipsis. "ab-cd" is
        // short enough to stay whole, an id without a dash gives -1 and stays whole, and a leading
        // dash is excluded because it would leave nothing but the ellipsis.
        return id.Length > 12 && dash is > 0 and <= 12 ? id[..dash] + "\u2026" : id;
    }

    public static LobbyRoomListItem Build(Transform parent)
    {
        // The height of 130 matches the board's default CellSize; change the two together or rows
        // will overlap or drift apart.
        var go = UIBuild.Place(parent, "RoomItem", UIBuild.Top, Vector2.Zero, new Vector2(1600, 130));
        var bg = UIBuild.Paint(go, "Frame_BG_TaskInfo_Normal_41");
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        var item = go.AddComponent<LobbyRoomListItem>();
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Left, new Vector2(70, 0), new Vector2(90, 90), atlas: UIDataDef.Atlas_Icon_Name);
        item.RoomMasterName = Cell(go.transform, "RoomMasterName", 140, 210, 32);
        item.RoomId = Cell(go.transform, "RoomId", 355, 380, 30);
        item.GameMode = Cell(go.transform, "GameMode", 745, 190, 30);
        item.MapName = Cell(go.transform, "MapName", 940, 190, 30);
        item.LapCount = Cell(go.transform, "LapCount", 1135, 105, 26);
        item.PlayerCount = Cell(go.transform, "PlayerCount", 1240, 170, 26);
        item.PasswordFlag = UIBuild.Img(go.transform, "PasswordFlag", "Icon_Level_Lock", UIBuild.Right, new Vector2(-200, 0), new Vector2(56, 56)).gameObject;
        var join = UIBuild.Btn(go.transform, "BtnJoin", "Button_BG_Common_Active", UIBuild.L("GAMEUI_LOBBYROOMLISTITEM_JOIN"), UIBuild.Right, new Vector2(-90, 0), new Vector2(160, 96), out _, 34, item.__OnJoinClicked);
        join.GetComponent<Image>()!.type = Image.Type.Sliced;
        return item;
    }

    /// <summary>
    /// The pivot sits on the left edge, so x is where the column starts and x + width where it
    /// ends: the master's name runs from 140 to 350 and the id starts at 355. Widening a column
    /// means moving those to its right.
    /// </summary>
    private static Text Cell(Transform parent, string name, float x, float width, int size)
    {
        var t = UIBuild.Label(parent, name, "", size, UIBuild.Left, new Vector2(x, 0), new Vector2(width, 100), TextAnchor.MiddleLeft);
        t.rectTransform.pivot = new Vector2(0, 0.5f);
        return t;
    }
}

/// <summary>Joining a room that has a password: the server checks the typed text.</summary>
public class JoinRoomWithPwdDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/Online/JoinRoomWithPwdDialog";

    public InputField? PwdInput;
    /// <summary>
    /// Handed over by Show after the dialog is on the stack, so it can be null for a moment;
    /// __OnJoinClick checks for that.
    /// </summary>
    public LobbyRoom? Room;

    public static void Show(LobbyRoom room)
    {
        OnlineScreens.Register();
        var group = ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
        // The group follows the order of the paths given to Overlay: entry 0 is the dark
        // background, entry 1 this dialog. Putting another path before it would need a new index
        // here.
        var dialog = group.Count > 1 ? group[1].Instance?.GetComponent<JoinRoomWithPwdDialog>() : null;
        if (dialog == null) return;
        dialog.Room = room;
        dialog.PwdInput?.SetTextWithoutNotify("");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        PwdInput?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// Refuses an empty entry with a tip and sends nothing. Any other text goes to JoinRoom exactly
    /// as typed, without being compared to Room.Password here. The dialog does not close itself
    /// after sending.
    /// </summary>
    public void __OnJoinClick()
    {
        var lobby = Lobby.Ins;
        var typed = PwdInput?.text ?? "";
        if (lobby == null || Room == null) return;
        if (typed.Length == 0)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_JOINROOMWITHPWDDIALOG_ONJOINCLICK"));
            return;
        }
        lobby.ShowEnteringTip("GAMEUI_JOINROOMWITHPWDDIALOG_ONJOINCLICK_1");
        lobby.RoomClient.JoinRoom(Room.Name ?? "", typed, Lobby.Nickname(), LobbyRoomListItem.NewMemberProperties());
    }

    public void OnCloseClick() => ModMenu.Ins!.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("JoinRoomWithPwdDialog");
        // The component goes on the root, where Show looks it up with GetComponent, while the
        // visible controls go under the transform that Panel returns.
        var dialog = root.AddComponent<JoinRoomWithPwdDialog>();
        var t = OnlineScreens.Panel(root, "JOINROOMWITHPWDDIALOG_TITLE", new Vector2(1100, 520), dialog.OnCloseClick);
        dialog.PwdInput = OnlineScreens.Input(t, "PwdInput", "JOINROOMWITHPWDDIALOG_PASSWORD", 30, 4, InputField.ContentType.Pin);
        OnlineScreens.Action(t, "BtnJoin", "GAMEUI_LOBBYROOMLISTITEM_JOIN", UIBuild.Bottom, new Vector2(0, 90), dialog.__OnJoinClick);
        return root;
    }
}
