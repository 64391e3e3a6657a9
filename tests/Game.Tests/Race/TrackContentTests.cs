/*
 * Checks the race content that ships with the game by loading it the way the game does instead of
 * reading the files on their own. SceneRows builds the SQL folder into a fresh SQLite database and
 * turns its Scene table into rows, which supply both the theory cases and the matches to start. A
 * started race fills the scene managers, and CheckRaceLine then measures the spawned line against
 * the physics road. The remaining tests take single tracks for ramp direction, AI steering and the
 * refusal of bad or missing data, so they depend on those tracks keeping their names.
 */
using System.Numerics;
using Engine;
using GameClient;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace Game.Tests.Race;

/// <summary>
/// The shipped race scenes as data: every scene row has its folder and lines, race lines have typed start and
/// finish gates, AI gates index-aligned with the gates, a start grid on the road and time checkpoints.
/// </summary>
public class TrackContentTests : RaceTestBase
{
    /// <summary>
    /// Each call builds a new database in its own temporary folder, so no test sees another's file,
    /// at the cost of a full build per call. List columns hold names joined by '|': "main|reverse"
    /// becomes two entries, and a column without a bar becomes one.
    /// </summary>
    private static List<SceneData> SceneRows()
    {
        var db = Path.Combine(TestPaths.NewTempFolder(), "scenes.db");
        StaticDatabaseBuilder.Build(TestPaths.SqlFolder, db);
        var rows = new List<SceneData>();
        // Without pooling, disposing the connection really closes it; a pooled one would keep the
        // database file open after the method returns.
        using var c = new SqliteConnection("Data Source=" + db + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT * FROM Scene";
        using var r = cmd.ExecuteReader();
        while (r.Read())
            rows.Add(new SceneData
            {
                ID = r.GetInt32(r.GetOrdinal("ID")),
                Name = r.GetString(r.GetOrdinal("Name")),
                SceneName = r.GetString(r.GetOrdinal("SceneName")),
                RaceLines = r.GetString(r.GetOrdinal("RaceLine")).Split('|').ToList(),
                RaceObjLines = r.GetString(r.GetOrdinal("RaceObjLine")).Split('|').ToList(),
                PropObjLines = r.GetString(r.GetOrdinal("PropObjLine")).Split('|').ToList(),
                TimingObjLines = r.GetString(r.GetOrdinal("TimingObjLine")).Split('|').ToList(),
            });
        return rows;
    }

    /// <summary>
    /// xUnit reads this through MemberData, which needs a public static member. Passing the scene
    /// name rather than the row gives each case a readable name, and the test looks the row up
    /// again.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneRows()) data.Add(s.SceneName);
        return data;
    }

    /// <summary>
    /// Single makes a scene name that is missing or occurs twice in the table fail here, before a
    /// race is started.
    /// </summary>
    private static SceneData Row(string scene) => SceneRows().Single(s => s.SceneName == scene);

