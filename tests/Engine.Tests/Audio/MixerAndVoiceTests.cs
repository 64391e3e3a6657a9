/*
 * Checks the level and side that an AudioSource reports and the life of its voices, with no need
 * to hear anything. GetOutput works out gain and pan on request from the source, its mixer group
 * and the listener, so those tests run no frames. The voice tests do run frames, because one-shots
 * end as time passes. The list of one-shots and its limit are static and shared by all sources, so
 * a test that changes the limit must put it back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Audio;

public class MixerAndVoiceTests : EngineTestBase
{
    /// <summary>
    /// Mono at 100 samples per second, which keeps the clips tiny: 0.2 s is 20 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("c", (int)(seconds * 100), 1, 100);

    private static AudioSource Source(Vector3 at = default)
    {
        var go = new GameObject("s");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1 and -6.0206 gives 0.5. From -80
    /// down it counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_turn_into_gain(float db, float gain) => Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);

    [Fact]
    public void Exposed_group_volumes_multiply_down_the_tree_into_the_source()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music", "MusicVol");
        var sfx = mixer.AddGroup("Sfx", "SfxVol");
        Assert.True(mixer.SetFloat("MusicVol", -40f));
        // The return value tells whether a group exposes that name; an unknown one is refused
        // without an exception.
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.True(mixer.GetFloat("MusicVol", out var db));
        Assert.Equal(-40f, db);
        mixer.master.volumeDecibels = -6.0206f;
        // A group's gain includes its parents: -40 dB is 0.01, times 0.5 from the master gives
        // 0.005.
        Assert.Equal(0.005f, music.gain, 4);
        Assert.Equal(0.5f, sfx.gain, 3);

        var s = Source();
        s.volume = 0.8f;
        s.outputAudioMixerGroup = sfx;
        s.GetOutput(out var g, out var pan);
        // Source volume times group gain: 0.8 x 0.5 = 0.4.
        Assert.Equal(0.4f, g, 3);
        Assert.Equal(0f, pan);
        mixer.SetFloat("SfxVol", -80f);
        s.GetOutput(out g, out _);
        // Compared without rounding: -80 dB must give true zero, not the 0.0001 the formula would
        // yield.
        Assert.Equal(0f, g);
    }

    /// <summary>
    /// Gain is the minimum distance divided by the actual one, which is first held between minimum
    /// and maximum: 5 / 10 = 0.5, 5 / 20 = 0.25, and at 400 m 5 / 100 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f, 1f)]         // inside the minimum distance: full level, right side
    [InlineData(10f, 0f, 0.5f, 1f)]      // twice the minimum: half
    [InlineData(0f, 20f, 0.25f, 0f)]     // straight ahead: centred
    [InlineData(-400f, 0f, 0.05f, -1f)]  // past the maximum: held at min/max, left
    public void Three_d_sources_fall_off_with_distance_and_pan_to_their_side(float x, float z, float gain, float pan)
    {
        var ears = new GameObject("ears");
        // The listener sits at the origin facing +Z, so +X is its right side.
        ears.AddComponent<AudioListener>();
        var s = Source(new Vector3(x, 0f, z));
        s.spatialBlend = 1f;
        s.minDistance = 5f;
        s.maxDistance = 100f;
        s.GetOutput(out var g, out var p);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);

        ears.transform.rotation = Quat.Euler(0f, 180f, 0f);   // turned round, the sides swap
        s.GetOutput(out _, out var back);
        Assert.Equal(-pan, back, 3);

        s.spatialBlend = 0f;                                   // flat: no distance, no side
        s.GetOutput(out g, out p);
        Assert.Equal((1f, 0f), (g, p));
    }

    [Fact]
    public void One_shots_overlap_end_on_their_own_are_cut_by_stop_and_the_pool_drops_the_oldest()
    {
        var s = Source();
        var shortClip = Clip(0.2f);
        var longClip = Clip(2f);
        s.PlayOneShot(longClip, 0.5f);
        s.PlayOneShot(shortClip);
        s.PlayOneShot(shortClip);
        Assert.Equal(3, AudioSource.activeOneShots.Count);
        Assert.False(s.isPlaying);                     // one-shots are not the source's own clip

        Host.Run(20);                                  // 0.33 s: the short ones ended
        var left = Assert.Single(AudioSource.activeOneShots);
        Assert.Same(longClip, left.clip);
        Assert.Equal(0.5f, left.volumeScale);

        // Stop also ends one-shots, although isPlaying does not count them.
        s.Stop();
        Assert.Empty(AudioSource.activeOneShots);

        AudioSource.maxOneShotVoices = 4;
        try
        {
            var serials = new List<long>();
            for (var i = 0; i < 6; i++)
            {
                s.PlayOneShot(longClip);
                // New voices go to the end of the list, so the last entry is the one just started.
                serials.Add(AudioSource.activeOneShots[^1].serial);
            }
            // Six starts with room for four: the first two are dropped and the other four keep
            // their order.
            Assert.Equal(serials.Skip(2), AudioSource.activeOneShots.Select(v => v.serial));
        }
        finally { AudioSource.maxOneShotVoices = 32; }

        s.gameObject.SetActive(false);
        Assert.Empty(AudioSource.activeOneShots);
    }

    [Fact]
    public void A_looping_source_keeps_its_pitch_and_plays_on_headless()
    {
        var s = Source();
        s.clip = Clip(0.5f);
        s.loop = true;
        s.pitch = 1.5f;
        s.Play();
        // At pitch 1.5, two seconds play 3 s of sound, six passes through the half-second clip, so
        // the position must have wrapped to stay within 0.5.
        Host.RunSeconds(2f);
        Assert.True(s.isPlaying);
        Assert.Equal(1.5f, s.pitch);
        Assert.InRange(s.time, 0f, 0.5f);
    }
}
