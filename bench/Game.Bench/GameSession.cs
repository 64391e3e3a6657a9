using Engine;
using Game;
using Game.StandIn;
using GameClient;
using ZephPlugin.Localization;

namespace Game.Bench;

/// <summary>
/// The game booted headless as the desktop program boots it (host bridge, riders, weapons, pickups and sounds
/// registered, the client started and run to the garage) on a fresh data folder, and quick races started from
/// the garage as the race option starts them.
/// </summary>
public sealed class GameSession : IDisposable
{
    private const int MaxBootFrames = 3000;
    public readonly HeadlessHost Host;
    public readonly string DataDir;

    public GameSession(float frameDelta = 1f / 60f)
    {
        var content = StartupBenchmark.FindContent();
        DataDir = Path.Combine(Path.GetTempPath(), "gamebench-" + Guid.NewGuid().ToString("N"));
        EngineLoop.ResetAll();
        Engine.Debug.WriteToConsole = false;
        Engine.Application.persistentDataPath = DataDir;
        Engine.Application.contentPath = content;
        Engine.Application.systemLanguage = "en-US";
        Prefs.FilePath = Path.Combine(DataDir, "prefs.json");
        Resources.ClearCache();
        LocalizedDict.Ins.UnLoad();
        Host = new HeadlessHost(frameDelta);
        NativeHost.Install(new StandInHost(Path.Combine(content, "config", "HostConfig.json"), Path.Combine(DataDir, "host")));
        CombatSetup.RegisterAll();
        SfxManager.Ensure();
        GameBoot.Start();
        RunToGarage();
    }

    public void RunToGarage()
    {
        for (var i = 0; !(SceneManager.GetActiveScene().name == GameBoot.GarageScene && Client.IsInited && Client.Ins is { IsInitRunning: false }); i++)
        {
            if (i >= MaxBootFrames) throw new InvalidOperationException("The game did not reach the garage within " + MaxBootFrames + " frames");
            Host.Step();
        }
    }

    /// <summary>The shipped levels' scene rows, in the static data's order.</summary>
    public static List<SceneData> Levels()
    {
        var list = new List<SceneData>(Client.Scene.SceneDatas.Values);
        list.Sort((a, b) => a.ID.CompareTo(b.ID));
        return list;
    }

    /// <summary>Starts a quick race from the garage and hands the player's bike to the autopilot, as the race option does.</summary>
    public void StartRace(SceneData scene, GameMode mode, int opponents, int laps = 1)
    {
        var match = Client.Match.Register(MatchInfo.QuickRace(scene, mode, laps, opponents));
        Client.Game.StartGame(match, null);
        if (!Host.RunUntil(static () => BikeManager.Ins?.CurrentBike != null, MaxBootFrames))
            throw new InvalidOperationException("No player bike on " + scene.SceneName);
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += static b => b.racerInfo.DoReset(true);
    }

    /// <summary>Leaves the race for the garage.</summary>
    public void BackToGarage()
    {
        SceneManager.LoadScene(GameBoot.GarageScene);
        Host.Step();
        RunToGarage();
    }

    public void Dispose()
    {
        EngineLoop.ApplicationQuit();
        EngineLoop.ResetAll();
        NativeHost.Install(null);
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
