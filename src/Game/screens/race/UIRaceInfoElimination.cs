/*
 * Drives the elimination panel from two sources: events of the running GameModeElimination and the
 * inherited per-frame Refresh. Init subscribes through Watch each time the panel is spawned and
 * OnUIDespawn unsubscribes, while GamePlayBoard.Inited limits the counter reset to once per race.
 * The enter and leave events keep isEliminatingSelf, which turns the time red and lets the
 * CheckTime coroutine play ticks and then the alarm.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game;
using ZephPlugin.Localization;

namespace GameUI;

/// <summary>
/// The elimination panel: the count-down to the next knock-out (once knock-outs begin), rank among the racers
/// still in, a tip for every knock-out and an alarm while the player is last.
/// </summary>
public class UIRaceInfoElimination : UIRaceInfoBase
{
    public const float AlarmSeconds = 3f;

    public Text? rank;
    /// <summary>The tip's object (its text sits inside).</summary>
    public GameObject? EliminateTip;
    public Text? EliminatePlayerTip;
    public Tween? EliminatePlayerTipTW;
    /// <summary>The alarm of the last seconds while the player is last.</summary>
    public AudioSource? SfxEliminateOver;
    /// <summary>The tick of every whole second while the player is last.</summary>
    public int currentRank;
    public float lastUpdateRankTime;
    public bool isEliminateStart;
    public bool isEliminatingSelf;
    public Routine? _checkTimeAnim;
    private GameModeElimination? _mode;

    /// <summary>
    /// Falls back to the text's own object when no separate tip object is set, so showing and
    /// hiding work with either layout.
    /// </summary>
    private GameObject? TipObject => EliminateTip ?? EliminatePlayerTip?.gameObject;

    protected override void Awake()
    {
        base.Awake();
        // the alarm follows the player's sound-effect volume
        if (SfxEliminateOver != null && SfxManager.Ins != null) SfxEliminateOver.outputAudioMixerGroup = SfxManager.Ins.SfxGroup;
    }

    public override void Init()
    {
        // Read before the flag is set at the end of this method; a respawn within the same race
        // then keeps its rank and count-down state.
        var first = !GamePlayBoard.Inited;
        base.Init();
        // Must come before the early return below, because a despawn dropped the handlers and a
        // respawn needs them again.
        Watch(GameModeElimination.Ins);
        RaceTime?.SetColor(Color.white);
        TipObject?.SetActive(false);
        if (!first || GamePlayBoard.Ins == null) return;
        currentRank = 0;
        lastUpdateRankTime = 0f;
        isEliminateStart = isEliminatingSelf = false;
        RaceTime?.gameObject.SetActive(false);
        var p = RaceState.PlayerNum;
        // Everyone is still in, so six racers start as "6/6"; the zero in currentRank makes the
        // first real rank count as a change.
        if (rank != null) rank.text = Fraction(p, p);
        GamePlayBoard.Inited = true;
    }

    private void Watch(GameModeElimination? mode)
    {
        // Dropping the old subscription first keeps a repeated Init from handling each event
        // twice.
        Unwatch();
        if (mode == null) return;
        _mode = mode;
        mode.OnEliminateStart += OnEliminateStart;
        mode.OnEliminate += OnEliminate;
        mode.OnEliminateEnter += OnEliminateEnter;
        mode.OnEliminateLeave += OnEliminateLeave;
    }

    /// <summary>
    /// Works on the remembered mode, not on GameModeElimination.Ins, so the handlers leave the same
    /// instance they were added to even if Ins has changed since.
    /// </summary>
    private void Unwatch()
    {
        if (_mode == null) return;
        _mode.OnEliminateStart = Handlers.Without(_mode.OnEliminateStart, OnEliminateStart);
        _mode.OnEliminate = Handlers.Without(_mode.OnEliminate, OnEliminate);
        _mode.OnEliminateEnter = Handlers.Without(_mode.OnEliminateEnter, OnEliminateEnter);
        _mode.OnEliminateLeave = Handlers.Without(_mode.OnEliminateLeave, OnEliminateLeave);
        _mode = null;
    }

    public override void OnUIDespawn()
    {
        TipObject?.SetActive(false);
        Unwatch();
        base.OnUIDespawn();
    }

    /// <summary>
    /// Does not call the base, so the panel shows the time left in the turn instead of the race
    /// time, and only once knock-outs have begun.
    /// </summary>
    public override void UpdateRaceTime()
    {
        var mode = GameModeElimination.Ins;
        if (isEliminateStart && mode != null) RaceTime?.SetTime(mode.TimeTurn);
        RaceTime?.SetColor(isEliminatingSelf ? Color.red : Color.white);
    }

    protected override void Refresh()
    {
        // Odd frames are skipped, so time, speed and rank refresh on every second frame.
        if ((Time.frameCount & 1) == 1) return;
        base.Refresh();
        var racer = RaceState.PlayerRacer;
        if (racer == null) return;
        var r = racer.Rank;
        var now = Time.timeSinceLevelLoad;
        // Holds each shown rank for more than half a second: after a change at 10.0 s, another at
        // 10.3 s waits until the clock passes 10.5 s.
        if (r != currentRank && now - lastUpdateRankTime > 0.5f)
        {
            currentRank = r;
            lastUpdateRankTime = now;
            if (rank != null) rank.text = Fraction(r, RemainingRacers);
        }
    }

    private static int RemainingRacers => Math.Max(1, RaceManager.Ins?.PlayerList.Count ?? 1);

    public void OnEliminateStart()
    {
        isEliminateStart = true;
        RaceTime?.gameObject.SetActive(true);
    }

    public void OnEliminate(BikeBase bike)
    {
        try
        {
            if (bike.CompareTag(Tags.Ins.Player)) ShowEliminateTip(bike.racerInfo.Rank, true);
            else
            {
                ShowEliminateTip(bike.racerInfo.Rank, false);
                // Refresh rewrites this text only when the player's rank changes, so a new total
                // has to be written here.
                if (rank != null) rank.text = Fraction(currentRank, RemainingRacers);
                var tag = bike.GetComponent<MiniMapTag>();
                if (tag?.tagInstance != null) tag.tagInstance.gameObject.SetActive(false);
            }
        }
        catch (Exception ex)
        {
            // Caught here so that a failure in the tip or the map marker does not travel back into
            // the mode raising the event.
            Debug.LogError(ex.ToString());
        }
    }

    public void ShowEliminateTip(int i, bool isSelf)
    {
        if (EliminatePlayerTip == null) return;
        TipObject?.SetActive(true);
        EliminatePlayerTip.text = isSelf
            ? LocalizedUtil.ToLocalized("GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP")
            : LocalizedUtil.ToLocalized("GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_1") + ZephPlugin.FastIntToString.ToStringFast(i) +
              LocalizedUtil.ToLocalized("GAMEUI_UIRACEINFOELIMINATION_SHOWELIMINATETIP_2");
        if (EliminatePlayerTipTW == null) return;
        // Rewound first so that a second knock-out plays the animation from its start again.
        EliminatePlayerTipTW.ResetToBeginning();
        EliminatePlayerTipTW.PlayForward();
    }

    public void OnEliminateEnter(BikeBase bike)
    {
        if (!bike.CompareTag(Tags.Ins.Player)) return;
        isEliminatingSelf = true;
        var mode = GameModeElimination.Ins;
        if (!isEliminateStart || mode == null) return;
        var t = mode.TimeTurn;
        // Two enter events in a row would otherwise leave two coroutines ticking side by side.
        StopAlarmRoutine();
        // The fraction lines the ticks up with whole seconds: entering at 7.4 waits 0.4 s, ticks
        // at about 7, 6, 5 and 4, and starts the alarm at about 3.
        _checkTimeAnim = StartCoroutine(CheckTime(t - MathF.Floor(t)));
        // With three seconds or less left, the alarm starts at once instead of waiting for the
        // next whole second.
        if (t <= AlarmSeconds) StartAlarm();
    }

    public void OnEliminateLeave(BikeBase bike)
    {
        if (!bike.CompareTag(Tags.Ins.Player)) return;
        StopAlarmRoutine();
        isEliminatingSelf = false;
        // Ending the coroutine does not silence a sound already playing, so the source is stopped
        // separately.
        SfxEliminateOver?.Stop();
    }

    /// <summary>True while the last-seconds alarm sounds.</summary>
    public bool AlarmPlaying => SfxEliminateOver != null && SfxEliminateOver.isPlaying;

    /// <summary>Ticks on the whole seconds of the count-down: a tick above 3 s, the alarm from then on.</summary>
    private IEnumerator CheckTime(float fraction)
    {
        yield return new WaitForSeconds(fraction);
        // The loop has no exit of its own; it runs until StopAlarmRoutine ends it.
        while (true)
        {
            if (isEliminatingSelf)
            {
                var mode = GameModeElimination.Ins;
                if (mode != null && mode.TimeTurn > AlarmSeconds)
                {
                    Ticks++;
                    SfxManager.Ins?.PlayOneShot(SfxType.SFX_Countdown_Elimination);
                }
                else StartAlarm();
            }
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Count-down ticks played since the panel was made.</summary>
    public int Ticks { get; private set; }

    private void StartAlarm()
    {
        // CheckTime calls this every second, and the isPlaying test keeps the sound from
        // restarting each time.
        if (SfxEliminateOver != null && !SfxEliminateOver.isPlaying) SfxEliminateOver.Play();
    }

    private void StopAlarmRoutine()
    {
        if (_checkTimeAnim != null) StopCoroutine(_checkTimeAnim);
        _checkTimeAnim = null;
    }
}
