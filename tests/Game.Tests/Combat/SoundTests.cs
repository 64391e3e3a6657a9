/*
 * Checks the sound manager's volumes, sources, one-shots and pause fade, the choice of music for
 * each scene, and the clips rendered from the sound recipes. The constructor prepares what the
 * tests share: a fixed frame time, the recipes as resources and three small scenes. The tests then
 * load a scene, step so that the manager can react, and read the mixer or the sources.
 */
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Combat;

/// <summary>The sound manager, the music chooser and the synthesised clips.</summary>
public class SoundTests : GameTestBase
{
    public SoundTests()
    {
        // The fade test counts frames, so its numbers hold only for this frame time.
        Host.FrameDelta = 0.02f;
        var sound = Path.Combine(TestPaths.ContentRoot, "Resources", "Sound");
        // The recipes are copied into the test's own resources, so that the clips can be loaded by
        // name as in the game.
        foreach (var f in Directory.GetFiles(sound, "*.sfx"))
            WriteResource("Sound/" + Path.GetFileName(f), File.ReadAllText(f));
        SoundRecipe.Register();
        // Garage and Race each bring a camera with a listener for the sources to sit on; Quiet
        // brings nothing, to test a scene without one.
        SceneManager.Register("Garage", static () => new GameObject("Camera").AddComponent<AudioListener>());
        SceneManager.Register("Race", static () => new GameObject("Camera").AddComponent<AudioListener>());
        SceneManager.Register("Quiet", static () => { });
    }

    /// <summary>The story tutorial as the music chooser asks it (not in this build: the tests bring their own).</summary>
    private sealed class Tutorial : IGuides
    {
        public bool Finished = true;

        public void Finish(string guide) { }

        /// <summary>
        /// The step is ignored, so one flag answers for whichever guide the chooser asks about.
        /// </summary>
        public bool MainGuideFinished(int step) => Finished;
    }

