using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Turns ".png" files into <see cref="Texture2D"/> assets. Decoding is raylib's image loader, which works
/// on the CPU only; the GPU copy is made when the texture is first drawn.
/// </summary>
public static unsafe class PngDecoder
{
    public static void Register() =>
        Resources.RegisterAssetType<Texture2D>(new[] { ".png" }, static (name, bytes, _) => Decode(bytes));

    /// <exception cref="InvalidDataException">The bytes are not a picture raylib can read.</exception>
    public static Texture2D Decode(byte[] png)
    {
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
