using System.Numerics;
using Engine;

namespace GameUI.Art;

/// <summary>A signed distance in pixels at a point: negative inside the shape.</summary>
public delegate float Shape(float x, float y);

/// <summary>The colour of a paint at a point.</summary>
public delegate Color Paint(float x, float y);

/// <summary>
/// Draws anti-aliased shapes into a pixel sheet, y downwards from the top-left corner. Shapes are signed
/// distance functions, so every edge gets the same one-pixel soft rim, and soft shadows and glows are the
/// same shapes drawn with a wider rim.
/// </summary>
public sealed class Painter
{
    public readonly int Width;
    public readonly int Height;
    // Premultiplied, so blending many layers stays clean at the edges.
    private readonly Vector4[] _px;

    public Painter(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A sheet needs at least one pixel");
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public Color Get(int x, int y)
    {
        var p = _px[y * Width + x];
        return p.W <= 0f ? Color.clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>Draws <paramref name="shape"/> inside the box with a rim <paramref name="soft"/> pixels wide (1 for a crisp edge).</summary>
    public void Fill(Rect box, Shape shape, Paint paint, float soft = 1f, float opacity = 1f)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(box.x - soft));
        var y0 = Math.Max(0, (int)MathF.Floor(box.y - soft));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(box.xMax + soft));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(box.yMax + soft));
        var half = MathF.Max(soft, 0.01f) * 0.5f;
        if (x1 <= x0 || y1 <= y0) return;
        // big areas (backgrounds, the logo) are painted by rows on every core; rows never share pixels
        if ((long)(x1 - x0) * (y1 - y0) >= ParallelArea)
            Parallel.For(y0, y1, y => FillRow(y, x0, x1, shape, paint, soft, opacity, half));
        else
            for (var y = y0; y < y1; y++) FillRow(y, x0, x1, shape, paint, soft, opacity, half);
    }

    private const int ParallelArea = 128 * 128;

    private void FillRow(int y, int x0, int x1, Shape shape, Paint paint, float soft, float opacity, float half)
    {
        var py = y + 0.5f;
        for (var x = x0; x < x1; x++)
        {
            var px = x + 0.5f;
            var d = shape(px, py);
            if (d >= half) continue;
            var cover = d <= -half ? 1f : 0.5f - d / (2f * half);
            if (soft > 1.5f) cover = cover * cover * (3f - 2f * cover);
            var c = paint(px, py);
            var a = c.a * cover * opacity;
            if (a <= 0f) continue;
            ref var dst = ref _px[y * Width + x];
            dst = new Vector4(c.r * a, c.g * a, c.b * a, a) + dst * (1f - a);
        }
    }

    public void Fill(Rect box, Shape shape, Color color, float soft = 1f) => Fill(box, shape, _ => color, soft);

    private static Paint Solid(Color c) => (_, _) => c;

    public void Fill(Rect box, Shape shape, Func<float, Color> verticalPaint, float soft = 1f) =>
        Fill(box, shape, (_, y) => verticalPaint(Mathf.Clamp01((y - box.y) / MathF.Max(1f, box.height))), soft);

    /// <summary>The pixels as a texture block, rows flipped so row 0 is the bottom (straight alpha).</summary>
    public Color32[] ToTexturePixels()
    {
        var result = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var row = (Height - 1 - y) * Width;
            for (var x = 0; x < Width; x++) result[row + x] = Get(x, y);
        }
        return result;
    }

    /// <summary>Copies a sheet into this one at (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public void Blit(Painter src, int dx, int dy)
    {
        for (var y = 0; y < src.Height; y++)
        {
            var ty = dy + y;
            if ((uint)ty >= Height) continue;
            for (var x = 0; x < src.Width; x++)
            {
                var tx = dx + x;
                if ((uint)tx >= Width) continue;
                _px[ty * Width + tx] = src._px[y * src.Width + x];
            }
        }
    }

    /// <summary>
    /// Copies a sheet in and repeats its edge pixels <paramref name="pad"/> pixels outwards, so filtered
    /// sampling at the sprite's edge reads the sprite's own colour, not its neighbour's in the atlas.
    /// </summary>
    public void BlitExtruded(Painter src, int dx, int dy, int pad)
    {
        for (var y = -pad; y < src.Height + pad; y++)
        {
            var ty = dy + y;
            if ((uint)ty >= Height) continue;
            var sy = Math.Clamp(y, 0, src.Height - 1);
            for (var x = -pad; x < src.Width + pad; x++)
            {
                var tx = dx + x;
                if ((uint)tx >= Width) continue;
                var sx = Math.Clamp(x, 0, src.Width - 1);
                _px[ty * Width + tx] = src._px[sy * src.Width + sx];
            }
        }
    }

    internal static Paint SolidPaint(Color c) => Solid(c);
}

