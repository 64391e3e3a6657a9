using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The event boards (sign-in, challenges, championships, leaderboards): their templates, the main menu's ways
/// into them, and the groups a challenge or championship race returns to.
/// </summary>
public static class EventScreens
{
    /// <summary>The boards in the order the review shows them.</summary>
    public static readonly string[] Paths =
    {
        SignBoard.Path, ChallengeBoard.Path, ChampionshipBoard.Path, ChampionshipDetailBoard.Path, RankBoard.Path,
        SignRuleDialog.Path, ChampionshipRuleDialog.Path,
    };

    public static void Register()
    {
        MenuScreens.Register();
        Add(SignBoard.Path, EventBuild.SignBoard);
        Add(SignRuleDialog.Path, () => EventBuild.RuleDialog<SignRuleDialog>("SignRuleDialog"));
        Add(ChampionshipRuleDialog.Path, () => EventBuild.RuleDialog<ChampionshipRuleDialog>("ChampionshipRuleDialog"));
        Add(ChallengeBoard.Path, EventBuild.ChallengeBoard);
        Add(ChampionshipBoard.Path, ChampionshipBuild.ListBoard);
        Add(ChampionshipDetailBoard.Path, ChampionshipBuild.DetailBoard);
        Add(RankBoard.Path, RankBuild.Board);
    }

    private static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, build);
    }

    // ---- the main menu's buttons -------------------------------------------------------------------------------

    public static void OpenSign() => SignBoard.Show();

    public static void OpenChallenges() => ChallengeBoard.Show();

    /// <summary>Fetches the running championships behind a waiting tip; the list opens only when there is one.</summary>
    public static void OpenChampionships() => OpenChampionships(null, null);

    /// <summary>As <see cref="OpenChampionships()"/> with the waiting tip's text; <paramref name="opening"/> runs just before the list opens.</summary>
    public static void OpenChampionships(string? waiting, Action? opening)
    {
        if (waiting == null) WaittingTip.Show();
        else WaittingTip.Show(waiting);
        Client.Championship.HaveChampionship(ok =>
        {
            WaittingTip.Hide();
            if (ok)
            {
                opening?.Invoke();
                ChampionshipBoard.Show();
            }
            else CommonTip.Show(UIBuild.L("GAMEUI_MAINMENUBOARD_SHOWCHAMPIONSHIPBOARD_1"));
        });
    }

    /// <summary>Fetches every leaderboard behind a waiting tip and opens the first on its world tab.</summary>
    public static void OpenRanking()
    {
        WaittingTip.Show(UIBuild.L("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Rank.GetRank(ok =>
        {
            WaittingTip.Hide();
            var first = ok ? Client.Rank.GetRankInfo() : null;
            if (first != null) RankBoard.Show(first);
            // fetched but empty is not a failure: no board is running
            else CommonTip.Show(UIBuild.L(ok ? "GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_1" : "GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_2"));
        });
    }

    // ---- shared pieces -----------------------------------------------------------------------------------------

    /// <summary>The showroom behind the championship boards: the chosen bike without its rider.</summary>
    public static void Showroom(ModelShow.CameraPos pos)
    {
        var show = ModelShow.Ensure();
        show.ChangeCameraPos(pos);
        if (Client.Ins == null || !Client.IsInited) return;
        var user = Client.User.UserInfo;
        var bike = Client.Bike[user.ChoosedBikeID]?.Prefab ?? "";
        show.ShowMainMenuModel(Client.Hero[user.ChoosedHeroID]?.Prefab ?? "", bike);
        show.HideHero();
        show.ShowBike(bike);
    }

    /// <summary>A reward line's icon and amount ("X 200"); a line without item says so in the log.</summary>
    public static void SetReward(Image? icon, Text? amount, ChampionshipRewardData data)
    {
        var item = data.Reward.Data;
        if (item == null) Debug.LogError("[Championship] a reward line of condition " + data.Condition + " has no item");
        if (icon != null)
        {
            icon.sprite = item?.Icon?.Sprite;
            icon.enabled = icon.sprite != null;
        }
        if (amount != null) amount.text = "X " + data.Reward.Amount.ToString(CultureInfo.InvariantCulture);
    }
}
