/*
 * Shows a chosen match with the player's equipment and starts the race from it. Show opens the
 * board, hands it the match through CurrentLevelInfo and calls Init, which fills the texts by
 * match mode and has RefreshEquip draw the rider, bike, weapon and prop. When the board spawns
 * with a match already set, OnUISpawned redraws the equipment. OnBtnStartGameClick checks the
 * requirements, takes the stamina, leaves the board and starts the game. Leaving the stack clears
 * the match and the static group, so Show has to set them again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>
/// The last screen before a single-player race: the match (name, type, station, its three tasks with their
/// stars, the stamina cost and a summary), the chosen rider and bike in the showroom, the ways to the bike,
/// rider, weapon and prop boards, and the start button that checks the match's requirements, spends the
/// stamina and starts the race.
/// </summary>
public sealed class GamePrepareBoard : UIStackBehaviour
{
    public const string Path = "UI/Board/GamePrepareBoard/GamePrepareBoard";
    public const string GroupName = "GamePrepareBoard";

    /// <summary>
    /// Set by Show and cleared in OnUILeaveStack, so it is null once the board has left the stack.
    /// </summary>
    public static UIGroup? GroupIns { get; private set; }

    public MatchInfo? CurrentLevelInfo;
    public Text? levelName, LevelMode, StationName;
    public Image? selectHeroIcon, selectWeaponIcon, selectPropIcon, selectBikeIcon;
    public Text? weaponCount, propCount;
    public Text? LevelName2;
    public RawImage? BG, BG2;
    public Text? TargetDes;
    public Text? staminaCount;
    public ReduceStamina? ReduceStaminaEffect;
    public Transform? Mask;
    public PrepareSummary? Boards;
    /// <summary>
    /// Starts empty, which makes FillTasks do nothing until the template has assigned its rows.
    /// </summary>
    public LevelDialogTask[] Task = Array.Empty<LevelDialogTask>();
    public GameObject? NormalInfo, OtherInfo;

    /// <summary>One task row: its star and its text.</summary>
    [Serializable]
    public sealed class LevelDialogTask
    {
        public Image? Star;
        public Text? TaskDesc;
    }

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Throws on a null match, and returns null when the opened group yields no board. The UI root
    /// and the template are prepared before Cover, which knows the board by its path alone.
    /// </summary>
    public static GamePrepareBoard? Show(MatchInfo info, bool destroyBefore)
    {
        ArgumentNullException.ThrowIfNull(info);
        UIRoot.Ensure();
        PrepareTemplates.Register();
        ModelShow.Ensure().ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);
        var group = ModMenu.Ins!.Cover(new[] { Path, UICommonItem.TOP_BOARD }, GroupName, destroyBefore);
        GroupIns = group;
        // The board is entry 0 because its path comes first in the array given to Cover; the top
        // bar is second.
        var board = group[0].Instance?.GetComponent<GamePrepareBoard>();
        if (board == null) return null;
        // Must come before Init, which returns at once without a match.
        board.CurrentLevelInfo = info;
        board.Init();
        return board;
    }

    public void Init()
    {
        var info = CurrentLevelInfo;
        if (info == null) return;
        var data = info.Data;
        ReduceStaminaEffect?.Init();
        Mask?.gameObject.SetActive(false);
        if (levelName != null) levelName.text = data.Name;
        if (LevelName2 != null) LevelName2.text = data.Name;
        if (LevelMode != null) LevelMode.text = DataDef.GameModeName(data.GameMode);
        RefreshEquip();
        Boards?.SetData(info);
        if (TargetDes != null) TargetDes.text = LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_INIT");

        // Each handled mode below has to set this; the default case returns instead, leaving the
        // stamina text as it was.
        int cost;
        // Normal shows the station and tasks with stars, and Challenge shows tasks without stars
        // and no station. Championship and the online modes replace the task list with the general
        // text. For online modes the cost comes from the game mode, elsewhere from the match's own
        // data.
        switch (info.MatchMode)
        {
            case MatchMode.Normal:
                if (StationName != null)
                {
                    // Switched on explicitly because the Challenge case hides it, and Init may run
                    // again on the same board.
                    StationName.gameObject.SetActive(true);
                    StationName.text = info.Data.Chapter?.Description ?? "";
                }
                NormalInfo?.SetActive(true);
                OtherInfo?.SetActive(false);
                FillTasks(info, true);
                cost = info.Data.NeedStamina;
                break;
            case MatchMode.Championship:
                NormalInfo?.SetActive(false);
                OtherInfo?.SetActive(true);
                cost = info.Data.NeedStamina;
                break;
            case MatchMode.Challenge:
                StationName?.gameObject.SetActive(false);
                NormalInfo?.SetActive(true);
                OtherInfo?.SetActive(false);
                FillTasks(info, false);
                cost = info.Data.NeedStamina;
                break;
            case MatchMode.Online:
            case MatchMode.OnlineRandom:
                NormalInfo?.SetActive(false);
                OtherInfo?.SetActive(true);
                cost = DataDef.GameModestaminaCount(data.GameMode);
                break;
            default:
                return;
        }
        if (staminaCount != null) staminaCount.text = cost.ToString(Inv);
    }

    /// <summary>
    /// Fills the fixed rows from the match's tasks. With three rows and two tasks, rows 0 and 1 are
    /// shown and row 2 is hidden; a null task list hides them all, and tasks beyond the last row
    /// are not shown.
    /// </summary>
    private void FillTasks(MatchInfo info, bool stars)
    {
        var tasks = info.Data.LevelTasks;
        var count = tasks?.Count ?? 0;
        for (var i = 0; i < Task.Length; i++)
        {
            var row = Task[i];
            // rows the match has no task for stay out of sight
            row.TaskDesc?.transform.parent?.gameObject.SetActive(i < count);
            if (i >= count) continue;
            var task = tasks![i];
            // The count test comes first because the result list may be shorter than the task
            // list; a task without a result gets a grey star.
            if (stars && row.Star != null)
                row.Star.color = i < info.TaskResults.Count && info.TaskResults[i] ? UIDataDef.StarYellow : Grey;
            if (row.TaskDesc == null) continue;
            row.TaskDesc.text = MatchRules.TaskDescription(task);
            // In the starred list the first task alone gets this extra localized text after its
            // description.
            if (stars && i == 0) row.TaskDesc.text += LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_INIT_1");
        }
    }

    /// <summary>
    /// Redraws model, icons and counts from the user's current choices, so it can be called again
    /// after one of the equipment boards has changed them. Before the client exists it sets the
    /// camera and stops.
    /// </summary>
    public void RefreshEquip()
    {
        ModelShow.Ensure().ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);
        if (Client.Ins == null) return;
        var user = Client.User.UserInfo;
        var hero = Client.Hero[user.ChoosedHeroID];
        var bike = Client.Bike[user.ChoosedBikeID];
        // A rider or bike missing from the tables is passed as an empty prefab name, not as null.
        ModelShow.Ins!.ShowMainMenuModel(hero?.Prefab ?? "", bike?.Prefab ?? "");
        if (selectHeroIcon != null) selectHeroIcon.sprite = hero?.Icon?.Sprite;
        if (selectBikeIcon != null) selectBikeIcon.sprite = bike?.Icon?.Sprite;

        if (user.EquipedPropList.Count == 0)
        {
            selectPropIcon?.gameObject.SetActive(false);
            if (propCount != null) propCount.text = "0";
        }
        else
        {
            // The board has room for one prop, so the first equipped one stands for the list.
            var id = user.EquipedPropList[0];
            if (selectPropIcon != null)
            {
                selectPropIcon.gameObject.SetActive(true);
                selectPropIcon.sprite = Client.Prop[id]?.Icon?.Sprite;
            }
            if (propCount != null) propCount.text = Client.Prop.GetPropInfo(id).Amount.ToString(Inv);
        }

        var weapon = Client.Weapon[user.ChoosedWeaponID];
        if (selectWeaponIcon != null) selectWeaponIcon.sprite = weapon?.Icon?.Sprite;
        // The template puts the count inside its own small frame, and it is this parent frame that
        // is shown or hidden.
        var counter = weaponCount?.transform.parent?.gameObject;
        // The pattern also fails for a null weapon, so no weapon and one that is not consumed take
        // the same branch: counter hidden, text set to the infinity sign.
        if (weapon is { Consum: true })
        {
            counter?.SetActive(true);
            if (weaponCount != null) weaponCount.text = Client.Weapon.GetWeaponInfo(weapon.ID).Amount.ToString(Inv);
        }
        else
        {
            counter?.SetActive(false);
            if (weaponCount != null) weaponCount.text = "∞";
        }
    }

    /// <summary>
    /// Turns the camera back to this board and nothing more; changed equipment needs RefreshEquip.
    /// </summary>
    public void Refresh() => ModelShow.Ensure().ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);

    /// <summary>The start button: requirements, then the stamina, then the race.</summary>
    public void OnBtnStartGameClick()
    {
        var info = CurrentLevelInfo;
        if (info == null || Client.Ins == null) return;
        var user = Client.User.UserInfo;
        var needHero = info.Data.NeedHero;
        // A null requirement means any rider will do. The text added here ends with a closing
        // colour tag, so the localized part has to supply the opening one.
        if (needHero != null && needHero.ID != user.ChoosedHeroID)
        {
            Refuse(LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + needHero.Name + "</color>");
            return;
        }
        var needBike = info.Data.NeedBike;
        if (needBike != null && needBike.ID != user.ChoosedBikeID)
        {
            Refuse(LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO_1") + needBike.Name + "</color>");
            return;
        }
        // Other modes are not started from this button; they leave here without a tip and before
        // any stamina is spent.
        if (info.MatchMode is not (MatchMode.Normal or MatchMode.Challenge)) return;
        var cost = info.Data.NeedStamina;
        // The last check, and the first step with a lasting effect, so a start refused for the
        // wrong rider or bike costs nothing. The cost is passed negated: a cost of 5 asks for a
        // change of -5, and false means it was not taken.
        if (!Client.Stamina.ChangeStamina(-cost))
        {
            Refuse(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"));
            return;
        }
        // The remaining steps use this local because Back can take the board off the stack, where
        // OnUILeaveStack clears CurrentLevelInfo.
        var match = info;
        ReduceStaminaEffect?.Show(cost);
        if (match.MatchMode == MatchMode.Challenge) Game.GameLinks.Current.Challenges?.Played(match);
        ModMenu.Ins?.Back(false);
        Client.Match.GetMatchInfo(match.Data.ID).SetStoryPlayed();
        Client.Game.StartGame(match, null);
    }

    /// <summary>
    /// Gives the sound and the tip but does not stop the start; the caller has to return after it.
    /// </summary>
    private static void Refuse(string tip)
    {
        UISfx.Play(UISfx.Cant);
        CommonTip.Show(tip);
    }

    public void OnBtnChangeMotorClick() => GarageBoard.Show(Client.User.UserInfo.ChoosedBikeID);

    public void OnBtnSelectHeroClick() => HeroBoard.Show(Client.User.UserInfo.ChoosedHeroID);

    public void OnBtnSelectWeaponClick() => WeaponBoard.Show(false);

    public void OnBtnSelectPropClick() => PropBoard.Show(false);

    public override void OnUISpawned()
    {
        // On a first opening the match may not be set yet when this runs, and the Init call in
        // Show then does the drawing.
        if (CurrentLevelInfo != null) RefreshEquip();
    }

    public override void OnUILeaveStack()
    {
        CurrentLevelInfo = null;
        GroupIns = null;
    }
}
