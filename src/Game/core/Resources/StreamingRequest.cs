using System.Text;
using Engine;

namespace ZephPlugin;

/// <summary>
/// A request for a streaming file by "file://" address. Only files inside the streaming-assets folder or the
/// patch folder are read; anything else finishes with an error text.
/// </summary>
public sealed class StreamingRequest : CustomYieldInstruction
{
    public const string FileScheme = "file://";
    public const long MaxBytes = 256L * 1024 * 1024;

    private byte[]? _bytes;
    private string? _text;

    public StreamingRequest(string url)
    {
        this.url = url ?? "";
    }

    public string url { get; }
    public bool isDone { get; private set; }

    /// <summary>Empty on success, else what went wrong.</summary>
    public string error { get; private set; } = "";

    public byte[] bytes => _bytes ?? Array.Empty<byte>();

    public string text => _text ??= Encoding.UTF8.GetString(bytes);

    public override bool keepWaiting => !isDone;

    /// <summary>Reads the file now; the request is done afterwards, with or without an error.</summary>
    public StreamingRequest SendNow()
    {
        if (isDone) return this;
        try
        {
            var path = ResolveLocalPath(url);
            if (path == null) error = "address outside the content and patch folders: " + url;
            else if (!File.Exists(path)) error = "file not found: " + url;
            else if (new FileInfo(path).Length > MaxBytes) error = "file too large: " + url;
            else _bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
        }
        isDone = true;
        return this;
    }

    /// <summary>The local file an address names, when it is a "file://" address inside an allowed folder.</summary>
    internal static string? ResolveLocalPath(string address)
    {
        if (!address.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase)) return null;
        var local = address[FileScheme.Length..];
        if (local.Length == 0 || local.Contains('\0')) return null;
        var full = Path.GetFullPath(local);
        return IsInside(full, Application.streamingAssetsPath) || IsInside(full, ResManager.FullDownloadDir) ? full : null;
    }

    private static bool IsInside(string fullPath, string folder)
    {
        var root = Path.GetFullPath(folder);
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        return fullPath.StartsWith(root, StringComparison.Ordinal);
    }
}
