using System.Numerics;
using Engine;
using ZephPlugin.Data.Json;

namespace Game;

/// <summary>
/// Race scenes are level data: a scene named "&lt;folder&gt;_&lt;variant&gt;" (or a bare folder name) is built from
/// "Tracks/&lt;folder&gt;/scene" (sky, light, fly-by points, scenery, fixed objects) and the road it names
/// ("Tracks/&lt;folder&gt;/track"), with the race scene's managers, start arch, race camera and mini-map. The
/// race and object lines are loaded later by name from the same folder.
/// </summary>
public static class RaceScene
{
    public const string SceneFile = "scene";
    public const string MainCameraName = "Main Camera";

    /// <summary>The last built scene's road, for tests and tools.</summary>
    public static TrackBuilder.Track? Track { get; private set; }

    /// <summary>Registers <paramref name="sceneName"/> when its folder has a scene file; false when it has none.</summary>
    public static bool Register(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return false;
        RegisterTemplates();
        if (SceneManager.IsRegistered(sceneName)) return true;
        var folder = FolderOf(sceneName);
        if (!Engine.Resources.IsSafePath(folder) || Engine.Resources.Load<TextAsset>(LineTemplates.DataFolder + folder + "/" + SceneFile) == null)
            return false;
        SceneManager.Register(sceneName, () => Build(folder));
        // the mini-map's track picture goes by the scene's name; it draws the road last built
        if (!Engine.Resources.HasTemplate(sceneName)) Engine.Resources.RegisterTemplate(sceneName, BuildMapPicture);
        return true;
    }

    /// <summary>The line folder of a scene name: the part before the first "_".</summary>
    public static string FolderOf(string sceneName)
    {
        var i = sceneName.IndexOf('_', StringComparison.Ordinal);
        return i < 0 ? sceneName : sceneName[..i];
    }

    /// <summary>The templates every race scene needs: bikes, countdown, checkpoints and mini-map markers.</summary>
    public static void RegisterTemplates()
    {
        BikeTemplate.RegisterAll();
        if (!Engine.Resources.HasTemplate(CountDownCamera.DefaultTemplate))
            Engine.Resources.RegisterTemplate(CountDownCamera.DefaultTemplate, CountDownCameraPos.BuildTemplate);
        if (!Engine.Resources.HasTemplate(TimeCheckPoint.TemplateName))
            Engine.Resources.RegisterTemplate(TimeCheckPoint.TemplateName, TimeCheckPoint.BuildTemplate);
        MiniMapCamera.RegisterTemplates();
    }

