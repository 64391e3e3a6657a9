using System.Numerics;
using Engine;
using ZephPlugin.Data.Json;

namespace Game;

/// <summary>
/// Race and object lines are level data: "Tracks/&lt;folder&gt;/raceline/&lt;name&gt;" and ".../objline/&lt;name&gt;"
/// JSON files. Asking for a line registers, on first use, an object template under its line path that
/// builds the line from its file.
/// </summary>
public static class LineTemplates
{
    public const string DataFolder = "Tracks/";

    /// <summary>Registers the template for <paramref name="path"/> when its data file exists and no template is there yet.</summary>
    public static void EnsureRegistered(string path)
    {
        if (Engine.Resources.HasTemplate(path) || !Engine.Resources.IsSafePath(path)) return;
        var asset = Engine.Resources.Load<TextAsset>(DataFolder + path);
        if (asset == null) return;
        var isRace = path.Contains("/raceline/", StringComparison.Ordinal);
        var name = path[(path.LastIndexOf('/') + 1)..];
        Engine.Resources.RegisterTemplate(path, () => isRace ? BuildRaceLine(name, Read(path)) : BuildObjLine(name, Read(path)));
    }

    private static JObject Read(string path)
    {
        var asset = Engine.Resources.Load<TextAsset>(DataFolder + path)
            ?? throw new InvalidDataException("Line data \"" + path + "\" is gone");
        try
        {
            return JToken.Parse(asset.text) as JObject ?? throw new InvalidDataException("Line data \"" + path + "\" is not a JSON object");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("Line data \"" + path + "\" is not valid JSON: " + ex.Message, ex);
        }
    }

    /// <summary>The race line: gates (x, y, z, half width, type), AI gates (x, y, z, half width), grid slots (x, y, z, yaw) and checkpoints.</summary>
    public static GameObject BuildRaceLine(string name, JObject data)
    {
        var root = new GameObject(name);
        var line = root.AddComponent<RaceLine>();
        line.IsReverse = data["IsReverse"].OptBool(false);

        line.WaypointManager = Chain<WaypointNode>(root, "WaypointManager", data["Gates"].OptArray(), data["WayWidth"].OptFloat(50f));
        line.WaypointManagerAI = Chain<WaypointNodeAi>(root, "WaypointManagerAI", data["AiGates"].OptArray(), data["WayWidth"].OptFloat(50f));
        if (line.WaypointManagerAI.WaypointList.Count < line.WaypointManager.WaypointList.Count)
            throw new InvalidDataException("Race line \"" + name + "\" has fewer AI gates than gates");

        var grid = new GameObject("SpawnpointManager");
        grid.transform.SetParent(root.transform, false);
        line.SpawnpointManager = grid.AddComponent<SpawnpointManager>();
        foreach (var s in data["Spawn"].OptArray())
        {
            var v = Floats(s, 4, "grid slot");
            var go = new GameObject("sp");
            go.transform.SetParent(grid.transform, false);
            go.transform.position = new Vector3(v[0], v[1], v[2]);
            go.transform.rotation = Quat.Euler(0f, v[3], 0f);
            line.SpawnpointManager.SpawnpointList.Add(go.AddComponent<SpawnpointNode>());
        }
        line.SpawnpointManager.ReCaculate();

        var checks = new GameObject("TimeCheckerManager");
        checks.transform.SetParent(root.transform, false);
        var manager = checks.AddComponent<TimeCheckerManager>();
        manager.WaypointManager = line.WaypointManager;
        line.TimeCheckerManager = manager;
        var gates = line.WaypointManager.WaypointList;
        foreach (var c in data["TimeChecks"].OptArray())
        {
            var at = c["Gate"].OptInt(-1);
            if ((uint)at >= gates.Count) throw new InvalidDataException("A time checkpoint of \"" + name + "\" names no gate");
            var gate = gates[at];
            var go = new GameObject("tc " + at);
            go.transform.SetParent(checks.transform, false);
            go.transform.SetPositionAndRotation(gate.Position, gate.transform.rotation);
            var spawner = go.AddComponent<TimeCheckerSpawner>();
            spawner.WayPoint = gate;
            spawner.RecoverTime = c["RecoverTime"].OptFloat(15f);
            spawner.PerfectReward = c["PerfectReward"].OptFloat(0.2f);
            spawner.NormalFieldWidth = c["NormalWidth"].OptFloat(gate.HalfWidth * 2f);
            spawner.PerfectFieldWidth = c["PerfectWidth"].OptFloat(5f);
            spawner.PerfectFieldPosX = c["PerfectX"].OptFloat(0f);
            manager.TimeCheckPointList.Add(spawner);
        }
        return root;
    }

    private static WaypointManager Chain<T>(GameObject root, string name, JArray gates, float wayWidth) where T : WaypointNode, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        // Filled while inactive, so the manager looks for its start and finish once the gates are there.
        go.SetActive(false);
        var manager = go.AddComponent<WaypointManager>();
        manager.WayWidth = wayWidth;
        foreach (var g in gates)
        {
            var v = Floats(g, -4, "gate");
            var gate = new GameObject("wp");
            gate.transform.SetParent(go.transform, false);
            gate.transform.position = new Vector3(v[0], v[1], v[2]);
            var node = gate.AddComponent<T>();
            node.HalfWidth = v[3];
            if (v.Length > 4) node.Type = (WayPointType)(int)v[4];
            manager.WaypointList.Add(node);
        }
        if (manager.WaypointList.Count < 2) throw new InvalidDataException("A gate chain needs at least two gates");
        manager.ReCaculate();
        go.SetActive(true);
        return manager;
    }

    /// <summary>The object line: named places (the pickups and hazards that stand there arrive with their own code).</summary>
    public static GameObject BuildObjLine(string name, JObject data)
    {
        var root = new GameObject(name);
        root.AddComponent<ObjLine>();
        foreach (var p in data["Places"].OptArray())
        {
            var kind = p["Kind"].OptString("") ?? "";
            if (kind.Length == 0) throw new InvalidDataException("A place of object line \"" + name + "\" has no kind");
            var v = Floats(p["At"], 3, "place");
            var go = new GameObject(kind);
            go.transform.SetParent(root.transform, false);
            go.transform.position = new Vector3(v[0], v[1], v[2]);
            go.transform.rotation = Quat.Euler(0f, p["Yaw"].OptFloat(0f), 0f);
        }
        CombatContent.Furnish(root);
        // one object line serves both directions of a track: in a reversed race its speed pads turn round
        root.AddComponent<AccelerateFieldManager>();
        return root;
    }

    // count > 0: exactly that many numbers; count < 0: at least -count.
    internal static float[] Floats(JToken t, int count, string what)
    {
        if (t is not JArray a || (count > 0 ? a.Count != count : a.Count < -count))
            throw new InvalidDataException("A " + what + " holds " + Math.Abs(count) + " numbers");
        var v = new float[a.Count];
        for (var i = 0; i < a.Count; i++) v[i] = a[i].GetFloat() ?? throw new InvalidDataException("A " + what + " holds numbers only");
        return v;
    }
}
