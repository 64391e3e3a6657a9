/*
 * Turns text into a single Shape by placing each character's polylines in a row of cells and
 * stroking them. Centered works out the scale and the top-left corner from a wanted pixel height
 * and passes them to Text, which looks up the glyphs, converts cell units to pixels and unites the
 * strokes. The glyph table is filled once by Build, whose entries are put together from straight
 * runs (L), arcs (A) and joined pieces (Join).
 */
using System.Numerics;

namespace GameUI.Art;

/// <summary>
/// Bold rounded capitals and digits drawn as thick strokes, for the text that lives inside pictures (digit
/// sprites, grade badges, flag codes). A glyph is a set of polylines in a cell 4 wide and 6 high, y downwards.
/// </summary>
public static class StrokeFont
{
    public const float CellWidth = 4f;
    public const float CellHeight = 6f;
    /// <summary>Gap between glyphs, in cell units.</summary>
    public const float Spacing = 1.5f;

    /// <summary>
    /// Keys are capitals, digits and a few signs, so a lookup has to upper-case the character
    /// first, as Has and Text do.
    /// </summary>
    private static readonly Dictionary<char, Vector2[][]> Glyphs = Build();

    /// <summary>
    /// True for 'a' as well as 'A', and false for a space, which Text still accepts as a blank
    /// cell.
    /// </summary>
    public static bool Has(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width of the text in cell units.</summary>
    public static float Measure(string text) =>
        text.Length == 0 ? 0f : text.Length * CellWidth + (text.Length - 1) * Spacing;

    /// <summary>
    /// The text as one shape: the cell's top-left corner at (<paramref name="x"/>, <paramref name="y"/>), one cell
    /// unit = <paramref name="unit"/> pixels, strokes <paramref name="weight"/> units thick.
    /// </summary>
    public static Shape Text(string text, float x, float y, float unit, float weight)
    {
        var parts = new List<Shape>();
        var cx = x;
        foreach (var ch in text)
        {
            // A character without a glyph draws nothing but still moves cx on by one cell below,
            // so a space leaves a gap and the total width keeps agreeing with Measure.
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var lines))
            {
                foreach (var line in lines)
                {
                    var pts = new Vector2[line.Length];
                    for (var i = 0; i < line.Length; i++) pts[i] = new Vector2(cx + line[i].X * unit, y + line[i].Y * unit);
                    parts.Add(Shapes.Stroke(weight * unit, pts));
                }
            }
            cx += (CellWidth + Spacing) * unit;
        }
        // With no strokes at all, as for "" or " ", the shape reports a huge distance everywhere,
        // so no point counts as inside and Union is not given an empty array.
        if (parts.Count == 0) return (_, _) => float.MaxValue;
        return Shapes.Union(parts.ToArray());
    }

    /// <summary>The text centred on a point, scaled so the glyphs are <paramref name="height"/> pixels tall.</summary>
    public static Shape Centered(string text, float cx, float cy, float height, float weight = 1f)
    {
        // For "AB" at height 12 the unit is 12 / 6 = 2, and Measure gives 2 * 4 + 1.5 = 9.5 units,
        // so the text is 19 pixels wide and starts 9.5 left of cx. Stroke thickness is not part of
        // these sums.
        var unit = height / CellHeight;
        var w = Measure(text) * unit;
        return Text(text, cx - w * 0.5f, cy - height * 0.5f, unit, weight);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Reads the numbers as x, y pairs; an odd number at the end is dropped. Two numbers give a
    /// single point, which Join uses to lead an arc back to a stem.
    /// </summary>
    private static Vector2[] L(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (var i = 0; i < v.Length; i++) v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return v;
    }

    /// <summary>Points along an elliptic arc, angles in degrees clockwise from +x (y down).</summary>
    private static Vector2[] A(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        // One segment per 10 degrees, but at least 6, so short arcs stay smooth. A full circle
        // gets 36 segments and 37 points, the last falling on the first to close it.
        var n = Math.Max(6, (int)(MathF.Abs(a1 - a0) / 10f));
        var v = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            // Angles may pass 360, so 372 ends at 12 degrees. When a1 is below a0 the arc runs the
            // other way: 90 to -90 goes from the bottom through the right side to the top.
            var a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180f;
            v[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return v;
    }

    /// <summary>
    /// Puts the pieces end to end in one polyline, so a straight segment links the last point of
    /// one piece to the first of the next. Their order and direction therefore shape the glyph.
    /// </summary>
    private static Vector2[] Join(params Vector2[][] parts)
    {
        var list = new List<Vector2>();
        foreach (var p in parts) list.AddRange(p);
        return list.ToArray();
    }

    /// <summary>
    /// Each inner array is a separate stroke. In 'D' the line ends at (1.4, 5.9), where the arc
    /// starts, and the arc finishes at (1.4, 0.1), where the line began, so the outline closes. The
    /// dots of '.', '!' and '?' are polylines of one point. Entries are set through the indexer, so
    /// a repeated key would silently replace the earlier glyph instead of throwing.
    /// </summary>
    private static Dictionary<char, Vector2[][]> Build() => new()
    {
        ['0'] = new[] { A(2, 3, 1.9f, 2.9f, 0, 360) },
        ['1'] = new[] { L(0.9f, 1.3f, 2.4f, 0.1f, 2.4f, 5.9f) },
        ['2'] = new[] { Join(A(2, 1.95f, 1.85f, 1.85f, 195, 372), L(0.2f, 5.9f, 3.9f, 5.9f)) },
        ['3'] = new[] { A(1.95f, 1.6f, 1.75f, 1.5f, 205, 450), A(2, 4.45f, 1.9f, 1.45f, 270, 518) },
        ['4'] = new[] { L(3.1f, 5.9f, 3.1f, 0.1f, 0.1f, 4.2f, 3.9f, 4.2f) },
        ['5'] = new[] { Join(L(3.7f, 0.1f, 0.7f, 0.1f, 0.4f, 2.75f), A(2, 4.1f, 1.9f, 1.8f, 225, 518)) },
        ['6'] = new[] { A(3.45f, 4.1f, 3.3f, 4f, 265, 180), A(2, 4.1f, 1.9f, 1.8f, 0, 360) },
        ['7'] = new[] { L(0.1f, 0.1f, 3.9f, 0.1f, 1.4f, 5.9f) },
        ['8'] = new[] { A(2, 1.55f, 1.6f, 1.45f, 0, 360), A(2, 4.4f, 1.9f, 1.5f, 0, 360) },
        ['9'] = new[] { A(2, 1.9f, 1.9f, 1.8f, 0, 360), A(0.55f, 1.9f, 3.3f, 4f, 0, 85) },
        ['A'] = new[] { L(0.1f, 5.9f, 2, 0.1f, 3.9f, 5.9f), L(0.8f, 4, 3.2f, 4) },
        ['B'] = new[] { Join(L(0.2f, 2.9f, 0.2f, 0.1f, 2.5f, 0.1f), A(2.5f, 1.5f, 1.3f, 1.4f, 270, 450), L(0.2f, 2.9f)),
                        Join(L(0.2f, 2.9f, 0.2f, 5.9f, 2.6f, 5.9f), A(2.6f, 4.4f, 1.3f, 1.5f, 90, -90), L(0.2f, 2.9f)) },
        ['C'] = new[] { A(2.15f, 3, 1.95f, 2.9f, 40, 320) },
        ['D'] = new[] { Join(L(1.4f, 0.1f, 0.2f, 0.1f, 0.2f, 5.9f, 1.4f, 5.9f), A(1.4f, 3, 2.4f, 2.9f, 90, -90)) },
        ['E'] = new[] { L(3.8f, 0.1f, 0.2f, 0.1f, 0.2f, 5.9f, 3.8f, 5.9f), L(0.2f, 3, 3, 3) },
        ['F'] = new[] { L(3.8f, 0.1f, 0.2f, 0.1f, 0.2f, 5.9f), L(0.2f, 3, 3, 3) },
        ['G'] = new[] { A(2.1f, 3, 1.9f, 2.9f, 10, 320), L(3.95f, 3.5f, 2.3f, 3.5f) },
        ['H'] = new[] { L(0.2f, 0.1f, 0.2f, 5.9f), L(3.8f, 0.1f, 3.8f, 5.9f), L(0.2f, 3, 3.8f, 3) },
        ['I'] = new[] { L(2, 0.1f, 2, 5.9f), L(0.9f, 0.1f, 3.1f, 0.1f), L(0.9f, 5.9f, 3.1f, 5.9f) },
        ['J'] = new[] { Join(L(3.2f, 0.1f, 3.2f, 4.3f), A(1.75f, 4.3f, 1.45f, 1.6f, 0, 165)) },
        ['K'] = new[] { L(0.2f, 0.1f, 0.2f, 5.9f), L(3.8f, 0.1f, 0.2f, 3.7f), L(1.4f, 2.6f, 3.9f, 5.9f) },
        ['L'] = new[] { L(0.2f, 0.1f, 0.2f, 5.9f, 3.7f, 5.9f) },
        ['M'] = new[] { L(0.1f, 5.9f, 0.1f, 0.1f, 2, 3.8f, 3.9f, 0.1f, 3.9f, 5.9f) },
        ['N'] = new[] { L(0.2f, 5.9f, 0.2f, 0.1f, 3.8f, 5.9f, 3.8f, 0.1f) },
        ['O'] = new[] { A(2, 3, 1.9f, 2.9f, 0, 360) },
        ['P'] = new[] { Join(L(0.2f, 5.9f, 0.2f, 0.1f, 2.4f, 0.1f), A(2.4f, 1.65f, 1.45f, 1.55f, 270, 450), L(0.2f, 3.2f)) },
        ['Q'] = new[] { A(2, 3, 1.9f, 2.9f, 0, 360), L(2.5f, 4.4f, 3.9f, 6) },
        ['R'] = new[] { Join(L(0.2f, 5.9f, 0.2f, 0.1f, 2.4f, 0.1f), A(2.4f, 1.65f, 1.45f, 1.55f, 270, 450), L(0.2f, 3.2f)), L(2, 3.2f, 3.8f, 5.9f) },
        ['S'] = new[] { A(2, 1.55f, 1.8f, 1.45f, 335, 90), A(2, 4.45f, 1.9f, 1.45f, 270, 515) },
        ['T'] = new[] { L(0.1f, 0.1f, 3.9f, 0.1f), L(2, 0.1f, 2, 5.9f) },
        ['U'] = new[] { Join(L(0.2f, 0.1f, 0.2f, 4), A(2, 4, 1.8f, 1.9f, 180, 0), L(3.8f, 0.1f)) },
        ['V'] = new[] { L(0.1f, 0.1f, 2, 5.9f, 3.9f, 0.1f) },
        ['W'] = new[] { L(0, 0.1f, 0.9f, 5.9f, 2, 2, 3.1f, 5.9f, 4, 0.1f) },
        ['X'] = new[] { L(0.2f, 0.1f, 3.8f, 5.9f), L(3.8f, 0.1f, 0.2f, 5.9f) },
        ['Y'] = new[] { L(0.1f, 0.1f, 2, 3, 3.9f, 0.1f), L(2, 3, 2, 5.9f) },
        ['Z'] = new[] { L(0.2f, 0.1f, 3.8f, 0.1f, 0.2f, 5.9f, 3.8f, 5.9f) },
        ['+'] = new[] { L(2, 1.2f, 2, 4.8f), L(0.2f, 3, 3.8f, 3) },
        ['-'] = new[] { L(0.7f, 3, 3.3f, 3) },
        ['/'] = new[] { L(3.5f, 0.1f, 0.5f, 5.9f) },
        ['.'] = new[] { new[] { V(2, 5.6f) } },
        ['!'] = new[] { L(2, 0.1f, 2, 4), new[] { V(2, 5.7f) } },
        ['?'] = new[] { Join(A(2, 1.7f, 1.7f, 1.6f, 200, 430), L(2, 3.8f)), new[] { V(2, 5.7f) } },
    };
}
