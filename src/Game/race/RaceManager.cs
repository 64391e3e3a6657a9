using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// The race scene's owner of the phase and the standings: the rule, laps and racer count, the spawned race
/// and object lines, the racers still racing (ordered by distance every frame) and those finished or
/// eliminated, rank answers and the four phase announcements.
/// </summary>
public class RaceManager : Singleton<RaceManager>
{
    private static readonly Action Nothing = static () => { };
    private static readonly Comparison<RacerInfo> ByDistance = CompareByDistance;

    public GamePhase GamePhase { get; set; } = GamePhase.Waiting;
    public List<RacerInfo> PlayerList = new();
    public List<RacerInfo> FinishList = new();
    public RaceMode RaceMode;
    public RaceLine? raceLine;
    public int PlayerNum { get; set; }
    public int Turn { get; set; }

    public Action OnCountDownStart = Nothing;
    public Action OnMatchStart = Nothing;
    public Action OnGameFinish = Nothing;
    public Action OnWaitingStart = Nothing;

    /// <summary>Stores laps, racer count and rule, and spawns the named race line and object line of the scene's folder.</summary>
    public void PrepareRace(int turn, int playerNum, string raceLine, string ObjLine, RaceMode mode)
    {
        Turn = turn;
        RaceMode = mode;
        PlayerNum = playerNum;
        this.raceLine = RaceLineManager.Ins?.SpawnLine(raceLine);
        TrackRamp.FaceAll(this.raceLine?.IsReverse ?? false);
        ObjLineManager.Ins?.SpawnLine(ObjLine);
    }

    public void StartWaiting()
    {
        GamePhase = GamePhase.Waiting;
        OnWaitingStart();
    }

    public void StartCountDown()
    {
        GamePhase = GamePhase.CountDown;
        OnCountDownStart();
    }

    /// <summary>Phase Gaming: every racer starts on the race line's gates, then the announcement, then the mode's state.</summary>
    public void StartMatch()
    {
        GamePhase = GamePhase.Gaming;
        var wm = raceLine?.WaypointManager;
        if (wm != null)
            foreach (var racer in PlayerList.ToArray()) racer.DoStart(wm);
        OnMatchStart();
        if (GameModeBase.Ins != null) GameModeBase.Ins.State = GameState.Gaming;
    }

    public void FinishGame()
    {
        GamePhase = GamePhase.Over;
        OnGameFinish();
    }

    /// <summary>
    /// Online, finishers rank by the run time their controllers reported, so every member shows one order
    /// whatever order the calls arrived in (equal times by view id).
    /// </summary>
    public void SortFinishList()
    {
        if (RaceMode != RaceMode.Racing || FinishList.Count < 2) return;
        FinishList.Sort(static (a, b) =>
        {
            var byTime = a.RunTime.CompareTo(b.RunTime);
            return byTime != 0 ? byTime : (a.bikeNetwork?.Id ?? 0).CompareTo(b.bikeNetwork?.Id ?? 0);
        });
    }

    public BikeBase? First => PlayerList.Count > 0 ? PlayerList[0] : null;
    public BikeBase? Last => PlayerList.Count > 0 ? PlayerList[^1] : null;

    protected override void Update()
    {
        if (PlayerList.Count > 1) PlayerList.Sort(ByDistance);
    }

    /// <summary>The greater distance first; distances within a millimetre compare equal.</summary>
    public static int CompareByDistance(RacerInfo a, RacerInfo b)
    {
        // Truncating the scaled difference keeps the millimetre tie; the clamp keeps it inside int.
        var d = (double)b.Distance * 1000.0 - (double)a.Distance * 1000.0;
        return (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
    }

    /// <summary>1-based rank by the rule: finishers first in racing, survivors first in elimination, everyone 1 in timing.</summary>
    public int GetPlayerRank(RacerInfo player)
    {
        switch (RaceMode)
        {
            case RaceMode.Timing:
                return 1;
            case RaceMode.Elimination:
            {
                var i = PlayerList.IndexOf(player);
                return i >= 0 ? i + 1 : FinishList.IndexOf(player) + PlayerList.Count + 1;
            }
            case RaceMode.Racing:
            {
                var i = FinishList.IndexOf(player);
                return i >= 0 ? i + 1 : PlayerList.IndexOf(player) + FinishList.Count + 1;
            }
            default:
                throw new InvalidOperationException("Race mode " + RaceMode + " not exist");
        }
    }

    /// <summary>The racer at a rank, or null outside 1..<see cref="PlayerNum"/> or beyond the lists.</summary>
    public RacerInfo? GetPlayerByRank(int rank)
    {
        if (rank < 1 || rank > PlayerNum) return null;
        switch (RaceMode)
        {
            case RaceMode.Elimination:
                return rank <= PlayerList.Count ? PlayerList[rank - 1] : At(FinishList, rank - 1 - PlayerList.Count);
            case RaceMode.Racing:
                return rank <= FinishList.Count ? FinishList[rank - 1] : At(PlayerList, rank - 1 - FinishList.Count);
            default:
                throw new InvalidOperationException("GetPlayerByRank 在该模式下不可用");
        }
    }

    private static RacerInfo? At(List<RacerInfo> list, int i) => i >= 0 && i < list.Count ? list[i] : null;
}
