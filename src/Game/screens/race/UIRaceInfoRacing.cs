using Engine;
using Engine.UI;
using Game;

namespace GameUI;

/// <summary>The lap-race panel: rank among all racers and the lap ("∞" for an endless race of 99 laps).</summary>
public class UIRaceInfoRacing : UIRaceInfoBase
{
    public const int EndlessLaps = 99;
    public const string Endless = "∞";

    public Text? rank;
    public Text? Turn;
    public int currentTurn;
    public int currentRank;

    private static int Laps => RaceState.Match?.Data.Turn ?? RaceManager.Ins?.Turn ?? 1;

    public override void Init()
    {
        var first = !GamePlayBoard.Inited;
        base.Init();
        if (!first || GamePlayBoard.Ins == null) return;
        currentTurn = 0;
        var p = RaceState.PlayerNum;
        // every rank and lap this race can show, made now rather than at an overtake
        for (var r = 1; r <= p; r++) Fraction(r, p);
        if (Laps != EndlessLaps) for (var l = 1; l <= Laps; l++) Fraction(l, Laps);
        currentRank = p;
        if (rank != null) rank.text = Fraction(p, p);
        if (Turn != null) Turn.text = Laps == EndlessLaps ? Endless : Fraction(1, Laps);
        GamePlayBoard.Inited = true;
    }

    protected override void Refresh()
    {
        if ((Time.frameCount & 1) == 1) return;
        base.Refresh();
        var racer = RaceState.PlayerRacer;
        if (racer == null) return;
        var r = racer.Rank;
        if (r != currentRank)
        {
            currentRank = r;
            if (rank != null) rank.text = Fraction(r, RaceState.PlayerNum);
        }
        if (racer.Turn != currentTurn)
        {
            currentTurn = racer.Turn;
            // the lap shown never passes the last one: the finish line of the last lap ends the race
            if (Turn != null) Turn.text = Laps == EndlessLaps ? Endless : Fraction(Math.Min(currentTurn + 1, Laps), Laps);
        }
    }
}
