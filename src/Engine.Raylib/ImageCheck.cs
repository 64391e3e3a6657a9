using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>Tells a drawn frame from a blank one by the number of distinct colours in it.</summary>
public static unsafe class ImageCheck
{
    /// <summary>Fewer distinct colours than this and a picture counts as blank: one clear colour,
    /// or a clear colour with a stray edge, but no scene and no text.</summary>
    public const int MinimumColours = 16;

    /// <summary>Distinct RGB colours (alpha ignored), counting up to <paramref name="limit"/>.</summary>
    public static int CountColours(ReadOnlySpan<Color32> pixels, int limit = int.MaxValue)
    {
        var seen = new HashSet<int>();
        foreach (var p in pixels)
        {
            if (seen.Add(p.r | (p.g << 8) | (p.b << 16)) && seen.Count >= limit) break;
        }
        return seen.Count;
    }

    /// <summary>Reads a PNG (no window needed) and counts its colours; width and height are 0 when it cannot be read.</summary>
    public static (int Width, int Height, int Colours) Inspect(string path)
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        var img = RL.Raylib.LoadImage(path);
        if (img.Data == null) return (0, 0, 0);
        try
        {
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            return (img.Width, img.Height, CountColours(new ReadOnlySpan<Color32>(img.Data, img.Width * img.Height)));
        }
        finally
        {
            RL.Raylib.UnloadImage(img);
        }
    }
}
