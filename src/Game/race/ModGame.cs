using System.Collections;
using Engine;
using Game;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// The hand-over between the menus and a race: loads the match's scene behind the loading screen, lets the
/// race set-up create and prepare the game mode, and when the race ends fades the music out and opens the
/// results. It lives on the client root, so its routines carry on across the scene change.
/// </summary>
public class ModGame : ClientModule, IRaceProgress
{
    /// <summary>The match of the current or last race.</summary>
    public MatchInfo? MatchInfo;

    MatchInfo? IRaceProgress.MatchInfo => MatchInfo;

    /// <summary>The music volume the finish routine applies; the music player reads it.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The last finish routine's outcome, for the results and the sound that goes with it.</summary>
    public bool LastWin { get; private set; }

    /// <summary>True while a race manager exists, that is while a race scene runs.</summary>
    public bool IsGaming => RaceManager.Ins != null;

    /// <summary>Television mode (remote or body tracking); the desktop build has no focus manager, so it stays off.</summary>
    public static bool TVMode { get; set; }

    /// <summary>Whether a depth camera may be used: the edition allows it and one is attached.</summary>
    public static bool HasDepthCamera => BikeOrbecController.HasOrbbecDevice();

    /// <summary>
    /// The television edition: the depth-camera edition, or a configuration with television mode on. Remote
    /// navigation is on from the start there; on the desktop it also wakes for a keyboard player in the menus,
    /// who keeps the controls of their setting.
    /// </summary>
    public static bool TelevisionEdition => TVMode || (Client.Ins != null && Client.Config != null && Client.Config.TVMode);

    /// <summary>The control mode of the race: fixed in the television edition, otherwise the player's setting.</summary>
    public static GameControlMode GetControlMode()
    {
        if (TelevisionEdition) return HasDepthCamera ? GameControlMode.Somatosensory : GameControlMode.RemoteControl;
        var setting = Client.Ins != null ? Client.User?.UserInfo.Setting : null;
        return setting?.ControlMode ?? GameControlMode.Btn;
    }

    /// <summary>Starts a race of <paramref name="info"/>; without a racer the player's own choices race and spend one weapon.</summary>
    public void StartGame(MatchInfo info, PlayerInfo? player)
    {
        ArgumentNullException.ThrowIfNull(info);
        MatchInfo = info;
        ClientViews.Current.CoverForRace();
        RaceScene.Register(info.Data.Scene.SceneName);
        StartCoroutine(LoadScene(info.Data.Scene.SceneName, () => OnSceneLoaded(player)));
    }

    private void OnSceneLoaded(PlayerInfo? player)
    {
        var match = MatchInfo!;
        if (player == null)
        {
            var user = Client.User;
            user.ResetChoosedPlayerInfo();
            player = user.ChoosedPlayerInfo;
            // A used-up weapon refuses the change and the race starts anyway.
            player.ChoosedWeapon?.ChangeAmount(-1);
        }
        var mode = GameModeBase.InitGameModeIns(match.Data.GameMode);
        mode.PrepareGame(match, player);
    }

    /// <summary>
    /// The race scene is loaded through the loading scene: the menu scene goes first, then the loading scene's
    /// loader brings the race scene in, and the loading screen's bar follows the loader's progress.
    /// </summary>
    private static IEnumerator LoadScene(string sceneName, Action onLoaded)
    {
        var text = LocalizedUtil.ToLocalized("GAMECLIENT_MODGAME");
        ClientViews.Current.Loading(text, 0.1f, true);
        var loading = RaceLinks.Loading;
        var op = loading.LoadThrough(sceneName);
        if (op == null)
        {
            ClientViews.Current.EndLoading();
            yield break;
        }
        yield return null;
        // only the bar moves: the hint picked when the screen opened stays readable through the load
        SetBar(0.2f);
        yield return null;
        while (!op.isDone) yield return null;
        // the loading scene's loader starts the race scene's load in its first frame
        var loader = loading.Loader();
        if (loader != null && loading.LoadOf(loader) == null) yield return null;
        var race = loader != null ? loading.LoadOf(loader) : null;
        while (race != null && !race.isDone)
        {
            if (loader == null)
            {
                // another scene took the loading scene's place before the race came in: this start is over
                race = null;
                break;
            }
            yield return null;
            SetBar(loading.Progress + 0.2f);
        }
        if (race == null)
        {
            Debug.LogWarning("[ModGame] the loading scene was left before \"" + sceneName + "\" came in");
            ClientViews.Current.EndLoading();
            yield break;
        }
        SetBar(1f);
        ClientViews.Current.EndLoading();
        onLoaded();
    }

    private static void SetBar(float percent) => ClientViews.Current.LoadingBar(percent);

    /// <summary>Called once by the game mode at the end of a race: the results follow after the music fades.</summary>
    public void FinishGame()
    {
        var guide = GameModeBase.Ins?.Match.MatchMode == MatchMode.Guide;
        var win = GameModeBase.Ins?.GetWinOrFail() ?? false;
        StartCoroutine(FinishRoutine(guide ? 0f : 2f, win));
        Client.User.ResetChoosedPlayerInfo();
    }

    private IEnumerator FinishRoutine(float delay, bool win)
    {
        var volume = Client.User.UserInfo.Setting?.MusicVolume ?? 1f;
        for (var i = 0; delay / 0.1f > i; i++)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            volume = Mathf.MoveTowards(volume, 0f, 0.05f);
            MusicVolume = volume;
            Game.SfxManager.Ins?.SetMusicVolume(volume);
        }
        LastWin = win;
        Game.SfxManager.Ins?.PlayOneShot(win ? Game.SfxType.SFX_Win : Game.SfxType.SFX_Lose);
        SilencePlayerBike();
        FinishBoard();
    }

    // The results come over a stopped race: the player's engine, drift and boost sounds must not go on under them.
    private static void SilencePlayerBike()
    {
        var sound = BikeManager.Ins?.CurrentBike?.bikeSound;
        if (sound == null) return;
        sound.EngineAudio.Stop();
        foreach (var clip in new[] { sound.DriftAudio, sound.BoostStartAudio, sound.BoostStopAudio })
        {
            clip.Volume = 0f;
            clip.Stop();
        }
    }

    /// <summary>The results, shared by the client's finish and a race scene started without a client.</summary>
    public static void FinishBoard()
    {
        var bike = BikeManager.Ins?.CurrentBike;
        if (bike != null) bike.bikeControl.Boosting = false;
        ClientViews.Current.Results();
    }

    /// <summary>A race scene run without the client root (tools, benchmarks): the results open at once.</summary>
    public static void FinishStandalone() => FinishBoard();
}
