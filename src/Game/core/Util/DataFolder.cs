using System.Globalization;
using Engine;

namespace ZephPlugin;

/// <summary>
/// Keeps the user's data folder in the shape the game expects before anything opens a file in it. A thing of the
/// wrong kind where the game keeps a file or a folder (a folder at a file's place, a file at a folder's) blocks
/// every write there, so it is moved aside beside itself as "&lt;name&gt;.corrupt-&lt;time&gt;" and the game goes on;
/// the temporary files of writes a kill interrupted are removed. What was moved aside is kept until the player has
/// been told (<see cref="TakeSetAside"/>).
/// </summary>
public static class DataFolder
{
    /// <summary>One place the game keeps: a path under the data folder ("/" separated) and whether it is a folder.</summary>
    public readonly record struct Place(string Path, bool IsFolder, string? FilesInside = null)
    {
        public static Place File(string path) => new(path, false);
        public static Place Folder(string path, string? filesInside = null) => new(path, true, filesInside);
    }

    public const string AsideMark = ".corrupt-";
    private const string TempSuffix = ".tmp";

    private static readonly List<string> SetAside = new();

    /// <summary>Whether something was moved aside since the player was last told.</summary>
    public static bool HasSetAside => SetAside.Count > 0;

    /// <summary>The paths (relative to the data folder) moved aside since the last call; forgets them.</summary>
    public static IReadOnlyList<string> TakeSetAside()
    {
        var list = SetAside.ToArray();
        SetAside.Clear();
        return list;
    }

    /// <summary>Forgets what was noted (a new process in tests).</summary>
    public static void Forget() => SetAside.Clear();

    /// <summary>
    /// Checks <paramref name="places"/> in order (a folder before what lies in it) under the data folder: moves aside
    /// what is of the wrong kind and deletes what interrupted writes left. Nothing here throws for what it finds.
    /// </summary>
    public static void Repair(IEnumerable<Place> places) => Repair(Application.persistentDataPath, places);

    public static void Repair(string root, IEnumerable<Place> places)
    {
        if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) return;
        var folders = new HashSet<string>(StringComparer.Ordinal) { root };
        foreach (var place in places)
        {
            var full = Path.Combine(root, place.Path.Replace('/', Path.DirectorySeparatorChar));
            if (place.IsFolder)
            {
                if (File.Exists(full)) MoveAside(root, full, false);
                if (!Directory.Exists(full)) continue;
                folders.Add(full);
                if (place.FilesInside == null) continue;
                foreach (var inside in SafeEntries(full, place.FilesInside, folders: true))
                    if (!IsAside(inside)) MoveAside(root, inside, true);
            }
            else
            {
                if (Directory.Exists(full)) MoveAside(root, full, true);
                folders.Add(Path.GetDirectoryName(full)!);
            }
        }
        foreach (var folder in folders) RemoveTemporaries(folder);
    }

    // A write goes to "<name>.<guid>.tmp" (or "<name>.tmp") and is renamed over the file; a kill before the rename
    // leaves the temporary, which no one reads. The game is the only writer of its data folder and none runs yet.
    private static void RemoveTemporaries(string folder)
    {
        foreach (var tmp in SafeEntries(folder, "*" + TempSuffix, folders: false))
        {
            try
            {
                File.Delete(tmp);
                Debug.Log("[DataFolder] removed " + Path.GetFileName(tmp) + ", left by an interrupted write");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("[DataFolder] could not remove " + tmp + ": " + ex.Message);
            }
        }
    }

    private static string[] SafeEntries(string folder, string pattern, bool folders)
    {
        try { return folders ? Directory.GetDirectories(folder, pattern) : Directory.GetFiles(folder, pattern); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return []; }
    }

    private static bool IsAside(string path) => Path.GetFileName(path).Contains(AsideMark, StringComparison.Ordinal);

    private static void MoveAside(string root, string full, bool isFolder)
    {
        var aside = full + AsideMark + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = full + AsideMark + n.ToString(CultureInfo.InvariantCulture);
        var relative = Path.GetRelativePath(root, full);
        try
        {
            if (isFolder) Directory.Move(full, aside);
            else File.Move(full, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[DataFolder] " + relative + " is a " + (isFolder ? "folder" : "file") + " where the game keeps a "
                + (isFolder ? "file" : "folder") + ", and it could not be moved aside: " + ex.Message);
            return;
        }
        SetAside.Add(relative);
        Debug.LogWarning("[DataFolder] " + relative + " was a " + (isFolder ? "folder" : "file") + " where the game keeps a "
            + (isFolder ? "file" : "folder") + "; it was moved aside to " + Path.GetFileName(aside));
    }
}
