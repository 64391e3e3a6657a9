/*
 * Lists the quick race's modes over the showroom, then plays out the gathering of riders before
 * starting the race. NetMatchBoard fetches the modes and, as the list's delegate, hands one to
 * each NetMatchItem cell; a press on a cell waits briefly and opens RandomNetPrepareDialog with
 * the match for that mode. The dialog seats the riders already counted as present and the player,
 * then adds opponents from the match after random waits until the seats are full, and schedules
 * the start. Build methods assemble the object trees and are registered as templates by
 * OnlineScreens.Register, which both Show methods call before they cover the menu.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>The quick race's game modes, each with its reward; a mode starts the search for riders.</summary>
public class NetMatchBoard : UIStackBehaviour, IListViewDelegate
{
    public const string Path = "UI/Board/NetMatchBoard/NetMatchBoard";
    public const string GroupName = "NetMatchBoard";

    /// <summary>
    /// The group returned by the latest Show, kept so that BackToBoard knows where to return. It
    /// goes back to null when the board leaves the stack.
    /// </summary>
    public static UIGroup? GroupIns { get; private set; }

    /// <summary>
    /// The modes as of the last Reload. The list's dataIndex is an index into this, so cells and
    /// modes stay in step only if each change here is followed by ReloadData.
    /// </summary>
    private readonly List<GameMode> _data = new();
    public RecyclingListView? Scroller;
    public NetMatchItem? CellTemplate;
    /// <summary>
    /// Extent of a cell along the horizontal list; it equals the width of 300 given to the item in
    /// NetMatchItem.Build, so change the two together.
    /// </summary>
    public float CellSize = 300;
    public int DataIndex;

    /// <summary>Seconds after a reload before a remote's focus lands on the first mode.</summary>
    public const float FocusDelay = 0.05f;

    /// <summary>
    /// Templates are registered first because Cover looks the board up by its path. The returned
    /// group is stored for the way back from the network dialog.
    /// </summary>
    public static void Show(bool destroyBefore)
    {
        OnlineScreens.Register();
        ModelShow.Ensure().ChangeCameraPos(ModelShow.CameraPos.OnlinePrepareBoard);
        GroupIns = ModMenu.Ins!.Cover(new[] { Path, UICommonItem.TOP_BOARD }, GroupName, false);
        ShowBikeAlone();
    }

    /// <summary>The showroom at this board's pose, with the chosen bike and no rider.</summary>
    private static void ShowBikeAlone() => EventScreens.Showroom(ModelShow.CameraPos.OnlinePrepareBoard);

    /// <summary>
    /// The delegate is set before Reload, since the list asks it for the count, sizes and cells.
    /// </summary>
    protected override void Start()
    {
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
        DataIndex = 0;
    }

    /// <summary>
    /// Copies the modes anew and rebuilds the list from the start. With an uninitialised client the
    /// data stays empty, so the list shows no cells. In TV mode the focus is set after a short
    /// delay rather than at once, as it searches for the cells this reload creates.
    /// </summary>
    public void Reload()
    {
        _data.Clear();
        if (Client.IsInited) _data.AddRange(Client.Online.GetMatchMode());
        Scroller?.ReloadData(0);
        if (Joystick.FocusManager.TVMode) Delay.DelayInvoke(this, FocusFirstMode, FocusDelay, true);
    }

    /// <summary>
    /// Takes the first focusable item among the board's children; with none there, or no focus
    /// manager, the focus stays where it is.
    /// </summary>
    private void FocusFirstMode()
    {
        var item = GetComponentInChildren<Joystick.FocusItemBase>();
        if (item != null) Joystick.FocusManager.Ins?.Focus(item);
    }

    /// <summary>
    /// Poses the showroom and starts the online service; OnUIDespawn makes the matching StopOnline
    /// call.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        ShowBikeAlone();
        if (Client.IsInited) Client.Online.StartOnline();
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (Client.IsInited) Client.Online.StopOnline();
    }

    /// <summary>
    /// Subscribes for as long as the board is in the stack. OnUILeaveStack removes the same
    /// handler; without that, a network loss after leaving would still open the dialog and try to
    /// go back to this board.
    /// </summary>
    public override void OnUIEnterStack()
    {
        if (Client.IsInited) Client.Online.OnNetworkDisable += OnNetworkDisable;
    }

    public override void OnUILeaveStack()
    {
        GroupIns = null;
        if (Client.IsInited) Client.Online.OnNetworkDisable -= OnNetworkDisable;
    }

    /// <summary>
    /// Tells the player that the network went away; the dialog's callback, BackToBoard, returns to
    /// the group saved by Show.
    /// </summary>
    private void OnNetworkDisable() =>
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_4"),
            LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), BackToBoard);

    private static void BackToBoard() => ModMenu.Ins!.BackTo(GroupIns, false);

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    /// <summary>
    /// Binds a cell made from the template to the mode at dataIndex. The cast requires the template
    /// to carry a NetMatchItem, and SetData overwrites name, picture and rewards, so a cell may be
    /// bound to a different index later.
    /// </summary>
    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (NetMatchItem)view.GetCellView(CellTemplate!);
        cell.SetData(this, dataIndex, _data[dataIndex]);
        return cell;
    }

    public static GameObject Build()
    {
        // no backdrop: the showroom's bike stands in the middle, the modes in a row below it
        var root = UIBuild.Root("NetMatchBoard");
        var board = root.AddComponent<NetMatchBoard>();
        OnlineScreens.Title(root.transform, UIBuild.L("CHOOSEONLINEMODE_RANDOM"), -170);
        // The holder is as tall as a cell, 330. Four modes fill it almost exactly: 4 x 300 plus 3
        // gaps of 12 is 1236 of the 1240 width.
        var holder = UIBuild.Place(root.transform, "Modes", UIBuild.Bottom, new Vector2(0, 40), new Vector2(1240, 330));
        board.Scroller = RecyclingListView.Create(holder.transform, RecyclingListView.Orientation.Horizontal);
        board.Scroller.spacing = 12;
        board.CellTemplate = NetMatchItem.Build(root.transform);
        // The template lives under the board itself, so it is switched off to keep it from showing
        // as an extra, empty mode.
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }
}

/// <summary>One quick-race mode: its name, picture and reward; a press finds riders for it.</summary>
public class NetMatchItem : ListCellView
{
    public Text? Name;
    public RawImage? Img;
    public Image[] RewardImg = Array.Empty<Image>();
    public Text[] RewardNum = Array.Empty<Text>();
    public GameMode mode;
    public TweenCanvasGroupAlpha? tweenalpha;
    public int DataIndex { get; private set; }
    public NetMatchBoard? netMatchBoard;

    /// <summary>
    /// Restarts the fade-in and rewrites the cell for its new mode. The mode field has to be set
    /// before SetReward, which reads it to look up the rewards.
    /// </summary>
    public void SetData(NetMatchBoard board, int index, GameMode gameMode)
    {
        if (tweenalpha != null)
        {
            tweenalpha.enabled = true;
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        DataIndex = index;
        netMatchBoard = board;
        mode = gameMode;
        if (Name != null) Name.text = DataDef.GameModeName(gameMode);
        if (Img != null)
        {
            // The picture is asked for by a key and an index derived from the mode's number: a
            // mode numbered 2 gives "net2" and index 1. If no texture comes back, the image is
            // disabled instead of being drawn without one.
            Img.texture = MenuArt.ModeTexture("net" + ((int)gameMode).ToString(CultureInfo.InvariantCulture), (int)gameMode - 1, gameMode);
            Img.enabled = Img.texture != null;
        }
        SetReward();
    }

    /// <summary>
    /// Fills one slot per reward and hides the slots left over; a null list counts as empty.
    /// Rewards beyond the slots are not shown: Build makes a single slot, so of two rewards only
    /// the first appears, an amount of 50 reading "x50".
    /// </summary>
    public void SetReward()
    {
        var rewards = Client.Online.GetReward(mode) ?? new List<OnlineReward>();
        for (var i = 0; i < RewardImg.Length; i++)
        {
            var shown = i < rewards.Count;
            RewardImg[i].gameObject.SetActive(shown);
            if (i < RewardNum.Length) RewardNum[i].gameObject.SetActive(shown);
            if (!shown) continue;
            RewardImg[i].sprite = Client.Item[rewards[i].ID]?.Icon?.Sprite;
            if (i < RewardNum.Length) RewardNum[i].text = "x" + rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBtnClick()
    {
        WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_2"));
        // The wait runs on the board when there is one, so it does not depend on a list cell that
        // may be rebound or put away meanwhile. The cell is the host only if SetData gave it no
        // board.
        var host = (Behaviour?)netMatchBoard ?? this;
        host.StartCoroutine(OpenPrepare(mode));
    }

    /// <summary>
    /// The mode comes in as an argument, so rebinding the pressed cell during the wait cannot
    /// change which match opens. The tip is hidden before the dialog is shown.
    /// </summary>
    private static IEnumerator OpenPrepare(GameMode mode)
    {
        yield return new WaitForSeconds(0.3f);
        WaittingTip.Hide();
        RandomNetPrepareDialog.Show(Client.Online.GetMatchInfo(mode, MatchMode.OnlineRandom));
    }

    public static NetMatchItem Build(Transform parent)
    {
        var go = UIBuild.Place(parent, "NetMatchItem", UIBuild.Left, Vector2.Zero, new Vector2(300, 330));
        var bg = UIBuild.Paint(go, "Frame_BG_Chapter_Item_Blue");
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        // The background is the button's target graphic and has to take raycasts for presses on
        // the cell to arrive.
        bg.raycastTarget = true;
        var item = go.AddComponent<NetMatchItem>();
        item.tweenalpha = UIBuild.FadeIn(go);
        var btn = go.AddComponent<Button>();
        btn.targetGraphic = bg;
        btn.onClick.AddListener(item.OnBtnClick);
        go.AddComponent<BtnAudio>();
        // a remote reaches the modes as list cells
        go.AddComponent<Joystick.FocusEnhancedCell>();
        var pic = UIBuild.Place(go.transform, "Img", UIBuild.Top, new Vector2(0, -14), new Vector2(270, 150));
        item.Img = pic.AddComponent<RawImage>();
        item.Name = UIBuild.Label(go.transform, "Name", "", 30, UIBuild.Bottom, new Vector2(0, 80), new Vector2(290, 70), bold: true);
        var icon = UIBuild.Img(go.transform, "RewardImg", null, UIBuild.Bottom, new Vector2(-45, 14), new Vector2(60, 60), atlas: UIDataDef.Atlas_Icon_Name);
        var num = UIBuild.Label(go.transform, "RewardNum", "", 32, UIBuild.Bottom, new Vector2(45, 14), new Vector2(120, 56), TextAnchor.MiddleLeft, UIBuild.TextGold, true);
        item.RewardImg = new[] { icon };
        item.RewardNum = new[] { num };
        return item;
    }
}

/// <summary>The riders of a quick race gathering seat by seat; once all six are there the race starts.</summary>
public class RandomNetPrepareDialog : Singleton<RandomNetPrepareDialog>
{
    public const string Path = "UI/Dialog/NetPrepareDialog/RandomNetPrepareDialog";
    /// <summary>
    /// Seats that are built, not riders that are required: a match with a smaller PlayerNum starts
    /// as soon as that number is reached.
    /// </summary>
    public const int SeatCount = 6;

    public GameMode CurrentMode;
    public Text? Mode, Tip;
    public CommonBtn? BtnChangeRoom;
    public NetPlayerItem[] Players = Array.Empty<NetPlayerItem>();
    public float StartDelayTime = 1;
    public MatchInfo? matchInfo;
    /// <summary>
    /// Filled seats including the player's own. Seats fill from the left without gaps, so it is
    /// also the index of the next free seat.
    /// </summary>
    private int _NowPlayerCount;
    /// <summary>
    /// Handles of the running coroutines, kept so that a reset can stop them; null when none has
    /// been started since the last stop.
    /// </summary>
    private Routine? _matching, _tip;

    public static void Show(MatchInfo matchInfo)
    {
        OnlineScreens.Register();
        var group = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD_BACK }, "", false);
        // The dialog is the second path in the array above, hence index 1; reordering the paths
        // means changing this index too.
        var dialog = group.Count > 1 ? group[1].Instance?.GetComponent<RandomNetPrepareDialog>() : null;
        if (dialog == null) return;
        // The match and mode are assigned before Init, because DoReset reads matchInfo without a
        // null check.
        dialog.matchInfo = matchInfo;
        dialog.CurrentMode = matchInfo.Data.GameMode;
        dialog.Init();
    }

    public void Init()
    {
        if (Mode != null) Mode.text = DataDef.GameModeName(CurrentMode);
        DoReset();
        BtnChangeRoom?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Run before each new round. A Matching left running would fill seats alongside the new one
    /// and could start the race a second time.
    /// </summary>
    private void StopRoutines()
    {
        if (_matching != null) StopCoroutine(_matching);
        if (_tip != null) StopCoroutine(_tip);
        _matching = _tip = null;
    }

    /// <summary>
    /// Empties the seats, seats those already in, puts the player right after them and starts the
    /// search. With 2 already in, opponents 0 and 1 take seats 0 and 1, the player takes seat 2 and
    /// the count becomes 3. The number already in must be below Players.Length, as it indexes the
    /// player's seat.
    /// </summary>
    public void DoReset()
    {
        StopRoutines();
        foreach (var seat in Players) seat.SetActive(false);
        BtnChangeRoom?.SetEnable(true, null);
        var match = matchInfo!;
        var already = Client.Online.GetAlreadyInPlayerCount();
        for (var i = 0; i < already && i < match.Enemys.Count; i++) ShowOpponent(i, i);
        var me = Client.User.ChoosedHeroInfo;
        Players[already].SetData(me.Data?.Icon?.Sprite, Lobby.Nickname(), true);
        Players[already].SetActive(true);
        _NowPlayerCount = already + 1;
        _matching = StartCoroutine(Matching());
        _tip = StartCoroutine(ShowTip());
    }

    private IEnumerator ShowTip()
    {
        if (Tip != null) Tip.text = LocalizedUtil.ToLocalized("NETPREPAREDIALOG_SHOWTIP");
        yield break;
    }

    /// <summary>Another room: new opponents' names and riders, a short search, then the seats fill again.</summary>
    public void OnBtnChangeRoomClick()
    {
        // The search stops first, so that no rider sits down and no race starts while the room is
        // being changed.
        StopRoutines();
        WaittingTip.Show(LocalizedUtil.ToLocalized("NETPREPAREDIALOG_ONBTNCHANGEROOMCLICK"));
        StartCoroutine(ChangeRoom(Engine.Random.Range(0.2f, 0.5f)));
    }

    /// <summary>
    /// Changes the opponents inside matchInfo itself, so the race started later gets the same names
    /// and riders that the seats show.
    /// </summary>
    private IEnumerator ChangeRoom(float delay)
    {
        foreach (var rival in matchInfo!.Enemys)
        {
            rival.NickName = Client.Nickname.Lib.Random;
            rival.ChoosedHero = Client.Online.GetRandomHeroInfo();
        }
        yield return new WaitForSeconds(delay);
        WaittingTip.Hide();
        DoReset();
    }

    /// <summary>
    /// Opponent and seat are separate indices because the player's own seat shifts the opponents
    /// that come after it.
    /// </summary>
    private void ShowOpponent(int opponent, int seat)
    {
        var rival = matchInfo!.Enemys[opponent];
        Players[seat].SetData(rival.ChoosedHero?.Data?.Icon?.Sprite, rival.NickName ?? "", false);
        Players[seat].SetActive(true);
    }

    /// <summary>
    /// Seats one opponent per wait until the match or the seats are full, then starts the game. If
    /// the count is already full, it starts without waiting.
    /// </summary>
    private IEnumerator Matching()
    {
        var match = matchInfo!;
        while (_NowPlayerCount < match.PlayerNum && _NowPlayerCount < Players.Length)
        {
            yield return new WaitForSeconds(Engine.Random.Range(2, 7));
            // The count includes the player, who has no entry in Enemys, so the opponent's index
            // is one less than the seat's. With a count of 3, opponent 2 goes to seat 3.
            ShowOpponent(Math.Max(0, _NowPlayerCount - 1), _NowPlayerCount);
            _NowPlayerCount++;
        }
        StartGame();
    }

    /// <summary>
    /// Locks the room button, then charges the stamina. If the charge is refused, the method ends
    /// there and no race is scheduled; otherwise the race begins after StartDelayTime, with the
    /// match captured here.
    /// </summary>
    private void StartGame()
    {
        BtnChangeRoom?.SetEnable(false, null);
        var match = matchInfo!;
        if (!Client.Stamina.ChangeStamina(-match.Data.NeedStamina)) return;
        Delay.DelayInvoke(this, () =>
        {
            SfxManager.Ins?.PlayOneShot(SfxType.sfx_menu_start_race);
            Client.Game.StartGame(match, null);
        }, StartDelayTime, false);
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("RandomNetPrepareDialog");
        var dialog = root.AddComponent<RandomNetPrepareDialog>();
        dialog.Mode = OnlineScreens.Title(root.transform, "", -150);
        var seats = new List<NetPlayerItem>();
        // Two rows of three, 520 apart: seat 0 lands at (-520, 90), seat 4 at (0, -200) and seat 5
        // at (520, -200).
        for (var i = 0; i < SeatCount; i++)
            seats.Add(NetPlayerItem.Build(root.transform, i, new Vector2((i % 3 - 1) * 520f, i < 3 ? 90f : -200f)));
        dialog.Players = seats.ToArray();
        dialog.Tip = UIBuild.Label(root.transform, "Tip", "", 38, UIBuild.Bottom, new Vector2(0, 100), new Vector2(1200, 80), color: UIBuild.TextGold, bold: true);
        var change = OnlineScreens.Action(root.transform, "BtnChangeRoom", "NETPREPAREDIALOG_CHANGEROOM", UIBuild.BottomRight, new Vector2(-260, 100), dialog.OnBtnChangeRoomClick);
        dialog.BtnChangeRoom = change.gameObject.AddComponent<CommonBtn>();
        dialog.BtnChangeRoom.Btn = change;
        dialog.BtnChangeRoom.Bg = change.GetComponent<Image>();
        return root;
    }
}

/// <summary>A seat of the quick race's gathering: the rider's icon and name, or "searching" while empty.</summary>
public class NetPlayerItem : Behaviour
{
    /// <summary>
    /// Tint of an empty seat's plate, which has no sprite and so shows as this flat colour.
    /// </summary>
    private static readonly Color Empty = new(0.42578125f, 0.48828125f, 0.53125f, 1f);

    public Image? Icon, Top;
    public Text? Name;

    public void SetData(Sprite? sprite, string name, bool isSelf)
    {
        if (Icon != null) Icon.sprite = sprite;
        if (Name != null)
        {
            Name.text = name;
            Name.color = UIDataDef.OnlineName;
        }
    }

    /// <summary>A found rider sits on the gold plate; an empty seat is a plain grey one that says it is searching.</summary>
    public void SetActive(bool show)
    {
        if (Top != null)
        {
            Top.sprite = show ? UIBuild.Sprite("Frame_BG_Shop_Title") : null;
            Top.color = show ? Color.white : Empty;
        }
        // Only the empty state writes the name here; for a found rider the name and colour set by
        // SetData must stay.
        if (!show && Name != null)
        {
            Name.text = LocalizedUtil.ToLocalized("NETPLAYERITEM_SETACTIVE");
            Name.color = Color.white;
        }
        Icon?.gameObject.SetActive(show);
    }

    /// <summary>
    /// The plate is the seat's own object, with icon and name as its children. Both start blank
    /// until SetData or SetActive fills them.
    /// </summary>
    public static NetPlayerItem Build(Transform parent, int index, Vector2 pos)
    {
        var top = UIBuild.Img(parent, "Seat" + index.ToString(CultureInfo.InvariantCulture), "Frame_BG_NetMatch_PlayerItem", UIBuild.Center, pos, new Vector2(480, 260));
        top.type = Image.Type.Sliced;
        top.preserveAspect = false;
        var seat = top.gameObject.AddComponent<NetPlayerItem>();
        seat.Top = top;
        seat.Icon = UIBuild.Img(top.transform, "Icon", null, UIBuild.Center, new Vector2(0, 30), new Vector2(140, 140), atlas: UIDataDef.Atlas_Icon_Name);
        seat.Name = UIBuild.Label(top.transform, "Name", "", 34, UIBuild.Bottom, new Vector2(0, 36), new Vector2(440, 56), bold: true);
        return seat;
    }
}
