using ZephPlugin.Localization;
using Engine;
using Game.Tests.Race;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>Combat inside a race on a shipped track: the object line's props, riders' abilities, fights and pickups.</summary>
public class CombatRaceTests : RaceTestBase
{
    public CombatRaceTests()
    {
        CombatRace.Reset();
    }

    public override void Dispose()
    {
        CombatRace.Reset();
        base.Dispose();
    }

    private static PlayerInfo ShieldedRider()
    {
        var racer = TestTrackScene.DefaultRacer(true);
        var hero = new HeroData { ID = 3002, Prefab = "Riders/rider_lena", AbilityFuncName = new[] { "StartWithShield", "ReviveFaster" } };
        hero.AbilityValue = new[] { new FloatLevelData(2f, 0f), new FloatLevelData(3f, 0f) };
        racer.ChoosedHero = new HeroInfo(hero, 0);
        return racer;
    }

    [Fact]
    public void A_prop_race_stands_its_pickups_on_the_line_and_gives_the_riders_their_abilities()
    {
        var match = MatchInfo.QuickRace(RaceRunner.SceneOf(1, "Harbour_1"), GameMode.RacingProp, 1, 3);
        RaceRunner.Start(match, ShieldedRider(), autopilot: true);
        Host.Step();
        Assert.True(EngineObject.FindObjectsOfType<PropBox>().Count >= 10);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<PropSceneEnergy>());
        Assert.NotEmpty(EngineObject.FindObjectsOfType<RoadBlock>());
        Assert.NotEmpty(EngineObject.FindObjectsOfType<AccelerateField>());

        var player = Bm.CurrentBike!;
        Assert.StartsWith("Riders/rider_lena_hum", player.bikeDriver.DriverPrefab.ResourcePath);
        Assert.Equal(3f, player.bikeHealth.ReviveTime);
        Assert.Equal(4, CombatRace.Bikes().Count);
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");
        Assert.True(player.bikeBuff.buffInvincible.isAffect, "the starting shield is up");

        // the computer riders race, pick up and fight: over a minute the props change hands
        var taken = 0;
        for (var i = 0; i < 50 * 60; i++)
        {
            Host.Step();
            foreach (var box in EngineObject.FindObjectsOfType<PropBox>()) if (box.IsGained) taken++;
            if (taken > 0) break;
        }
        Assert.True(taken > 0, "a prop box was taken in the first minute");
        // a race without the client root has no texts loaded, so the HUD's missing-text lines are expected here
        var errors = Logs.Where(l => l.Type is LogType.Error or LogType.Exception)
            .Where(l => !l.Text.StartsWith(LocalizedDict.MissingText, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
