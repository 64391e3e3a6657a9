using Engine;
using GameClient;

namespace Game.Tests.RaceUI;

/// <summary>
/// A race of eight riders with props, crashes and revives, started as the game starts one: once warmed up, its
/// frames allocate next to nothing, so no collection pauses a race.
/// </summary>
public sealed class RaceAllocationTests : RaceUITestBase
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 2000;
    private const int CrashEvery = 150;

    // Not zero yet, on 2027-01-01: 0.36-0.39 bytes a frame in a process of its own (720-776 bytes in the 2,000 frames,
    // three runs). What is left are single moments inside the race's own handlers: a knock-out by a rider's blow
    // (about 220 B), the player's drift or boost statistic once (about 250 B), the physics step's contacts a few
    // times (56-88 B each), a computer racer's picked-up prop used (24 B). The bound is that level with a little to spare.
    private const int MaxBytesPerFrame = 1;

    [Fact]
    public void An_eight_rider_race_with_crashes_revives_pickups_and_props_allocates_almost_nothing_after_warm_up()
    {
        // the program registers its riders, weapons, pickups and sounds before it boots
        CombatSetup.RegisterAll();
        Boot();
        Race(Quick(MatchMode.Normal, GameMode.RacingProp, opponents: 7, laps: 3));
        var rm = RaceManager.Ins!;
        Assert.True(Host.RunUntil(() => rm.GamePhase == GamePhase.Gaming, 2000), "the race did not start");
        var bikes = BikeManager.Ins!.Bikes;
        Assert.Equal(8, bikes.Count);

        // every kind of moment once before measuring: crashes, revives, pickups, the props' effects
        var crashes = 0;
        for (var i = 0; i < WarmUpFrames; i++) Frame(i, bikes, ref crashes);
        var revivesBefore = Revives(bikes);
        var pickups = EngineObject.FindObjectsOfType<Game.PropSceneBase>(includeInactive: true);
        Assert.NotEmpty(pickups);
        var gained = new bool[pickups.Count];
        var taken = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Frame(i, bikes, ref crashes);
            for (var p = 0; p < pickups.Count; p++)
            {
                var now = pickups[p].IsGained;
                if (now && !gained[p]) taken++;
                gained[p] = now;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GamePhase.Gaming, rm.GamePhase);
        Assert.True(Revives(bikes) > revivesBefore, "no bike was revived while measuring");
        Assert.True(taken > 0, "no bike picked anything up while measuring");
        Assert.True(allocated <= (long)MaxBytesPerFrame * MeasuredFrames,
            $"{allocated} bytes in {MeasuredFrames} frames ({allocated / (double)MeasuredFrames:F0} per frame, at most {MaxBytesPerFrame})");
    }

    private void Frame(int i, List<Game.RacerInfo> bikes, ref int crashes)
    {
        if (i % CrashEvery == CrashEvery - 1)
        {
            var health = bikes[crashes++ % bikes.Count].bikeHealth;
            if (health.IsAlive) health.Die();
        }
        Host.Step();
    }

    private static int Revives(List<Game.RacerInfo> bikes) => bikes.Sum(b => b.bikeHealth.CrashCount);
}
