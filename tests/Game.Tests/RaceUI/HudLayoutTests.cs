using Engine;
using Engine.UI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// The race screens read at every moment a player looks at them: at the count-down, in the thick of the race,
/// as the player crosses the line and on the results, no text runs into another or out of its box, in every
/// kind of race and at both window sizes the game is reviewed at.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class HudLayoutTests : RaceUITestBase
{
    private readonly UI.ReviewedLetters _letters = new();

    public override void Dispose()
    {
        _letters.Dispose();
        base.Dispose();
    }

    private readonly List<string> _faults = new();

    private void Look(string moment)
    {
        UISystem.Update();
        var texts = 0;
        foreach (var item in UISystem.DrawItems)
            if (item.graphic is Text && !item.culled) texts++;
        // the check sees the screens a player sees, not an empty frame
        Assert.True(texts >= 1, $"{moment}: only {texts} texts drawn");
        foreach (var f in TextLayoutCheck.Find()) _faults.Add(moment + ": " + f);
    }

    public static TheoryData<GameMode, int, int> Kinds()
    {
        var data = new TheoryData<GameMode, int, int>();
        foreach (var mode in new[] { GameMode.Racing, GameMode.Elimination, GameMode.Timing, GameMode.RacingProp, GameMode.EliminationProp })
        {
            data.Add(mode, 1280, 720);
            data.Add(mode, 1920, 1080);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_hud_reads_from_the_count_down_to_the_results(GameMode mode, int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        Boot();
        var match = Quick(MatchMode.Normal, mode, opponents: mode == GameMode.Timing ? 0 : 5);
        RunRace(match);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_campaign_level_with_its_goals_reads_to_the_results(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        Boot();
        RunRace(ClientRoot.Match.GetMatchInfo(ClientRoot.Match.GetSortedChapterDatas()[0].ID, 0)!);
    }

    private void RunRace(MatchInfo match)
    {
        Race(match);
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.CountDown && CountDownBoard.Ins?.Number?.gameObject.activeInHierarchy == true,
            (int)(30f / Step)), "no count-down");
        Seconds(0.4f);
        Look("count-down");
        Assert.True(Host.RunUntil(() => RaceManager.Ins?.GamePhase == GamePhase.Gaming, (int)(10f / Step)), "the race did not start");
        Seconds(1f);
        Look("start");
        Seconds(12f);
        Look("mid-race");
        // the player's bike rides itself to the line (or out of the race)
        Assert.True(Host.RunUntil(() => GameTip.Ins?.isGameOver == true || GameOverBoard.Ins?.gameObject.activeInHierarchy == true, (int)(300f / Step)),
            "the player never finished");
        Seconds(0.6f);
        Look("finish");
        Seconds(1.5f);
        Look("finish, a moment later");
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null && GameOverBoard.Ins.gameObject.activeInHierarchy, (int)(10f / Step)), "no results");
        Seconds(3f);
        Look("results");
        // the map's view is drawn under the canvas: over the results it would be a bare dark box
        Assert.False(MiniMapCamera.Ins!.GetComponent<Camera>()!.enabled, "the mini-map still draws over the results");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }
}
