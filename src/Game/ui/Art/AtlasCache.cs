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

    /// <summary>
    /// Reads the cached sheet for <paramref name="key"/> straight into <paramref name="pixels"/> (a texture's own, no copy
    /// of the file in between); false when there is none or it does not check out.
    /// </summary>
    public static bool TryLoad(string atlasName, byte[] key, int width, int height, Color32[] pixels)
    {
        var file = FileOf(atlasName);
        if (file == null || !File.Exists(file) || pixels.Length != width * height) return false;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            var pixelBytes = width * height * 4;
            var header = Magic.Length + HashSize + 8;
            if (stream.Length != header + pixelBytes + HashSize) return false;
            Span<byte> head = stackalloc byte[Magic.Length + HashSize + 8];
            stream.ReadExactly(head);
            if (!head[..Magic.Length].SequenceEqual(Magic) || !head.Slice(Magic.Length, HashSize).SequenceEqual(key)) return false;
            if (BitConverter.ToInt32(head[(Magic.Length + HashSize)..]) != width || BitConverter.ToInt32(head[(Magic.Length + HashSize + 4)..]) != height) return false;
            var raw = MemoryMarshal.AsBytes(pixels.AsSpan());
            stream.ReadExactly(raw);
            Span<byte> sum = stackalloc byte[HashSize];
            stream.ReadExactly(sum);
            return SHA256.HashData(raw).AsSpan().SequenceEqual(sum);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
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
