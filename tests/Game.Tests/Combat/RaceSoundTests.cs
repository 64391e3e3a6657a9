/*
 * Plays the combat track for twelve seconds and measures what comes out of the mixer. Three
 * mixdowns record the same steps side by side: the music group alone, everything but the music,
 * and the whole. The music volume is halved midway, so that its two halves can be compared.
 */
using Engine;

namespace Game.Tests.Combat;

/// <summary>What a player hears on the combat track: engine, effects and music at the mixer's levels.</summary>
public class RaceSoundTests : CombatTestBase
{
    [Fact]
    public void The_combat_track_sounds_its_engines_effects_and_music_at_the_set_volumes()
    {
        var sfx = SfxManager.Ensure();
        CombatTrackScene.Register();
        SceneManager.LoadSceneImmediate(CombatTrackScene.SceneName);
        var music = new AudioMixdown { Only = s => s.outputAudioMixerGroup == sfx.MusicGroup };
        var effects = new AudioMixdown { Only = s => s.outputAudioMixerGroup != sfx.MusicGroup };
        var all = new AudioMixdown();
        sfx.SetMusicVolume(1f);
        sfx.SetSfxVolume(1f);
        for (var i = 0; i < 600; i++)
        {
            // Step 300 of 600 falls at 6 s of the 12 s recorded.
            if (i == 300) sfx.SetMusicVolume(0.5f);
            Step();
            music.Capture(StepSeconds);
            effects.Capture(StepSeconds);
            all.Capture(StepSeconds);
        }
        // The mix is written to disk only when this variable names a path; the assertions do not
        // depend on it.
        var path = Environment.GetEnvironmentVariable("COMBAT_MIX_WAV");
        if (!string.IsNullOrEmpty(path)) all.WriteWav(path);

        Assert.Equal(12f, music.Seconds, 1);
        // Both windows leave out half a second, after the start and after the volume change, so
        // that neither transition distorts the levels.
        var loud = music.Rms(0.5f, 6f);
        var quiet = music.Rms(6.5f, 12f);
        Assert.True(loud > 0.05, $"music at full volume: rms {loud} playing {sfx.MusicSource?.isPlaying} clip {sfx.MusicSource?.clip?.name} group {sfx.MusicSource?.outputAudioMixerGroup?.name} listener {AudioListener.current?.name} sources {AudioSource.allSources.Count} gain {sfx.MusicGroup!.gain}");
        // half volume is −40 dB: a hundredth of the level
        Assert.InRange(quiet / loud, 0.003, 0.03);
        Assert.True(effects.Rms(1f, 12f) > 0.01, "the engines and effects are heard: rms " + effects.Rms(1f, 12f));
        Assert.False(AnyErrors(), string.Join("\n", Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text)));
    }
}
