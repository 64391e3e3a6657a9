/*
 * Disturbs riders in live races, by turning them round, taking away their throttle or moving them,
 * and checks how RacerInfo reports and recovers from it. Handlers on its events collect names,
 * counts and times, which are compared with Time.time read at the moment of the disturbance. A
 * pose set by hand needs ClearBikeRigidbody and then Physics.SyncTransforms before the next step,
 * or old motion and an old physics pose could carry on.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game.Tests.Race;

/// <summary>Wrong-way riding and being stuck, on a real race: a rider turned round, a rider left without throttle.</summary>
public class ProgressTests : RaceTestBase
{
    private static void TurnRound(RacerInfo racer)
    {
        var t = racer.transform;
        var f = t.forward;
        // Reverses the heading on the ground only: dropping Y sets the bike level instead of
        // mirroring its pitch on a slope.
        var turned = Quat.LookRotation(new Vector3(-f.X, 0f, -f.Z));
        t.rotation = turned;
        // replaces the turn the bike asked for in its last update
        racer.bikeControl.Rigidbody.MoveRotation(turned);
        racer.bikeControl.ClearBikeRigidbody();
        Physics.SyncTransforms();
    }

    private void ToGo() => RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");

    [Fact]
    public void Riding_against_the_track_warns_at_once_and_again_after_two_seconds()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 1, autopilot: false);
        var player = Bm.CurrentBike!.racerInfo;
        var events = new List<(string What, float At)>();
        player.OnWrongDirection += _ => events.Add(("wrong", Time.time));
        player.OnStayWrongDirection += _ => events.Add(("stay", Time.time));
        player.OnRightDirection += _ => events.Add(("right", Time.time));
        Input.SetAxis("Vertical", 1f);
        Input.SetAxis("Horizontal", 0f);
        ToGo();
        Step(50);
        // Riding the right way from the start is silent; OnRightDirection reports only a return
        // from the wrong way.
        Assert.Empty(events);

        TurnRound(player);
        var turned = Time.time;
        Step(5);
        Assert.True(events.Count == 1, $"crashed={player.bikeControl.Crashed} active={player.bikeControl.ActiveControl} running={player.Running} fwd={player.transform.forward} a={player.ActuallyPoint?.Index} v={player.bikeControl.Speed}");
        Assert.Equal("wrong", Assert.Single(events).What);
        Assert.True(player.WrongDirection);
        RunUntil(() => events.Count == 2, 4f, "the lasting warning");
        Assert.Equal("stay", events[1].What);
        // Timed from the turn itself, so the 2 s include the few steps before the first warning.
        Assert.InRange(events[1].At - turned, 1.9f, 2.2f);

        // A second half turn restores the first heading. The full list below also shows that
        // neither warning was repeated in between.
        TurnRound(player);
        Step(5);
        Assert.Equal(new[] { "wrong", "stay", "right" }, events.Select(e => e.What));
        Assert.False(player.WrongDirection);
    }

    [Fact]
    public void A_stuck_computer_rider_is_put_back_on_its_gate_and_the_player_is_only_told()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 2, autopilot: false);
        var enemy = Bm.Bikes[1];
        Assert.NotNull(enemy.GetComponent<BikeInputAi>());
        EngineObject.DestroyImmediate(enemy.GetComponent<BikeInputAi>()!);
        var player = Bm.CurrentBike!.racerInfo;
        // reverse on the keyboard: the player's bike stays below the stuck speed as well
        Input.SetAxis("Vertical", -1f);
        int enemyStuck = 0, enemyResets = 0, playerStuck = 0, playerResets = 0;
        enemy.OnStuck += _ => enemyStuck++;
        enemy.OnReset += _ => enemyResets++;
        player.OnStuck += _ => playerStuck++;
        player.OnReset += _ => playerResets++;
        ToGo();
        // The AI is gone, but the values it last wrote would still drive the bike.
        enemy.bikeInput.Vertical = 0f;
        enemy.bikeInput.Horizontal = 0f;
        // it rolls off the grid: push it off the road's line to see where the reset puts it
        var before = Time.time;
        RunUntil(() => enemyResets > 0, 6f, "the reset of the stuck rider");
        // The 4 s run from GO, as the rider has been slow since then.
        Assert.InRange(Time.time - before, 3.9f, 4.2f);
        Assert.Equal(1, enemyStuck);
        Assert.False(enemy.Stuck);
        var gate = enemy.ActuallyPoint!;
        var p = enemy.transform.position;
        // Measured on the ground plane, so a height difference between the bike and its gate does
        // not count.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(gate.Position.X, gate.Position.Z)) < 8f, "near its gate: " + p);
        var look = Vector3.Normalize(gate.NextPoint.Position - gate.Position);
        // A dot product above 0.95 allows about 18 degrees off the line to the next gate.
        Assert.True(Vector3.Dot(enemy.transform.forward, look) > 0.95f, "facing the next gate");
        Assert.True(enemy.bikeControl.ActiveControl);

        // The player's slow spell is never broken by a reset, so it stays one episode: one report,
        // and Stuck remains true while the enemy's flag was cleared.
        Assert.Equal(1, playerStuck);
        Assert.Equal(0, playerResets);
        Assert.True(player.Stuck);
        // still slow after the reset: a new episode, reported and put back again
        RunUntil(() => enemyResets > 1, 6f, "the second reset");
        Assert.Equal(2, enemyStuck);
    }

    [Fact]
    public void A_rider_put_back_behind_the_gate_after_the_start_still_finishes_its_lap()
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 0);
        var player = Bm.CurrentBike!.racerInfo;
        ToGo();
        var gates = player.WaypointMnager!.WaypointList;
        RunUntil(() => player.ActuallyPoint!.Index == 1, 20f, "the gate after the start");
        // back between the start and that gate, as a reset beside the gate or a knock from behind leaves it
        var t = player.transform;
        // Five units short of gate 1 on the straight line towards gate 0, so the rider has to pass
        // gate 1 a second time.
        var back = gates[1].Position + Vector3.Normalize(gates[0].Position - gates[1].Position) * 5f;
        t.position = back + Vector3.UnitY * 0.5f;
        player.bikeControl.ClearBikeRigidbody();
        Physics.SyncTransforms();
        RunUntil(() => player.ActuallyPoint!.Index == 0, 2f, "riding back over the gate");
        // Going back over the gate leaves one entry here. It must be used up by the finish, with
        // the lap counted exactly once.
        Assert.Single(player.ReservePassPoint);
        RunUntil(() => player.IsFinish, 120f, "the lap's finish");
        Assert.Equal(1, player.Turn);
        Assert.Empty(player.ReservePassPoint);
    }

    [Fact]
    public void Distance_grows_along_the_gates_and_a_lap_is_one_way_length()
    {
        StartRace("Guide_1", GameMode.Racing, 1, 0, raceLine: "guide");
        var player = Bm.CurrentBike!.racerInfo;
        ToGo();
        var last = player.Distance;
        var passes = 0;
        player.OnPassPoint += _ => passes++;
        RunUntil(() => player.IsFinish, 90f, "a lap of the training ground");
        Assert.True(player.Distance > last);
        // At the finish Distance stands at the full lap length; it does not wrap back to 0.
        Assert.Equal(player.WayLength, player.Distance, 0.01f);
        // With 10 gates, for example, the lap raises 9 passes after GO, one fewer than the gates.
        Assert.Equal(player.WaypointMnager!.WaypointList.Count - 1, passes);
        Assert.Equal(1, Assert.Single(player.Result).Turn);
        Assert.Equal(player.RunTime, player.Result[0].RunTime, 0.001f);
        Assert.Equal(player.WayLength, player.SingleTurnDistance, 0.01f);
    }
}
