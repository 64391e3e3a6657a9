/*
 * Builds the object trees of the result screens in code. Register ties each screen's path to its
 * builder. A builder creates a root, adds the screen's component, then lays out the children and
 * stores the ones the component works with in its fields. Parts that are not to be seen at once
 * are left inactive. Panel, RewardCells and DoubleButton hold layouts that several builders share,
 * so a change there shows on more than one screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>The templates of the results board, its three panels and the race ranking dialog.</summary>
public static class ResultsTemplates
{
    /// <summary>
    /// Can be called repeatedly, as RankDialog.Show does at each opening, because Add skips paths
    /// that are already known. RegisterAll runs first, so a template it registers under one of
    /// these paths is kept.
    /// </summary>
    public static void Register()
    {
        UITemplates.RegisterAll();
        Add(GameOverBoard.Path, BuildBoard);
        Add(UIGameOverInfoNormal.Path, BuildNormal);
        Add(UIGameOverInfoChampion.Path, BuildChampion);
        Add(UIGameOverInfoOnline.Path, BuildOnline);
        Add(UIGameOverInfoChallenge.Path, BuildChallenge);
        Add(RankDialog.Path, BuildRankDialog);
    }

    private static void Add(string path, Func<GameObject> build)
    {
        // The first registration of a path wins. The builder is handed over as a delegate and is
        // not run here.
        if (!Engine.Resources.HasTemplate(path)) Engine.Resources.RegisterTemplate(path, build);
    }

    /// <summary>
    /// Shared tint of the glows behind the title and the stars; the alpha of 0.55 lets what lies
    /// behind show through.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.3f, 0.55f);

    public static GameObject BuildBoard()
    {
        var root = UIBuild.Root("GameOverBoard");
        var board = root.AddComponent<GameOverBoard>();

        // The title is placed where its position tween starts, at y = -380, so starting the tween
        // causes no jump. Change both together.
        var title = UIBuild.Place(root.transform, "Title", UIBuild.Top, new Vector2(0, -380), new Vector2(900, 170), UIBuild.Center);
        board.TitleRt = title.GetComponent<RectTransform>();
        var lights = new List<GameObject>();
        for (var i = 0; i < 2; i++)
        {
            // The second glow is smaller, 560 x 380 against 760 x 520, and turns the other way at
            // a different speed, so the two do not move as one shape.
            var glow = UIBuild.Img(title.transform, "Light" + i, "Glow", UIBuild.Center, Vector2.Zero, new Vector2(760 - i * 200, 520 - i * 140), Gold);
            var spin = glow.gameObject.AddComponent<Rotate>();
            spin.eulerAngle = new Vector3(0, 0, i == 0 ? 20f : -32f);
            spin.timeScale = false;
            glow.gameObject.SetActive(false);
            lights.Add(glow.gameObject);
        }
        board.LightEffect = lights.ToArray();
        var frame = UIBuild.Img(title.transform, "Frame", "Panel_Dark", UIBuild.Center, Vector2.Zero, new Vector2(900, 170));
        // Only the frame is listed, so greying this list leaves the title text and the glows in
        // colour.
        board.NeedGrey = new Graphic[] { frame };
        board.TitleTxt = UIBuild.Label(title.transform, "TitleTxt", "", 104, UIBuild.Center, new Vector2(0, 6), new Vector2(840, 150), bold: true);
        board.TitleTxt.gameObject.SetActive(false);
        var scale = title.AddComponent<TweenScale>();
        scale.from = new Vector3(1.8f, 1.8f, 1f);
        scale.to = Vector3.One;
        scale.duration = 0.35f;
        // OutBack runs past its target before settling, so the title shrinks to slightly below
        // full size and springs back.
        scale.method = Ease.OutBack;
        // Both title tweens are built disabled, so they do not play until something enables them
        // through the board's fields.
        scale.enabled = false;
        board.ImageScaleTweener = scale;
        var move = title.AddComponent<TweenPosition>();
        move.from = new Vector3(0, -380, 0);
        // Moves the title up by 250 units, from -380 to -130.
        move.to = new Vector3(0, -130, 0);
        move.duration = 0.4f;
        move.method = Ease.OutQuad;
        move.enabled = false;
        board.ImageTweener = move;

        var loss = UIBuild.Place(root.transform, "LossBtns", UIBuild.BottomLeft, new Vector2(50, 50), new Vector2(760, 130));
        var upHero = UIBuild.Btn(loss.transform, "BtnUphero", "Button_BG_Common_Blue", UIBuild.L("GameOverBoard_LossBtns_BtnUphero_Text"), UIBuild.Left, Vector2.Zero, new Vector2(360, 120), out _, 40);
        upHero.onClick.AddListener(board.OnBtnUpheroClick);
        // Starts at 390, after the 360 of the first button and a gap of 30; together they take 750
        // of the row's 760.
        var upBike = UIBuild.Btn(loss.transform, "BtnUpbike", "Button_BG_Common_Blue", UIBuild.L("GameOverBoard_LossBtns_BtnUpbike_Text"), UIBuild.Left, new Vector2(390, 0), new Vector2(360, 120), out _, 40);
        upBike.onClick.AddListener(board.OnBtnUpbikeClick);
        board.BtnUphero = upHero.gameObject;
        board.BtnUpbike = upBike.gameObject;
        loss.SetActive(false);
        board.LossBtns = loss;

        // the press is the button's own handler: a second listener would leave on the first press
        var next = UIBuild.Btn(root.transform, "BtnNext", "Button_BG_Common_Active", UIBuild.L("GameOverBoard_BtnNext_Text"), UIBuild.BottomRight, new Vector2(-50, 50), new Vector2(420, 130), out _, 52);
        next.gameObject.AddComponent<BtnNext>();
        UIBuild.Focusable(next.gameObject).FirstFocus = true;
        return root;
    }

    private static Image Panel(GameObject root, Vector2 size, float y = -40)
    {
        var panel = UIBuild.Img(root.transform, "Panel", "Panel_Dialog", UIBuild.Center, new Vector2(0, y), size);
        // Lets the panel itself take pointer hits, so a press on its empty area does not reach
        // graphics behind it.
        panel.raycastTarget = true;
        return panel;
    }

    /// <summary>
    /// Lays out three star slots, three task rows and a bottom line of rewards and buttons in one
    /// panel. The loops fill arrays by index, so entry i of each array belongs to the same star or
    /// the same task.
    /// </summary>
    public static GameObject BuildNormal()
    {
        var root = UIBuild.Root("GameOverBoard_Normal");
        var info = root.AddComponent<UIGameOverInfoNormal>();
        var panel = Panel(root, new Vector2(1120, 600), -60);
        var p = panel.transform;

        var stars = new GameObject[3];
        var effects = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The slots sit at x = -190, 0 and 190. The middle one is larger, 170 against 140, and
            // 30 units higher, and the positive y lifts all three towards and past the panel's top
            // edge.
            var slot = UIBuild.Img(p, "StarSlot" + i, "Icon_Star_Empty", UIBuild.Top, new Vector2((i - 1) * 190, i == 1 ? 70 : 40), new Vector2(i == 1 ? 170 : 140, i == 1 ? 170 : 140));
            var glow = UIBuild.Img(slot.transform, "StarEffect", "Glow", UIBuild.Center, Vector2.Zero, new Vector2(300, 300), Gold);
            var spin = glow.gameObject.AddComponent<Rotate>();
            spin.eulerAngle = new Vector3(0, 0, 40f);
            spin.timeScale = false;
            // Takes the slot's own size, so the full star covers the empty one exactly, whichever
            // slot it is in.
            var star = UIBuild.Img(slot.transform, "Star", "Icon_Star", UIBuild.Center, Vector2.Zero, slot.rectTransform.sizeDelta);
            // Unlike the title's tweens this one is not disabled; the inactive star object holds
            // it back until the star is shown.
            var pop = star.gameObject.AddComponent<TweenScale>();
            pop.from = new Vector3(2.2f, 2.2f, 1f);
            pop.to = Vector3.One;
            pop.duration = 0.3f;
            pop.method = Ease.OutBack;
            // The glow is created under the slot, to be centred there, and then moved under the
            // star with its world placement kept. From then on it appears, hides and scales with
            // the star.
            glow.transform.SetParent(star.transform, true);
            glow.transform.SetAsFirstSibling();
            // Hides the glow too, as its child, although the glow's own active flag stays set.
            star.gameObject.SetActive(false);
            stars[i] = star.gameObject;
            effects[i] = glow.gameObject;
        }
        info.Stars = stars;
        info.StarEffects = effects;

        var taskStars = new Graphic[3];
        var descs = new Text[3];
        var values = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // Rows are 76 high and 86 apart, which leaves 10 between them: y = -150, -236 and
            // -322.
            var row = UIBuild.Img(p, "Task" + i, "Frame_BG_TaskInfo_Normal_41", UIBuild.Top, new Vector2(0, -150 - i * 86), new Vector2(1020, 76));
            taskStars[i] = UIBuild.Img(row.transform, "TaskStar", "Icon_Star", UIBuild.Left, new Vector2(16, 0), new Vector2(56, 56));
            descs[i] = UIBuild.Label(row.transform, "TaskDesc", "", 32, UIBuild.Left, new Vector2(90, 0), new Vector2(720, 66), TextAnchor.MiddleLeft);
            values[i] = UIBuild.Label(row.transform, "TaskValue", "", 32, UIBuild.Right, new Vector2(-22, 0), new Vector2(180, 66), TextAnchor.MiddleRight, UIBuild.TextGold, bold: true);
        }
        info.TaskStars = taskStars;
        info.TaskDescs = descs;
        info.TaskValues = values;

        var reward = UIBuild.Place(p, "NormalReward", UIBuild.BottomLeft, new Vector2(50, 36), new Vector2(360, 110));
        UIBuild.Img(reward.transform, "Coin", "Icon_Coin_1", UIBuild.Left, Vector2.Zero, new Vector2(96, 96), atlas: UIDataDef.Atlas_Icon_Name);
        info.RewardCoin = UIBuild.Label(reward.transform, "RewardCoin", "0", 64, UIBuild.Left, new Vector2(112, 0), new Vector2(240, 96), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        info.NormalReward = reward;

        // Has the same anchor and offset as NormalReward, so the two would overlap if both were
        // shown; this one starts hidden.
        var challenge = UIBuild.Place(p, "ChallengeReward", UIBuild.BottomLeft, new Vector2(50, 36), new Vector2(420, 110));
        UIBuild.FillLabel(challenge.transform, "Desc", UIBuild.L("GameOverBoard_Normal_ChallengeReward_Desc_Text"), 32, TextAnchor.MiddleLeft, UIBuild.TextDim);
        challenge.SetActive(false);
        info.ChallengeReward = challenge;

        var rank = UIBuild.Btn(p, "BtnRank", "Button_BG_Common_Blue_45", UIBuild.L("GameOverBoard_Normal_BtnRank_Text"), UIBuild.Bottom, new Vector2(0, 36), new Vector2(280, 110), out _, 40);
        rank.onClick.AddListener(ShowRanking);
        info.BtnRank = rank.gameObject;

        var win = UIBuild.Place(p, "WinBtns", UIBuild.BottomRight, new Vector2(-50, 36), new Vector2(300, 110));
        var bonus = UIBuild.Btn(win.transform, "BtnDouble", "Button_BG_Common_Normal", "", UIBuild.Center, Vector2.Zero, new Vector2(300, 110), out var bonusLabel, 44);
        // The button's built-in label is hidden because the video icon, the coin and the reward
        // count added below take its place.
        bonusLabel.gameObject.SetActive(false);
        bonus.onClick.AddListener(info.BtnDouble);
        UIBuild.Img(bonus.transform, "Video", "Icon_Video", UIBuild.Left, new Vector2(22, 4), new Vector2(76, 76));
        UIBuild.Img(bonus.transform, "Coin", "Icon_Coin_1", UIBuild.Left, new Vector2(104, 4), new Vector2(64, 64), atlas: UIDataDef.Atlas_Icon_Name);
        info.RewardsCount = UIBuild.Label(bonus.transform, "RewardsCount", "x0", 44, UIBuild.Left, new Vector2(172, 4), new Vector2(120, 70), TextAnchor.MiddleLeft, bold: true);
        // Only the button starts hidden, while its WinBtns row stays active; both are handed over,
        // so each can be switched by itself.
        bonus.gameObject.SetActive(false);
        info.goBtnDouble = bonus.gameObject;
        info.WinBtns = win;
        info.NeedGrey = new Graphic[] { panel };
        return root;
    }

    /// <summary>
    /// RankDialog.Show returns the dialog, while a click listener returns nothing; this wrapper
    /// drops the result.
    /// </summary>
    private static void ShowRanking() => RankDialog.Show();

    /// <summary>
    /// Puts the race time and the best time side by side, centred at x = -230 and 230; at 420 wide
    /// they stay 40 apart.
    /// </summary>
    public static GameObject BuildChampion()
    {
        var root = UIBuild.Root("GameOverBoard_Championship");
        var info = root.AddComponent<UIGameOverInfoChampion>();
        var panel = Panel(root, new Vector2(980, 400));
        var p = panel.transform;
        UIBuild.Label(p, "RaceTimeTitle", UIBuild.L("GameOverBoard_Championship_RaceTimeTitle_Text"), 34, UIBuild.Top, new Vector2(-230, -50), new Vector2(420, 50), color: UIBuild.TextDim);
        info.RaceTime = UIBuild.Label(p, "RaceTime", "00:00.000", 64, UIBuild.Top, new Vector2(-230, -110), new Vector2(420, 80), color: UIBuild.TextWhite, bold: true);
        UIBuild.Label(p, "BestTimeTitle", UIBuild.L("GameOverBoard_Championship_BestTimeTitle_Text"), 34, UIBuild.Top, new Vector2(230, -50), new Vector2(420, 50), color: UIBuild.TextDim);
        info.BestTime = UIBuild.Label(p, "BestTime", "--:--.---", 64, UIBuild.Top, new Vector2(230, -110), new Vector2(420, 80), color: UIBuild.TextGold, bold: true);
        var win = UIBuild.Place(p, "WinBtns", UIBuild.Bottom, new Vector2(0, 40), new Vector2(420, 130));
        var again = UIBuild.Btn(win.transform, "BtnAgain", "Button_BG_Common_Normal", UIBuild.L("GameOverBoard_Championship_BtnAgain_Text"), UIBuild.Center, Vector2.Zero, new Vector2(420, 130), out _, 48);
        again.onClick.AddListener(info.OnBtnAgainClick);
        info.WinBtns = win;
        info.ReduceStaminaEffect = ReduceStamina.Build(p, "ReduceStamina", UIBuild.Bottom, new Vector2(300, 150), 48);
        // Created under the root after the panel, so it lies over the panel and its buttons once
        // it is switched on. It starts inactive and would otherwise block them from the beginning.
        var mask = UIBuild.Blocker(root.transform, "Mask", 0.3f);
        mask.gameObject.SetActive(false);
        info.Mask = mask.gameObject;
        info.NeedGrey = new Graphic[] { panel };
        return root;
    }

    public static GameObject BuildOnline()
    {
        var root = UIBuild.Root("GameOverBoard_Online");
        var info = root.AddComponent<UIGameOverInfoOnline>();
        var panel = Panel(root, new Vector2(1020, 580));
        var p = panel.transform;
        info.RankText = UIBuild.Label(p, "RankText", "", 80, UIBuild.Top, new Vector2(0, -40), new Vector2(900, 100), color: UIBuild.TextGold, bold: true);
        info.TotalTime = UIBuild.Label(p, "TotalTime", "00:00.000", 48, UIBuild.Top, new Vector2(0, -150), new Vector2(900, 64));
        // The cells get a holder of their own, so the whole reward can be shown or hidden through
        // info.Reward. That is why they are placed at y = 0 here, while the challenge panel puts
        // them directly on the panel at -190.
        var reward = UIBuild.Place(p, "Reward", UIBuild.Top, new Vector2(0, -240), new Vector2(900, 200));
        RewardCells(reward.transform, 0, "RewardIcon", "RewardNum", "x0", out var icons, out var nums);
        info.RewardIcon = icons;
        info.RewardNum = nums;
        info.Reward = reward;
        // One call sets two fields: the returned row goes to WinBtns and the button inside it to
        // goBtnDouble.
        info.WinBtns = DoubleButton(p, info.BtnDouble, out info.goBtnDouble);
        info.NeedGrey = new Graphic[] { panel };
        return root;
    }

    public static GameObject BuildChallenge()
    {
        var root = UIBuild.Root("GameOverBoard_Changlling");
        var info = root.AddComponent<UIGameOverInfoChallenge>();
        var panel = Panel(root, new Vector2(1020, 600));
        var p = panel.transform;
        // The order of the keys fixes the order of the columns and must match the assignments
        // after the loop: bike, weapon, kills.
        var keys = new[] { "GameOverBoard_Changlling_Bike_Text", "GameOverBoard_Changlling_Weapon_Text", "GameOverBoard_Changlling_Kill_Text" };
        var values = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // Columns are 320 apart and 300 wide, so neighbouring titles and values keep 20 units
            // between them.
            UIBuild.Label(p, "Title" + i, UIBuild.L(keys[i]), 30, UIBuild.Top, new Vector2((i - 1) * 320, -40), new Vector2(300, 44), color: UIBuild.TextDim);
            values[i] = UIBuild.Label(p, "Value" + i, "", 40, UIBuild.Top, new Vector2((i - 1) * 320, -96), new Vector2(300, 60), bold: true);
        }
        info.BikeName = values[0];
        info.WeaponName = values[1];
        info.KillName = values[2];
        RewardCells(p, -190, "Icon", "Num", "0", out var icons, out var nums);
        info.rewards = icons;
        info.rewardNum = nums;
        info.WinBtns = DoubleButton(p, info.BtnDouble, out info.goBtnDouble);
        info.NeedGrey = new Graphic[] { panel };
        return root;
    }

    /// <summary>
    /// Builds the fixed parts of the ranking: title, column heads, an empty scroll view, one hidden
    /// row and the next button. The rows seen in the list are clones that RankDialog.Init makes of
    /// that hidden row.
    /// </summary>
    public static GameObject BuildRankDialog()
    {
        var root = UIBuild.Root("RankDialog");
        var dialog = root.AddComponent<RankDialog>();
        var panel = Panel(root, new Vector2(1560, 860), -60);
        var p = panel.transform;
        UIBuild.Label(p, "Title", UIBuild.L("RankDialog_Title_Text"), 56, UIBuild.Top, new Vector2(0, -24), new Vector2(800, 70), color: UIBuild.TextGold, bold: true);
        var head = UIBuild.Place(p, "Header", UIBuild.Top, new Vector2(0, -104), new Vector2(1440, 44));
        // The header is 1440 wide and the centred rows are 1420, so a row begins 10 units further
        // in. The name, bike and time heads therefore stand at the row's own offset plus 10: 170
        // for 160, 720 for 710 and 1120 for 1110. Move a head and its cell together.
        Column(head.transform, "Rank", "RankDialog_Header_Rank_Text", 20, 120);
        Column(head.transform, "Name", "RankDialog_Header_Name_Text", 170, 520);
        Column(head.transform, "Bike", "RankDialog_Header_Bike_Text", 720, 360);
        Column(head.transform, "Time", "RankDialog_Header_Time_Text", 1120, 300);

        var view = UIBuild.Place(p, "Scroll", UIBuild.Top, new Vector2(0, -156), new Vector2(1440, 540));
        // Clips the rows to the view, since the grid can be taller than it.
        view.AddComponent<RectMask2D>();
        var hit = view.AddComponent<Image>();
        // Almost invisible, but it gives the view a graphic that pointer input can hit between the
        // rows.
        hit.color = new Color(0, 0, 0, 0.01f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Starts as large as the view; RankDialog.Init keeps the width and sets the height from
        // the number of racers. Five rows fill the view exactly, 96 * 5 + 15 * 4 = 540, and from
        // six on the list has something to scroll.
        var content = UIBuild.Place(view.transform, "Grid", UIBuild.Top, Vector2.Zero, new Vector2(1440, 540));
        var crt = content.GetComponent<RectTransform>()!;
        scroll.content = crt;
        scroll.viewport = view.GetComponent<RectTransform>();
        dialog.Scroll = scroll;
        dialog.GridRectTransform = crt;

        // The template is a child of the panel and not of the grid, so it is not part of the list.
        var row = UIBuild.Img(p, "RankListItem", "White", UIBuild.Top, Vector2.Zero, new Vector2(1420, 96), UIDataDef.RankOther);
        row.preserveAspect = false;
        var rt = row.rectTransform;
        // Init positions row i at -i * (CellHeight + Spacing); with the pivot on the top edge, row
        // 0 lies flush with the top of the grid.
        rt.pivot = UIBuild.Top;
        var item = row.gameObject.AddComponent<RankListItem>();
        // the remote walks the list row by row, and the list scrolls to the row in focus
        row.gameObject.AddComponent<FocusScrollViewItem>();
        row.gameObject.AddComponent<FocusScrollViewButton>();
        item.Bg = row;
        item.RankMedal = UIBuild.Img(row.transform, "RankMedal", "Round_White", UIBuild.Left, new Vector2(40, 0), new Vector2(76, 76), UIDataDef.RankLast);
        item.RankNum = UIBuild.FillLabel(item.RankMedal.transform, "RankNum", "1", 40, color: UIBuild.TextWhite, bold: true);
        item.Name = UIBuild.Label(row.transform, "Name", "", 36, UIBuild.Left, new Vector2(160, 0), new Vector2(520, 80), TextAnchor.MiddleLeft, bold: true);
        item.Bike = UIBuild.Label(row.transform, "Bike", "", 32, UIBuild.Left, new Vector2(710, 0), new Vector2(380, 80), TextAnchor.MiddleLeft, UIBuild.TextDim);
        item.RaceTime = UIBuild.Label(row.transform, "RaceTime", "", 36, UIBuild.Left, new Vector2(1110, 0), new Vector2(280, 80), TextAnchor.MiddleLeft, UIBuild.TextGold);
        // Clones of an inactive object start inactive too, which is why Init activates each row.
        row.gameObject.SetActive(false);
        dialog.ItemTemplate = item;
        // Must equal the height of the row template, because Init spaces the rows and sizes the
        // grid by it.
        dialog.CellHeight = 96f;

        var next = UIBuild.Btn(p, "BtnNext", "Button_BG_Common_Active", UIBuild.L("RankDialog_BtnNext_Text"), UIBuild.Bottom, new Vector2(0, 36), new Vector2(360, 110), out _, 46);
        next.onClick.AddListener(dialog.OnBtnNextClick);
        UIBuild.Focusable(next.gameObject).FirstFocus = true;
        return root;
    }

    /// <summary>Three reward cells side by side, each an icon over its count.</summary>
    private static void RewardCells(Transform parent, float y, string iconName, string numName, string numText, out Image[] icons, out Text[] nums)
    {
        // Icon j and number j belong to the same cell, and the caller stores both arrays in its
        // panel's fields.
        icons = new Image[3];
        nums = new Text[3];
        for (var j = 0; j < 3; j++)
        {
            // Cells are 180 wide and 220 apart, centred on the parent at x = -220, 0 and 220,
            // which leaves gaps of 40.
            var cell = UIBuild.Img(parent, "Cell" + j, "Cell_Reward", UIBuild.Top, new Vector2((j - 1) * 220, y), new Vector2(180, 180));
            // Built without a sprite name; the picture has to be set later through the icons
            // array.
            icons[j] = UIBuild.Img(cell.transform, iconName, null, UIBuild.Center, new Vector2(0, 10), new Vector2(120, 120));
            nums[j] = UIBuild.Label(cell.transform, numName, numText, 36, UIBuild.BottomRight, new Vector2(-10, 4), new Vector2(150, 50), TextAnchor.LowerRight, bold: true);
        }
    }

    /// <summary>The win-button row holding the double-the-reward button.</summary>
    private static GameObject DoubleButton(Transform parent, Action onDouble, out GameObject button)
    {
        // The row is returned and the button passed out separately, so a panel can hide the button
        // and leave the row active. The online and the challenge panel both use this, with the
        // same label key.
        var win = UIBuild.Place(parent, "WinBtns", UIBuild.Bottom, new Vector2(0, 30), new Vector2(340, 110));
        var bonus = UIBuild.Btn(win.transform, "BtnDouble", "Button_BG_Common_Normal", UIBuild.L("GameOverBoard_Online_BtnDouble_Text"), UIBuild.Center, Vector2.Zero, new Vector2(340, 110), out _, 40);
        bonus.onClick.AddListener(onDouble);
        button = bonus.gameObject;
        return win;
    }

    /// <summary>
    /// Anchors a head to the left edge of its parent, so x counts from there, as it does for the
    /// cells of a row.
    /// </summary>
    private static void Column(Transform parent, string name, string key, float x, float width) =>
        UIBuild.Label(parent, name, UIBuild.L(key), 28, UIBuild.Left, new Vector2(x, 0), new Vector2(width, 40), TextAnchor.MiddleLeft, UIBuild.TextDim);
}