    private static void Build(string folder)
    {
        var data = ReadScene(folder);
        _ = Layers.Ins;
        Layers.ApplyCollisionMatrix();

        RenderSettings.ambientLight = ColorOf(data["Ambient"], new Color(0.42f, 0.44f, 0.48f));
        var sunArgs = data["Sun"];
        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = sunArgs[2].OptFloat(1.1f);
        light.color = new Color(1f, 0.97f, 0.9f);
        sun.transform.rotation = Quat.Euler(sunArgs[0].OptFloat(50f), sunArgs[1].OptFloat(-30f), 0f);

        var trackName = data["Track"].OptString("track") ?? "track";
        Track = TrackBuilder.Load(folder + "/" + trackName);
        if (Track == null) throw new InvalidDataException("Race scene \"" + folder + "\" has no road");
        var samples = Track.Samples;

        BuildScenery(data["Scenery"].OptArray());
        foreach (var o in data["Objects"].OptArray())
        {
            var go = new GameObject(o["Name"].OptString("") ?? "");
            go.transform.SetPositionAndRotation(Vec3(o["At"]), Quat.Euler(0f, o["Yaw"].OptFloat(0f), 0f));
            if (o["Trigger"].IsValid) AddZone(go, o);
        }

        new GameObject("RaceManager").AddComponent<RaceManager>();
        new GameObject("BikeManager").AddComponent<BikeManager>();
        new GameObject("RaceLineManager").AddComponent<RaceLineManager>();
        new GameObject("ObjLineManager").AddComponent<ObjLineManager>();
        // the road's direction arrows run the way the race line does
        new GameObject(nameof(GameUI.IndicatorShaderConfig)).AddComponent<GameUI.IndicatorShaderConfig>();

        var start = samples[Track.PointSample[0]];
        StartLine.Build(Track.Root.transform, start.Position, Quat.LookRotation(start.Forward), start.Width);

        var movie = new GameObject("CountDownMoviePos").AddComponent<CountDownMoviePos>();
        var k = 0;
        foreach (var p in data["FlyBy"].OptArray())
        {
            var v = Floats(p, 6, "fly-by point");
            var go = new GameObject("movie " + k++);
            go.transform.SetParent(movie.transform, false);
            var at = new Vector3(v[0], v[1], v[2]);
            go.transform.SetPositionAndRotation(at, Quat.LookRotation(new Vector3(v[3], v[4], v[5]) - at));
            movie.MoviePos.Add(go.transform);
        }

        var cam = new GameObject(MainCameraName) { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 70f;
        camera.farClipPlane = 2500f;
        camera.backgroundColor = ColorOf(data["Sky"], new Color(0.55f, 0.7f, 0.85f));
        camera.cullingMask = ~(1 << MiniMapCamera.MiniMapLayer);
        cam.AddComponent<AudioListener>();
        cam.AddComponent<BikeCamera>();
        cam.AddComponent<MainCamera>();
        cam.AddComponent<CountDownCamera>();
        // after the chase and fly-by cameras, so its swing lands on where they put the view this frame
        cam.AddComponent<RaceCameraShake>();
        cam.AddComponent<FitCameraPixelRect>();
        if (movie.MoviePos.Count > 0) cam.transform.SetPositionAndRotation(movie.MoviePos[0].position, movie.MoviePos[0].rotation);

        RaceLook.Apply(RaceLook.Settings.From(data["Look"]), Track, camera, light);

        var mapRoot = new GameObject("MiniMap");
        var mini = MiniMapCamera.Build(mapRoot.transform, data["MiniMapHeight"].OptFloat(150f));
        mini.GetComponent<Camera>()!.orthographicSize = data["MiniMapSize"].OptFloat(90f);
    }

    /// <summary>An unseen trigger box of the given size; the training ground's lesson zones also carry their watcher.</summary>
    private static void AddZone(GameObject go, JToken o)
    {
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = Vec3(o["Trigger"]);
        var kind = o["Kind"].OptString("") ?? "";
        if (kind == GuideZone) RaceViews.Current.LessonZone(go);
        else if (kind.Length > 0) throw new InvalidDataException("Unknown zone kind \"" + kind + "\"");
    }

    /// <summary>The kind of a scene object that starts the first race's next lesson.</summary>
    public const string GuideZone = "GuideZone";

    /// <summary>
    /// The track as the mini-map shows it: its ground, road, kerbs and walls flattened on the mini-map layer in
    /// their own colours, unlit, so a night race reads as well as a day race. Each surface lies a metre above the
    /// one before, so the road is painted over the ground and the kerbs over the road.
    /// </summary>
    private static GameObject BuildMapPicture()
    {
        var map = new GameObject("MiniMapRoad") { layer = MiniMapCamera.MiniMapLayer };
        var root = Track?.Root.transform;
        var road = root?.Find("Road");
        if (root == null || road == null) return map;
        map.transform.localScale = new Vector3(1f, 0.01f, 1f);
        var layer = 0;
        foreach (var surface in new[] { root.Find("Terrain"), road, road.Find("Kerbs"), root.Find("Walls") })
        {
            var mesh = surface?.GetComponent<MeshFilter>()?.sharedMesh;
            var mat = surface?.GetComponent<MeshRenderer>()?.sharedMaterial;
            if (mesh == null || mat == null) continue;
            var paint = new GameObject(surface!.gameObject.name) { layer = MiniMapCamera.MiniMapLayer };
            paint.transform.SetParent(map.transform, false);
            paint.transform.localPosition = new Vector3(0f, ++layer * 100f, 0f);
            paint.AddComponent<MeshFilter>().sharedMesh = mesh;
            // the road a shade darker than it is, so it stands out even from grey ground (the harbour's concrete)
            var colour = ReferenceEquals(surface, road) ? new Color(mat.color.r * 0.55f, mat.color.g * 0.55f, mat.color.b * 0.55f) : mat.color;
            paint.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Color")) { color = colour };
        }
        return map;
    }

    private static JObject ReadScene(string folder)
    {
        var path = LineTemplates.DataFolder + folder + "/" + SceneFile;
        var asset = Engine.Resources.Load<TextAsset>(path) ?? throw new InvalidDataException("No scene data at \"" + path + "\"");
        try
        {
            return JToken.Parse(asset.text) as JObject ?? throw new InvalidDataException("Scene data \"" + path + "\" is not a JSON object");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("Scene data \"" + path + "\" is not valid JSON: " + ex.Message, ex);
        }
    }

    // ---- scenery ----------------------------------------------------------------------------------------------

    /// <summary>A part of a scenery kind; <paramref name="Sway"/> 1 bends with the tree wind, 2 with the grass wind.</summary>
    private readonly record struct Piece(Mesh Mesh, Color Color, Vector3 Offset, int Sway = 0);

    // a vertex this high above the plant's foot bends fully with the wind (metres)
    private const float TreeBendHeight = 6f;
    private const float GrassBendHeight = 0.6f;
    // grass blades bend less far than tree tops
    private const float GrassBend = 0.35f;

    private static readonly Color Bark = new(0.4f, 0.27f, 0.16f);
    private static readonly Color Leaf = new(0.2f, 0.52f, 0.22f);
    private static readonly Color Needle = new(0.12f, 0.38f, 0.2f);
    private static readonly Color Stone = new(0.5f, 0.47f, 0.44f);
    private static readonly Color CactusGreen = new(0.3f, 0.55f, 0.3f);
    private static readonly Color Steel = new(0.85f, 0.55f, 0.12f);
    private static readonly Color Wood = new(0.62f, 0.45f, 0.25f);
    private static readonly Color ConeOrange = new(1f, 0.45f, 0.1f);
    private static readonly Color GrassGreen = new(0.32f, 0.55f, 0.2f);

    private static Piece[] PiecesOf(string kind) => kind switch
    {
        "Tree" => new[] { new Piece(MeshBuilder.Cylinder(0.35f, 3f, 8), Bark, new(0f, 1.5f, 0f), 1), new Piece(MeshBuilder.Sphere(2.2f, 6, 8), Leaf, new(0f, 4.2f, 0f), 1) },
        "Pine" => new[] { new Piece(MeshBuilder.Cylinder(0.3f, 2f, 8), Bark, new(0f, 1f, 0f), 1), new Piece(MeshBuilder.Cylinder(1.8f, 5f, 8), Needle, new(0f, 4.5f, 0f), 1) },
        "Palm" => new[] { new Piece(MeshBuilder.Cylinder(0.3f, 6f, 8), Bark, new(0f, 3f, 0f), 1), new Piece(MeshBuilder.Cube(new Vector3(4.5f, 0.4f, 4.5f)), Leaf, new(0f, 6.2f, 0f), 1) },
        "Grass" => new[] { new Piece(GrassTuft(), GrassGreen, Vector3.Zero, 2) },
        "Rock" => new[] { new Piece(MeshBuilder.Sphere(2f, 5, 7), Stone, new(0f, 0.8f, 0f)) },
        "Cactus" => new[] { new Piece(MeshBuilder.Cylinder(0.45f, 3.5f, 8), CactusGreen, new(0f, 1.75f, 0f)), new Piece(MeshBuilder.Cube(new Vector3(2f, 0.5f, 0.5f)), CactusGreen, new(0f, 2.2f, 0f)) },
        "Crane" => new[] { new Piece(MeshBuilder.Cube(new Vector3(1.2f, 14f, 1.2f)), Steel, new(0f, 7f, 0f)), new Piece(MeshBuilder.Cube(new Vector3(12f, 1f, 1f)), Steel, new(4f, 14f, 0f)) },
        "Crate" => new[] { new Piece(MeshBuilder.Cube(new Vector3(3f, 2.6f, 6f)), Wood, new(0f, 1.3f, 0f)) },
        "Cone" => new[] { new Piece(MeshBuilder.Cylinder(0.4f, 0.9f, 8), ConeOrange, new(0f, 0.45f, 0f)) },
        _ => throw new InvalidDataException("Unknown scenery kind \"" + kind + "\""),
    };

    /// <summary>Scenery only for the eye: merged into one mesh per colour, without colliders.</summary>
    private static void BuildScenery(JArray items)
    {
        if (items.Count == 0) return;
        var root = new GameObject("Scenery");
        var byColor = new Dictionary<(Color, int), (List<Vector3> V, List<Vector3> N, List<Color> C, List<int> T)>();
        var kinds = new Dictionary<string, Piece[]>();
        foreach (var s in items)
        {
            var kind = s["Kind"].OptString("") ?? "";
            if (!kinds.TryGetValue(kind, out var pieces)) kinds[kind] = pieces = PiecesOf(kind);
            var at = Vec3(s["At"]);
            var scale = s["Scale"].OptFloat(1f);
            var turn = Quat.Euler(0f, s["Yaw"].OptFloat(0f), 0f);
            foreach (var piece in pieces)
            {
                var key = (piece.Color, piece.Sway);
                if (!byColor.TryGetValue(key, out var parts)) byColor[key] = parts = (new(), new(), new(), new());
                var baseIndex = parts.V.Count;
                var verts = piece.Mesh.vertices;
                var normals = piece.Mesh.normals;
                for (var i = 0; i < verts.Length; i++)
                {
                    var local = (verts[i] + piece.Offset) * scale;
                    parts.V.Add(at + Vector3.Transform(local, turn));
                    parts.N.Add(i < normals.Length ? Vector3.Transform(normals[i], turn) : Vector3.UnitY);
                    // the colour's alpha is how far the wind may move the vertex: nothing at the foot
                    var bend = piece.Sway switch
                    {
                        1 => Mathf.Clamp01(local.Y / TreeBendHeight),
                        2 => Mathf.Clamp01(local.Y / (GrassBendHeight * scale)) * GrassBend,
                        _ => 1f,
                    };
                    parts.C.Add(new Color(1f, 1f, 1f, bend));
                }
                foreach (var t in piece.Mesh.triangles) parts.T.Add(baseIndex + t);
            }
        }
        var sways = false;
        foreach (var ((color, sway), parts) in byColor)
        {
            var mesh = new Mesh { name = "Scenery", vertices = parts.V.ToArray(), normals = parts.N.ToArray(), triangles = parts.T.ToArray() };
            if (sway != 0) mesh.colors = parts.C.ToArray();
            mesh.RecalculateBounds();
            var go = new GameObject(sway == 0 ? "Scenery" : sway == 1 ? "Trees" : "Grass");
            go.transform.SetParent(root.transform, false);
            RaceArt.Add(go, mesh, color);
            if (sway == 0) continue;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(sway == 1 ? TreeShader : GrassShader)) { color = color };
            sways = true;
        }
        // the wind the trees and grass bend with
        if (sways) root.AddComponent<AtsMobileVegatation>();
    }

