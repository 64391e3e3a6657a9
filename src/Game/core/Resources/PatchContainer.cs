using System.IO.Compression;
using Engine;

namespace ZephPlugin;

/// <summary>
/// A downloaded patch file: a zip archive of data files, each entry named by its asset name and extension
/// ("MainBoard.json", "Logo.png"), scene descriptions ending in ".scene". Entries only ever become assets
/// through the engine's data decoders; nothing in a container can add code or object templates.
/// Bad input (not a zip, unsafe entry names, oversized or truncated entries) is refused and logged.
/// </summary>
public sealed class PatchContainer : IDisposable
{
    public const long MaxFileBytes = 256L * 1024 * 1024;
    public const long MaxEntryBytes = 64L * 1024 * 1024;
    public const int MaxEntries = 4096;
    public const string SceneExtension = ".scene";

    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private bool _disposed;

    /// <summary>The patch file's name, for log lines.</summary>
    public string SourceName { get; }

    private PatchContainer(ZipArchive zip, Dictionary<string, ZipArchiveEntry> entries, string sourceName)
    {
        _zip = zip;
        _entries = entries;
        SourceName = sourceName;
    }

    /// <summary>The entry names in archive order.</summary>
    public IEnumerable<string> EntryNames => _entries.Keys;

    /// <summary>Reads a patch file whole; none (and a log line) when it is missing, unreadable or too large.</summary>
    public static byte[]? ReadFile(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            if (!info.Exists)
            {
                UpdaterLog.LogError("patch file is missing: " + fullPath);
                return null;
            }
            if (info.Length > MaxFileBytes)
            {
                UpdaterLog.LogError("patch file is too large: " + fullPath);
                return null;
            }
            return File.ReadAllBytes(fullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            UpdaterLog.LogError("patch file could not be read: " + fullPath + " (" + ex.Message + ")");
            return null;
        }
    }

    /// <summary>Opens the bytes of a patch file; none (and a log line) when they are not a valid container.</summary>
    public static PatchContainer? Open(byte[] data, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(data);
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            var entries = zip.Entries;
            if (entries.Count > MaxEntries) return Refuse(zip, sourceName, "too many entries");
            var byName = new Dictionary<string, ZipArchiveEntry>(entries.Count, StringComparer.Ordinal);
            foreach (var e in entries)
            {
                if (e.FullName.EndsWith('/')) continue; // folder marker
                if (!Resources.IsSafePath(e.FullName)) return Refuse(zip, sourceName, "unsafe entry name");
                if (e.Length < 0 || e.Length > MaxEntryBytes) return Refuse(zip, sourceName, "entry too large: " + e.FullName);
                if (!byName.TryAdd(e.FullName, e)) return Refuse(zip, sourceName, "duplicate entry: " + e.FullName);
            }
            return new PatchContainer(zip, byName, sourceName);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or NotSupportedException or ArgumentException)
        {
            zip?.Dispose();
            UpdaterLog.LogError("patch file " + sourceName + " is not a valid container: " + ex.Message);
            return null;
        }
    }

    private static PatchContainer? Refuse(ZipArchive zip, string sourceName, string why)
    {
        zip.Dispose();
        UpdaterLog.LogError("patch file " + sourceName + " refused: " + why);
        return null;
    }

    /// <summary>The bytes of one entry; none (and a log line) when it is absent or damaged.</summary>
    public byte[]? ReadEntry(string entryName)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_entries.TryGetValue(entryName, out var entry)) return null;
        try
        {
            var declared = entry.Length;
            var buffer = new byte[declared];
            using var s = entry.Open();
            var read = 0;
            while (read < declared)
            {
                var n = s.Read(buffer, read, (int)Math.Min(declared - read, 1 << 20));
                if (n == 0) break;
                read += n;
            }
            // the archive's size table must match what inflates
            if (read != declared || s.ReadByte() != -1)
            {
                UpdaterLog.LogError("patch file " + SourceName + ": entry " + entryName + " does not match its size");
                return null;
            }
            return buffer;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or NotSupportedException)
        {
            UpdaterLog.LogError("patch file " + SourceName + ": entry " + entryName + " is damaged: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The asset named <paramref name="name"/> (any top-level entry "name.ext") decoded as <paramref name="type"/>;
    /// none when no entry decodes to that type.
    /// </summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (var entryName in _entries.Keys)
        {
            if (entryName.Contains('/')) continue;
            var ext = Path.GetExtension(entryName);
            if (ext.Length == 0 || entryName.Length - ext.Length != name.Length || !entryName.StartsWith(name, StringComparison.Ordinal)) continue;
            var bytes = ReadEntry(entryName);
            if (bytes == null) continue;
            EngineObject? asset;
            try { asset = Resources.Decode(type, name, bytes, ext); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                UpdaterLog.LogError("patch file " + SourceName + ": entry " + entryName + " could not be decoded: " + ex.Message);
                continue;
            }
            if (asset != null) return asset;
        }
        return null;
    }

    /// <summary>The scene descriptions the container holds, by entry name.</summary>
    public IEnumerable<string> GetAllScenePaths()
    {
        foreach (var entryName in _entries.Keys)
            if (entryName.EndsWith(SceneExtension, StringComparison.OrdinalIgnoreCase)) yield return entryName;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _zip.Dispose();
    }
}
