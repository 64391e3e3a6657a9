/*
 * Tests generated meshes, PNG decoding, the screenshot check and the font data without opening a
 * window. The mesh test walks every triangle of each shape. The picture tests build their own PNG
 * files in memory through `Png` and `Crc32`, so size, bit depth and pixel values are under the
 * test's control.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

public class MeshAndPictureTests
{
    /// <summary>
    /// The last value is the expected triangle count. The plane has 3 x 2 cells of two triangles,
    /// 12; the cylinder has 16 for its 8 sides and 8 for each cap, 32; the sphere has 6 at each
    /// pole and two bands of 12 between, 36.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        new object[] { "cube", MeshBuilder.Cube(new Vector3(2f, 1f, 3f)), 12 },
        new object[] { "plane", MeshBuilder.Plane(4f, 6f, 3, 2), 12 },
        new object[] { "cylinder", MeshBuilder.Cylinder(0.5f, 2f, 8), 32 },
        new object[] { "sphere", MeshBuilder.Sphere(1f, 4, 6), 36 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_face_outwards_with_clockwise_fronts(string shape, Mesh mesh, int triangles)
    {
        Assert.Equal(triangles, mesh.triangles.Length / 3);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        var v = mesh.vertices; var n = mesh.normals; var t = mesh.triangles;
        Assert.All(n, x => Assert.Equal(1f, x.Length(), 4));
        for (var i = 0; i < t.Length; i += 3)
        {
            Assert.All(new[] { t[i], t[i + 1], t[i + 2] }, k => Assert.InRange(k, 0, v.Length - 1));
            // In these left-handed coordinates the cross product of a triangle's edges points at
            // the viewer who sees its corners run clockwise, so its direction tests the winding.
            // Its length is twice the area, so a value near zero means a collapsed triangle.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{shape}: triangle {i / 3} is degenerate");
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // outward: the face normal agrees with the vertex normals, and for closed shapes points away from the middle
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            // The plane is left out because it encloses nothing and has no middle to face away
            // from.
            if (shape != "plane") Assert.True(Vector3.Dot(face, centre) > 0f, $"{shape}: triangle {i / 3} faces the middle");
        }
        var b = mesh.bounds;
        Assert.All(v, p => Assert.True(b.Contains(p)));
    }

    [Fact]
    public void Cube_has_the_asked_size()
    {
        var b = MeshBuilder.Cube(new Vector3(2f, 1f, 3f)).bounds;
        Assert.Equal(new Vector3(2f, 1f, 3f), b.size);
        Assert.Equal(Vector3.Zero, b.center);
    }

    /// <summary>A 2×2 RGBA picture: top row red, green; bottom row blue, white.</summary>
    private static byte[] Png2x2() =>
        Png(2, 2, 8, 6, new byte[] { 0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255, 255 });

    /// <summary>
    /// Wraps `raw` in a minimal PNG. The caller must supply each row from the top down with its
    /// filter byte in front: a 2x2 RGBA picture takes 2 x (1 + 8) = 18 bytes.
    /// </summary>
    private static byte[] Png(int width, int height, byte depth, byte colourType, byte[] raw)
    {
        var z = new MemoryStream();
        // The compressor must be closed before `z` is read, or the end of the stream would be
        // missing; the last argument keeps `z` itself open.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw);
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        void Chunk(string type, byte[] body)
        {
            // The length counts the body alone, while the checksum covers the type and the body.
            var len = new byte[4]; BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
            png.Write(len);
            var tb = System.Text.Encoding.ASCII.GetBytes(type);
            png.Write(tb); png.Write(body);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(tb, body));
            png.Write(crc);
        }
        // The three bytes left at zero select the standard compression and filter methods and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width); BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = depth; ihdr[9] = colourType;
        Chunk("IHDR", ihdr);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, computed bit by bit, lowest bit first, over `a` followed by `b`.
    /// It starts from all ones and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] a, byte[] b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in a.Concat(b))
        {
            c ^= x;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    [Fact]
    public void Png_pictures_load_with_row_zero_at_the_bottom()
    {
        // The file stores its top row first, but texture rows count upwards, so red, the first
        // pixel in the file, is found at (0, 1).
        var t = PngDecoder.Decode(Png2x2());
        Assert.Equal(2, t.width);
        Assert.Equal(2, t.height);
        Assert.Equal(new Color(1, 0, 0, 1), t.GetPixel(0, 1));   // top left
        Assert.Equal(new Color(0, 1, 0, 1), t.GetPixel(1, 1));   // top right
        Assert.Equal(new Color(0, 0, 1, 1), t.GetPixel(0, 0));   // bottom left
        Assert.Equal(Color.white, t.GetPixel(1, 0));
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(new byte[] { 1, 2, 3, 4 }));
    }

    /// <summary>
    /// The middle two sizes lie just above 4096 x 4096 = 16,777,216 pixels, by 4096 and by 1, so
    /// they pin the limit for wide and for tall pictures. A width of zero must be refused with the
    /// same wording.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384)]
    [InlineData(4097, 4096)]
    [InlineData(1, 4096 * 4096 + 1)]
    [InlineData(0, 5)]
    public void A_picture_with_too_many_pixels_is_refused_before_decoding(int width, int height)
    {
        // A whole, valid file of one-bit grey rows: small on disk, gigabytes once decoded.
        var row = (width + 7) / 8 + 1;
        // One bit per pixel rounded up to bytes, plus the filter byte: a width of 16384 gives 2049
        // bytes a row, about 33.6 million in all. The product is taken as `long` before the cap of
        // 64 MiB is applied.
        var png = Png(width, height, 1, 0, new byte[Math.Min((long)row * height, 64L << 20)]);
        var ex = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png));
        Assert.Contains("is refused", ex.Message);
    }

    [Fact]
    public void Screenshot_check_tells_a_drawn_picture_from_an_unreadable_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "desktoptest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "p.png");
            File.WriteAllBytes(png, Png2x2());
            // The result is width, height and number of colours.
            Assert.Equal((2, 2, 4), ImageCheck.Inspect(png));
            var junk = Path.Combine(dir, "junk.png");
            File.WriteAllText(junk, "not a picture");
            // Unlike `PngDecoder.Decode`, which throws, the check reports an unreadable or missing
            // file as width 0, so callers must test the width.
            Assert.Equal(0, ImageCheck.Inspect(junk).Width);
            Assert.Equal(0, ImageCheck.Inspect(Path.Combine(dir, "missing.png")).Width);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_shipped_font_reads_its_metrics_and_covers_the_glyph_set()
    {
        var ttf = File.ReadAllBytes(Path.Combine(EngineTest.RepoContent(), "Fonts", "DejaVuSans.ttf"));
        var (units, ascent, descent, gap) = FontFace.ReadMetrics(ttf);
        Assert.Equal(2048, units);
        // The descent is negative because it is measured from the baseline, so a line's height is
        // ascent minus descent.
        Assert.True(ascent > 0 && descent < 0 && gap >= 0);
        Assert.True(File.Exists(Path.Combine(EngineTest.RepoContent(), "Fonts", "LICENSE")));
        Assert.Throws<InvalidDataException>(() => FontFace.ReadMetrics(new byte[40]));

        var set = GlyphSet.Codepoints();
        // Codepoints must not repeat, and the set must reach beyond Latin to the Greek, Cyrillic
        // and symbol samples below.
        Assert.Equal(set.Length, set.Distinct().Count());
        Assert.All(new[] { 'A', 'é', 'Ł', 'Ω', 'Ж', '—', '→', '€', '✓', '★', '?' }, c => Assert.Contains((int)c, set));
    }
}