    /// <summary>
    /// Reads a mixer parameter in decibels and fails the test if the mixer does not know its name.
    /// </summary>
    private static float Db(SfxManager m, string parameter)
    {
        Assert.True(m.Mixer!.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The volume is clamped to 0..1 and then mapped as -80 + 80 * volume: 0.5 gives -40 dB, -0.5
    /// counts as 0 and gives -80 dB, and 3 counts as 1 and gives 0 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(3f, 0f)]
    public void Volumes_map_onto_minus_eighty_to_zero_decibels(float volume, float db)
    {
        var m = SfxManager.Ensure();
        m.SetMusicVolume(volume);
        m.SetSfxVolume(volume);
        Assert.Equal(db, Db(m, SfxManager.MusicVol), 3);
        Assert.Equal(db, Db(m, SfxManager.SfxVol), 3);
        Assert.Equal(AudioMixer.DecibelsToGain(db), m.MusicGroup!.gain, 4);
    }

    [Fact]
    public void Each_scene_gets_a_music_and_an_effect_source_on_its_listener()
    {
        var m = SfxManager.Ensure();
        SceneManager.LoadSceneImmediate("Race");
        Step();
        var sources = m.Listener!.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        Assert.Same(m.MusicGroup, m.MusicSource!.outputAudioMixerGroup);
        Assert.Same(m.SfxGroup, m.SfxSource!.outputAudioMixerGroup);

        // a scene without a listener keeps what there was
        SceneManager.LoadSceneImmediate("Quiet");
        Step();
        m.PlayOneShot(SfxType.SFX_Btn);                           // a source that went with its scene does nothing
        // The first argument is the expected parameter name, so an exception about another
        // argument would fail the test.
        Assert.Throws<ArgumentNullException>("clip", () => m.PlayOneShot(null, 1f));
    }

    [Fact]
    public void A_one_shot_plays_its_named_clip_over_whatever_plays()
    {
        var m = SfxManager.Ensure();
        SceneManager.LoadSceneImmediate("Race");
        Step();
        var played = new List<string>();
        Action<AudioSource, AudioClip, float> probe = (_, clip, _) => played.Add(clip.name);
        // OneShotPlayed is static, so the probe is removed in the finally block; otherwise it
        // would keep recording for later tests.
        AudioSource.OneShotPlayed += probe;
        try
        {
            m.PlayOneShot(SfxType.SFX_GetCoin);
            m.PlayOneShot(SfxType.SFX_Win);
        }
        finally { AudioSource.OneShotPlayed -= probe; }
        Assert.Equal(2, played.Count);
        Assert.Contains("SFX_GetCoin", played[0]);
        Assert.Contains("SFX_Win", played[1]);
    }

    [Fact]
    public void The_race_plays_race_music_and_the_menu_waits_for_the_first_guide()
    {
        var m = SfxManager.Ensure();
        SceneManager.LoadSceneImmediate("Race");
        Step(2);
        Assert.True(m.MusicSource!.isPlaying);
        Assert.True(m.MusicSource.loop);
        Assert.StartsWith("music_race", m.MusicSource.clip!.name);

        var tutorial = new Tutorial { Finished = false };
        // The links are connected only after the race part, so the unfinished guide bears on the
        // Garage alone.
        GameBoot.Connect(new GameLinks { Guides = tutorial });
        SceneManager.LoadSceneImmediate("Garage");
        Step(2);
        Assert.False(m.MusicSource!.isPlaying);                   // the new scene's source plays nothing yet

        tutorial.Finished = true;
        // The Garage is loaded again, which gives the chooser a new scene in which to ask the
        // guide.
        SceneManager.LoadSceneImmediate("Garage");
        Step(2);
        Assert.Equal("music_menu", m.MusicSource!.clip!.name);
    }

    [Fact]
    public void Pausing_fades_the_effects_out_and_a_resume_starts_again_from_silence()
    {
        var m = SfxManager.Ensure();
        m.SetPause(true);
        var steps = 0;
        // The loop ends at silence; the limit of 100 steps only keeps a broken fade from looping
        // forever. The first step takes the level from 1 to 0.98, which is -1.6 dB.
        for (var db = 0f; db > -80f && steps < 100; steps++)
        {
            Step();
            db = Db(m, SfxManager.SfxVol);
            if (steps == 0) Assert.Equal(-80f + 80f * 0.98f, db, 3);
        }
        // Fifty exact steps of 0.02 would reach zero, but rounding leaves a small remainder that
        // takes one step more.
        Assert.Equal(51, steps);                                   // 0.02 a frame from 1, in single precision

        // A second pause fades from full level again, so three steps reach 0.94. The resume then
        // begins at 0 and its first step gives 0.02, or -78.4 dB; continuing from 0.94 would have
        // given about -3.2 dB.
        m.SetPause(true);
        Step(3);
        m.SetPause(false);
        Step();
        Assert.Equal(-80f + 80f * 0.02f, Db(m, SfxManager.SfxVol), 3);   // from silence, not from the 0.94 reached
        // Sixty steps are more than the rise needs, so this also shows that the level stops at 0
        // dB.
        Step(60);
        Assert.Equal(0f, Db(m, SfxManager.SfxVol), 3);
    }

    /// <summary>
    /// Effect and engine names come from the enum and from BikeSound, so new ones are tested
    /// without a change here. The music names are written out and must be extended by hand.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in Enum.GetNames<SfxType>()) data.Add(name);
        foreach (var name in BikeSound.DefaultClips) data.Add(name);
        data.Add("music_menu");
        data.Add("music_race_1");
        data.Add("music_race_2");
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_the_game_names_is_synthesised_and_audible(string name)
    {
        var clip = ZephPlugin.UResources.Load<AudioClip>(SfxManager.ClipPath(name));
        Assert.NotNull(clip);
        Assert.False(AnyErrors());
        var data = new float[clip!.samples];
        clip.GetData(data, 0);
        // Peak and energy catch different faults: a single click in a silent clip could reach the
        // peak but would fail the root mean square, while a faint steady tone could pass the
        // latter and fail the peak.
        var peak = 0f;
        double energy = 0;
        foreach (var s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Math.Sqrt(energy / data.Length) > 0.02, "not near silence");
        // Music has to last 20 to 60 s, and any other sound 0.02 to 2.5 s.
        if (name.StartsWith("music", StringComparison.Ordinal)) Assert.InRange(clip.length, 20f, 60f);
        else Assert.InRange(clip.length, 0.02f, 2.5f);
    }
}
