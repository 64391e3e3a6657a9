using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds a level's road from <see cref="TrackData"/>: the centre line sampled as a closed spline, the road on
/// the road layer, walls on the wall layer, ramps, raised off-track ground and the terrain on the off-track
/// layer, a drop zone below everything, the gate chain and the spawn point. Static geometry is merged into a
/// few meshes; colliders are boxes along the edges (merged on straights) and meshes for road and ramps.
/// </summary>
public static class TrackBuilder
{
    public const string ResourceFolder = "Tracks/";
    public const float WallThickness = 0.6f;
    /// <summary>Straight pieces of wall or verge are merged into one box while they bend less than this (degrees).</summary>
    private const float MergeAngle = 0.5f;

    /// <summary>One sample of the centre line.</summary>
    public readonly struct Sample(Vector3 position, Vector3 forward, float width, int segment)
    {
        public readonly Vector3 Position = position;
        public readonly Vector3 Forward = forward;
        public readonly float Width = width;
        public readonly int Segment = segment;
        public Vector3 Right => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Forward));
        public Vector3 Edge(bool left, float extra = 0f) => Position + Right * ((left ? -1f : 1f) * (Width * 0.5f + extra));
    }

    /// <summary>What the builder made.</summary>
    public sealed class Track
    {
        public GameObject Root = null!;
        public WaypointManager Waypoints = null!;
        public Transform Spawn = null!;
        public Sample[] Samples = Array.Empty<Sample>();
        /// <summary>Index of the first sample of each control point's segment.</summary>
        public int[] PointSample = Array.Empty<int>();

        /// <summary>
        /// The centre-line sample nearest to <paramref name="position"/>. With the last answer as
        /// <paramref name="near"/> only its neighbourhood is searched (cheap each frame), unless the position has
        /// moved more than 20 m from it (a reset); a negative hint searches the whole line.
        /// </summary>
        public int NearestSample(Vector3 position, int near = -1)
        {
            var n = Samples.Length;
            if (n == 0) return -1;
            var from = 0;
            var count = n;
            if (near >= 0 && near < n && Vector3.DistanceSquared(Samples[near].Position, position) <= 400f)
            {
                from = near - 8;
                count = Math.Min(17, n);
            }
            var best = 0;
            var bestD = float.MaxValue;
            for (var k = 0; k < count; k++)
            {
                var j = ((from + k) % n + n) % n;
                var d = Vector3.DistanceSquared(Samples[j].Position, position);
                if (d < bestD) { bestD = d; best = j; }
            }
            return best;
        }
    }

    /// <summary>Loads "Tracks/<paramref name="name"/>" and builds it; null (with an error logged) when it is missing or bad.</summary>
    public static Track? Load(string name)
    {
        var asset = Engine.Resources.Load<TextAsset>(ResourceFolder + name);
        if (asset == null)
        {
            Debug.LogError("No track data at \"" + ResourceFolder + name + "\"");
            return null;
        }
        try { return Build(TrackData.Parse(asset.text)); }
        catch (InvalidDataException ex)
        {
            Debug.LogError("Track \"" + name + "\" cannot be built: " + ex.Message);
            return null;
        }
    }

    /// <summary>Builds the track's objects in the open scene and puts the race's layer rules in force.</summary>
    public static Track Build(TrackData data)
    {
        var layers = Layers.Ins;
        Layers.ApplyCollisionMatrix();
        var track = new Track { Root = new GameObject(string.IsNullOrEmpty(data.Name) ? "Track" : data.Name) };
        SampleCentre(data, out track.Samples, out track.PointSample);
        var samples = track.Samples;

        var road = Child(track.Root, "Road", Layers.RoadLayer);
        var roadMesh = RoadMesh(samples);
        AddVisual(road, roadMesh, new Color(0.22f, 0.23f, 0.25f));
        road.AddComponent<MeshCollider>().sharedMesh = roadMesh;
        AddVisual(Child(road, "Lines", Layers.RoadLayer), LineMesh(samples), new Color(0.92f, 0.92f, 0.86f));
        BuildArrows(Child(road, ArrowsName, Layers.RoadLayer), samples);

        var walls = Child(track.Root, "Walls", Layers.WallLayer);
        var wallMesh = new MeshParts();
        foreach (var w in data.Walls)
            foreach (var left in Sides(w.Side))
                EdgeStrip(walls, wallMesh, track, w.From, w.To, left, 0f, WallThickness, w.Height);
        AddVisual(walls, wallMesh.ToMesh("Walls"), new Color(0.78f, 0.16f, 0.14f));

        var offTrack = Child(track.Root, "OffTrack", Layers.T4MLayer);
        var vergeMesh = new MeshParts();
        foreach (var o in data.OffTrack)
            foreach (var left in Sides(o.Side))
                EdgeStrip(offTrack, vergeMesh, track, o.From, o.To, left, 0f, MathF.Max(o.Width, 1f), o.Height);
        AddVisual(offTrack, vergeMesh.ToMesh("OffTrack"), new Color(0.45f, 0.33f, 0.2f));

        var ramps = Child(track.Root, "Ramps", Layers.RoadLayer);
        var i = 0;
        foreach (var r in data.Ramps) BuildRamp(ramps, samples[track.PointSample[r.At]], r, i++);

        BuildGround(track.Root, samples, data);
        track.Waypoints = BuildGates(track.Root, data, samples, track.PointSample);

        var at = samples[track.PointSample[data.SpawnAt]];
        var spawn = new GameObject("sp 0");
        spawn.transform.SetParent(track.Root.transform, false);
        spawn.transform.position = at.Position + at.Forward * data.SpawnOffset;
        spawn.transform.rotation = Quat.LookRotation(new Vector3(at.Forward.X, 0f, at.Forward.Z));
        track.Spawn = spawn.transform;
        _ = layers;
        return track;
    }

    // ---- centre line --------------------------------------------------------------------------------------

    /// <summary>Samples the closed uniform Catmull-Rom spline through the control points about every <see cref="TrackData.Spacing"/> metres.</summary>
    public static void SampleCentre(TrackData data, out Sample[] samples, out int[] pointSample)
    {
        var pts = data.Centre;
        var n = pts.Count;
        var list = new List<Sample>(n * 8);
        pointSample = new int[n];
        for (var i = 0; i < n; i++)
        {
            pointSample[i] = list.Count;
            var p0 = pts[(i - 1 + n) % n].Position;
            var p1 = pts[i].Position;
            var p2 = pts[(i + 1) % n].Position;
            var p3 = pts[(i + 2) % n].Position;
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / data.Spacing));
            for (var s = 0; s < steps; s++)
            {
                var t = (float)s / steps;
                var pos = CatmullRom(p0, p1, p2, p3, t);
                var tangent = CatmullRomTangent(p0, p1, p2, p3, t);
                var flat = new Vector3(tangent.X, 0f, tangent.Z);
                if (flat.LengthSquared() < 1e-8f) flat = Vector3.UnitZ;
                var width = pts[i].Width + (pts[(i + 1) % n].Width - pts[i].Width) * t;
                list.Add(new Sample(pos, Vector3.Normalize(flat), width, i));
            }
        }
        samples = list.ToArray();
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3 CatmullRomTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        0.5f * (p2 - p0 + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);

    private static IEnumerable<bool> Sides(TrackSide side)
    {
        if (side != TrackSide.Right) yield return true;
        if (side != TrackSide.Left) yield return false;
    }

    // ---- pieces -------------------------------------------------------------------------------------------

    private static Mesh RoadMesh(Sample[] samples)
    {
        var m = new MeshParts();
        var n = samples.Length;
        for (var j = 0; j < n; j++)
        {
            var a = samples[j];
            var b = samples[(j + 1) % n];
            m.Quad(a.Edge(true), b.Edge(true), b.Edge(false), a.Edge(false), Vector3.UnitY);
        }
        return m.ToMesh("Road");
    }

    /// <summary>Dashed centre line and solid edge lines, a few centimetres above the road.</summary>
    private static Mesh LineMesh(Sample[] samples)
    {
        var m = new MeshParts();
        var lift = Vector3.UnitY * 0.02f;
        var n = samples.Length;
        for (var j = 0; j < n; j++)
        {
            var a = samples[j];
            var b = samples[(j + 1) % n];
            foreach (var left in new[] { true, false })
            {
                var ai = a.Edge(left, -0.6f) + lift;
                var bi = b.Edge(left, -0.6f) + lift;
                var ao = a.Edge(left, -0.3f) + lift;
                var bo = b.Edge(left, -0.3f) + lift;
                if (left) m.Quad(ao, bo, bi, ai, Vector3.UnitY);
                else m.Quad(ai, bi, bo, ao, Vector3.UnitY);
            }
            if (j % 4 < 2)
            {
                var r0 = a.Right * 0.15f;
                var r1 = b.Right * 0.15f;
                m.Quad(a.Position - r0 + lift, b.Position - r1 + lift, b.Position + r1 + lift, a.Position + r0 + lift, Vector3.UnitY);
            }
        }
        return m.ToMesh("Lines");
    }

    /// <summary>The road's direction arrow strips, and the shader that scrolls them by the race's indicator global.</summary>
    public const string ArrowsName = "Arrows";
    public const string ArrowShader = "Race/Indicator/Transparent";
    /// <summary>Metres of strip per arrow.</summary>
    private const float ArrowLength = 3f;

    /// <summary>
    /// A strip of arrows inside each edge line, a few centimetres above the paint: u runs across it, v along the
    /// road in arrow lengths, so the arrow texture tiles along the loop and its shader scrolls it with the race.
    /// </summary>
    private static void BuildArrows(GameObject go, Sample[] samples)
    {
        var n = samples.Length;
        var vertices = new Vector3[(n + 1) * 4];
        var uv = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var triangles = new int[n * 12];
        var lift = Vector3.UnitY * 0.03f;
        var along = 0f;
        for (var j = 0; j <= n; j++)
        {
            var a = samples[j % n];
            if (j > 0) along += Vector3.Distance(samples[j - 1].Position, a.Position);
            var v = along / ArrowLength;
            var k = j * 4;
            // left strip then right strip, each from its outer to its inner side
            vertices[k] = a.Edge(true, -1.7f) + lift; vertices[k + 1] = a.Edge(true, -0.9f) + lift;
            vertices[k + 2] = a.Edge(false, -0.9f) + lift; vertices[k + 3] = a.Edge(false, -1.7f) + lift;
            uv[k] = new Vector2(0f, v); uv[k + 1] = new Vector2(1f, v); uv[k + 2] = new Vector2(0f, v); uv[k + 3] = new Vector2(1f, v);
            for (var c = 0; c < 4; c++) normals[k + c] = Vector3.UnitY;
        }
        var t = 0;
        for (var j = 0; j < n; j++)
        {
            var k = j * 4;
            for (var side = 0; side < 2; side++)
            {
                int p0 = k + side * 2, p1 = p0 + 1, q0 = p0 + 4, q1 = p1 + 4;
                // wound so the face looks up (clockwise from above, the engine's front)
                var up = Vector3.Dot(Vector3.Cross(vertices[p1] - vertices[p0], vertices[q0] - vertices[p0]), Vector3.UnitY) > 0f;
                if (up) { triangles[t++] = p0; triangles[t++] = p1; triangles[t++] = q1; triangles[t++] = p0; triangles[t++] = q1; triangles[t++] = q0; }
                else { triangles[t++] = p0; triangles[t++] = q1; triangles[t++] = p1; triangles[t++] = p0; triangles[t++] = q0; triangles[t++] = q1; }
            }
        }
        var mesh = new Mesh { name = ArrowsName, vertices = vertices, normals = normals, uv = uv, triangles = triangles };
        mesh.RecalculateBounds();
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        if (_arrowMaterial == null || _arrowMaterial.IsDestroyed)
            _arrowMaterial = new Material(Shader.Find(ArrowShader)) { color = new Color(1f, 0.86f, 0.2f, 0.85f), mainTexture = ArrowTexture() };
        go.AddComponent<MeshRenderer>().sharedMaterial = _arrowMaterial;
    }

    private static Material? _arrowMaterial;

    /// <summary>One arrow per tile, its tip towards the tile's far end (growing v), clear around it.</summary>
    private static Texture2D ArrowTexture()
    {
        const int w = 32, h = 64;
        var px = new Color32[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // a chevron: two bars meeting at the tip, 18 px thick along v
                var across = MathF.Abs((x + 0.5f) / w - 0.5f) * 2f;
                var tip = h * 0.75f - across * h * 0.35f;
                var inside = y <= tip && y >= tip - h * 0.28f && across < 0.9f;
                px[y * w + x] = inside ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);
            }
        var tex = new Texture2D(w, h) { name = "RaceArrow", wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// A raised strip along one road edge from control point <paramref name="from"/> up to <paramref name="to"/>:
    /// its faces go into <paramref name="mesh"/>, its colliders (one box per straight run) onto children of <paramref name="parent"/>.
    /// </summary>
    private static void EdgeStrip(GameObject parent, MeshParts mesh, Track track, int from, int to, bool left, float gap, float thickness, float height)
    {
        var samples = track.Samples;
        var n = samples.Length;
        var first = track.PointSample[from];
        var last = to >= track.PointSample.Length ? n : track.PointSample[to];
        var up = Vector3.UnitY * height;
        var outward = left ? -1f : 1f;
        for (var j = first; j < last; j++)
        {
            var a = samples[j % n];
            var b = samples[(j + 1) % n];
            var ai = a.Edge(left, gap);
            var bi = b.Edge(left, gap);
            var ao = a.Edge(left, gap + thickness);
            var bo = b.Edge(left, gap + thickness);
            var inner = -a.Right * outward;
            mesh.Quad(ai, ai + up, bi + up, bi, inner);
            mesh.Quad(ai + up, ao + up, bo + up, bi + up, Vector3.UnitY);
            mesh.Quad(ao, ao + up, bo + up, bo, -inner);
        }
        if (last - first > 0)
        {
            mesh.Quad(samples[first % n].Edge(left, gap), samples[first % n].Edge(left, gap) + up,
                samples[first % n].Edge(left, gap + thickness) + up, samples[first % n].Edge(left, gap + thickness), -samples[first % n].Forward);
            mesh.Quad(samples[last % n].Edge(left, gap), samples[last % n].Edge(left, gap) + up,
                samples[last % n].Edge(left, gap + thickness) + up, samples[last % n].Edge(left, gap + thickness), samples[last % n].Forward);
        }

        // Colliders: runs of nearly parallel pieces become one box.
        var runStart = first;
        while (runStart < last)
        {
            var dir = Flat(samples[(runStart + 1) % n].Position - samples[runStart % n].Position);
            var runEnd = runStart + 1;
            while (runEnd < last)
            {
                var next = Flat(samples[(runEnd + 1) % n].Position - samples[runEnd % n].Position);
                if (VectorExt.Angle(dir, next) > MergeAngle) break;
                runEnd++;
            }
            var p0 = samples[runStart % n].Edge(left, gap + thickness * 0.5f);
            var p1 = samples[runEnd % n].Edge(left, gap + thickness * 0.5f);
            var along = p1 - p0;
            var length = along.Length();
            if (length > 1e-3f)
            {
                var box = new GameObject("Box " + runStart);
                box.layer = parent.layer;
                box.transform.SetParent(parent.transform, false);
                box.transform.position = (p0 + p1) * 0.5f + Vector3.UnitY * (height * 0.5f);
                box.transform.rotation = Quat.LookRotation(Flat(along));
                // a little longer, so the boxes of a curve leave no gaps at their joints
                box.AddComponent<BoxCollider>().size = new Vector3(thickness, height, length + thickness);
            }
            runStart = runEnd;
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>A wedge on the road: a slope up to the lip, a drop behind it.</summary>
    private static void BuildRamp(GameObject parent, Sample at, TrackData.Ramp ramp, int index)
    {
        var go = Child(parent, "Ramp " + index, Layers.RoadLayer);
        go.transform.position = at.Position;
        go.transform.rotation = Quat.LookRotation(at.Forward);
        var hw = ramp.Width * 0.5f;
        var l = ramp.Length;
        var h = ramp.Height;
        var m = new MeshParts();
        var bl = new Vector3(-hw, 0f, 0f);
        var br = new Vector3(hw, 0f, 0f);
        var tl = new Vector3(-hw, h, l);
        var tr = new Vector3(hw, h, l);
        var fl = new Vector3(-hw, 0f, l);
        var fr = new Vector3(hw, 0f, l);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, l, -h));
        m.Quad(bl, tl, tr, br, slopeNormal);
        m.Quad(fl, tl, tr, fr, Vector3.UnitZ);
        m.Triangle(bl, tl, fl, -Vector3.UnitX);
        m.Triangle(br, tr, fr, Vector3.UnitX);
        var mesh = m.ToMesh("Ramp");
        AddVisual(go, mesh, new Color(0.95f, 0.72f, 0.12f));
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        var r = go.AddComponent<TrackRamp>();
        r.Length = l;
        r.Foot = at.Position;
        r.Forward = at.Forward;
    }

    /// <summary>Terrain below the road all round (off-track ground) and the drop zone far below it.</summary>
    private static void BuildGround(GameObject root, Sample[] samples, TrackData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in samples)
        {
            min = Vector3.Min(min, s.Position);
            max = Vector3.Max(max, s.Position);
        }
        var margin = data.TerrainMargin;
        var size = new Vector3(max.X - min.X + 2f * margin, 1f, max.Z - min.Z + 2f * margin);
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y - data.TerrainDepth, (min.Z + max.Z) * 0.5f);

        var terrain = Child(root, "Terrain", Layers.T4MLayer);
        terrain.transform.position = centre;
        AddVisual(terrain, MeshBuilder.Plane(size.X, size.Z, 8, 8), new Color(0.27f, 0.42f, 0.22f));
        var box = terrain.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, -0.5f, 0f);

        var cliff = Child(root, "Cliff", Layers.CliffLayer);
        cliff.transform.position = new Vector3(centre.X, min.Y - data.CliffDepth, centre.Z);
        var trigger = cliff.AddComponent<BoxCollider>();
        trigger.size = new Vector3(size.X * 3f, 10f, size.Z * 3f);
        trigger.isTrigger = true;
    }

    private static WaypointManager BuildGates(GameObject root, TrackData data, Sample[] samples, int[] pointSample)
    {
        var go = new GameObject("WaypointManager");
        go.transform.SetParent(root.transform, false);
        var manager = go.AddComponent<WaypointManager>();
        for (var i = 0; i < data.Centre.Count; i++)
        {
            var s = samples[pointSample[i]];
            var gate = new GameObject("wp " + i);
            gate.transform.SetParent(go.transform, false);
            gate.transform.position = s.Position;
            var node = gate.AddComponent<WaypointNode>();
            node.HalfWidth = s.Width * 0.5f + WallThickness;
            node.Type = i == data.StartGate ? WayPointType.Start : i == data.FinishGate ? WayPointType.Finish : WayPointType.Normal;
            manager.WaypointList.Add(node);
        }
        manager.ReCaculate();
        manager.FindStartAndFinish();
        return manager;
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    private static GameObject Child(GameObject parent, string name, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static readonly Dictionary<Color, Material> Materials = new();

    private static void AddVisual(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        if (!Materials.TryGetValue(color, out var mat) || mat.IsDestroyed)
            Materials[color] = mat = new Material(Shader.Find("Standard")) { color = color };
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
    }

    /// <summary>Faces gathered into one mesh; each face is wound to look along the normal it is given.</summary>
    private sealed class MeshParts
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f) (b, c) = (c, b);
            var i = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c);
            _n.Add(normal); _n.Add(normal); _n.Add(normal);
            _uv.Add(new Vector2(a.X, a.Z)); _uv.Add(new Vector2(b.X, b.Z)); _uv.Add(new Vector2(c.X, c.Z));
            _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { name = name, vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray(), triangles = _t.ToArray() };
            m.RecalculateBounds();
            return m;
        }
    }
}