    public const string TreeShader = "Nature/Tree Soft Occlusion";
    public const string GrassShader = "Nature/Grass";

    /// <summary>A tuft of five blades standing in a ring, each seen from both sides, about 0.6 m high.</summary>
    private static Mesh GrassTuft()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<int>();
        for (var b = 0; b < 5; b++)
        {
            var a = b * MathF.Tau / 5f;
            var foot = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.12f;
            var side = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * 0.07f;
            var tip = foot * 2.2f + new Vector3(0f, GrassBendHeight, 0f);
            var face = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.3f, MathF.Sin(a)));
            var i = v.Count;
            v.Add(foot - side); v.Add(foot + side); v.Add(tip);
            n.Add(face); n.Add(face); n.Add(face);
            t.Add(i); t.Add(i + 2); t.Add(i + 1);
            t.Add(i); t.Add(i + 1); t.Add(i + 2);
        }
        return new Mesh { name = "Grass tuft", vertices = v.ToArray(), normals = n.ToArray(), triangles = t.ToArray() };
    }

    // ---- values -----------------------------------------------------------------------------------------------

    private static Vector3 Vec3(JToken t)
    {
        var v = Floats(t, 3, "position");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static Color ColorOf(JToken t, Color fallback)
    {
        if (!t.IsValid) return fallback;
        var v = Floats(t, 3, "colour");
        return new Color(v[0], v[1], v[2]);
    }

    private static float[] Floats(JToken t, int count, string what) => LineTemplates.Floats(t, count, what);
}
