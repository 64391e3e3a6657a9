using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Timing: a solo run against a clock that starts at 10 seconds; riding through the time checkpoints in order
/// refills it, and the run ends complete after every checkpoint of every lap and the finish, or when the clock
/// is empty.
/// </summary>
public class GameModeTiming : GameModeBase<GameModeTiming>
{
    private static readonly Action<bool, float> NothingRecover = static (_, _) => { };

    public float TimeRun { get; set; }
    public float TimeLeft = 10f;
    public int TimingCheckerIndex { get; set; }
    public List<TimeCheckPoint> Checkers = new();
    public int PassCount { get; set; }
    public float RecoverRate { get; set; } = 1f;
    public Action<bool, float> OnRecoverTime = NothingRecover;
    private int _passIndex = -1;
    private int _recoverIndex = -1;
    private float _recoverValue;
    private bool _isPerfectPass;

    /// <summary>Passes that end the run: every checkpoint on every lap, and one more.</summary>
    public int CheckerCount => Checkers.Count * (Match?.Data.Turn ?? 0) + 1;

    public override void PrepareGame(MatchInfo matchInfo, PlayerInfo player)
    {
        base.PrepareGame(matchInfo, player);
        TimingCheckerIndex = 0;
        TimeRun = 0f;
        PassCount = 0;
        RecoverRate = Match.Data.TimeRate;
        _passIndex = -1;
        _recoverIndex = -1;
        _recoverValue = 0f;
        TimeLeft = 10f;
    }

    protected override void Start()
    {
        var list = RaceManager.Ins?.raceLine?.TimeCheckerManager?.GetCheckPointList();
        if (list == null || list.Count == 0) throw new InvalidOperationException("[Game Timing] No time check points !!!");
        Checkers = list;
    }

    protected override void Update()
    {
        var rm = RaceManager.Ins;
        if (rm == null || rm.GamePhase != GamePhase.Gaming) return;
        var dt = Time.deltaTime;
        TimeRun += dt;
        TimeLeft = MathF.Max(TimeLeft - dt, 0f);
        if (_recoverValue > 0f)
        {
            TimeLeft += _recoverValue;
            OnRecoverTime(_isPerfectPass, _recoverValue);
            _recoverValue = 0f;
            _isPerfectPass = false;
            _recoverIndex = NextCheckerIndex(_recoverIndex);
        }
        if (TimeLeft <= 0f) BikeManager.Ins?.CurrentBike?.racerInfo.DoFinish();
    }

    public int NextCheckerIndex(int i) => i + 1 >= Checkers.Count ? 0 : i + 1;
    public int PreCheckerIndex(int i) => i - 1 < 0 ? Checkers.Count - 1 : i - 1;
    public bool IsCheckerVailed(TimeCheckPoint checker, int nowIndex) => Checkers.IndexOf(checker) == NextCheckerIndex(nowIndex);
    public TimeCheckPoint NextChecker() => Checkers[NextCheckerIndex(_passIndex)];
    public TimeCheckPoint PreChecker() => Checkers[PreCheckerIndex(_passIndex)];

    /// <summary>Counts a pass through the next checkpoint; the one before shows again; the last pass completes the run.</summary>
    public void PassTimeCheckPoint(TimeCheckPoint checker)
    {
        if (!IsCheckerVailed(checker, _passIndex)) return;
        _passIndex = NextCheckerIndex(_passIndex);
        PassCount++;
        PreChecker().gameObject.SetActive(true);
        if (PassCount == CheckerCount) BikeManager.Ins?.CurrentBike?.racerInfo.DoFinish();
    }

    /// <summary>Collects a checkpoint's bonus for the next frame's clock (a negative rate is a normal pass).</summary>
    public void RecoverTime(TimeCheckPoint checker, float recoverTime, float rewardRate)
    {
        if (!IsCheckerVailed(checker, _recoverIndex)) return;
        if (PassCount == CheckerCount)
        {
            RaceManager.Ins?.raceLine?.TimeCheckerManager?.HideTimeChecker();
            return;
        }
        _recoverValue += (rewardRate < 0f ? 1f : rewardRate) * RecoverRate * recoverTime;
        if (rewardRate > 0f) _isPerfectPass = true;
    }

    /// <summary>Track distance from the player's bike to the next checkpoint's gate; 0 outside the race.</summary>
    public float NextDis()
    {
        var rm = RaceManager.Ins;
        var bike = BikeManager.Ins?.CurrentBike;
        if (rm?.GamePhase != GamePhase.Gaming || bike == null || Checkers.Count == 0) return 0f;
        return rm.raceLine?.WaypointManager?.GetDisToWayPoint(bike, NextChecker().WayPoint) ?? 0f;
    }
}
