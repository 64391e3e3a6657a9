/*
 * Checks the engine note, whose rpm, gear and pitch are moved on by StepEngine, and the one-off
 * sounds for crash, boost and drift. Some tests let whole frames run and look at where the note
 * ends up; the gear shift test disables the component and steps it by hand to get exact numbers.
 * Only the player's bike is expected to have an engine source, while an opponent still gets its
 * crash sound.
 */
using Engine;

namespace Game.Tests.Combat;

/// <summary>The engine note's gear model and the bike's event sounds.</summary>
public class BikeSoundTests : CombatTestBase
{
    [Fact]
    public void At_a_standstill_the_note_settles_at_half_pitch_in_first_gear()
    {
        LoadTrack();
        Control.ActiveControl = false;
        // Long enough for rpm and pitch to come to rest from whatever the start left them at.
        Step(100);
        var sound = Player.bikeSound;
        Assert.NotNull(sound.EngineAudio.Source);
        Assert.True(sound.EngineAudio.Source!.isPlaying);
        Assert.True(sound.EngineAudio.Source.loop);
        Assert.Equal(0, sound.currentGear);
        Assert.InRange(sound.rpm, 0f, 0.01f);
        // At an rpm near 0 just the base of 0.5 remains in the pitch goal.
        Assert.InRange(sound.EngineAudio.Source.pitch, 0.49f, 0.51f);
        Assert.Equal(1f, sound.EngineAudio.Source.spatialBlend);
        Assert.Equal(5f, sound.EngineAudio.Source.minDistance);
        Assert.Equal(100f, sound.EngineAudio.Source.maxDistance);
    }

    [Fact]
    public void A_rising_note_shifts_up_past_the_gear_threshold_and_the_goal_pitch_drops()
    {
        LoadTrack();
        Control.ActiveControl = false;
        Step(50);
        // Otherwise the component's own update could step the note as well and spoil the numbers.
        Player.bikeSound.enabled = false;                           // stepped by hand below
        var sound = Player.bikeSound;
        var engine = sound.EngineAudio.Source!;
        engine.pitch = 0.5f;
        sound.rpm = 0.35f;
        // A step of zero seconds still decides the gear, so the shift can be checked apart from
        // the movement of the pitch.
        sound.StepEngine(0f);
        Assert.Equal(1, sound.currentGear);
        var lerped = engine.pitch;
        Assert.Equal(0.5f, lerped, 3);                              // no time passed: the pitch has not moved
        sound.StepEngine(0.02f);
        // the rpm eases toward the standstill by dt; the goal 0.5 + 3.5 x rpm^2 of second gear is approached by 20 x dt
        Assert.Equal(0.33f, sound.rpm, 3);
        // Worked through: rpm 0.35 - 0.02 = 0.33, the goal is 0.5 + 3.5 x 0.1089 = 0.881, and the
        // pitch covers 20 x 0.02 = 0.4 of the way, reaching about 0.652.
        var goal = 0.5f + 3.5f * sound.rpm * sound.rpm;
        Assert.Equal(0.5f + (goal - 0.5f) * 0.4f, engine.pitch, 2);
    }

    [Fact]
    public void A_full_throttle_run_climbs_through_the_gears()
    {
        LoadTrack();
        KeepToRoad = true;
        Throttle(1f);
        // A set, so it shows how many different gears were used but not in what order.
        var gears = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            Step();
            gears.Add(Player.bikeSound.currentGear);
        }
        Assert.True(gears.Count >= 4, "gears used: " + string.Join(",", gears));
        Assert.True(Player.bikeSound.rpm > 0.4f, "rpm " + Player.bikeSound.rpm);
    }

    [Fact]
    public void An_opponent_has_no_engine_note_but_plays_its_crash()
    {
        LoadTrack();
        var rival = SpawnRival(40);
        Step(2);
        Assert.Null(rival.bikeSound.EngineAudio.Source);
        Assert.NotNull(rival.bikeSound.CrashAudio.Source);
        Assert.Equal("audio " + rival.bikeSound.CrashAudio.Clip!.name, rival.bikeSound.CrashAudio.Source!.gameObject.name);
        rival.bikeHealth.Die();
        // Die starts the sound itself, before another frame runs; the volume is checked after one.
        Assert.True(rival.bikeSound.CrashAudio.Source.isPlaying);
        Step();
        Assert.Equal(1f, rival.bikeSound.CrashAudio.Source.volume);
    }

    [Fact]
    public void A_boost_plays_its_start_and_its_end_and_a_drift_stops_fading()
    {
        LoadTrack();
        var sound = Player.bikeSound;
        // Setting the property plays the sound at once, so no step is needed, unlike the drift
        // volume below, which follows in the next frame.
        Control.Boosting = true;
        Assert.True(sound.BoostStartAudio.Source!.isPlaying);
        Control.Boosting = false;
        Assert.True(sound.BoostStopAudio.Source!.isPlaying);
        Control.Drifting = true;
        Step();
        Assert.Equal(1f, sound.DriftAudio.Source!.volume);
        Control.Drifting = false;
        Step();
        // The target drops to 0 and the audible volume has reached it within the same single
        // frame.
        Assert.Equal(0f, sound.DriftAudio.TargetVolume);
        Assert.Equal(0f, sound.DriftAudio.Source.volume);
    }
}
