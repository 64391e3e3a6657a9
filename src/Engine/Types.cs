/*
 * Small value types for colour and for 2D and 3D extents, plus one shared random source. The two
 * colour structs convert into each other implicitly, floats for arithmetic and bytes for pixels.
 * The rectangle stores its minimum corner and size, the box its centre and half size, and other
 * edges are worked out on each read, so they follow any field change. The random methods draw from
 * a single generator, so the order of calls decides which number each caller gets.
 */
using System.Numerics;

namespace Engine;

/// <summary>Linear RGBA colour with float channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Alpha is scaled along with the colour and nothing is clamped, so results can leave 0..1.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Exact comparison without tolerance: colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (or without the '#'); false when the text is not a colour.</summary>
    public static bool TryParseHtml(string text, out Color color)
    {
        // Set before the checks, so a failed parse leaves the caller with white.
        color = white;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits get an opaque alpha byte appended, so both lengths unpack alike: FF8000
        // becomes FF8000FF, giving r 1, g about 0.502, b 0, a 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}

/// <summary>8-bit RGBA colour, the pixel format of textures.</summary>
public struct Color32(byte r, byte g, byte b, byte a)
{
    public byte r = r, g = g, b = b, a = a;
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    /// <summary>
    /// Clamping comes before the byte cast, which would otherwise wrap: 1.2 scales to 306 and is
    /// stored as 255, not 50.
    /// </summary>
    public static implicit operator Color32(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}

/// <summary>Axis-aligned 2D rectangle (x, y is the minimum corner).</summary>
public struct Rect(float x, float y, float width, float height) : IEquatable<Rect>
{
    public float x = x, y = y, width = width, height = height;
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
    /// <summary>
    /// Minimum edges count as inside and maximum edges do not, so a point on the border of two
    /// adjoining rectangles belongs to one only.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}

/// <summary>Axis-aligned bounding box by centre and half size.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 center = center;
    public Vector3 extents = size * 0.5f;
    /// <summary>
    /// Setting the size keeps the centre, so the box grows or shrinks equally on both sides.
    /// </summary>
    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void Encapsulate(Vector3 p)
    {
        // Both corners must be taken before centre or extents change, as they derive from both.
        // With x from -1 to 1 and a point at 3, the corners are -1 and 3, giving centre 1 and
        // extent 2.
        var mn = Vector3.Min(min, p);
        var mx = Vector3.Max(max, p);
        center = (mn + mx) * 0.5f;
        extents = (mx - mn) * 0.5f;
    }

    /// <summary>
    /// Both faces are inclusive, unlike the rectangle's test, so a box of zero size still contains
    /// its centre.
    /// </summary>
    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}

/// <summary>Uniform random numbers for game code: int ranges exclude the maximum, float ranges include it.</summary>
public static class Random
{
    private static System.Random _rng = new();

    /// <summary>
    /// Replaces the shared generator, so the same seed repeats the same numbers only if the calls
    /// that follow are the same too.
    /// </summary>
    public static void InitState(int seed) => _rng = new System.Random(seed);
    /// <summary>
    /// An empty or reversed range returns the minimum without drawing, leaving the sequence where
    /// it was.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);
    /// <summary>
    /// The double drawn is below 1, but the cast to float can round it up to 1, which is how the
    /// maximum is reached. Argument types pick the overload: Range(0, 1) is always 0, while
    /// Range(0f, 1f) is fractional.
    /// </summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (float)_rng.NextDouble() * (maxInclusive - minInclusive);
    public static float value => (float)_rng.NextDouble();
}
