/*
 * Plays the result of a match as a timed sequence. Init resets what an earlier run left, fills the
 * task rows and schedules SetStar; SetStar schedules one ShowStar per completed task and then
 * SetReward, which raises SetRewardStart so that Update counts the coins. The routines are kept in
 * _starStep, StarTimers and _rewardStep, so that a new Init can stop them. Challenge matches show
 * the stars but not the coin count.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// The result panel of normal and challenge matches: the level tasks with their stars, the stars appearing
/// one by one, the reward coins counting up a coin a frame, the video bonus and the ranking button.
/// </summary>
public sealed class UIGameOverInfoNormal : UIGameOverInfoBase
{
    public const string Path = "UI/Board/GameOverBoard/GameOverBoard_Normal";
    public const string BonusMiscKey = "Ads.GameReward.End";

    public GameObject[] Stars = Array.Empty<GameObject>();
    public Graphic[] TaskStars = Array.Empty<Graphic>();
    public Text[] TaskDescs = Array.Empty<Text>();
    public Text[] TaskValues = Array.Empty<Text>();
    public Text? RewardCoin;
    public GameObject[] StarEffects = Array.Empty<GameObject>();
    public GameObject? BtnRank;
    public GameObject? NormalReward, ChallengeReward;
    public GameObject? goBtnDouble;
    public float StarDelayTime = 0.6f;
    /// <summary>
    /// The star timers of this run, pending or past, with the slot each one lights.
    /// </summary>
    public readonly List<(int Index, Routine Timer)> StarTimers = new();
    public float _setStarTime;
    /// <summary>
    /// The total to reach, while _rewardCoinTemp is the amount shown so far; Update stops when the
    /// two are equal.
    /// </summary>
    public int _rewardCoin;
    public int _rewardCoinTemp;
    public Text? RewardsCount;
    public bool SetRewardStart;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private Routine? _starStep, _rewardStep;
    private bool _inited;

    public static UIGameOverInfoNormal? Show()
    {
        var panel = Push<UIGameOverInfoNormal>(Path, nameof(UIGameOverInfoNormal));
        if (panel != null && GameOverBoard.Ins != null) GameOverBoard.Ins.UIGameOverInfo = panel;
        return panel;
    }

    private static bool IsChallenge => ResultsLook.Mode == MatchMode.Challenge;

    private static List<LevelTaskInfo> Tasks => GameModeBase.Ins?.Tasks ?? new List<LevelTaskInfo>();

    public static int BonusCoins => Client.Ins != null ? Client.System.GetMiscValue<int>(BonusMiscKey) : 0;

    public override void Init()
    {
        _inited = true;
        SetRewardStart = false;
        if (RewardCoin != null) RewardCoin.text = "0";
        _rewardCoinTemp = 0;
        foreach (var fx in StarEffects) fx.SetActive(true);
        // Timers of an earlier run must stop before the list is cleared, or a late one would light
        // a star in the new run.
        foreach (var (index, timer) in StarTimers)
        {
            if (index < Stars.Length) Stars[index].SetActive(false);
            StopCoroutine(timer);
        }
        StarTimers.Clear();
        if (_starStep != null) StopCoroutine(_starStep);
        if (_rewardStep != null) StopCoroutine(_rewardStep);
        foreach (var s in Stars) s.SetActive(false);
        // The bonus button stays hidden until SetStar knows whether any coins were won.
        goBtnDouble?.SetActive(false);

        base.Init();

        var challenge = IsChallenge;
        NormalReward?.SetActive(!challenge);
        ChallengeReward?.SetActive(challenge);

        var tasks = Tasks;
        for (var i = 0; i < TaskDescs.Length; i++)
        {
            var has = i < tasks.Count;
            TaskDescs[i].transform.parent?.gameObject.SetActive(has);
            if (!has) continue;
            var t = tasks[i];
            if (i < TaskStars.Length) ResultsLook.SetGrey(TaskStars[i], t.State != TaskState.Completed);
            TaskDescs[i].text = MatchRules.TaskDescription(t.Data);
            if (i < TaskValues.Length) TaskValues[i].text = t.ProgressStr;
        }
        if (RewardsCount != null) RewardsCount.text = "x" + BonusCoins.ToString(Inv);
        _starStep = Delay.DelayInvoke(this, SetStar, 0.5f, false);
        var match = ResultsLook.Match;
        // Hidden only when the mode is known to be solo; with no match or no known mode the button
        // shows.
        BtnRank?.SetActive(match == null || GameModes.Of(match.Data.GameMode)?.Solo != true);
    }

    public void SetStar()
    {
        _starStep = null;
        _setStarTime = 0f;
        _rewardCoin = 0;
        var k = 0;
        foreach (var t in Tasks)
        {
            if (t.State != TaskState.Completed) continue;
            // k changes as the loop goes on, so each timer captures its own copy. Slots count
            // completed tasks, not task positions: with the first and third task completed, slots
            // 0 and 1 light.
            var index = k;
            var timer = Delay.DelayInvoke(this, () => ShowStar(index), StarDelayTime * k, false);
            StarTimers.Add((index, timer));
            // Only the first reward of a task counts towards the coins.
            if (t.Data.RewardList.Count > 0) _rewardCoin += t.Data.RewardList[0].Amount;
            k++;
        }
        goBtnDouble?.SetActive(!ResultsLook.TVMode && !IsChallenge && _rewardCoin > 0);
        // The count begins a delay of 0.5 after the last star: three stars with a step of 0.6 give
        // 0.6 * 2 + 0.5 = 1.7. With no star the result is -0.1, which the Max below raises to 0.
        _setStarTime = StarDelayTime * (k - 1) + 0.5f;
        _rewardStep = Delay.DelayInvoke(this, SetReward, MathF.Max(0f, _setStarTime), false);
    }

    private void ShowStar(int index)
    {
        if (index < Stars.Length) Stars[index].SetActive(true);
        UISfx.Play(UISfx.OverStar);
    }

    private void SetReward()
    {
        _rewardStep = null;
        // A total of zero must not start the count, because Update adds a coin before it compares
        // and would step past it.
        if (!IsChallenge) SetRewardStart = _rewardCoin != 0;
    }

    protected override void Update()
    {
        if (IsChallenge || !SetRewardStart) return;
        _rewardCoinTemp += 1;
        if (RewardCoin != null) RewardCoin.text = _rewardCoinTemp.ToString(Inv);
        SetRewardStart = _rewardCoinTemp != _rewardCoin;
    }

    /// <summary>Finishes the count at once: the full amount shows.</summary>
    public void SetRewardImmediately()
    {
        if (IsChallenge) return;
        SetRewardStart = false;
        // Moving the shown amount along with the total lets a later bonus count on from here.
        _rewardCoinTemp = _rewardCoin;
        if (RewardCoin != null) RewardCoin.text = _rewardCoin.ToString(Inv);
    }

    /// <summary>The video bonus button.</summary>
    public void BtnDouble()
    {
        var ads = Game.GameLinks.Current.Adverts;
        if (ads == null)
        {
            Game.GameLinks.NotConnected(nameof(Game.GameLinks.Adverts));
            return;
        }
        ads.ShowVideo(OnBonusVideo);
    }

    /// <summary>The video's answer: a watched video adds the bonus to the count and credits the new total.</summary>
    public void OnBonusVideo(bool watched)
    {
        if (!watched) return;
        if (!IsChallenge)
        {
            SetRewardStart = true;
            // The count goes on from the amount already shown: with 300 shown and a bonus of 200
            // it runs from 300 to 500.
            _rewardCoin += BonusCoins;
            if (Client.Ins != null) Client.Item.GainItem((int)ItemType.Coin, _rewardCoin, true);
        }
        goBtnDouble?.SetActive(false);
    }

    /// <summary>
    /// Back from the ranking dialog the panel is spawned again without a new start: what disabling hid comes
    /// back, so the coins won stay in sight.
    /// </summary>
    public override void OnUISpawned()
    {
        // Before the first Init there is nothing to bring back, and Init sets these objects
        // itself.
        if (!_inited) return;
        foreach (var fx in StarEffects) fx.SetActive(true);
        var challenge = IsChallenge;
        NormalReward?.SetActive(!challenge);
        ChallengeReward?.SetActive(challenge);
    }

    protected override void OnDisable()
    {
        foreach (var fx in StarEffects) fx.SetActive(false);
        NormalReward?.SetActive(false);
        ChallengeReward?.SetActive(false);
    }
}
