using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace GameUI.Art;

/// <summary>
/// Painted atlas sheets kept in the data folder's cache, so a start loads them instead of painting them again.
/// A sheet is keyed by the digest of what paints it (this build of the game, the atlas's name, its sprites' names,
/// sizes and places); a missing, stale or damaged file is painted again and rewritten.
/// </summary>
internal static class AtlasCache
{
    public const string FolderName = "cache/art";
    private static readonly byte[] Magic = "ATL1"u8.ToArray();
    private const int HashSize = 32;

    public static string? FileOf(string atlasName)
    {
        var root = Application.persistentDataPath;
        if (string.IsNullOrEmpty(root)) return null;
        var safe = new StringBuilder(atlasName.Length);
        foreach (var ch in atlasName) safe.Append(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' ? ch : '_');
        return Path.Combine(root, FolderName, safe + ".bin");
    }

    /// <summary>The digest of everything that decides the sheet's pixels.</summary>
    public static byte[] Key(string atlasName, int width, int height, IEnumerable<(string Name, int W, int H, System.Numerics.Vector4 Border, int X, int Y)> sprites)
    {
        var text = new StringBuilder();
        text.Append(typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")).Append('|')
            .Append(atlasName).Append('|').Append(width).Append('x').Append(height);
        foreach (var s in sprites)
            text.Append('|').Append(s.Name).Append(',').Append(s.W).Append(',').Append(s.H).Append(',')
                .Append(s.Border.X).Append(',').Append(s.Border.Y).Append(',').Append(s.Border.Z).Append(',').Append(s.Border.W)
                .Append('@').Append(s.X).Append(',').Append(s.Y);
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The cached sheet for <paramref name="key"/>; null when there is none or it does not check out.</summary>
    public static Color32[]? TryLoad(string atlasName, byte[] key, int width, int height)
    {
        var file = FileOf(atlasName);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            var bytes = File.ReadAllBytes(file);
            var pixelBytes = width * height * 4;
            var header = Magic.Length + HashSize + 8;
            if (bytes.Length != header + pixelBytes + HashSize) return null;
            if (!bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic) || !bytes.AsSpan(Magic.Length, HashSize).SequenceEqual(key)) return null;
            if (BitConverter.ToInt32(bytes, Magic.Length + HashSize) != width || BitConverter.ToInt32(bytes, Magic.Length + HashSize + 4) != height) return null;
            var pixels = bytes.AsSpan(header, pixelBytes);
            if (!SHA256.HashData(pixels).AsSpan().SequenceEqual(bytes.AsSpan(header + pixelBytes, HashSize))) return null;
            var result = new Color32[width * height];
            pixels.CopyTo(MemoryMarshal.AsBytes(result.AsSpan()));
            return result;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the sheet; a cache that cannot be written only costs the next start its time.</summary>
    public static void Save(string atlasName, byte[] key, int width, int height, Color32[] pixels)
    {
        var file = FileOf(atlasName);
        if (file == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = file + ".tmp";
            var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                stream.Write(Magic);
                stream.Write(key);
                stream.Write(BitConverter.GetBytes(width));
                stream.Write(BitConverter.GetBytes(height));
                stream.Write(raw);
                stream.Write(SHA256.HashData(raw));
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[Art] could not keep the painted atlas \"" + atlasName + "\": " + ex.Message);
        }
    }
}
