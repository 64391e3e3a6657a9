/*
 * Turns a pixel array or a texture into PNG bytes: the signature, then an IHDR, one IDAT and an
 * IEND chunk. Encode lays out the rows and has Chunk frame each part with its length, type and
 * checksum, while Write feeds it a texture's pixels and saves the result. WriteInt stores numbers
 * big-endian, as PNG requires.
 */
using System.IO.Compression;
using Engine;

namespace GameUI.Art;

/// <summary>Writes pictures as PNG files (RGBA, 8 bits per channel).</summary>
public static class PngFile
{
    /// <summary>The pixels (row 0 at the bottom, as textures keep them) as PNG bytes.</summary>
    public static byte[] Encode(int width, int height, Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count must match the size", nameof(pixels));
        // Each row starts with one filter byte, so a 2 by 3 picture takes (2 * 4 + 1) * 3 = 27
        // bytes.
        var raw = new byte[(width * 4 + 1) * height];
        var k = 0;
        // PNG stores the top row first and the input has the bottom row first, so the rows are
        // read from last to first.
        for (var y = height - 1; y >= 0; y--)
        {
            raw[k++] = 0;
            for (var x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                raw[k++] = c.r;
                raw[k++] = c.g;
                raw[k++] = c.b;
                raw[k++] = c.a;
            }
        }
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteInt(header, 0, width);
        WriteInt(header, 4, height);
        header[8] = 8;
        header[9] = 6;
        Chunk(ms, "IHDR", header);
        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before z is read, because that writes its last block
            // and the zlib checksum; leaveOpen keeps z usable afterwards.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static void Write(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        File.WriteAllBytes(path, Encode(texture.width, texture.height, texture.GetPixels32()));
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteInt(len, 0, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data, but not the length.
        var crc = Crc(typeBytes, data);
        var crcBytes = new byte[4];
        WriteInt(crcBytes, 0, (int)crc);
        s.Write(crcBytes);
    }

    private static void WriteInt(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        // Carries on from the value left by the type bytes, which gives the CRC of both arrays
        // joined without copying them.
        foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
