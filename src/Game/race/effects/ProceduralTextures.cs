/*
 * Paints small textures pixel by pixel when their property is first read, then hands out the
 * cached one. Each property pairs a key with a painter, and Get runs the painter when the key is
 * missing or its texture has been destroyed. The painters fill the pixel array and finish with
 * Apply. Surface and Dunes build on Noise and Hash, which depend on nothing but their arguments,
 * while Smudges and Cracks draw from a random generator with a fixed seed, so the order of their
 * draws shapes the picture.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The race's pictures, painted in code once and shared: ground surfaces (asphalt, grass, sand, dock
/// planks), a soft round glow, smudges for the lens dirt and a crack pattern for the broken glass.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>
    /// Shared by all callers, so changing or destroying a returned texture affects everyone who
    /// holds it.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Made = new(StringComparer.Ordinal);

    public static Texture2D Asphalt => Get("asphalt", () => Surface(128, 0.5f, 0.5f, 0.16f, 11));
    public static Texture2D Grass => Get("grass", () => Surface(128, 0.8f, 0.4f, 0.28f, 23));
    public static Texture2D Sand => Get("sand", () => Dunes(128));
    public static Texture2D Concrete => Get("concrete", () => Surface(128, 0.4f, 0.6f, 0.12f, 37));
    public static Texture2D Glow => Get("glow", () => Radial(64, 2f));
    public static Texture2D Puff => Get("puff", () => Radial(64, 1.2f));
    public static Texture2D LensDirt => Get("lensdirt", () => Smudges(256, 61));
    public static Texture2D GlassCracks => Get("glass", () => Cracks(512, 7));

    private static Texture2D Get(string key, Func<Texture2D> make)
    {
        // A destroyed texture still sits in the dictionary, so finding the key is not enough; it
        // is painted again and the entry replaced.
        if (!Made.TryGetValue(key, out var t) || t.IsDestroyed) Made[key] = t = make();
        return t;
    }

    /// <summary>Value noise that tiles over the texture: grey detail around 1 for the material colour to tint.</summary>
    private static Texture2D Surface(int size, float fine, float coarse, float contrast, int seed)
    {
        var t = new Texture2D(size, size) { name = "surface", filterMode = FilterMode.Bilinear };
        var p = t.GetPixels32();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Cells of 4 and 16 pixels divide the 128 pixel size evenly, so both layers wrap;
                // the Hash term is independent grain for each pixel and shows no seam.
                var n = fine * Noise(x, y, 4, size, seed) + coarse * Noise(x, y, 16, size, seed + 5) + 0.35f * Hash(x, y, seed);
                // Dividing by the summed weights brings n to 0..1, and v to 1 plus or minus
                // contrast. Asphalt, at 0.16, gives 0.84 to 1.16, stored as about 0.67 to 0.93
                // after the 0.8 scale.
                var v = 1f + (n / (fine + coarse + 0.35f) - 0.5f) * 2f * contrast;
                p[y * size + x] = new Color(v * 0.8f, v * 0.8f, v * 0.8f, 1f);
            }
        t.Apply();
        return t;
    }

    /// <summary>Sand: soft wind ripples over grain.</summary>
    private static Texture2D Dunes(int size)
    {
        var t = new Texture2D(size, size) { name = "sand", filterMode = FilterMode.Bilinear };
        var p = t.GetPixels32();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Six whole waves fit the height, so the top row meets the bottom one; the noise
                // shifts them by up to 6 pixels to bend the lines, and wraps as well.
                var ripple = 0.5f + 0.5f * MathF.Sin((y + 6f * Noise(x, y, 32, size, 3)) / size * MathF.Tau * 6f);
                var v = 0.86f + 0.08f * ripple + 0.08f * Hash(x, y, 9) + 0.06f * Noise(x, y, 8, size, 4);
                p[y * size + x] = new Color(v * 0.8f, v * 0.8f, v * 0.8f, 1f);
            }
        t.Apply();
        return t;
    }

    /// <summary>White with alpha falling from the centre; <paramref name="power"/> sharpens the core.</summary>
    private static Texture2D Radial(int size, float power)
    {
        var t = new Texture2D(size, size) { name = "glow", filterMode = FilterMode.Bilinear };
        var p = t.GetPixels32();
        // The centre lies between pixels: 31.5 for a size of 64.
        var h = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - h) * (x - h) + (y - h) * (y - h)) / h;
                // Clamping comes first because corners have d above 1, and a negative base with a
                // fractional power gives NaN. Halfway out, power 2 leaves an alpha of 0.25 and
                // power 1.2 about 0.44.
                var a = MathF.Pow(Mathf.Clamp01(1f - d), power);
                p[y * size + x] = new Color(1f, 1f, 1f, a);
            }
        t.Apply();
        return t;
    }

    /// <summary>Soft round smudges of different sizes, brighter toward the rim of the lens.</summary>
    private static Texture2D Smudges(int size, int seed)
    {
        var t = new Texture2D(size, size) { name = "lens dirt", filterMode = FilterMode.Bilinear };
        // Smudges add up as floats so that overlaps can pass 1 and are clamped only after the rim
        // factor.
        var px = new float[size * size];
        var rnd = new System.Random(seed);
        for (var k = 0; k < 40; k++)
        {
            // Radii run from 3% to 15% of the size, about 8 to 38 pixels at 256.
            float cx = rnd.NextSingle() * size, cy = rnd.NextSingle() * size, r = (0.03f + rnd.NextSingle() * 0.12f) * size;
            var s = 0.15f + rnd.NextSingle() * 0.35f;
            // The box around the smudge is cut to the texture, so smudges near a border are
            // clipped and don't wrap.
            for (var y = (int)MathF.Max(0, cy - r); y < MathF.Min(size, cy + r); y++)
                for (var x = (int)MathF.Max(0, cx - r); x < MathF.Min(size, cx + r); x++)
                {
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d < 1f) px[y * size + x] += s * (1f - d * d);
                }
        }
        var p = t.GetPixels32();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float u = x / (float)size - 0.5f, v = y / (float)size - 0.5f;
                // The factor is 0.4 in the middle, 0.7 halfway along a side and 1 in the corners.
                var rim = 0.4f + 1.2f * (u * u + v * v);
                var c = Mathf.Clamp01(px[y * size + x] * rim);
                p[y * size + x] = new Color(c, c, c, 1f);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A star of cracks from an impact point: rg hold how far each shard bends the view (0.5 none), a the
    /// bright edge of the cracks.
    /// </summary>
    private static Texture2D Cracks(int size, int seed)
    {
        var t = new Texture2D(size, size) { name = "glass", filterMode = FilterMode.Bilinear };
        var rnd = new System.Random(seed);
        var impact = new Vector2(size * 0.62f, size * 0.58f);
        const int rays = 14;
        var angles = new float[rays];
        // The jitter is at most 0.3 of the spacing between rays, so the angles stay in rising
        // order, which the sector search below needs.
        for (var i = 0; i < rays; i++) angles[i] = (i + 0.3f * rnd.NextSingle()) / rays * MathF.Tau;
        var rings = new[] { 0.07f, 0.16f, 0.3f, 0.5f };
        // One bend for each sector and ring, with an extra ring for the area outside the last
        // circle: 14 * 5 = 70 shards.
        var shardBend = new Vector2[rays * (rings.Length + 1)];
        for (var i = 0; i < shardBend.Length; i++) shardBend[i] = new Vector2(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f);
        var p = t.GetPixels32();
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x, y) - impact;
                var r = d.Length() / size;
                var a = MathF.Atan2(d.Y, d.X);
                // Atan2 returns -pi to pi, while the ray angles start at 0 and go up.
                if (a < 0f) a += MathF.Tau;
                var sector = 0;
                var edge = 1f;
                for (var i = 0; i < rays; i++)
                {
                    // The last sector closes at the first ray one full turn on.
                    var next = i + 1 < rays ? angles[i + 1] : angles[0] + MathF.Tau;
                    var wobbled = a + 0.03f * MathF.Sin(r * 60f + i);
                    if (wobbled >= angles[i] && wobbled < next) sector = i;
                    // Angle times radius gives the distance to the ray in pixels along the arc, so
                    // cracks keep their width at any radius. DeltaAngle takes the short way round
                    // across zero.
                    var da = MathF.Abs(Mathf.DeltaAngle(a * Mathf.Rad2Deg, angles[i] * Mathf.Rad2Deg)) * Mathf.Deg2Rad * r * size;
                    edge = MathF.Min(edge, da / 1.6f);
                }
                var ring = 0;
                for (var k = 0; k < rings.Length; k++)
                {
                    var wob = rings[k] * (1f + 0.12f * MathF.Sin(a * 5f + k));
                    // The radii rise, so the last circle passed wins: r = 0.2 lies beyond the
                    // first two and gives ring 2.
                    if (r > wob) ring = k + 1;
                    edge = MathF.Min(edge, MathF.Abs(r - wob) * size / 1.4f);
                }
                // edge is 0 on a crack and 1 away from it; the second factor holds full strength
                // to about r = 0.14 and then fades outward.
                var crack = Mathf.Clamp01(1f - edge) * Mathf.Clamp01(1.2f - r * 1.4f);
                var bend = shardBend[sector * (rings.Length + 1) + ring] * Mathf.Clamp01(1f - r);
                p[y * size + x] = new Color(0.5f + bend.X, 0.5f + bend.Y, 0f, crack);
            }
        t.Apply();
        return t;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // The products are meant to overflow and wrap, so unchecked must stay for builds that
            // check arithmetic.
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            // The low 24 bits fit a float exactly and give 0 to 1, both ends included.
            return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
        }
    }

    /// <summary>Smooth value noise with cells of <paramref name="cell"/> pixels, wrapping at <paramref name="size"/>.</summary>
    private static float Noise(int x, int y, int cell, int size, int seed)
    {
        // At least one cell, so the remainders below never divide by zero.
        var cells = Math.Max(1, size / cell);
        float fx = (float)x / cell, fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        // This easing has zero slope at 0 and 1, which hides the cell borders.
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        // The remainder joins the far edge to the near one: with size 128 and cell 16, x = 120
        // lies in cell 7 and its right corner is cell 0.
        float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
        float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, tx), Mathf.Lerp(c, d, tx), ty);
    }
}
