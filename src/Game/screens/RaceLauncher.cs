using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// Starts one quick race as soon as the client has reached the garage: a shipped level by its scene name or
/// folder, the player against computer riders. The desktop program's race option uses it; it removes itself
/// once the race is started, so the player comes back to the garage afterwards.
/// </summary>
public sealed class RaceLauncher : Behaviour
{
    public string Level = "";
    public GameMode Mode = GameMode.Racing;
    public int Laps = 1;
    public int Opponents = 5;
    /// <summary>The program asked for the developer switch; the configuration read at start-up must not turn it off for this race.</summary>
    public bool Developer;

    public static RaceLauncher Create(string level, GameMode mode, int laps, int opponents)
    {
        var go = new GameObject(nameof(RaceLauncher));
        DontDestroyOnLoad(go);
        var launcher = go.AddComponent<RaceLauncher>();
        launcher.Level = level;
        launcher.Mode = mode;
        launcher.Laps = laps;
        launcher.Opponents = opponents;
        return launcher;
    }

    protected override void Update()
    {
        if (!Client.IsInited || SceneManager.GetActiveScene().name != GameBoot.GarageScene || LoadingBoard.Ins != null) return;
        var scene = FindScene(Level);
        Destroy(gameObject);
        if (scene == null)
        {
            Debug.LogError("[Race] no scene row for the level \"" + Level + "\"");
            return;
        }
        if (Developer) DeveloperSwitch.On = true;
        var match = Client.Match.Register(MatchInfo.QuickRace(scene, Mode, Laps, Opponents));
        Client.Game.StartGame(match, null);
    }

    /// <summary>The scene row whose scene name, or the folder before its "_", is <paramref name="level"/> (any case).</summary>
    public static SceneData? FindScene(string level)
    {
        foreach (var s in Client.Scene.SceneDatas.Values)
            if (string.Equals(s.SceneName, level, StringComparison.OrdinalIgnoreCase) ||
                string.Equals(RaceScene.FolderOf(s.SceneName), level, StringComparison.OrdinalIgnoreCase))
                return s;
        return null;
    }
}
