/*
 * Checks how long buffs last, what they do to the bike and that stopping them undoes it. The
 * bike's own buffs are started through bikeBuff, and their timers advance as frames are stepped.
 * isAffect tells whether one is still running. The stacking variant is created apart from the
 * bike's buffs, so its test calls Update by hand after each step.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

/// <summary>Buff timing, their effects on the bike, and the stacking variant.</summary>
public class BuffTests : CombatTestBase
{
    [Fact]
    public void A_restart_while_active_keeps_the_elapsed_time()
    {
        LoadTrack();
        var shield = Player.bikeBuff.buffInvincible;
        shield.Start(5f);
        Assert.NotNull(shield.effectObject);
        RunSeconds(3f);
        // The second Start does not begin a new five seconds: 3 + 1.9 = 4.9 is still inside the
        // first run, and 5.1 is past it. A fresh start would have lasted until 8.
        shield.Start(5f);
        RunSeconds(1.9f);
        Assert.True(shield.isAffect);
        RunSeconds(0.2f);
        Assert.False(shield.isAffect);
        // The effect object may need one more frame to go, and counts as gone when it is either
        // null or marked destroyed.
        Step();
        Assert.True(shield.effectObject == null || shield.effectObject.IsDestroyed);
    }

    [Fact]
    public void A_negative_time_never_runs_out_until_stopped()
    {
        LoadTrack();
        var stun = Player.bikeBuff.buffVertigo;
        // Ten seconds pass without an end, so a negative time leaves only Stop to finish the buff.
        stun.Start(-1f);
        RunSeconds(10f);
        Assert.True(stun.isAffect);
        stun.Stop();
        Assert.False(stun.isAffect);
    }

    [Fact]
    public void The_timers_stand_still_while_the_bike_is_dead()
    {
        LoadTrack();
        var shield = Player.bikeBuff.buffInvincible;
        shield.Start(1f);
        // Twice the buff's length goes by, yet its timer stays at 0 because the bike has no life
        // left.
        Player.bikeHealth.Life = 0f;
        RunSeconds(2f);
        Assert.True(shield.isAffect);
        Assert.Equal(0f, shield.timer);
    }

    [Fact]
    public void A_stun_stops_boosting_every_frame()
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        RunUntil(() => Control.Speed > 40f, 10f, "the bike reaches 40 km/h");
        // A full supply of energy makes sure that the boost is refused because of the stun and not
        // for an empty tank. The same key works once the two seconds are over.
        Control.BoostingEnergy = 100f;
        Player.bikeBuff.buffVertigo.Start(2f);
        Press(KeyCode.LeftShift);
        Assert.False(Control.Boosting);
        RunSeconds(2.1f);
        Press(KeyCode.LeftShift);
        Assert.True(Control.Boosting);
    }

    [Fact]
    public void Blinking_flickers_every_tenth_of_a_second_and_stop_all_restores_renderers_and_layer()
    {
        LoadTrack();
        var blink = Player.bikeBuff.buffBlink;
        var renderer = Player.GetComponentsInChildren<MeshRenderer>()[0];
        blink.ReStart(5f);
        Assert.Equal(Layers.BlinkLayer, Player.gameObject.layer);
        var states = new List<bool>();
        // Twenty frames cover 0.4 seconds, or about four spans of five frames, with three changes
        // between them. One fewer is allowed for the first flip.
        for (var i = 0; i < 20; i++)
        {
            Step();
            states.Add(renderer.enabled);
        }
        // 0.1 s at 50 frames a second: five frames per state
        Assert.Contains(true, states);
        Assert.Contains(false, states);
        var flips = 0;
        for (var i = 1; i < states.Count; i++) if (states[i] != states[i - 1]) flips++;
        Assert.InRange(flips, 2, 3);             // the first flip shows what is already shown

        // This may come while the renderer is hidden, so it must be switched on again and not just
        // left as it is.
        Player.bikeBuff.StopAll();
        Assert.True(renderer.enabled);
        Assert.Equal(Layers.PlayerLayer, Player.gameObject.layer);
        // A child is checked too, because the layer has to be put back through the whole
        // hierarchy.
        Assert.Equal(Layers.PlayerLayer, Player.transform.GetChild(0).gameObject.layer);
    }

    [Fact]
    public void Stop_all_on_a_bike_without_buffs_still_puts_it_back_on_its_layer()
    {
        LoadTrack();
        // The layer is set by hand with no buff running, so StopAll has to restore it regardless
        // of what is active.
        BraskUtility.LayerUtility.SetLyaerRecursionByIndex(Player.gameObject, Layers.BlinkLayer);
        Player.bikeBuff.StopAll();
        Assert.Equal(Layers.PlayerLayer, Player.gameObject.layer);
    }

    [Fact]
    public void Floating_lifts_the_bike_four_metres_bobs_it_and_gives_it_back()
    {
        LoadTrack();
        var start = Player.transform.localPosition;
        var lift = Player.bikeBuff.buffFloat;
        lift.Start(3f);
        Assert.False(Control.ActiveControl);
        Assert.True(Control.Rigidbody.isKinematic);
        RunSeconds(0.7f);
        var y = Player.transform.localPosition.Y - start.Y;
        // The range is four metres give or take 0.9, which leaves room for the bobbing.
        Assert.InRange(y, 3.1f, 4.9f);
        // Together with the 0.7 seconds above this makes 3.2, just past the three the buff was
        // given. Control and physics must then be handed back.
        RunSeconds(2.5f);
        Assert.False(lift.isAffect);
        Assert.True(Control.ActiveControl);
        Assert.False(Control.Rigidbody.isKinematic);
    }

    [Fact]
    public void Stacked_entries_add_up_run_out_on_their_own_and_manual_ones_stay()
    {
        LoadTrack();
        // Not registered with the bike's buffs, hence the explicit bike here and the Update calls
        // below.
        var stack = new BuffBaseOverlayWithEffect { bike = Player };
        stack.Start(1f, 10f, "", null);
        stack.Start(2f, 0f, "", null);
        // The remaining time is that of the longest entry, 2 and not 1. A manual entry has no end
        // and turns it into infinity.
        Assert.Equal(2f, stack.GetRemainTime());
        var manual = stack.StartManual(5f, "", "mine");
        // The value is the sum of the entries: 10 + 0 + 5 = 15.
        Assert.Equal(15f, stack.value);
        Assert.True(float.IsPositiveInfinity(stack.GetRemainTime()));
        // Sixty frames are 1.2 seconds: the one-second entry has run out, while the two-second and
        // the manual one remain.
        for (var i = 0; i < 60; i++) { Step(); stack.Update(); }
        Assert.Equal(2, stack.overlayInfos.Count);
        stack.OnRemoveDebuff();                         // the zero entry goes as well as negative ones
        Assert.Equal(new[] { manual }, stack.overlayInfos);
        // Four more seconds do not touch the manual entry; it leaves only when its own handle is
        // passed to StopManual.
        for (var i = 0; i < 200; i++) { Step(); stack.Update(); }
        Assert.Equal(5f, stack.value);
        stack.StopManual(manual);
        Assert.Equal(0f, stack.value);
    }
}
