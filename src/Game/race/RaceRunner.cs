using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Starts a race scene without the client root (tests, benchmarks, tools): the scene is built at once, the
/// mode created and prepared as the race glue would, and the player's bike can be handed to the AI.
/// </summary>
public static class RaceRunner
{
    /// <summary>Builds the match's scene now and prepares its race; the fly-by starts with the next frame.</summary>
    public static GameModeBase Start(MatchInfo match, PlayerInfo player, bool autopilot)
    {
        ArgumentNullException.ThrowIfNull(match);
        // Without the client there are no bike rows: opponents ride the player's default bike.
        foreach (var e in match.Enemys)
            if (e.ChoosedBike?.Data == null) e.ChoosedBike = TestTrackScene.DefaultRacer(false).ChoosedBike;
        var scene = match.Data.Scene.SceneName;
        if (!RaceScene.Register(scene)) throw new InvalidOperationException("No race scene \"" + scene + "\"");
        SceneManager.LoadSceneImmediate(scene);
        var mode = GameModeBase.InitGameModeIns(match.Data.GameMode);
        mode.PrepareGame(match, player);
        if (autopilot && BikeManager.Ins!.CurrentBike is { } bike)
        {
            // With nobody at the keys a stuck player is put back as a computer rider is.
            BikeManager.Ins.SetBikeAsAi(bike, 5);
            bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
        }
        return mode;
    }

    /// <summary>A scene row for a race scene: its lines named as the shipped folders name them.</summary>
    public static SceneData SceneOf(int id, string sceneName, string raceLine = "main") => new()
    {
        ID = id,
        Name = sceneName,
        SceneName = sceneName,
        RaceLines = { raceLine },
        RaceObjLines = { "race" },
        PropObjLines = { "prop" },
        TimingObjLines = { "timing" },
    };
}