/// <summary>Signed distance shapes and their combinations.</summary>
public static class Shapes
{
    public static Shape RoundRect(Rect r, float radius)
    {
        var cx = r.x + r.width * 0.5f;
        var cy = r.y + r.height * 0.5f;
        var hw = r.width * 0.5f;
        var hh = r.height * 0.5f;
        var rad = MathF.Min(radius, MathF.Min(hw, hh));
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hw + rad;
            var qy = MathF.Abs(y - cy) - hh + rad;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - rad;
        };
    }

    public static Shape Circle(float cx, float cy, float radius) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        // A close enough distance for drawing: the circle distance in the ellipse's scaled space.
        var nx = (x - cx) / rx;
        var ny = (y - cy) / ry;
        var k = MathF.Sqrt(nx * nx + ny * ny);
        return (k - 1f) * MathF.Min(rx, ry);
    };

    /// <summary>A ring: the band of width <paramref name="thickness"/> centred on the outline of <paramref name="s"/>.</summary>
    public static Shape Outline(Shape s, float thickness) => (x, y) => MathF.Abs(s(x, y)) - thickness * 0.5f;

    public static Shape Inset(Shape s, float amount) => (x, y) => s(x, y) + amount;

    public static Shape Offset(Shape s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(x, y));
        return d;
    };

    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>A thick line with round ends through the points.</summary>
    public static Shape Stroke(float width, params Vector2[] points)
    {
        var half = width * 0.5f;
        return (x, y) =>
        {
            var p = new Vector2(x, y);
            var best = float.MaxValue;
            for (var i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
            if (points.Length == 1) best = Vector2.Distance(p, points[0]);
            return best - half;
        };
    }

    /// <summary>A thick arc of a circle from angle <paramref name="a0"/> to <paramref name="a1"/> (degrees, clockwise from +x, y down).</summary>
    public static Shape Arc(float cx, float cy, float rx, float ry, float a0, float a1, float width)
    {
        var n = Math.Max(8, (int)(MathF.Abs(a1 - a0) / 6f));
        var pts = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return Stroke(width, pts);
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = Vector2.Dot(ab, ab);
        var t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A filled polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - e * t;
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        var dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    };

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(v);
    }

    public static Vector2 P(float x, float y) => new(x, y);
}

/// <summary>Colour helpers for paints.</summary>
public static class Tint
{
    public static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Mathf.Clamp01(t));

    public static Color Lighter(Color c, float t) => Mix(c, new Color(1f, 1f, 1f, c.a), t);

    public static Color Darker(Color c, float t) => Mix(c, new Color(0f, 0f, 0f, c.a), t);

    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>A top-to-bottom gradient through the colours, evenly spaced.</summary>
    public static Func<float, Color> Vertical(params Color[] stops) => t =>
    {
        if (stops.Length == 1) return stops[0];
        var f = Mathf.Clamp01(t) * (stops.Length - 1);
        var i = Math.Min((int)f, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], f - i);
    };
}
