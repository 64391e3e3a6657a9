/*
 * Shows one level's details before its race and starts that race. LevelDialogBuild.Build creates
 * the object tree, binds the buttons to the methods of LevelDialog and stores the labels and
 * pictures in its fields. Show puts the dialog on screen, sets CurrentLevelInfo and calls Init,
 * which writes the level's texts and has RefreshEquip draw the player's equipment. The start
 * button then runs OnBtnOkClick, which checks the requirements, takes the stamina and passes the
 * match on to StoryBoard. CurrentLevelInfo holds the state the methods share: while it is null,
 * drawing and starting do nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// A level's card before its race: name, number, race type with its rules, the rider and bike it asks for,
/// the player's equipment, the three star conditions with the coins each pays, and the stamina it costs.
/// </summary>
public class LevelDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/LevelDialog";
    /// <summary>
    /// Show reads the dialog from position 1 of the group, so Path must stay the second name here.
    /// </summary>
    public static string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path, UICommonItem.TOP_BOARD_BACK };

    /// <summary>
    /// One row of the star goals. Star is the filled star only; it lies over an empty one that
    /// stays visible when Star is switched off.
    /// </summary>
    public sealed class LevelDialogTask
    {
        public GameObject? Star;
        public Text? TaskDesc;
        public Text? Reward;
    }

    /// <summary>
    /// Set by Show before Init and cleared when the dialog leaves the stack.
    /// </summary>
    public MatchInfo? CurrentLevelInfo;
    public Text? Name, Mode, Index, ModeDesc, NeedHero, NeedBike, PropCount, WeaponCount, Stamina;
    public Image? ChoosedHero, ChoosedBike, ChoosedProp, ChoosedWeapon;
    public Transform? Mask;
    public LevelDialogTask[] Task = Array.Empty<LevelDialogTask>();

    public static LevelDialog? Show(MatchInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        UIRoot.Ensure();
        MenuScreens.Register();
        var group = ModMenu.Ins!.Overlay(UINames, "");
        var dialog = group.Count > 1 ? group[1].Instance?.GetComponent<LevelDialog>() : null;
        // Callers must expect null: it is returned when the group has no second entry or that
        // entry has no LevelDialog instance.
        if (dialog == null) return null;
        dialog.CurrentLevelInfo = info;
        dialog.Init();
        return dialog;
    }

    /// <summary>
    /// Pads to at least two digits: 5 gives "05", 12 gives "12" and 100 stays "100".
    /// </summary>
    private static string D2(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"01-05" for the fifth level of the first chapter (the levels and chapters count from 1).</summary>
    public static string LevelNumber(MatchInfo info)
    {
        var chapter = info.Data.Chapter;
        // FindIndex counts from 0, so the first chapter gives 0 and prints as "01". A match
        // without a chapter also gets 0, while a chapter missing from the sorted list gives -1 and
        // prints as "00".
        var position = chapter == null ? 0 : Client.Match.GetSortedChapterDatas().FindIndex(c => c.ID == chapter.ID);
        return D2(position + 1) + "-" + D2(info.Data.Index);
    }

    public void Init()
    {
        var info = CurrentLevelInfo;
        if (info == null) return;
        // OnBtnOkClick switches the mask on and leaves it on, so a dialog object used again would
        // stay blocked without this.
        Mask?.gameObject.SetActive(false);
        var data = info.Data;
        if (Name != null) Name.text = data.Name;
        if (Mode != null) Mode.text = DataDef.GameModeName(data.GameMode);
        // "$$$" in the description stands for a line break: "a$$$b" is shown on two lines.
        if (ModeDesc != null) ModeDesc.text = DataDef.GameModeDesc(data.GameMode).Replace("$$$", "\n", StringComparison.Ordinal);
        if (Index != null) Index.text = LevelNumber(info);
        var none = UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
        if (NeedHero != null) NeedHero.text = data.NeedHero?.Name ?? none;
        if (NeedBike != null) NeedBike.text = data.NeedBike?.Name ?? none;
        if (Stamina != null) Stamina.text = data.NeedStamina.ToString(CultureInfo.InvariantCulture);
        RefreshEquip();
        // Runs over the rows, not the goals: with two goals, the third row gets no star and blank
        // texts, which also wipes what an earlier level wrote there. Goals beyond the last row are
        // not shown.
        for (var i = 0; i < Task.Length; i++)
        {
            var row = Task[i];
            var has = i < data.LevelTasks.Count;
            // TaskResults may be shorter than the goal list; a goal without a result counts as not
            // reached.
            row.Star?.SetActive(has && i < info.TaskResults.Count && info.TaskResults[i]);
            if (row.TaskDesc != null) row.TaskDesc.text = has ? data.LevelTasks[i].Description : "";
            // Only the first reward of a goal is shown, so an amount of 50 reads "+50"; a goal
            // without rewards leaves the label empty.
            if (row.Reward != null)
                row.Reward.text = has && data.LevelTasks[i].RewardList.Count > 0 ? "+" + data.LevelTasks[i].RewardList[0].Amount.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>The chosen rider, bike, weapon and first prop with their amounts.</summary>
    public void RefreshEquip()
    {
        if (!Client.IsInited) return;
        var user = Client.User.UserInfo;
        SetIcon(ChoosedHero, Client.Hero[user.ChoosedHeroID]?.Icon?.Sprite);
        SetIcon(ChoosedBike, Client.Bike[user.ChoosedBikeID]?.Icon?.Sprite);
        var weapon = Client.Weapon[user.ChoosedWeaponID];
        SetIcon(ChoosedWeapon, weapon?.Icon?.Sprite);
        // Only a weapon that is used up shows the amount owned; otherwise the label reads "∞".
        if (WeaponCount != null)
            WeaponCount.text = weapon != null && weapon.Consum ? Client.Weapon.GetWeaponInfo(weapon.ID).Amount.ToString(CultureInfo.InvariantCulture) : "∞";
        // Only the first equipped prop is shown. With none, the icon object is switched off and
        // the count reads 0, so the other branch has to switch the object back on before setting
        // its sprite.
        if (user.EquipedPropList.Count == 0)
        {
            ChoosedProp?.gameObject.SetActive(false);
            if (PropCount != null) PropCount.text = "0";
        }
        else
        {
            var id = user.EquipedPropList[0];
            ChoosedProp?.gameObject.SetActive(true);
            SetIcon(ChoosedProp, Client.Prop[id]?.Icon?.Sprite);
            if (PropCount != null) PropCount.text = Client.Prop.GetPropInfo(id).Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        // Without a sprite the image is disabled, so an ID with no entry or no icon leaves just
        // the slot's frame.
        image.enabled = sprite != null;
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // Equipment may have changed on another board in the meantime, while the level's own texts
        // stay as Init wrote them. With no level set there is nothing to refresh, and Show draws
        // the dialog through Init.
        if (CurrentLevelInfo != null) RefreshEquip();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        CurrentLevelInfo = null;
    }

    public void OnBtnBikeClick() => GarageBoard.Show(Client.User.UserInfo.ChoosedBikeID);
    public void OnBtnHeroClick() => HeroBoard.Show(Client.User.UserInfo.ChoosedHeroID);
    public void OnBtnWeaponClick() => WeaponBoard.Show(false);
    public void OnBtnPropClick() => PropBoard.Show(false);

    public void OnBtnCloseClick() => ModMenu.Ins?.Back(false);

    /// <summary>Checks the required rider and bike, takes the stamina and starts the race half a second later.</summary>
    public void OnBtnOkClick()
    {
        var info = CurrentLevelInfo;
        if (info == null || !Client.IsInited) return;
        var data = info.Data;
        var user = Client.User.UserInfo;
        // Both requirements are compared by ID and come before the stamina is taken, so a refused
        // start costs nothing. If rider and bike are both wrong, only the rider's tip appears.
        if (data.NeedHero != null && data.NeedHero.ID != user.ChoosedHeroID)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + data.NeedHero.Name);
            return;
        }
        if (data.NeedBike != null && data.NeedBike.ID != user.ChoosedBikeID)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO_1") + data.NeedBike.Name);
            return;
        }
        // The cost is passed as a negative change: a level that needs 5 asks for -5. A false
        // result ends the start here with a tip.
        if (!Client.Stamina.ChangeStamina(-data.NeedStamina))
        {
            CommonTip.Show(UIBuild.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"));
            return;
        }
        // Blocks the dialog during the half second's wait; a second press on start would take the
        // stamina again.
        Mask?.gameObject.SetActive(true);
        // The callback uses the local info, because closing the dialog clears CurrentLevelInfo.
        // Back comes first so that it closes this dialog and not the story board opened after it.
        Delay.DelayInvoke(this, () =>
        {
            ModMenu.Ins?.Back(false);
            StoryBoard.Show(info);
        }, 0.5f, false);
    }
}

/// <summary>The level dialog's template.</summary>
public static class LevelDialogBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelDialog");
        // The component is added before the panel's contents because the buttons below bind to its
        // methods and the labels go straight into its fields.
        var dialog = root.AddComponent<LevelDialog>();
        var panel = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, new Vector2(0, -30), new Vector2(1400, 860));
        panel.type = Image.Type.Sliced;
        panel.preserveAspect = false;
        panel.raycastTarget = true;
        var t = panel.transform;

        var title = UIBuild.Img(t, "Title", "Frame_Title", UIBuild.Top, new Vector2(0, 40), new Vector2(760, 100));
        title.type = Image.Type.Sliced;
        title.preserveAspect = false;
        dialog.Name = UIBuild.Label(title.transform, "Name", "", 48, UIBuild.Center, new Vector2(0, 4), new Vector2(700, 80), bold: true);
        dialog.Index = UIBuild.Label(t, "Index", "01-01", 40, UIBuild.TopLeft, new Vector2(60, -40), new Vector2(200, 60), TextAnchor.MiddleLeft, UIBuild.TextGold, true);
        dialog.Index.rectTransform.pivot = new Vector2(0, 1);
        UIBuild.BackKey(UIBuild.IconBtn(t, "BtnClose", "Icon_Close", UIBuild.TopRight, new Vector2(20, 20), new Vector2(88, 88), dialog.OnBtnCloseClick));

        // left: the race type and its rules, then the requirements
        var left = UIBuild.Img(t, "ModeBoard", "Panel_Dark", UIBuild.TopLeft, new Vector2(50, -120), new Vector2(600, 330));
        // With the pivot in the top left corner, the position is that corner: this panel covers
        // 120 to 450 below the top edge, and the requirements panel follows at 470.
        left.rectTransform.pivot = new Vector2(0, 1);
        dialog.Mode = UIBuild.Label(left.transform, "Mode", "", 42, UIBuild.Top, new Vector2(0, -16), new Vector2(560, 56), bold: true, color: UIBuild.TextGold);
        dialog.ModeDesc = UIBuild.Label(left.transform, "ModeDesc", "", 28, UIBuild.Top, new Vector2(0, -80), new Vector2(550, 230), TextAnchor.UpperLeft, UIBuild.TextDim);
        var needs = UIBuild.Img(t, "Needs", "Panel_Dark", UIBuild.TopLeft, new Vector2(50, -470), new Vector2(600, 160));
        needs.rectTransform.pivot = new Vector2(0, 1);
        Pair(needs.transform, "GAMEUI_MENU_NEED_HERO", 36, out dialog.NeedHero);
        Pair(needs.transform, "GAMEUI_MENU_NEED_BIKE", -36, out dialog.NeedBike);

        // right: the three stars and what each pays
        var stars = UIBuild.Img(t, "Tasks", "Panel_Dark", UIBuild.TopRight, new Vector2(-50, -120), new Vector2(660, 510));
        stars.rectTransform.pivot = new Vector2(1, 1);
        UIBuild.Label(stars.transform, "Caption", UIBuild.L("GAMEUI_MENU_STAR_GOALS"), 36, UIBuild.Top, new Vector2(0, -14), new Vector2(600, 54), bold: true);
        var rows = new List<LevelDialog.LevelDialogTask>();
        for (var i = 0; i < MatchInfo.StarCount; i++)
        {
            // Rows are 138 apart and 126 high, which leaves 12 between them: y is -84, -222 and
            // -360 for i = 0, 1 and 2. A fourth row, at -498, would not fit the 510 high panel.
            var row = UIBuild.Img(stars.transform, "Task" + i.ToString(CultureInfo.InvariantCulture), "Frame_BG_TaskInfo_Normal_41", UIBuild.Top, new Vector2(0, -84 - i * 138), new Vector2(620, 126));
            row.type = Image.Type.Sliced;
            row.preserveAspect = false;
            UIBuild.Img(row.transform, "StarEmpty", "Icon_Star_Empty", UIBuild.Left, new Vector2(50, 0), new Vector2(72, 72));
            var star = UIBuild.Img(row.transform, "Star", "Icon_Star", UIBuild.Left, new Vector2(50, 0), new Vector2(72, 72));
            // the goal starts right of its star (72 wide at 50) and stops short of the coin
            var desc = UIBuild.Label(row.transform, "TaskDesc", "", 30, UIBuild.Left, new Vector2(136, 0), new Vector2(310, 110), TextAnchor.MiddleLeft);
            // The pivot on the left edge makes 136 the start of the text, which then ends at 446
            // of the row's 620.
            desc.rectTransform.pivot = new Vector2(0, 0.5f);
            UIBuild.Img(row.transform, "Coin", "Icon_Coin_1", UIBuild.Right, new Vector2(-116, 0), new Vector2(52, 52), atlas: UIDataDef.Atlas_Icon_Name);
            var reward = UIBuild.Label(row.transform, "Reward", "", 32, UIBuild.Right, new Vector2(-16, 0), new Vector2(86, 60), TextAnchor.MiddleRight, UIBuild.TextGold, true);
            reward.rectTransform.pivot = new Vector2(1, 0.5f);
            rows.Add(new LevelDialog.LevelDialogTask { Star = star.gameObject, TaskDesc = desc, Reward = reward });
        }
        // Row order is goal order: Init fills Task[i] from LevelTasks[i] and TaskResults[i].
        dialog.Task = rows.ToArray();

        // bottom: the equipment, the cost and the start button
        var equip = UIBuild.Place(t, "Equip", UIBuild.BottomLeft, new Vector2(50, 50), new Vector2(720, 150));
        // Each slot hands back its inner icon, not the button. Hiding the icon when nothing is
        // equipped therefore leaves the frame in place, and it can still be clicked to open its
        // board.
        dialog.ChoosedHero = EquipSlot(equip.transform, "BtnHero", 0, dialog.OnBtnHeroClick, out _);
        dialog.ChoosedBike = EquipSlot(equip.transform, "BtnBike", 1, dialog.OnBtnBikeClick, out _);
        dialog.ChoosedWeapon = EquipSlot(equip.transform, "BtnWeapon", 2, dialog.OnBtnWeaponClick, out dialog.WeaponCount);
        dialog.ChoosedProp = EquipSlot(equip.transform, "BtnProp", 3, dialog.OnBtnPropClick, out dialog.PropCount);

        var cost = UIBuild.Img(t, "Cost", "Panel_Dark", UIBuild.BottomRight, new Vector2(-470, 70), new Vector2(190, 100));
        UIBuild.Img(cost.transform, "Icon", "Icon_Energy_2", UIBuild.Left, new Vector2(46, 0), new Vector2(72, 72), atlas: UIDataDef.Atlas_Icon_Name);
        dialog.Stamina = UIBuild.Label(cost.transform, "Stamina", "0", 44, UIBuild.Center, new Vector2(34, 2), new Vector2(90, 64), bold: true);
        var ok = UIBuild.Btn(t, "BtnOk", "Button_BG_Common_Active", UIBuild.L("GAMEUI_MENU_START"), UIBuild.BottomRight, new Vector2(-50, 50), new Vector2(380, 140), out _, 52, dialog.OnBtnOkClick);
        ok.GetComponent<Image>()!.type = Image.Type.Sliced;
        UIBuild.Focusable(ok.gameObject).FirstFocus = true;

        // Created last under the root, so it lies over the panel and its buttons once OnBtnOkClick
        // activates it.
        var mask = UIBuild.Blocker(root.transform, "Mask", 0.01f);
        dialog.Mask = mask.transform;
        mask.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds a caption on the left and an empty value on the right at the same height, and hands the
    /// value label back for Init to fill. The calls use y = 36 and -36, so the 56 high lines stay
    /// 16 apart.
    /// </summary>
    private static void Pair(Transform parent, string key, float y, out Text? value)
    {
        var label = UIBuild.Label(parent, "Label", UIBuild.L(key), 30, UIBuild.Left, new Vector2(24, y), new Vector2(260, 56), TextAnchor.MiddleLeft, UIBuild.TextDim);
        label.rectTransform.pivot = new Vector2(0, 0.5f);
        value = UIBuild.Label(parent, "Value", "", 32, UIBuild.Right, new Vector2(-24, y), new Vector2(300, 56), TextAnchor.MiddleRight, bold: true);
        value.rectTransform.pivot = new Vector2(1, 0.5f);
    }

    private static Image EquipSlot(Transform parent, string name, int i, Action onClick, out Text? count)
    {
        // Slots are 150 wide and 172 apart, measured from their left edges: slot 3 covers 516 to
        // 666 of the 720 wide strip.
        var b = UIBuild.IconBtn(parent, name, "Frame_BG_Prop_53", UIBuild.Left, new Vector2(i * 172, 0), new Vector2(150, 150), onClick);
        var img = b.GetComponent<Image>()!;
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        b.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
        var icon = UIBuild.Img(b.transform, "Icon", null, UIBuild.Center, new Vector2(0, 6), new Vector2(116, 104));
        icon.preserveAspect = true;
        count = null;
        // Only slots 2 and 3, weapon and prop, carry an amount. Rider and bike get null, which
        // their calls discard.
        if (i >= 2)
        {
            count = UIBuild.Label(b.transform, "Count", "0", 30, UIBuild.BottomRight, new Vector2(-10, 6), new Vector2(100, 40), TextAnchor.LowerRight, bold: true);
            count.rectTransform.pivot = new Vector2(1, 0);
        }
        return icon;
    }
}
