using Engine;
using Game.Tests.Util;
using GameClient;

namespace Game.Tests.Race;

/// <summary>
/// Races on the shipped tracks in a fresh engine, stepped at one physics step per frame, without the client
/// root: the race scene, its lines and the bikes are the real ones.
/// </summary>
public abstract class RaceTestBase : GameTestBase
{
    protected const float StepSeconds = 0.02f;

    protected RaceTestBase()
    {
        Host.FrameDelta = StepSeconds;
        Application.contentPath = TestPaths.ContentRoot;
        LoadShippedTexts();
        DeveloperSwitch.On = false;
        // the AI's rolls and reset offsets repeat from run to run
        Engine.Random.InitState(7);
    }

    protected static RaceManager Rm => RaceManager.Ins!;
    protected static BikeManager Bm => BikeManager.Ins!;

    /// <summary>A quick race of <paramref name="opponents"/> computer riders on a shipped scene, the player on autopilot when asked.</summary>
    protected static GameModeBase StartRace(string scene, GameMode mode, int laps, int opponents, bool autopilot = true, string raceLine = "main")
    {
        var match = MatchInfo.QuickRace(RaceRunner.SceneOf(1, scene, raceLine), mode, laps, opponents);
        return RaceRunner.Start(match, TestTrackScene.DefaultRacer(true), autopilot);
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of race time.</summary>
    protected void RunUntil(Func<bool> done, float seconds, string what)
    {
        var frames = (int)(seconds / StepSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.Step();
        }
        Assert.True(done(), what + " within " + seconds + " s");
    }
}
