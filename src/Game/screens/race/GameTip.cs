/*
 * Shows short messages over a running race and hides them again. OnEnable first calls Reset to
 * clear the tips and then subscribes to prop, kill, finish, recovered-time and task events;
 * OnDisable undoes those subscriptions and the lock-on watch that Reset started. The handlers fill
 * a tip and start its tweens, and where something must follow later they store a due time that
 * Update checks through RunTimers. Drift and boost distances raise no event here, so Update polls
 * them from the player's bike.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>
/// The tip layer over the race: running drift and boost distances, the prop just picked up, a level task just
/// completed, the knock-out counter, the lock-on warning with its automatic shield, time gained at a timed
/// checkpoint and the finish message. Re-spawned after every pause, when everything starts afresh.
/// </summary>
public class GameTip : Behaviour, IUIPoolBehaviour
{
    public static GameTip? Ins { get; private set; }

    /// <summary>
    /// The distance must exceed this before a tip fades in: 10.0 stays hidden, 10.1 shows.
    /// </summary>
    public const float ShowDistance = 10f;

    public GameObject? DriftTip, BoostTip;
    public Text? DriftText, BoostText;
    public float IntervalDis = 2f;
    public float _lastDriftDis, _lastBoostDis;
    public TweenCanvasGroupAlpha? _driftAlpha, _boostAlpha;
    /// <summary>
    /// Remember which way the alpha tween was last played, so that it starts only when the distance
    /// crosses ShowDistance and not at every refresh.
    /// </summary>
    public bool _driftShow, _boostShow;
    public float _timer;
    /// <summary>
    /// Seconds between two refreshes of the distances, so at most about 20 a second.
    /// </summary>
    public float _intervial = 0.05f;

    public GameObject? PropTip;
    public Image? PropImage;
    // The tips' timed steps, on the real-time clock as waits of the tips always were: checked each frame rather than
    // a routine built per pickup, lock-on and task (less than 0: none pending).
    private float _propBackAt = -1f, _propCloseAt = -1f, _taskFadeAt = -1f, _lockedHideAt = -1f;

    public GameObject? TaskTip;
    public Text? TaskInfoText, TaskProgressText;
    public TweenPosition? _taskPosition;
    public CanvasGroup? _taskCanvas;
    /// <summary>
    /// One flag per task index, set once the task has been announced; its length also limits how
    /// many tasks OnTaskComplete looks at.
    /// </summary>
    public List<bool> _taskResult = new();
    /// <summary>
    /// The undo actions returned by WatchTaskComplete, run and cleared in OnDisable.
    /// </summary>
    private readonly List<Action> _taskUnwatch = new();

    public KillEnermyTip? KillEnermyTip;
    public int _killCount;

    public GameObject? LockedTip;
    public Text? LockedText;
    public GameObject? LockedUsePropText;
    public TweenCanvasGroupAlpha? _lockedAlpha;
    private Action? _lockUnwatch;

    public GameObject? GameOverTip;
    public Text? GameOverText, GameOverTextRank;
    public Tween[] GameOverAlphas = Array.Empty<Tween>();
    public Tween? GameOverPosition;

    public GameObject? RecoverTimeTip;
    public Text? RecoverTimeText, RecoverTimeValueText, RecoverTimePerfectText;
    public Tween? _recoverTimePosition, _recoverTimeScale, _recoverTimeAlpha;

    public bool isGameOver;

    /// <summary>
    /// The racer subscribed to in OnEnable, kept so that OnDisable takes the handler off the same
    /// one even if PlayerRacer has changed since.
    /// </summary>
    private RacerInfo? _racer;
    private GameModeTiming? _timing;
    private Action<EventEnum, object[]>? _onGainProp, _onKill;

    protected override void Awake()
    {
        Ins = this;
        KillEnermyTip.PrepareCaptions();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here; another layer that has taken over Ins keeps it.
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    /// <summary>
    /// Awake runs once per instance, so a re-used layer has to claim Ins again when it is spawned.
    /// </summary>
    public void OnUISpawned() => Ins = this;

    public void OnUIDespawn()
    {
    }

    protected override void OnEnable()
    {
        Reset();
        _onGainProp ??= OnGainPropEvent;
        _onKill ??= ShowKillEnermyTip;
        if (Client.Ins != null && Client.EventMgr != null)
        {
            Client.EventMgr.AddListener(EventEnum.Game_GainProp, _onGainProp);
            Client.EventMgr.AddListener(EventEnum.Game_KillEnemy, _onKill);
        }
        _racer = RaceState.PlayerRacer;
        if (_racer != null) _racer.OnFinish += OnGameOver;
        if (RaceManager.Ins?.RaceMode == RaceMode.Timing && GameModeTiming.Ins != null)
        {
            _timing = GameModeTiming.Ins;
            _timing.OnRecoverTime += OnRecoverTime;
        }
        // Online races announce no level tasks, so nothing is watched there.
        if (!RaceState.Online && GameModeBase.Ins != null)
            foreach (var task in GameModeBase.Ins.Tasks) _taskUnwatch.Add(RaceState.WatchTaskComplete(task, OnTaskComplete));
    }

    protected override void OnDisable()
    {
        // Due times must not survive the hiding, or they would fire on the first Update after the
        // layer returns.
        StopTimers();
        if (Client.Ins != null && Client.EventMgr != null)
        {
            if (_onGainProp != null) Client.EventMgr.RemoveListener(EventEnum.Game_GainProp, _onGainProp);
            if (_onKill != null) Client.EventMgr.RemoveListener(EventEnum.Game_KillEnemy, _onKill);
        }
        if (_racer != null && RaceManager.Ins != null) _racer.OnFinish = Handlers.Without(_racer.OnFinish, OnGameOver);
        _racer = null;
        if (_timing != null) _timing.OnRecoverTime = Handlers.Without(_timing.OnRecoverTime, OnRecoverTime, static (_, _) => { });
        _timing = null;
        foreach (var off in _taskUnwatch) off();
        _taskUnwatch.Clear();
        _lockUnwatch?.Invoke();
        _lockUnwatch = null;
    }

    private void StopTimers() => _propBackAt = _propCloseAt = _taskFadeAt = _lockedHideAt = -1f;

    /// <summary>
    /// A pickup at 10.0 s grows until 10.2, starts to shrink at 10.7 and is switched off at 10.9,
    /// each on the first frame at or after that time. The null-forgiving accesses hold because a
    /// due time is set only after its tip was found to be non-null.
    /// </summary>
    private void RunTimers(float now)
    {
        if (Due(ref _propBackAt, now))
        {
            PropTip!.transform.localScale = Vector3.One;
            TweenScale.Begin(PropTip, 0.2f, Vector3.Zero);
            _propCloseAt = now + 0.2f;
        }
        if (Due(ref _propCloseAt, now))
        {
            // OnGainPropEvent moved the tip to the prop button; this puts it back at its parent's
            // origin.
            PropTip!.transform.localPosition = Vector3.Zero;
            PropTip.SetActive(false);
        }
        if (Due(ref _taskFadeAt, now)) TweenCanvasGroupAlpha.Begin(TaskTip!, 0.2f, 0f);
        if (Due(ref _lockedHideAt, now)) LockedTip!.SetActive(false);
    }

    /// <summary>
    /// Fires once: with a due time of 5.0 it is false at 4.9, then true at 5.0, and the time is
    /// cleared before returning so that the next frame is false again.
    /// </summary>
    private static bool Due(ref float at, float now)
    {
        if (at < 0f || now < at) return false;
        at = -1f;
        return true;
    }

    public void Reset()
    {
        isGameOver = false;
        ResetDistanceTip(DriftTip, ref _driftAlpha);
        ResetDistanceTip(BoostTip, ref _boostAlpha);
        _driftShow = _boostShow = false;
        PropTip?.SetActive(false);
        TaskTip?.SetActive(false);
        _taskPosition ??= TaskTip?.GetComponent<TweenPosition>();
        _taskCanvas ??= TaskTip?.GetComponent<CanvasGroup>();
        _taskResult = new List<bool> { false, false, false };
        KillEnermyTip?.Reset();
        KillEnermyTip?.gameObject.SetActive(false);
        _killCount = 0;
        LockedTip?.SetActive(false);
        LockedUsePropText?.SetActive(false);
        GameOverTip?.SetActive(false);
        RecoverTimeTip?.SetActive(false);
        var bike = RaceState.PlayerBike;
        // The old watch ends before a new one starts, otherwise one lock-on would be reported
        // twice. With no player bike nothing is watched until the next Reset.
        _lockUnwatch?.Invoke();
        _lockUnwatch = bike != null ? RaceState.WatchLockOn(bike, OnBeLocked, OnBeLockedCancel) : null;
    }

    /// <summary>
    /// The tip object stays active and is hidden by alpha 0 alone, ready for its tween to fade it
    /// in. The tween is looked up once, rewound and disabled so that it doesn't play by itself.
    /// </summary>
    private static void ResetDistanceTip(GameObject? tip, ref TweenCanvasGroupAlpha? alpha)
    {
        if (tip == null) return;
        tip.SetActive(true);
        var group = tip.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0f;
        alpha ??= tip.GetComponent<TweenCanvasGroupAlpha>();
        alpha?.ResetToBeginning();
        if (alpha != null) alpha.enabled = false;
    }

    protected override void Update()
    {
        // Runs before the early returns below, so that open tips still close after the finish or
        // on a low device score.
        RunTimers(Time.realtimeSinceStartup);
        // The distance tips are switched off as objects here; Reset switches them on again.
        if (DeviceLevel.Score < 20 || isGameOver)
        {
            DriftTip?.SetActive(false);
            BoostTip?.SetActive(false);
            return;
        }
        // The timer restarts from zero and drops any excess: with frames of 0.02 s it reaches 0.06
        // on the third frame and refreshes then.
        _timer += Time.deltaTime;
        if (_timer < _intervial) return;
        _timer = 0f;
        var bike = RaceState.PlayerBike;
        if (bike == null) return;
        StepDistance(bike.bikeControl.DriftDis, DriftText, _driftAlpha, ref _driftShow, ref _lastDriftDis);
        StepDistance(bike.bikeControl.BoostingDis, BoostText, _boostAlpha, ref _boostShow, ref _lastBoostDis);
    }

    /// <summary>
    /// The text is written for any distance above 0, even while the tip is hidden, but not at 0, so
    /// the last figure stays readable during the fade-out. For 8, 10.5, 14, 0 the text goes "8.0",
    /// "10.5", "14.0" and stays; the tween plays forward at 10.5 and in reverse at 0.
    /// </summary>
    internal static void StepDistance(float d, Text? text, Tween? alpha, ref bool shown, ref float last)
    {
        if (d > 0f && text != null) text.text = d.ToString("f1", System.Globalization.CultureInfo.InvariantCulture);
        if (d > ShowDistance)
        {
            if (shown) return;
            alpha?.PlayForward();
            shown = true;
        }
        else
        {
            if (shown) alpha?.PlayReverse();
            shown = false;
            last = 0f;
        }
    }

    public void OnGainPropEvent(EventEnum eventType, object[] args)
    {
        // The type must arrive as a boxed int; a boxed PropType would not match this pattern and
        // the event would be ignored.
        if (args == null || args.Length == 0 || args[0] is not int type) return;
        // coins come with the same event; our Prop table has a row for them, but a coin is no prop to fly out
        if (type == (int)PropType.Coin) return;
        var data = ClientLinks.Prop?.GetDataByType((PropType)type);
        if (data == null || PropTip == null) return;
        // Cancels the steps of the previous pickup, which would otherwise shrink and close the new
        // tip too early.
        _propBackAt = _propCloseAt = -1f;
        if (PropImage != null) PropImage.sprite = data.Icon?.Sprite;
        PropTip.SetActive(true);
        PropTip.transform.localScale = Vector3.Zero;
        var button = GamePlayBoard.Ins?.GameControl?.BtnGameProp;
        if (button != null) PropTip.transform.position = button.transform.position;
        TweenScale.Begin(PropTip, 0.2f, Vector3.One);
        // 0.2 s of growing plus 0.5 s at full size.
        _propBackAt = Time.realtimeSinceStartup + 0.7f;
    }

    public void ShowKillEnermyTip(EventEnum eventEnum, object[] args)
    {
        if (KillEnermyTip == null) return;
        // Reset sets the count to 0, so it restarts whenever the layer is enabled; the tip's own
        // Reset below leaves it alone.
        _killCount++;
        KillEnermyTip.gameObject.SetActive(true);
        KillEnermyTip.Reset();
        KillEnermyTip.SetCount(_killCount);
        KillEnermyTip.PlayForward();
    }

    /// <summary>
    /// The callback doesn't say which task was completed, so the list is searched for the first
    /// completed one without a flag. One call announces one task: with task 0 already flagged and
    /// task 2 just done, 0 and 1 are skipped and 2 is shown.
    /// </summary>
    public void OnTaskComplete()
    {
        var tasks = GameModeBase.Ins?.Tasks;
        if (tasks == null || TaskTip == null) return;
        for (var i = 0; i < tasks.Count && i < _taskResult.Count; i++)
        {
            var t = tasks[i];
            if (t.State != TaskState.Completed || _taskResult[i]) continue;
            _taskResult[i] = true;
            if (TaskInfoText != null) TaskInfoText.text = LevelTaskText.Description(t);
            if (TaskProgressText != null) TaskProgressText.text = LevelTaskText.Progress(t);
            TaskTip.SetActive(true);
            // The previous announcement ended by fading to 0, so the alpha is restored before the
            // slide starts again.
            if (_taskCanvas != null) _taskCanvas.alpha = 1f;
            _taskPosition?.ResetToBeginning();
            _taskPosition?.PlayForward();
            // a hidden tip layer (the race just finished) fades nothing later
            _taskFadeAt = gameObject.activeInHierarchy ? Time.realtimeSinceStartup + 3f : -1f;
            return;
        }
    }

    public void OnBeLocked(PropType weapon)
    {
        if (LockedTip == null) return;
        var name = ClientLinks.Prop?.GetDataByType(weapon)?.Name ?? "";
        if (LockedText != null)
            LockedText.text = LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_RESET") + name + LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_RESET_1");
        LockedTip.SetActive(true);
        _lockedAlpha?.ResetToBeginning();
        _lockedAlpha = TweenCanvasGroupAlpha.Begin(LockedTip, 0.2f, 1f);
        // A lock that follows a cancel within 0.2 s must drop the pending hide, or the warning
        // would vanish while the lock lasts.
        _lockedHideAt = -1f;
        var bike = RaceState.PlayerBike;
        var controls = GamePlayBoard.Ins?.GameControl;
        // A picked-up shield goes before an equipped one, and only one of the two buttons is
        // pressed. With neither, only the warning is shown.
        if (bike != null && RaceState.HoldsPickedShield(bike))
        {
            LockedUsePropText?.SetActive(true);
            controls?.BtnGameProp?.OnClick();
        }
        else if (EquipsShield())
        {
            LockedUsePropText?.SetActive(true);
            controls?.BtnEquipProp?.OnClick();
        }
    }

    /// <summary>
    /// Looks up each equipped id in the prop table; ids without a row are passed over, and a
    /// missing user or table counts as no shield.
    /// </summary>
    private static bool EquipsShield()
    {
        var list = RaceState.User?.EquipedPropList;
        var props = ClientLinks.Prop;
        if (list == null || props == null) return false;
        foreach (var id in list)
            if (props[id]?.PropType == PropType.Shield) return true;
        return false;
    }

    public void OnBeLockedCancel()
    {
        LockedUsePropText?.SetActive(false);
        if (LockedTip == null) return;
        _lockedAlpha = TweenCanvasGroupAlpha.Begin(LockedTip, 0.2f, 0f);
        // Update doesn't run on a hidden layer, so a due time set now would be left over for the
        // next showing.
        if (!gameObject.activeInHierarchy) return;
        _lockedHideAt = Time.realtimeSinceStartup + 0.2f;
    }

    public void OnRecoverTime(bool isPerfect, float recoverValue)
    {
        if (RecoverTimeTip == null) return;
        RecoverTimeTip.SetActive(true);
        RecoverTimePerfectText?.gameObject.SetActive(isPerfect);
        // The cast cuts off the fraction: 2.9 is shown as "+ 2 s".
        if (RecoverTimeValueText != null) RecoverTimeValueText.text = "+ " + FastIntToString.ToStringFast((int)recoverValue) + " s";
        foreach (var t in new[] { _recoverTimePosition, _recoverTimeAlpha, _recoverTimeScale })
        {
            t?.ResetToBeginning();
            t?.PlayForward();
        }
    }

    public void OnGameOver(BikeBase self)
    {
        // Set even when there is no finish tip, because Update uses it to switch the distance tips
        // off.
        isGameOver = true;
        if (GameOverTip == null) return;
        GameOverTip.SetActive(true);
        var timing = GameModeTiming.Ins;
        // Timed races show the time left with two decimals and an ending chosen by IsCompleteGame;
        // other races show a fixed text and the rank. The rank text is emptied in the timed case
        // so that no earlier rank stays visible.
        if (RaceManager.Ins?.RaceMode == RaceMode.Timing && timing != null)
        {
            if (GameOverText != null)
                GameOverText.text = LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_ONGAMEOVER") +
                    timing.TimeLeft.ToString("f2", System.Globalization.CultureInfo.InvariantCulture) +
                    LocalizedUtil.ToLocalized(self.racerInfo.IsCompleteGame ? "GAMEUI_GAMETIP_ONGAMEOVER_1" : "GAMEUI_GAMETIP_ONGAMEOVER_2");
            if (GameOverTextRank != null) GameOverTextRank.text = "";
        }
        else
        {
            if (GameOverText != null) GameOverText.text = LocalizedUtil.ToLocalized("GAMEUI_GAMETIP_ONGAMEOVER_5");
            if (GameOverTextRank != null) GameOverTextRank.text = FastIntToString.ToStringFast(self.racerInfo.Rank);
        }
        foreach (var t in GameOverAlphas)
        {
            t?.ResetToBeginning();
            t?.PlayForward();
        }
        GameOverPosition?.ResetToBeginning();
        GameOverPosition?.PlayForward();
    }
}
