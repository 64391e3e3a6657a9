/*
 * Shows the outcome of a race and offers two ways on from it. Show replaces any board already open
 * and calls Fill once, which copies the outcome from GameModeBase, RaceManager and BikeManager
 * into the board's properties. OnGUI draws from those copies, so changes in the race after that
 * moment do not reach the screen. Update turns the keys into BackToMenu or PlayAgain, and both
 * destroy the board. Show has to run while the mode and the race manager still exist, or the board
 * keeps its default values.
 */
using System.Globalization;
using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// The results screen: win or loss, the standings, the stars of this race and the coins they paid. Enter goes
/// back to the garage, A starts the same match again. Drawn with the immediate-mode overlay until the canvas
/// results screens arrive.
/// </summary>
public sealed class GameOverBoard : Behaviour
{
    public static GameOverBoard? Ins { get; private set; }

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public sealed record Row(int Rank, string Name, string Result, bool IsPlayer);

    public bool Win { get; private set; }
    public readonly List<Row> Rows = new();
    public int Stars { get; private set; }
    public int StarCount { get; private set; }
    public int Coins { get; private set; }
    public RaceMode Mode { get; private set; }

    /// <summary>Opens the results over the finished race, filled from the running mode.</summary>
    public static GameOverBoard Show()
    {
        // Destroy is deferred, so the old board's OnDestroy runs when Ins already holds the new
        // one; the reference check there keeps it from clearing the new instance.
        if (Ins != null) Destroy(Ins.gameObject);
        var board = new GameObject("GameOverBoard").AddComponent<GameOverBoard>();
        Ins = board;
        board.Fill();
        return board;
    }

    private void Fill()
    {
        var mode = GameModeBase.Ins;
        var rm = RaceManager.Ins;
        if (mode == null || rm == null) return;
        Mode = rm.RaceMode;
        Win = mode.GetWinOrFail();
        foreach (var t in mode.Tasks)
            if (t.State == TaskState.Completed) Stars++;
        StarCount = mode.Tasks.Count;
        Coins = mode.GetTaskReward(0);
        var player = BikeManager.Ins?.CurrentBike?.racerInfo;
        // Timing gets one row for the player instead of standings, with a fixed rank of 1 and a
        // result such as "3/8  12.5 s": 3 of 8 checkpoints passed and 12.5 seconds left.
        if (Mode == RaceMode.Timing)
        {
            if (player != null && GameModeTiming.Ins is { } timing)
                Rows.Add(new Row(1, player.info?.NickName ?? "", timing.PassCount.ToString(Inv) + "/" + timing.CheckerCount.ToString(Inv) + "  " +
                    timing.TimeLeft.ToString("0.0", Inv) + " s", true));
            return;
        }
        // Ranks count from 1 up to and including PlayerNum. A rank without a racer is skipped, so
        // the numbers shown can have gaps.
        for (var rank = 1; rank <= rm.PlayerNum; rank++)
        {
            var r = rm.GetPlayerByRank(rank);
            if (r == null) continue;
            // In elimination a racer still in PlayerList has survived. In the other modes only a
            // finished racer gets a time, and the rest get the riding label because their clock
            // has no final value yet.
            string result;
            if (Mode == RaceMode.Elimination)
                result = rm.PlayerList.Contains(r) ? RaceOverlay.L("GAMEUI_GAMEOVERBOARD_SURVIVED") : RaceOverlay.L("GAMEUI_GAMEOVERBOARD_OUT");
            else result = r.IsFinish ? RaceOverlay.Clock(r.RunTime) : RaceOverlay.L("GAMEUI_GAMEOVERBOARD_RIDING");
            Rows.Add(new Row(rank, r.info?.NickName ?? r.name, result, r == player));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) BackToMenu();
        else if (Input.GetKeyDown(KeyCode.A)) PlayAgain();
    }

    /// <summary>Back to the menu scene.</summary>
    public void BackToMenu()
    {
        Destroy(gameObject);
        // The time scale is global and outlives the scene, so a value left over from the race
        // would carry on into the menu.
        Time.timeScale = 1f;
        // a campaign race goes back to its level map; anything else to the main menu
        var back = Client.Ins != null && Client.Game.MatchInfo?.MatchMode == MatchMode.Normal && LevelChooseBoard.GroupIns != null
            ? LevelChooseBoard.GroupIns
            : MainBoard.GroupIns;
        // Without the interface object the menu scene is loaded directly, and the board chosen
        // above has no effect.
        if (GameUIInterface.Ins != null) GameUIInterface.Ins.ExitGame(back, null);
        else SceneManager.LoadScene(GameUIInterface.MenuSceneName);
    }

    /// <summary>The same match again, built from the current choices.</summary>
    public void PlayAgain()
    {
        // The match is looked up only when there is a user; with no user or no match the method
        // ends in BackToMenu instead.
        var match = ClientLinks.User != null ? Client.Game.MatchInfo : null;
        Destroy(gameObject);
        if (match != null) Client.Game.StartGame(match, null);
        else BackToMenu();
    }

    protected override void OnGUI()
    {
        float w = RaceOverlay.W, h = RaceOverlay.H;
        RaceOverlay.Box(0, 0, w, h, new Color(0f, 0f, 0f, 0.6f));
        var gold = new Color(1f, 0.82f, 0.2f);
        RaceOverlay.Text(0, 30, w, 60, RaceOverlay.L(Win ? "GAMEUI_GAMEOVERBOARD_WIN" : "GAMEUI_GAMEOVERBOARD_FAIL"), 52, Win ? gold : Color.white, TextAnchor.MiddleCenter);
        // Two completed tasks out of three give "**-". The Max keeps the count at zero or above,
        // since the string constructor throws on a negative one.
        var stars = new string('*', Stars) + new string('-', Math.Max(0, StarCount - Stars));
        RaceOverlay.Text(0, 92, w, 40, RaceOverlay.L("GAMEUI_GAMEOVERBOARD_STARS") + "  " + stars + "    " +
            RaceOverlay.L("GAMEUI_GAMEOVERBOARD_COINS") + " +" + Coins.ToString(Inv), 26, gold, TextAnchor.MiddleCenter);
        var y = 150f;
        var x = w * 0.5f - 260f;
        foreach (var row in Rows)
        {
            if (row.IsPlayer) RaceOverlay.Box(x - 10, y - 2, 540, 30, new Color(1f, 0.8f, 0.2f, 0.25f));
            RaceOverlay.Text(x, y, 60, 28, row.Rank.ToString(Inv), 24, Color.white);
            RaceOverlay.Text(x + 60, y, 300, 28, row.Name, 24, Color.white);
            RaceOverlay.Text(x + 340, y, 180, 28, row.Result, 24, Color.white, TextAnchor.UpperRight);
            y += 32f;
        }
        RaceOverlay.Text(0, h - 60, w, 30, RaceOverlay.L("GAMEUI_GAMEOVERBOARD_BACK") + "     " + RaceOverlay.L("GAMEUI_GAMEOVERBOARD_AGAIN"), 22, Color.white, TextAnchor.MiddleCenter);
    }
}
