using Engine;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// Starts one quick race as soon as the client has reached the garage: a shipped level by its scene name or
/// folder, the player against computer riders. The match opens on the preparation board, and after
/// <see cref="StartAfter"/> seconds the launcher presses its start button, so the race starts through the
/// board's checks as a player's does. The desktop program's race option uses it; it removes itself once the
/// race is started, so the player comes back to the garage afterwards.
/// </summary>
public sealed class RaceLauncher : Behaviour
{
    public string Level = "";
    public GameMode Mode = GameMode.Racing;
    public int Laps = 1;
    public int Opponents = 5;
    /// <summary>The program asked for the developer switch; the configuration read at start-up must not turn it off for this race.</summary>
    public bool Developer;
    /// <summary>Seconds of real time the preparation board shows before the launcher presses start.</summary>
    public float StartAfter = 2f;
    /// <summary>The player's bike rides itself as a computer rider does (unattended runs to the results).</summary>
    public bool Autopilot;
    /// <summary>When set, the player's graphics quality setting takes this value before the race (checks of both looks).</summary>
    public GameQuality? Quality;

    private GamePrepareBoard? _board;
    private float _shown;
    private bool _started;

    public static RaceLauncher Create(string level, GameMode mode, int laps, int opponents, bool autopilot = false)
    {
        var go = new GameObject(nameof(RaceLauncher));
        DontDestroyOnLoad(go);
        var launcher = go.AddComponent<RaceLauncher>();
        launcher.Level = level;
        launcher.Mode = mode;
        launcher.Laps = laps;
        launcher.Opponents = opponents;
        launcher.Autopilot = autopilot;
        return launcher;
    }

    protected override void Update()
    {
        if (_started)
        {
            // the player's bike exists once the race scene has set the race up
            if (BikeManager.Ins?.CurrentBike is not { } bike) return;
            RideItself(bike);
            Destroy(gameObject);
            return;
        }
        if (_board != null)
        {
            _shown += Time.unscaledDeltaTime;
            if (_shown < StartAfter) return;
            var board = _board;
            _board = null;
            if (board.CurrentLevelInfo != null) board.OnBtnStartGameClick();
            if (Autopilot && Client.Game.MatchInfo != null) _started = true;
            else Destroy(gameObject);
            return;
        }
        if (!Client.IsInited || SceneManager.GetActiveScene().name != SceneNames.Garage || LoadingBoard.Ins != null) return;
        var scene = FindScene(Level);
        if (scene == null)
        {
            Destroy(gameObject);
            Debug.LogError("[Race] no scene row for the level \"" + Level + "\"");
            return;
        }
        if (Developer) DeveloperSwitch.On = true;
        if (Quality != null && Client.User.UserInfo.Setting is { } setting) setting.GameQuality = Quality.Value;
        var match = Client.Match.Register(MatchInfo.QuickRace(scene, Mode, Laps, Opponents));
        _board = GamePrepareBoard.Show(match, false);
        if (_board != null) return;
        Destroy(gameObject);
        Client.Game.StartGame(match, null);
    }

    /// <summary>The player's bike rides as the best computer rider does, and is put back on the road when stuck.</summary>
    public static void RideItself(BikeBase bike)
    {
        BikeManager.Ins!.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);
    }

    /// <summary>The scene row whose scene name, or the folder before its "_", is <paramref name="level"/> (any case).</summary>
    public static SceneData? FindScene(string level)
    {
        foreach (var s in Client.Scene.SceneDatas.Values)
            if (Names(s.SceneName, level))
                return s;
        return null;
    }

    /// <summary>True when <paramref name="level"/> names the scene <paramref name="sceneName"/> or its folder (any case).</summary>
    public static bool Names(string sceneName, string level) =>
        string.Equals(sceneName, level, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(RaceScene.FolderOf(sceneName), level, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The scene names of the shipped levels, from the static data (built first when needed), so a command
    /// line can be checked before the client starts.
    /// </summary>
    public static List<string> ShippedLevels(string databaseName)
    {
        var names = new List<string>();
        using var db = new ZephPlugin.Data.DbAccess();
        if (!db.OpenFromFile(ZephPlugin.Data.StaticDatabaseBuilder.GetDatabasePath(databaseName), null)) return names;
        using var reader = db.ExecuteQuery("SELECT SceneName FROM Scene ORDER BY ID");
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }
}
