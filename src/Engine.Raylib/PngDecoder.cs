using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Turns ".png" files into <see cref="Texture2D"/> assets. Decoding is raylib's image loader, which works
/// on the CPU only; the GPU copy is made when the texture is first drawn.
/// </summary>
public static unsafe class PngDecoder
{
    /// <summary>The most pixels a picture may have (64 MB once decoded): a patch's picture is refused above it before decoding.</summary>
    public const long MaxPixels = 4096L * 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the header chunk, which a PNG file must start with.</summary>
    /// <exception cref="InvalidDataException">No PNG header, or a size of no pixels or more than <see cref="MaxPixels"/>.</exception>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(Signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("Not a readable PNG picture");
        var width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        if (width == 0 || height == 0 || (long)width * height > MaxPixels)
            throw new InvalidDataException("A PNG picture of " + width + " x " + height + " pixels is refused (at most " + MaxPixels + " pixels)");
        return ((int)width, (int)height);
    }

    public static void Register() =>
        Resources.RegisterAssetType<Texture2D>(new[] { ".png" }, static (name, bytes, _) => Decode(bytes));

    /// <exception cref="InvalidDataException">The bytes are not a picture raylib can read, or the picture is too big.</exception>
    public static Texture2D Decode(byte[] png)
    {
        ReadSize(png);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        var img = RL.Raylib.LoadImageFromMemory(".png", png);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) throw new InvalidDataException("Not a readable PNG picture");
        try
        {
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            var tex = new Texture2D(img.Width, img.Height);
            var dst = tex.GetPixels32();
            var src = (Color32*)img.Data;
            // the file's first row is the picture's top; ours is its bottom
            for (var y = 0; y < img.Height; y++)
                new ReadOnlySpan<Color32>(src + (long)(img.Height - 1 - y) * img.Width, img.Width).CopyTo(dst.AsSpan(y * img.Width, img.Width));
            return tex;
        }
        finally
        {
            RL.Raylib.UnloadImage(img);
        }
    }
}
