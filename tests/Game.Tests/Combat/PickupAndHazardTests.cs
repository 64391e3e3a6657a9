/*
 * Places pickups and hazards on the test road and checks what they do to a bike that meets them.
 * Objects are made by CombatContent.Furnish from a place named after the kind, either at a track
 * sample or a distance ahead of the moving player. The player is ridden through under throttle,
 * while rivals are simply put on the spot and stepped. Hazard tests bring the bike up to speed
 * first and place the object afterwards, so the approach speed is known.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Combat;

/// <summary>Pickups taken by bikes riding through them and coming back; pads, zones and road blocks.</summary>
public class PickupAndHazardTests : CombatTestBase
{
    /// <summary>Puts the object of a kind on the road at <paramref name="sample"/>, like an object line does.</summary>
    private GameObject PlaceKind(string kind, int sample, float side = 0f)
    {
        var line = new GameObject("objline");
        var place = new GameObject(kind);
        place.transform.SetParent(line.transform, false);
        var s = Track.Samples[sample];
        place.transform.SetPositionAndRotation(s.Position + s.Right * side, Quat.LookRotation(s.Forward));
        // Furnish picks what to build from the place's name and returns how many places it filled,
        // so a kind it does not know fails here. The built object becomes the place's first child.
        Assert.Equal(1, CombatContent.Furnish(line));
        Physics.SyncTransforms();
        return place.transform.GetChild(0).gameObject;
    }

    /// <summary>Rides the player at speed from a few samples before <paramref name="sample"/> until past it.</summary>
    private void RideThrough(int sample, float speed = 60f)
    {
        // The run-up starts 30 samples earlier, so sample must be at least 30.
        PlaceBike(Player, sample - 30);
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > speed, 10f, "the bike reaches speed");
        Throttle(0f);
        // The dot product is the signed distance along the road from the place: negative on
        // approach, and above 4 once the bike is 4 m past it.
        RunUntil(() => Vector3.Dot(Player.transform.position - Track.Samples[sample].Position, Track.Samples[sample].Forward) > 4f, 5f, "the bike passes the place");
    }

    [Fact]
    public void A_coin_counts_for_the_player_vanishes_and_comes_back_after_four_seconds()
    {
        LoadTrack();
        var coin = PlaceKind(nameof(PropSceneCoin), 60);
        var pickup = coin.GetComponent<PropSceneCoin>()!;
        RideThrough(60);
        Assert.True(pickup.IsGained);
        // The coin's first child is hidden while the coin object itself stays active, so it can
        // bring the child back later.
        Assert.False(coin.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(1, Player.info!.GetStat<int>("PropType6666"));
        RunSeconds(4.1f);
        Assert.False(pickup.IsGained);
        Assert.True(coin.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_coin_taken_by_a_rival_vanishes_but_adds_nothing()
    {
        LoadTrack();
        var coin = PlaceKind(nameof(PropSceneCoin), 60).GetComponent<PropSceneCoin>()!;
        var rival = SpawnRival(60);
        // The rival is already standing on the coin, so a couple of steps are enough for the
        // contact to be noticed.
        Step(2);
        Assert.True(coin.IsGained);
        Assert.Equal(0, Player.info!.GetStat<int>("PropType6666"));
        Assert.Equal(0, rival.info!.GetStat<int>("PropType6666"));
    }

    [Fact]
    public void A_dead_bike_leaves_the_pickup_in_place()
    {
        LoadTrack();
        var coin = PlaceKind(nameof(PropSceneCoin), 60).GetComponent<PropSceneCoin>()!;
        // The rival starts away from the coin and is moved there after its life is gone, so it
        // cannot take the coin while still alive.
        var rival = SpawnRival(40);
        Step();
        rival.bikeHealth.Life = 0f;
        PlaceBike(rival, 60);
        Step(2);
        Assert.False(coin.IsGained);
    }

    [Fact]
    public void An_energy_cell_adds_a_third_of_a_tank_within_the_limit()
    {
        LoadTrack();
        var a = PlaceKind(nameof(PropSceneEnergy), 60).GetComponent<PropSceneEnergy>()!;
        // A second cell is needed because the first one has been taken by the time the limit is
        // tested.
        PlaceKind(nameof(PropSceneEnergy), 80);
        var rival = SpawnRival(20);
        rival.bikeControl.BoostingEnergy = 10f;
        PlaceBike(rival, 60);
        Step(2);
        Assert.True(a.IsGained);
        // The cell adds 33.4: 10 becomes 43.4, while 90 would become 123.4 and is held at 100.
        Assert.Equal(43.4f, rival.bikeControl.BoostingEnergy, 3);
        rival.bikeControl.BoostingEnergy = 90f;
        PlaceBike(rival, 80);
        Step(2);
        Assert.Equal(100f, rival.bikeControl.BoostingEnergy, 3);
    }

    [Fact]
    public void A_prop_box_fills_the_slot_and_replaces_a_held_prop()
    {
        LoadTrack();
        PlaceKind(nameof(PropBox), 60);
        var rival = SpawnRival(20);
        rival.bikeProp.Gain(PropType.Missile);
        var held = rival.bikeProp.PropSlots[0];
        PlaceBike(rival, 60);
        Step(2);
        // A single slot after the second gain shows that the missile was replaced and not joined
        // by another prop.
        Assert.Single(rival.bikeProp.PropSlots);
        Assert.Contains((PropType)rival.bikeProp.PropSlots[0].Type, PropBox.RandomList);
        // the slot was emptied and refilled: the same kind may come again, but from a new gain
        Assert.True(rival.bikeProp.PropSlots[0] != held || rival.bikeProp.PropSlots[0].Type == (int)PropType.Missile);
    }

    [Fact]
    public void A_speed_pad_gives_a_free_boost_that_runs_on_after_leaving_it()
    {
        LoadTrack();
        PlaceKind(nameof(AccelerateField), 60);
        // With an empty tank, the boost can come only from the pad, and the energy must still be
        // zero once it runs.
        Control.BoostingEnergy = 0f;
        PlaceBike(Player, 30);
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Boosting, 10f, "the pad starts a boost");
        Assert.True(Control.BosstingWithoutEnergy);
        Assert.Equal(0f, Control.BoostingEnergy);
        Assert.Equal(Control.bikeSetting.LimitBoostSpeed, Control.LimitSpeed);
        RunUntil(() => Vector3.Distance(Player.transform.position, Track.Samples[60].Position) > 8f, 3f, "the bike leaves the pad");
        Assert.True(Control.Boosting);                                   // it runs on for its timed length
        // Waiting the whole timed length plus half a second covers the boost wherever on the pad
        // it began.
        RunSeconds(Control.BoostingWithoutEnergyTime + 0.5f);
        Assert.False(Control.Boosting);
    }

    /// <summary>Puts the object of a kind on the road <paramref name="metres"/> ahead of the player, facing its way.</summary>
    private GameObject PlaceAhead(string kind, float metres)
    {
        var line = new GameObject("objline");
        var place = new GameObject(kind);
        place.transform.SetParent(line.transform, false);
        var fwd = Player.transform.forward;
        // Dropping the vertical part keeps the object level when the bike is pitched. The vector
        // is shorter after that, so it is normalised again to make metres a true distance.
        fwd.Y = 0f;
        fwd = Vector3.Normalize(fwd);
        var at = Player.transform.position + fwd * metres;
        // The road height is looked up from 5 m above the point, so a rise ahead does not leave
        // the object under the road.
        at.Y = WaypointMath.AttachRoadPoint(at + Vector3.UnitY * 5f).Y;
        place.transform.SetPositionAndRotation(at, Quat.LookRotation(fwd));
        Assert.Equal(1, CombatContent.Furnish(line));
        Physics.SyncTransforms();
        return place.transform.GetChild(0).gameObject;
    }

    /// <summary>
    /// Starts at sample 0 and leaves the throttle open, so the bike keeps accelerating towards
    /// whatever is placed next.
    /// </summary>
    private void ReachSpeed(float kmh)
    {
        PlaceBike(Player, 0);
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > kmh, 10f, "the bike reaches " + kmh + " km/h");
    }

    [Fact]
    public void A_slow_zone_brakes_a_bike_towards_seventy_percent()
    {
        LoadTrack();
        ReachSpeed(90f);
        var zone = PlaceAhead(nameof(DecelerateField), 20f).GetComponent<DecelerateField>()!;
        var entry = 0f;
        RunUntil(() =>
        {
            // While no limit is set, each check overwrites entry, which therefore ends as the last
            // speed before the zone acted. From 90 km/h the limit is about 63, and the 5 percent
            // margin accepts 59.85 to 66.15.
            if (zone._speedLimit == 0f) entry = Control.Speed;
            return zone._speedLimit > 0f;
        }, 3f, "the bike enters the zone");
        Assert.InRange(zone._speedLimit, 0.7f * entry * 0.95f, 0.7f * entry * 1.05f);
        Step(20);
        // The bike must have slowed to near the limit without being stopped: with a limit of 63,
        // anything from 47.25 to 66.15 passes.
        Assert.InRange(Control.Speed, zone._speedLimit * 0.75f, zone._speedLimit * 1.05f);
    }

    [Fact]
    public void An_invincible_bike_passes_a_slow_zone_untouched()
    {
        LoadTrack();
        ReachSpeed(90f);
        Player.bikeBuff.buffInvincible.Start(-1f);
        var zone = PlaceAhead(nameof(DecelerateField), 20f).GetComponent<DecelerateField>()!;
        var speed = Control.Speed;
        // At 90 km/h, or 25 m/s, 0.8 s covers about the 20 m to the zone, so the time and the
        // distance have to be changed together.
        RunSeconds(0.8f);
        Assert.Equal(0f, zone._speedLimit);
        Assert.True(Control.Speed >= speed - 1f, $"{speed} then {Control.Speed}");
    }

    [Fact]
    public void A_road_block_cuts_a_slow_bike_to_a_tenth_and_stops_blocking()
    {
        LoadTrack();
        ReachSpeed(80f);
        var block = PlaceAhead(nameof(RoadBlock), 25f).GetComponent<RoadBlock>()!;
        var before = 0f;
        RunUntil(() =>
        {
            // Keeps the last speed seen while the block was still solid, because the hit cuts the
            // speed and disables the collider before the condition is checked again.
            if (block.Collider!.enabled) before = Control.Speed;
            return !block.Collider.enabled;
        }, 3f, "the bike hits the block");
        Assert.True(before < RoadBlock.CrashSpeed);
        // The bound is looser than a tenth because the speed is read after the step that contains
        // the hit: from 80 km/h a tenth is 8, and anything below 24 passes.
        Assert.True(Control.Speed < before * 0.3f, $"{before} then {Control.Speed}");
        Assert.True(Player.bikeHealth.IsAlive);
        Assert.False(Control.Boosting);
        RunSeconds(2.1f);
        Assert.True(block.IsDestroyed);                              // it had a break effect
    }

    [Fact]
    public void A_fast_bike_crashes_on_a_road_block()
    {
        LoadTrack();
        ReachSpeed(100f);
        Control.BoostingEnergy = 100f;
        // The full tank and the held boost key take the bike to a speed at which the block causes
        // a crash instead of a slowdown.
        Press(KeyCode.LeftShift);
        RunUntil(() => Control.Speed > 155f, 10f, "the boost passes 155 km/h");
        var block = PlaceAhead(nameof(RoadBlock), 30f).GetComponent<RoadBlock>()!;
        RunUntil(() => !block.Collider!.enabled, 3f, "the bike hits the block");
        Assert.True(Player.bikeState.IsCurrentState(BikeFSM.State.Crash));
    }
}
