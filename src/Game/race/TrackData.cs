using System.Numerics;
using ZephPlugin.Data.Json;

namespace Game;

/// <summary>Which edge of the road a section runs along, seen in the driving direction.</summary>
public enum TrackSide { Left, Right, Both }

/// <summary>
/// A level's road as data: a closed centre line of control points with widths, wall sections, ramps, raised
/// off-track ground, the terrain around it and the drop zone below, the start and finish gates and the spawn.
/// Sections name control points by index; a section runs from its first point up to (not including) its last,
/// and the last may equal the point count to close the loop.
/// </summary>
public sealed class TrackData
{
    public sealed class Point
    {
        public Vector3 Position;
        public float Width;
    }

    public sealed class Section
    {
        public int From;
        public int To;
        public TrackSide Side;
        public float Height;
        /// <summary>How far the section reaches out from the road's edge (off-track ground).</summary>
        public float Width;
    }

    public sealed class Ramp
    {
        public int At;
        public float Length;
        public float Height;
        public float Width;
    }

    public string Name = "";
    /// <summary>Distance between samples of the centre line, metres.</summary>
    public float Spacing = 2.5f;
    public readonly List<Point> Centre = new();
    public readonly List<Section> Walls = new();
    public readonly List<Ramp> Ramps = new();
    public readonly List<Section> OffTrack = new();
    /// <summary>How far the terrain reaches beyond the road, and how far below the road it lies.</summary>
    public float TerrainMargin = 60f;
    public float TerrainDepth = 0.3f;
    /// <summary>Depth below the road of the zone that catches a bike falling off the world.</summary>
    public float CliffDepth = 20f;
    public int StartGate;
    public int FinishGate = 1;
    public int SpawnAt;
    public float SpawnOffset = 5f;

    /// <exception cref="InvalidDataException">The text is not a track: bad JSON, too few points, sections or gates out of range.</exception>
    public static TrackData Parse(string text)
    {
        JToken? root;
        try { root = JToken.Parse(text); }
        catch (JsonException ex) { throw new InvalidDataException("The track is not valid JSON: " + ex.Message, ex); }
        if (root is not JObject o) throw new InvalidDataException("The track is not a JSON object");

        var t = new TrackData
        {
            Name = o["Name"].OptString("") ?? "",
            Spacing = o["Spacing"].OptFloat(2.5f),
            StartGate = o["StartGate"].OptInt(0),
            FinishGate = o["FinishGate"].OptInt(1),
        };
        if (!(t.Spacing >= 0.5f && t.Spacing <= 50f)) throw new InvalidDataException("Spacing must lie between 0.5 and 50 metres");

        foreach (var p in o["Centre"].OptArray())
        {
            if (p is not JArray a || a.Count != 4) throw new InvalidDataException("A centre point is [x, y, z, width]");
            var point = new Point { Position = new Vector3(Num(a[0]), Num(a[1]), Num(a[2])), Width = Num(a[3]) };
            if (!(point.Width > 1f)) throw new InvalidDataException("A centre point's width must be above 1 metre");
            t.Centre.Add(point);
        }
        var n = t.Centre.Count;
        if (n < 4) throw new InvalidDataException("A closed centre line needs at least 4 points");

        foreach (var w in o["Walls"].OptArray()) t.Walls.Add(ReadSection(w, n, "wall"));
        foreach (var w in o["OffTrack"].OptArray()) t.OffTrack.Add(ReadSection(w, n, "off-track"));
        foreach (var r in o["Ramps"].OptArray())
        {
            var ramp = new Ramp
            {
                At = r["At"].OptInt(-1),
                Length = r["Length"].OptFloat(0f),
                Height = r["Height"].OptFloat(0f),
                Width = r["Width"].OptFloat(0f),
            };
            if (ramp.At < 0 || ramp.At >= n) throw new InvalidDataException("A ramp's point is out of range");
            if (!(ramp.Length > 0f && ramp.Height > 0f && ramp.Width > 0f)) throw new InvalidDataException("A ramp needs a length, height and width above 0");
            t.Ramps.Add(ramp);
        }

        var terrain = o["Terrain"];
        t.TerrainMargin = terrain["Margin"].OptFloat(t.TerrainMargin);
        t.TerrainDepth = terrain["Depth"].OptFloat(t.TerrainDepth);
        t.CliffDepth = o["Cliff"]["Depth"].OptFloat(t.CliffDepth);
        var spawn = o["Spawn"];
        t.SpawnAt = spawn["At"].OptInt(t.StartGate);
        t.SpawnOffset = spawn["Offset"].OptFloat(t.SpawnOffset);
        if ((uint)t.StartGate >= n || (uint)t.FinishGate >= n || (uint)t.SpawnAt >= n)
            throw new InvalidDataException("The start gate, finish gate and spawn must name centre points");
        return t;
    }

    private static Section ReadSection(JToken s, int n, string what)
    {
        var section = new Section
        {
            From = s["From"].OptInt(-1),
            To = s["To"].OptInt(-1),
            Height = s["Height"].OptFloat(1f),
            Width = s["Width"].OptFloat(0f),
            Side = (s["Side"].OptString("Both") ?? "Both") switch
            {
                "Left" => TrackSide.Left,
                "Right" => TrackSide.Right,
                "Both" => TrackSide.Both,
                var other => throw new InvalidDataException($"A {what} section's side is Left, Right or Both, not '{other}'"),
            },
        };
        if (section.From < 0 || section.From >= n || section.To <= section.From || section.To > n)
            throw new InvalidDataException($"A {what} section runs from a point to a later one (at most the point count)");
        if (!(section.Height > 0f)) throw new InvalidDataException($"A {what} section needs a height above 0");
        return section;
    }

    private static float Num(JToken t) =>
        t.GetFloat() ?? throw new InvalidDataException("A centre point holds numbers only");
}
