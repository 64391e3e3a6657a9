/*
 * Shows the player what was won and, when that includes a bike or rider, offers the way to its
 * board. Show lays the dialog over the menu and hands the list to Init, which sizes the grid,
 * clones a cell per reward, settles seeWhat and seeId and lets SetSeeWhat switch the buttons. The
 * click handlers act only once timer has reached time; the see button passes both values on to
 * GoTo. OnUIDespawn destroys the clones, so a pooled dialog is refilled from empty. Build makes
 * the object tree, with CentredGridRows beside the grid to centre short rows.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>The reward dialog: a grid of the items won, and either OK or a way to go and see a new bike or rider.</summary>
public class RewardDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/RewardDialog/RewardDialog";

    public Tween? BtnTw;
    public GridLayoutGroup? Content;
    public RewardItem? ItemTemplate;
    public float ItemWidth = 200f, ItemHeight = 250f, DelayTime = 0.08f;
    public GameObject? BtnOK, BtnCancel, BtnSee;
    public Text? Tag;
    /// <summary>
    /// The clones made by Init, owned by the dialog until OnUIDespawn destroys them; the template
    /// is not among them.
    /// </summary>
    public List<RewardItem> items = new();
    public GoToSee seeWhat;
    public int seeId;
    public float timer;
    public float time = 0.5f;

    public static void Show(IReadOnlyList<RewardItemInfo> list, GoToSee seeWhat)
    {
        UIRoot.Ensure();
        var group = ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
        // The group follows the order of the paths above: 0 is the black background, 1 the dialog.
        var d = group[1].Instance!.GetComponent<RewardDialog>()!;
        // Set before Init, which picks a target itself only when this is None; it also replaces
        // the value left from a pooled dialog's last showing.
        d.seeWhat = seeWhat;
        d.Init(list);
    }

    public void Init(IReadOnlyList<RewardItemInfo> list)
    {
        BtnTw?.ResetToBeginning();
        var n = list.Count;
        // Up to three rewards make one row just wide enough: 3 give 3 * 200 + 40 = 640 by 250.
        // Beyond that the width stays at four cells and three gaps of 20, so 860, and the height
        // grows with the rows: 5 rewards give 2 rows, 500.
        Vector2 size = n > 3
            ? new Vector2(ItemWidth * 4 + 60, ItemHeight * MathF.Ceiling(n * 0.25f))
            : new Vector2(ItemWidth * n + (n * 20 - 20), ItemHeight);
        if (Content != null)
        {
            var rt = Content.GetComponent<RectTransform>()!;
            rt.sizeDelta = size;
            Content.cellSize = new Vector2(ItemWidth, ItemHeight);
        }
        var bike = false;
        var hero = false;
        for (var i = 0; i < n; i++)
        {
            var entry = list[i];
            if (ItemTemplate != null && Content != null)
            {
                var go = Instantiate(ItemTemplate.gameObject, Content.transform, false);
                go.name = "RewardItem" + i;
                // A clone copies the template's inactive state, so it has to be switched on.
                go.SetActive(true);
                go.transform.localScale = Vector3.One;
                var cell = go.GetComponent<RewardItem>()!;
                cell.SetData(entry.Data, entry.Amount);
                foreach (var t in cell.Tweeners)
                {
                    // Cells pop in turn: the third one, i = 2, waits 0.16 s.
                    t.delay = DelayTime * i;
                    t.ResetToBeginning();
                    t.PlayForward();
                }
                items.Add(cell);
            }
            var type = entry.Data?.Type;
            if (type == ItemType.Bike)
            {
                seeId = entry.Data!.ID;
                bike = true;
            }
            else if (type == ItemType.Hero)
            {
                // A bike outranks a rider in either order: a rider's ID is stored only while no
                // bike was seen, and a later bike overwrites it. Rider 7 followed by bike 3 leaves
                // 3; of two bikes the last counts.
                if (!bike) seeId = entry.Data!.ID;
                hero = true;
            }
        }
        if (BtnTw != null)
        {
            // The buttons come one step after the last cell: 4 rewards give 0.32 s against the
            // fourth cell's 0.24 s.
            BtnTw.delay = DelayTime * n;
            BtnTw.PlayForward();
        }
        // A target given by the caller stands; for None the garage wins over the hero board,
        // matching the bike's priority in seeId.
        if (seeWhat == GoToSee.None && (bike || hero)) seeWhat = bike ? GoToSee.GarageBoard : GoToSee.HeroBoard;
        SetSeeWhat();
    }

    /// <summary>
    /// Swaps between OK alone and the pair of cancel and see. Each branch sets all three buttons,
    /// because a pooled dialog still has the state of its last reward.
    /// </summary>
    public void SetSeeWhat()
    {
        switch (seeWhat)
        {
            case GoToSee.None:
                BtnOK?.SetActive(true);
                BtnCancel?.SetActive(false);
                BtnSee?.SetActive(false);
                // a pooled dialog must not keep announcing the bike or rider of an earlier reward
                if (Tag != null) Tag.text = "";
                break;
            case GoToSee.GarageBoard:
            case GoToSee.HeroBoard:
                if (Tag != null) Tag.text = LocalizedUtil.ToLocalized(seeWhat == GoToSee.GarageBoard ? "GAMEUI_REWARDDIALOG_SETSEEWHAT" : "GAMEUI_REWARDDIALOG_SETSEEWHAT_1");
                BtnCancel?.SetActive(true);
                BtnSee?.SetActive(true);
                BtnOK?.SetActive(false);
                break;
        }
    }

    protected override void Update() => timer += Time.deltaTime;

    public void __OnOkClick()
    {
        if (timer >= time) ModMenu.Ins?.Back(false);
    }

    public void OnBtnSeeClick()
    {
        if (timer < time) return;
        // Copied to locals before the dialog closes, so the callback below keeps the choice made
        // at the click even if the fields change later.
        var id = seeId;
        var see = seeWhat;
        // With a game mode present, ExitGame takes the player out and receives GoTo as a callback;
        // otherwise the dialog closes and the board opens directly.
        if (Game.GameModeBase.Ins != null)
        {
            FinishGuide(GuideType.StoryGuide_21_TaskBoard);
            GameUIInterface.Ins?.ExitGame(Game.GameLinks.Current.GroupOf(Screens.MainMenu), () => GoTo(see, id));
            return;
        }
        ModMenu.Ins?.Back(false);
        GoTo(see, id);
    }

    /// <summary>The rest of the player's choices: the cancel button simply closes the dialog.</summary>
    public void __OnCancelClick()
    {
        if (timer >= time) ModMenu.Ins?.Back(false);
    }

    /// <summary>
    /// Static, with the choice passed in, so it does not depend on the dialog still being open.
    /// </summary>
    public static void GoTo(GoToSee see, int id)
    {
        Debug.Log("==>seeid:" + id);
        if (see == GoToSee.GarageBoard)
        {
            FinishGuide(GuideType.StoryGuide_18_BikeBoard);
            Game.GameLinks.Current.Open(Screens.Garage, id);
        }
        else
        {
            FinishGuide(GuideType.StoryGuide_17_HeroBoard);
            Game.GameLinks.Current.Open(Screens.HeroBoard, id);
        }
    }

    public override void OnUIDespawn()
    {
        foreach (var i in items)
            if (i != null) Destroy(i.gameObject);
        items.Clear();
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("RewardDialog");
        var d = root.AddComponent<RewardDialog>();
        var glow = UIBuild.Img(root.transform, "Glow", "Glow", UIBuild.Center, new Vector2(0, 40), new Vector2(1200, 700), new Color(1f, 0.75f, 0.3f, 0.35f));
        glow.preserveAspect = false;
        var ribbon = UIBuild.Img(root.transform, "TitleBG", "Frame_Title", UIBuild.Center, new Vector2(0, 378), new Vector2(760, 130));
        UIBuild.Label(ribbon.transform, "Title", UIBuild.L("RewardDialog_Title_Text"), 60, UIBuild.Center, new Vector2(0, 4), new Vector2(680, 110), bold: true);
        var grid = UIBuild.Place(root.transform, "Content", UIBuild.Center, new Vector2(0, 40), new Vector2(860, 250));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.spacing = new Vector2(20, 20);
        g.childAlignment = TextAnchor.UpperCenter;
        g.cellSize = new Vector2(d.ItemWidth, d.ItemHeight);
        grid.AddComponent<CentredGridRows>();
        d.Content = g;
        d.ItemTemplate = RewardItem.BuildCell(root.transform);
        // Inactive and outside Content, the template is neither seen nor laid out as a cell.
        d.ItemTemplate.gameObject.SetActive(false);
        d.Tag = UIBuild.Label(root.transform, "Tag", "", 40, UIBuild.Center, new Vector2(0, -262), new Vector2(1100, 64), color: UIBuild.TextGold);

        var buttons = UIBuild.Place(root.transform, "Buttons", UIBuild.Center, new Vector2(0, -385), new Vector2(900, 140));
        // OK is the way out when it shows alone; beside "see", cancel is
        d.BtnOK = UIBuild.BackKey(UIBuild.Btn(buttons.transform, "BtnOK", "Button_BG_Common_Normal", UIBuild.L("RewardDialog_Buttons_BtnOK_Text"), UIBuild.Center, Vector2.Zero, new Vector2(400, 130), out _, 46, d.__OnOkClick)).gameObject;
        d.BtnCancel = UIBuild.BackKey(UIBuild.Btn(buttons.transform, "BtnCancel", "Button_BG_Common_Active", UIBuild.L("RewardDialog_Buttons_BtnCancel_Text"), UIBuild.Center, new Vector2(-230, 0), new Vector2(400, 130), out _, 46, d.__OnCancelClick)).gameObject;
        d.BtnSee = UIBuild.Btn(buttons.transform, "BtnSee", "Button_BG_Common_Normal", UIBuild.L("RewardDialog_Buttons_BtnSee_Text"), UIBuild.Center, new Vector2(230, 0), new Vector2(400, 130), out _, 46, d.OnBtnSeeClick).gameObject;
        // Sits on the buttons' parent, so one tween pops whichever of them are showing; it stays
        // disabled until Init plays it.
        var tw = buttons.AddComponent<TweenScale>();
        tw.from = new Vector3(0.01f, 0.01f, 1f);
        tw.to = Vector3.One;
        tw.duration = 0.25f;
        tw.method = Ease.OutBack;
        tw.enabled = false;
        d.BtnTw = tw;
        return root;
    }

    // looking at a reward counts as the lesson of the board it opens
    private static void FinishGuide(GuideType guide)
    {
        if (Client.Ins != null && Client.IsInited) Client.GuideProgress.FinishGuide(guide);
    }
}

/// <summary>
/// Centres each row of the grid on its object: the grid starts every row at the left, so a last row shorter
/// than the rows above (one reward under four) would hang to the left. Runs after the grid on the same object.
/// </summary>
public sealed class CentredGridRows : Behaviour, ILayoutController
{
    private readonly List<RectTransform> _row = new();

    public void SetLayoutHorizontal() { }

    /// <summary>
    /// Splits the active cells into rows by height, then moves each row sideways as a block, which
    /// keeps its spacing. Rows already centred stay put.
    /// </summary>
    public void SetLayoutVertical()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var cells = new List<RectTransform>();
        foreach (Transform child in transform)
            if (child.gameObject.activeSelf && child.GetComponent<RectTransform>() is { } c) cells.Add(c);
        var width = rt.rect.width;
        var i = 0;
        while (i < cells.Count)
        {
            // the grid places a row's cells at one height
            _row.Clear();
            var y = cells[i].anchoredPosition.Y;
            while (i < cells.Count && MathF.Abs(cells[i].anchoredPosition.Y - y) < 0.5f) _row.Add(cells[i++]);
            float left = float.MaxValue, right = float.MinValue;
            foreach (var c in _row)
            {
                // The position marks the pivot, so the left edge lies the pivot's share of the
                // width before it: 100 - 200 * 0.5 = 0.
                var l = c.anchoredPosition.X - c.sizeDelta.X * c.pivot.X;
                left = MathF.Min(left, l);
                right = MathF.Max(right, l + c.sizeDelta.X);
            }
            // Half the free width, less the present left edge. In a width of 860 a lone 200 wide
            // cell at left 0 moves by 330, while a full row of four spans 860 and moves by 0.
            var shift = (width - (right - left)) * 0.5f - left;
            if (MathF.Abs(shift) < 0.01f) continue;
            foreach (var c in _row) c.anchoredPosition = new Vector2(c.anchoredPosition.X + shift, c.anchoredPosition.Y);
        }
    }
}
