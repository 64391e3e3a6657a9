/*
 * Fills the result panel of a challenge match. Show pushes the template, and entering the stack
 * runs Init, which sets the win or loss look first and then reads the bike, weapon, kill count and
 * tasks. BtnDouble stands apart and asks the advert link for a video.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>A challenge result panel: the bike and weapon raced, the knock-outs, and the rewards of the tasks completed in a row.</summary>
public sealed class UIGameOverInfoChallenge : UIGameOverInfoBase
{
    public const string Path = "UI/Board/GameOverBoard/GameOverBoard_Changlling";

    public Text? BikeName, WeaponName, KillName;
    public Image[] rewards = Array.Empty<Image>();
    public Text[] rewardNum = Array.Empty<Text>();
    public GameObject? goBtnDouble;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static UIGameOverInfoChallenge? Show() => Push<UIGameOverInfoChallenge>(Path, nameof(UIGameOverInfoChallenge));

    public override void Init()
    {
        base.Init();
        if (Client.Ins != null)
        {
            var user = Client.User.UserInfo;
            if (BikeName != null) BikeName.text = Client.Bike[user.ChoosedBikeID]?.Name ?? "";
            if (WeaponName != null) WeaponName.text = Client.Weapon[user.ChoosedWeaponID]?.Name ?? "";
        }
        if (KillName != null) KillName.text = (Game.GameLinks.Current.Challenges?.KillCount ?? 0).ToString(Inv);
        var tasks = GameModeBase.Ins?.Tasks ?? new List<LevelTaskInfo>();
        // Without tasks the method ends here and the reward slots keep what they held.
        if (tasks.Count == 0) return;
        var first = tasks[0].Data.RewardList;
        // Icons come from the first task alone, and the amounts start at "0", which stays when
        // that task is not completed.
        for (var j = 0; j < first.Count && j < rewards.Length; j++)
        {
            rewards[j].sprite = first[j].Data?.Icon?.Sprite;
            if (j < rewardNum.Length) rewardNum[j].text = "0";
        }
        // Each completed task overwrites the amounts of the one before, and the first uncompleted
        // task ends the run. With tasks paying 10, 20 and 30 and only the first and third
        // completed, the slot shows 10.
        foreach (var t in tasks)
        {
            if (t.State != TaskState.Completed) break;
            for (var j = 0; j < t.Data.RewardList.Count && j < rewardNum.Length; j++)
                rewardNum[j].text = t.Data.RewardList[j].Amount.ToString(Inv);
        }
    }

    public void BtnDouble()
    {
        var ads = Game.GameLinks.Current.Adverts;
        if (ads == null)
        {
            Game.GameLinks.NotConnected(nameof(Game.GameLinks.Adverts));
            return;
        }
        ads.ShowVideo(watched =>
        {
            if (watched) goBtnDouble?.SetActive(false);
        });
    }
}