    [Fact]
    public void At_least_four_tracks_and_the_training_ground_ship()
    {
        // Several rows may share a folder, so folders are counted without duplicates: the four
        // tracks and Guide make the minimum of five.
        var folders = SceneRows().Select(s => RaceScene.FolderOf(s.SceneName)).Distinct().ToList();
        Assert.True(folders.Count >= 5, string.Join(", ", folders));
        Assert.Contains("Guide", folders);
        Assert.Equal(new[] { "guide" }, Row("Guide_1").RaceLines);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_row_builds_its_scene_and_all_its_lines(string scene)
    {
        var row = Row(scene);
        foreach (var line in row.RaceLines)
        {
            var match = MatchInfo.QuickRace(row, GameMode.Racing, 1, 7);
            // Overrides the line of the quick race, so that each line of the row is raced in turn
            // and not just the one the match came with.
            match.Data.RaceLine = line;
            RaceRunner.Start(match, TestTrackScene.DefaultRacer(true), true);
            var rl = Rm.raceLine;
            Assert.NotNull(rl);
            CheckRaceLine(rl, line);
            Assert.Equal(8, Bm.Bikes.Count);
        }
        // Distinct spawns a name once even if more than one of the three columns lists it.
        foreach (var obj in row.RaceObjLines.Concat(row.PropObjLines).Concat(row.TimingObjLines).Distinct())
            Assert.NotNull(ObjLineManager.Ins!.SpawnLine(obj));
        Assert.False(AnyErrors(), string.Join("\n", Logs.Select(l => l.Text)));
    }

    /// <summary>
    /// Needs a running race: the grid check casts rays at the colliders of the loaded scene.
    /// </summary>
    private static void CheckRaceLine(RaceLine rl, string name)
    {
        var gates = rl.WaypointManager.WaypointList;
        var ai = rl.WaypointManagerAI.WaypointList;
        Assert.Single(gates, g => g.Type == WayPointType.Start);
        Assert.Single(gates, g => g.Type == WayPointType.Finish);
        // This count check comes first because the loop below indexes the AI gates with the
        // indices of the gates. Extra AI gates at the end are allowed.
        Assert.True(ai.Count >= gates.Count, name + ": fewer AI gates than gates");
        for (var i = 0; i < gates.Count; i++)
            Assert.True(Vector3.Distance(gates[i].Position, ai[i].Position) < gates[i].HalfWidth, name + ": AI gate " + i + " is away from gate " + i);

        var slots = rl.SpawnpointManager.SpawnpointList;
        Assert.True(slots.Count >= 8, name + ": " + slots.Count + " grid slots");
        var road = Layers.Ins.Road;
        foreach (var s in slots)
        {
            // The ray starts 3 above the slot and is 10 long, so it finds road down to 7 below it;
            // the next check then narrows the gap to between 0 and 1.
            Assert.True(Physics.Raycast(s.Position + Vector3.UnitY * 3f, -Vector3.UnitY, out var hit, 10f, road), name + ": a grid slot off the road at " + s.Position);
            Assert.InRange(s.Position.Y - hit.point.Y, 0f, 1f);
        }
        Assert.True(rl.TimeCheckerManager.TimeCheckPointList.Count >= 2, name + ": time checkpoints");
        Assert.True(rl.WaypointManager.WayLength > 500f);
        // Ties the flag to the name both ways: "reverse" must be a reversed line, and a line of
        // another name must not be.
        Assert.Equal(rl.IsReverse, name == "reverse");
    }

    [Theory]
    [InlineData("main")]
    [InlineData("reverse")]
    public void The_harbour_ramp_rises_the_way_its_line_is_raced(string line)
    {
        StartRace("Harbour_1", GameMode.Racing, 1, 0, raceLine: line);
        var ramp = Assert.Single(EngineObject.FindObjectsOfType<TrackRamp>());
        var gates = Rm.raceLine!.WaypointManager.WaypointList;
        var near = gates.OrderBy(g => Vector3.Distance(g.Position, ramp.transform.position)).First();
        // The direction comes from the gate nearest the ramp to its successor, so it turns round
        // with the line being raced.
        var travel = Vector3.Normalize(near.NextPoint.Position - near.Position);
        // the road surface under the ramp, a metre past its foot and a metre before its lip, in the riding direction
        float Height(Vector3 at)
        {
            Assert.True(Physics.Raycast(at + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, Layers.Ins.Road), "no road at " + at);
            return hit.point.Y;
        }
        // where the next physics step puts the colliders
        Physics.SyncTransforms();
        var start = ramp.transform.position;
        var dir = ramp.transform.forward;
        // For unit vectors a dot product above 0.9 allows about 26 degrees between the ramp and
        // the line; a ramp left facing the other way would give about -1.
        Assert.True(Vector3.Dot(dir, travel) > 0.9f, line + ": the ramp faces " + dir + ", the riders go " + travel);
        Assert.True(Height(start + dir * (ramp.Length - 1f)) > Height(start + dir * 1f) + 0.8f, line + ": the ramp does not rise ahead of the riders");
    }

    [Fact]
    public void A_race_line_with_fewer_ai_gates_than_gates_is_refused()
    {
        LoggedErrors.Expect("[Waypoint Manager] No Finish Point!");
        var line = Assert.IsType<JObject>(JToken.Parse(File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "Resources", "Tracks", "Harbour", "raceline", "main.json"))));
        var ai = Assert.IsType<JArray>(line["AiGates"]);
        var shorter = new JArray();
        // Copies all but the last AI gate, so the AI chain is one short whenever the shipped file
        // has equal counts.
        for (var i = 0; i < ai.Count - 1; i++) shorter.Add(ai[i]);
        line["AiGates"] = shorter;
        var ex = Assert.Throws<InvalidDataException>(() => LineTemplates.BuildRaceLine("short", line));
        Assert.Contains("fewer AI gates", ex.Message);
    }

    [Fact]
    public void The_ai_steers_at_the_ai_gate_of_the_same_index_as_its_progress_gate()
    {
        StartRace("Canyon_1", GameMode.Racing, 1, 1);
        RunUntil(() => Rm.GamePhase == GamePhase.Gaming, 10f, "GO");
        var enemy = Bm.Bikes[1];
        var driver = enemy.GetComponent<BikeInputAi>()!;
        // Waits until the enemy has passed some gates, so that matching gates cannot just be the
        // state both had at the start.
        RunUntil(() => enemy.ActuallyPoint!.Index >= 3, 20f, "three gates");
        Assert.Same(Rm.raceLine!.WaypointManagerAI.WaypointList[enemy.ActuallyPoint!.Index], driver.NowPoint);
        Assert.IsType<WaypointNodeAi>(driver.NowPoint);
    }

    [Fact]
    public void A_scene_without_data_is_not_registered_and_a_missing_race_line_is_reported()
    {
        LoggedErrors.Expect("试图加载不存在的线路Harbour/raceline/missing");
        Assert.False(RaceScene.Register("Nowhere_1"));
        // Harbour_1 is a valid scene, so the path in front of it is the sole reason for this
        // refusal.
        Assert.False(RaceScene.Register("../Harbour_1"));
        // The line managers exist once a race runs, and the running scene supplies the "Harbour"
        // part of the expected message.
        StartRace("Harbour_1", GameMode.Racing, 1, 0);
        Assert.Null(RaceLineManager.Ins!.SpawnLine("missing"));
        Assert.True(Logged(LogType.Error, "试图加载不存在的线路Harbour/raceline/missing"));
        Assert.Null(ObjLineManager.Ins!.SpawnLine("missing"));
    }
}
