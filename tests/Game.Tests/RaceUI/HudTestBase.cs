using Engine;
using Engine.UI;
using Game.Tests.Race;
using GameClient;
using GameUI;
using ZephPlugin;

namespace Game.Tests.RaceUI;

/// <summary>A shipped track raced headless with the canvas HUD: helpers to reach the racing phase and press its buttons.</summary>
public abstract class HudTestBase : RaceTestBase
{
    private readonly int _score = DeviceLevel.Score;

    protected HudTestBase()
    {
        DeviceLevel.Score = 100;
    }

    public override void Dispose()
    {
        DeviceLevel.Score = _score;
        ModGame.TVMode = false;
        base.Dispose();
    }

    /// <summary>A race of three computer riders, stepped until the count-down is over and the HUD is up.</summary>
    protected GameModeBase Race(GameMode mode = GameMode.Racing, int laps = 2, bool autopilot = false, MatchMode match = MatchMode.Normal,
        string scene = "Canyon_1", Action<MatchInfo>? setUp = null)
    {
        var info = MatchInfo.QuickRace(RaceRunner.SceneOf(1, scene), mode, laps, 3);
        info.MatchMode = match;
        setUp?.Invoke(info);
        var m = RaceRunner.Start(info, TestTrackScene.DefaultRacer(true), autopilot);
        RunUntil(() => m.State == GameState.Gaming && GamePlayBoard.Ins != null, 30f, "the race starts");
        Step(2);
        return m;
    }

    protected static GamePlayBoard Board => GamePlayBoard.Ins!;
    protected static BikeBase Player => BikeManager.Ins!.CurrentBike!;

    protected static PointerEventData Pointer() => new(EventSystem.current);

    protected static T Find<T>(string path) where T : Component
    {
        var t = Board.transform.Find(path);
        Assert.True(t != null, "no " + path + " on the HUD");
        return t!.GetComponent<T>()!;
    }
}
