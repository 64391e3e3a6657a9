using Engine;
using Game;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>
/// What a player hears around a race on the booted game with its sound manager, made at start as the
/// program makes it: the saved volumes, the countdown beeps and the bike's start, pause, and the result.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RaceSoundFlowTests : RaceUITestBase
{
    private readonly List<string> _oneShots = new();
    private readonly Action<AudioSource, AudioClip, float> _probe;

    public RaceSoundFlowTests()
    {
        _probe = (_, clip, _) => _oneShots.Add(clip.name);
        AudioSource.OneShotPlayed += _probe;
    }

    public override void Dispose()
    {
        AudioSource.OneShotPlayed -= _probe;
        base.Dispose();
    }

    private static float Db(string parameter)
    {
        Assert.True(SfxManager.Ins!.Mixer!.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void Saved_volumes_are_the_mixer_levels_from_the_start()
    {
        ProgramStart();
        Boot();
        User.Setting!.MusicVolume = 0.25f;
        User.Setting.SfxVolume = 0.5f;
        // a new start of the program: the sound manager first, then the client
        Host.Step();
        QuitAndForget();
        ProgramStart();
        Boot();
        Assert.Equal(SfxManager.ToDecibels(0.25f), Db(SfxManager.MusicVol), 3);
        Assert.Equal(SfxManager.ToDecibels(0.5f), Db(SfxManager.SfxVol), 3);
    }

    [Fact]
    public void The_countdown_beeps_starts_the_bike_at_three_pause_fades_and_the_result_is_heard_over_a_quiet_bike()
    {
        ProgramStart();
        Boot();
        Race(Quick(MatchMode.Normal, GameMode.Racing, 1));
        var bike = BikeManager.Ins!.CurrentBike!;
        var sound = bike.bikeSound;
        var startClip = sound.StartClip!.name;

        Assert.True(Host.RunUntil(() => RaceManager.Ins!.GamePhase == GamePhase.Gaming, (int)(30f / Step)));
        Host.Step();
        Assert.False(sound.StartAudio.Source!.isPlaying, "the start sound played at the countdown, not again when the bike starts");
        Assert.Equal(new[] { "SFX_CountDown", startClip, "SFX_CountDown", "SFX_CountDown", "SFX_CountDown_Go" },
            _oneShots.Where(n => n.StartsWith("SFX_CountDown", StringComparison.Ordinal) || n == startClip));

        // pause fades the effects out; resume brings them back
        BtnPause.PauseRace();
        Host.RunSeconds(1.5f);
        Assert.Equal(-80f, Db(SfxManager.SfxVol), 1);
        PauseDialog.Ins!.OnBtnResumeClick();
        Host.RunSeconds(1.5f);
        Assert.Equal(SfxManager.ToDecibels(User.Setting!.SfxVolume), Db(SfxManager.SfxVol), 1);

        _oneShots.Clear();
        GameModeBase.Ins!.FinishGame();
        var win = GameModeBase.Ins.GetWinOrFail();
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, (int)(10f / Step)));
        Assert.Contains(win ? "SFX_Win" : "SFX_Lose", _oneShots);
        Assert.DoesNotContain(win ? "SFX_Lose" : "SFX_Win", _oneShots);
        Assert.Equal(0f, sound.EngineAudio.TargetVolume);
        Assert.All(new[] { sound.DriftAudio, sound.BoostStartAudio, sound.BoostStopAudio }, c => Assert.Equal(0f, c.TargetVolume));
    }
}
