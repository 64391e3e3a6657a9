/*
 * Drives the dialogs, toasts, waiting tips, click blocker and reward window as a player would and
 * checks what they show and how they close. A test opens one through its static Show, finds the
 * live component in the page stack or the static Ins, then clicks it or calls its handler. Dialogs
 * open as a group on Menu with the dialog at index 1, waiting tips stack on ModTip, and the click
 * blocker sits on ModHelp. Instances are pooled, so several tests show the same window twice to
 * see what carries over. Timed behaviour, such as fades and the click delay, needs Step to advance
 * frames.
 */
using Engine;
using Engine.UI;
using GameClient;
using GameUI;

namespace Game.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because Menu, the Ins fields
/// and the clock are shared static state.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DialogAndTipTests : UITestBase
{
    /// <summary>
    /// Index 1 is the dialog because the dim background takes index 0 of the group. With no group
    /// open this throws, so call it after Show.
    /// </summary>
    private static CommonDialog OpenDialog() => Menu.TopGroup![1].Instance!.GetComponent<CommonDialog>()!;

    private static float X(Button b) => b.transform.localPosition.X;

    [Fact]
    public void A_one_button_dialog_keeps_its_title_centres_confirm_and_closes_before_the_action()
    {
        // This first dialog leaves a title behind for the null title below, and its cancel button
        // has no callback, so closing must not depend on one.
        CommonDialog.Show("Sure?", "Quit the race?", "Yes", "No", null, null);
        OpenDialog().BtnCancel!.onClick.Invoke();
        Assert.Empty(Menu.Pages);

        var openWhenRun = true;
        // The callback records whether a group is still open at the moment it runs. The flag
        // starts true, so a callback that never runs fails the test just as one that runs before
        // the close does.
        CommonDialog.Show(null, "Saved.", "OK", null, () => openWhenRun = Menu.TopGroup != null, null);
        var d = OpenDialog();
        Assert.Equal("Sure?", d.Title!.text);
        Assert.Equal("Saved.", d.Content!.text);
        Assert.True(d.BtnConfirm!.gameObject.activeSelf);
        Assert.False(d.BtnCancel!.gameObject.activeSelf);
        // A lone button sits at 0 instead of the 270 units to one side used when both are shown.
        Assert.Equal(0f, X(d.BtnConfirm));
        Assert.Equal("DialogBlackBG", Menu.TopGroup![0].Template.name);

        // a real click: the pointer finds the button above the dim background
        Click(CentreOf(d.BtnConfirm.GetComponent<RectTransform>()!));
        Assert.False(openWhenRun);
        Assert.Empty(Menu.Pages);
    }

    [Fact]
    public void A_two_button_dialog_puts_cancel_left_and_confirm_right()
    {
        var answer = "";
        CommonDialog.Show("Buy", "Spend 50 diamonds?", "Buy", "Cancel", () => answer = "yes", () => answer = "no");
        var d = OpenDialog();
        Assert.Equal(-270f, X(d.BtnCancel!));
        Assert.Equal(270f, X(d.BtnConfirm!));
        Assert.Equal("Cancel", d.Cancel!.text);
        Click(CentreOf(d.BtnCancel!.GetComponent<RectTransform>()!));
        Assert.Equal("no", answer);

        // the pooled dialog is reused and its old listeners are gone
        CommonDialog.Show("Buy", "Again?", "Buy", "Cancel", () => answer += "+yes", null);
        Assert.Same(d, OpenDialog());
        d.BtnConfirm!.onClick.Invoke();
        // The answer tells which listeners ran. A confirm listener left from the first Show would
        // have set "yes" and given "yes+yes", while "no+yes" means that the new one ran alone on
        // the old answer.
        Assert.Equal("no+yes", answer);
    }

    [Fact]
    public void With_no_button_texts_both_buttons_hide_at_the_centre()
    {
        // Empty strings count as no button, just as the null cancel text does in the one-button
        // case.
        CommonDialog.Show("T", "C", "", "", null, null);
        var d = OpenDialog();
        Assert.False(d.BtnConfirm!.gameObject.activeSelf);
        Assert.False(d.BtnCancel!.gameObject.activeSelf);
        Assert.Equal(0f, X(d.BtnConfirm));
        Assert.Equal(0f, X(d.BtnCancel));
    }

    [Fact]
    public void The_dim_background_takes_clicks_meant_for_the_screens_below()
    {
        var clicks = 0;
        Engine.Resources.RegisterTemplate("Test/Clickable", () =>
        {
            var go = UIBuild.Root("Clickable");
            var b = UIBuild.Btn(go.transform, "Btn", "White", "Press", UIBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1800, 1000), out _);
            b.onClick.AddListener(() => clicks++);
            return go;
        });
        Menu.Cover(new[] { "Test/Clickable" }, false);
        // The button covers 1000 of the 1080 reference units in height, so a quarter of the way
        // along the screen still hits it.
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 4f);
        Click(centre);
        // This proves that the point reaches the button, so the unchanged count after the dialog
        // opens can be put down to the dialog.
        Assert.Equal(1, clicks);
        CommonDialog.Show("T", "C", "OK", null, null, null);
        Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toasts_show_side_by_side_and_each_returns_to_the_pool_when_its_fade_ends()
    {
        CommonTip.Show("Saved");
        var first = CommonTip.Ins!;
        CommonTip.Show("Bought");
        var second = CommonTip.Ins!;
        // Each toast gets its own instance and Ins moves to the newest, so the first must be held
        // in a local to be watched further.
        Assert.NotSame(first, second);
        Assert.Empty(ModTip.Ins!.Pages);
        Assert.True(first.gameObject.activeSelf && second.gameObject.activeSelf);
        Assert.Equal("Saved", first.Text);

        Step(10);
        var alpha = first.GetComponent<CanvasGroup>()!.alpha;
        Assert.InRange(alpha, 0.01f, 1f);
        // Duration is in seconds and is turned into frames at 60 a second. Five spare frames, on
        // top of the ten already run, carry both toasts past the end of their fade.
        Step((int)(CommonTip.Duration * 60) + 5);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(second.gameObject.activeSelf);
        Assert.Null(CommonTip.Ins);

        CommonTip.Show("Again");
        // Both toasts are back in the pool by now, and the one shown first is handed out again
        // with its text replaced.
        Assert.Same(first, CommonTip.Ins);
        Assert.Equal("Again", first.Text);
    }

    [Fact]
    public void Waiting_tips_stack_and_each_hide_removes_one()
    {
        // Hiding with nothing shown must leave the stack empty and not throw.
        WaittingTip.Hide();
        Assert.Empty(ModTip.Ins!.Pages);

        WaittingTip.Show("Connecting");
        WaittingTip.Show("Logging in");
        Assert.Equal(2, ModTip.Ins.Pages.Count);
        Assert.Equal("Logging in", WaittingTip.Ins!.Tip!.text);
        WaittingTip.Update("Almost");
        Assert.Equal("Almost", WaittingTip.Ins.Tip!.text);

        WaittingTip.Hide();
        // The first Hide takes off one of the two tips, so Ins still points at the one that
        // remains. It turns null when the second is gone.
        Assert.NotNull(WaittingTip.Ins);
        WaittingTip.Hide();
        Assert.Null(WaittingTip.Ins);
        Assert.Empty(ModTip.Ins.Pages);
    }

    [Fact]
    public void A_cancelled_wait_closes_and_then_tells_the_caller()
    {
        var hiddenFirst = false;
        // The callback looks at Ins itself, so true means that the tip had already closed when the
        // caller was told.
        WaittingTipWithCancel.Show("Finding a room", () => hiddenFirst = WaittingTipWithCancel.Ins == null);
        var w = WaittingTipWithCancel.Ins!;
        Assert.True(w.CloseBtn!.gameObject.activeSelf);
        Step();
        Click(CentreOf(w.CloseBtn.GetComponent<RectTransform>()!));
        Assert.True(hiddenFirst);
        Assert.Empty(ModTip.Ins!.Pages);
    }

    [Fact]
    public void The_click_blocker_sits_on_the_help_layer()
    {
        BlockClickDialog.Show();
        Assert.Single(ModHelp.Ins!.Pages);
        Assert.NotNull(BlockClickDialog.Ins);
        ModHelp.Ins.Back(false);
        Assert.Empty(ModHelp.Ins.Pages);
    }

    private static RewardItemInfo Reward(int id, ItemType type, int amount) =>
        new(new ItemData { ID = id, Type = type, Name = "Item" + id }, amount);

    private static RewardDialog OpenReward() => Menu.TopGroup![1].Instance!.GetComponent<RewardDialog>()!;

    /// <summary>
    /// Tiles are 200 by 250 with 20 between columns, at most four to a row, and no gap between
    /// rows. Five entries need two rows: 4 * 200 + 3 * 20 = 860 wide and 500 high. Three need 3 *
    /// 200 + 2 * 20 = 640 by 250.
    /// </summary>
    [Theory]
    [InlineData(5, 4 * 200 + 60, 2 * 250)]
    [InlineData(3, 3 * 200 + 40, 250)]
    [InlineData(1, 200, 250)]
    public void The_reward_grid_is_sized_for_its_entries(int n, float width, float height)
    {
        var list = new List<RewardItemInfo>();
        for (var i = 0; i < n; i++) list.Add(Reward(1001, ItemType.Coin, 100 * (i + 1)));
        RewardDialog.Show(list, GoToSee.None);
        var d = OpenReward();
        Assert.Equal(200f, d.ItemWidth);
        Assert.Equal(250f, d.ItemHeight);
        var rt = d.Content!.GetComponent<RectTransform>()!;
        Assert.Equal(width, rt.sizeDelta.X);
        Assert.Equal(height, rt.sizeDelta.Y);
        Assert.Equal(n, d.items.Count);
        Assert.Equal("x100", d.items[0].Count!.text);
        Assert.True(d.BtnOK!.activeSelf);
        Assert.False(d.BtnSee!.activeSelf);
    }

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(5, new[] { 4, 1 })]
    [InlineData(7, new[] { 4, 3 })]
    public void Every_row_of_rewards_is_centred_on_the_dialog(int n, int[] rows)
    {
        var list = new List<RewardItemInfo>();
        for (var i = 0; i < n; i++) list.Add(Reward(1001, ItemType.Coin, 10 * (i + 1)));
        RewardDialog.Show(list, GoToSee.None);
        var d = OpenReward();
        // Layout has to run before tile positions can be read from the screen.
        UISystem.Update();
        var middle = CentreOf(d.GetComponent<RectTransform>()!).X;
        var laid = d.items.Select(c => (Centre: CentreOf(c.GetComponent<RectTransform>()!), Box: Callout.ScreenBox(c.GetComponent<RectTransform>()!))).ToList();
        // rows top to bottom as drawn, each with its count of tiles
        var byRow = laid.GroupBy(c => MathF.Round(c.Centre.Y)).OrderByDescending(g => g.Key).ToList();
        // Rounding the heights puts tiles of one row under one key despite small float
        // differences. Seven tiles must give groups of 4 and 3.
        Assert.Equal(rows, byRow.Select(g => g.Count()).ToArray());
        foreach (var row in byRow)
        {
            // The outer edges of a row are averaged, so a short last row must be centred on its
            // own and not start at the left of the grid; one pixel of error is allowed.
            var left = row.Min(c => c.Box.xMin);
            var right = row.Max(c => c.Box.xMax);
            Assert.InRange((left + right) * 0.5f - middle, -1f, 1f);
        }
        // the tiles keep their order, left to right and row by row
        var order = byRow.SelectMany(g => g.OrderBy(c => c.Centre.X)).ToList();
        // The laid list is in item order and the other is in reading order, so equality means that
        // no tile was placed out of turn.
        Assert.Equal(laid, order);
    }

    [Fact]
    public void A_bike_among_the_rewards_leads_to_the_garage_and_riders_alone_to_the_rider_board()
    {
        // With GoToSee.None the contents choose the target. The bike stands between two riders, so
        // its position in the list cannot be what makes it win.
        RewardDialog.Show(new List<RewardItemInfo> { Reward(3002, ItemType.Hero, 1), Reward(4003, ItemType.Bike, 1), Reward(3005, ItemType.Hero, 1) }, GoToSee.None);
        var d = OpenReward();
        Assert.Equal(GoToSee.GarageBoard, d.seeWhat);
        Assert.Equal(4003, d.seeId);
        Assert.True(d.BtnSee!.activeSelf);
        Assert.False(d.BtnOK!.activeSelf);
        d.OnBtnSeeClick();
        Assert.Single(Menu.Pages); // clicks in the first half second are ignored
        // Forty frames are about 0.67 seconds, past the half second in which clicks are ignored.
        Step(40);
        d.__OnCancelClick();
        Assert.Empty(Menu.Pages);

        RewardDialog.Show(new List<RewardItemInfo> { Reward(3002, ItemType.Hero, 1), Reward(3007, ItemType.Hero, 1) }, GoToSee.None);
        d = OpenReward();
        Assert.Equal(GoToSee.HeroBoard, d.seeWhat);
        Assert.Equal(2, d.items.Count); // the cells of the earlier list went with its despawn
        // With riders alone the id comes from the last of them, 3007 and not 3002.
        Assert.Equal(3007, d.seeId);
    }

    [Fact]
    public void An_explicit_garage_reward_keeps_its_target_without_a_bike()
    {
        RewardDialog.Show(new List<RewardItemInfo> { Reward(1000, ItemType.Diamond, 30) }, GoToSee.GarageBoard);
        var d = OpenReward();
        Assert.Equal(GoToSee.GarageBoard, d.seeWhat);
        Assert.True(d.BtnSee!.activeSelf);
        Assert.Equal(UIBuild.L("GAMEUI_REWARDDIALOG_SETSEEWHAT"), d.Tag!.text);
        Assert.Equal("Icon_Diamond_2", d.items[0].Icon!.sprite!.name);

        // the same pooled dialog for plain currency says nothing of a new bike
        Step(40);
        d.__OnOkClick();
        Assert.Empty(Menu.Pages);
        RewardDialog.Show(new List<RewardItemInfo> { Reward(1001, ItemType.Coin, 30) }, GoToSee.None);
        Assert.Same(d, OpenReward());
        Assert.Equal("", d.Tag.text);
    }

    [Fact]
    public void A_disabled_common_button_greys_and_keeps_its_caption()
    {
        var go = UIBuild.Root("Btn");
        var img = go.AddComponent<Image>();
        var btn = go.AddComponent<CommonBtn>();
        btn.Btn = go.AddComponent<Button>();
        btn.Bg = img;
        btn.Txt = UIBuild.FillLabel(go.transform, "Txt", "Buy", 40);
        btn.Color = BtnColor.Green;
        // Enabling first sets the normal picture, so the disabled one below must come from the
        // second call. The empty caption passed both times means that the present text stays.
        btn.SetEnable(true, "");
        Assert.Equal("Button_BG_Common_Normal", img.sprite!.name);
        btn.SetEnable(false, "");
        Assert.False(btn.Btn.interactable);
        Assert.Equal("Button_BG_Common_Disable", img.sprite!.name);
        Assert.Equal("Buy", btn.Txt.text);
    }
}
