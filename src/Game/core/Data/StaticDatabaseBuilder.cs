using System.Security.Cryptography;
using System.Text;
using Engine;
using Microsoft.Data.Sqlite;

namespace ZephPlugin.Data;

/// <summary>
/// Turns the static-data SQL text shipped under "content/sql" into the SQLite file the game opens.
/// The file is built once into "&lt;data folder&gt;/cache/&lt;name&gt;.db" and rebuilt when the text changes
/// or the file no longer is what was built (digests of the text and of the file are kept beside it). A build goes to a temporary file first and is renamed into
/// place only when every script ran, so a bad script never leaves a half-written database.
/// </summary>
public static class StaticDatabaseBuilder
{
    public const string SqlFolderName = "sql";
    public const string CacheFolderName = "cache";
    public const string HashSuffix = ".sha256";

    // Bumped when the way scripts become a database changes, so old caches are rebuilt.
    private const string FormatVersion = "static-db-1";

    public static string SqlFolder => Path.Combine(Application.contentPath, SqlFolderName);

    public static string CacheFolder => Path.Combine(Application.persistentDataPath, CacheFolderName);

    /// <summary>The database file for <paramref name="name"/> (a plain file name without extension), built or rebuilt as needed.</summary>
    public static string GetDatabasePath(string name)
        => EnsureBuilt(SqlFolder, Path.Combine(CacheFolder, CheckName(name) + ".db"));

    /// <summary>The bytes of <see cref="GetDatabasePath"/>: the raw-bytes database resource.</summary>
    public static byte[] GetDatabaseBytes(string name) => File.ReadAllBytes(GetDatabasePath(name));

    /// <summary>
    /// Builds <paramref name="databasePath"/> from <paramref name="sqlFolder"/> unless it is already built from
    /// the same text and is still the file that was built: the digest file holds the digest of the text and that
    /// of the database, so a truncated, emptied or overwritten cache is rebuilt rather than opened.
    /// </summary>
    public static string EnsureBuilt(string sqlFolder, string databasePath)
    {
        var scripts = ListScripts(sqlFolder);
        var hash = ComputeHash(scripts);
        var hashPath = databasePath + HashSuffix;
        if (IsIntact(databasePath, hashPath, hash)) return databasePath;
        ClearWay(databasePath);
        ClearWay(hashPath);
        BuildFrom(scripts, databasePath);
        WriteAtomically(hashPath, Encoding.ASCII.GetBytes(hash + "\n" + FileDigest(databasePath)));
        Debug.Log("[StaticData] built " + Path.GetFileName(databasePath) + " from " + scripts.Length + " SQL files");
        return databasePath;
    }

    private static bool IsIntact(string databasePath, string hashPath, string sourceHash)
    {
        try
        {
            if (!File.Exists(databasePath) || !File.Exists(hashPath)) return false;
            var lines = File.ReadAllText(hashPath).Split('\n', StringSplitOptions.TrimEntries);
            if (lines.Length != 2 || lines[0] != sourceHash) return false;
            if (lines[1] == FileDigest(databasePath)) return true;
            Debug.LogWarning("[StaticData] " + Path.GetFileName(databasePath) + " is not the file that was built; it is built again");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("[StaticData] " + Path.GetFileName(databasePath) + " cannot be read (" + ex.Message + "); it is built again");
            return false;
        }
    }

    private static string FileDigest(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    // The cache is ours to rebuild, but a folder standing where a file belongs is moved aside, not deleted.
    private static void ClearWay(string path)
    {
        if (!Directory.Exists(path)) return;
        var aside = path + ".broken-" + Guid.NewGuid().ToString("N");
        Directory.Move(path, aside);
        Debug.LogWarning("[StaticData] a folder stood at " + path + "; it was moved to " + aside);
    }

    /// <summary>Builds the database unconditionally, replacing any earlier file only on success.</summary>
    public static void Build(string sqlFolder, string databasePath) => BuildFrom(ListScripts(sqlFolder), databasePath);

    /// <summary>Digest of the script names and contents in run order.</summary>
    public static string ComputeSourceHash(string sqlFolder) => ComputeHash(ListScripts(sqlFolder));

    private static string[] ListScripts(string sqlFolder)
    {
        if (!Directory.Exists(sqlFolder))
            throw new DirectoryNotFoundException("Static data SQL folder not found: " + sqlFolder);
        var files = Directory.GetFiles(sqlFolder, "*.sql", SearchOption.TopDirectoryOnly);
        if (files.Length == 0)
            throw new FileNotFoundException("Static data SQL folder holds no .sql file: " + sqlFolder);
        Array.Sort(files, static (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        return files;
    }

    private static string ComputeHash(string[] scripts)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(FormatVersion + "\n"));
        foreach (var f in scripts)
        {
            var bytes = File.ReadAllBytes(f);
            sha.AppendData(Encoding.UTF8.GetBytes(Path.GetFileName(f) + "\n" + bytes.Length + "\n"));
            sha.AppendData(bytes);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static void BuildFrom(string[] scripts, string databasePath)
    {
        var full = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = tmp, Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate };
            using (var connection = new SqliteConnection(cs.ToString()))
            {
                connection.Open();
                using var tx = connection.BeginTransaction();
                foreach (var file in scripts)
                {
                    var sql = File.ReadAllText(file, Encoding.UTF8);
                    using var cmd = connection.CreateCommand();
                    cmd.Transaction = tx;
                    cmd.CommandText = sql;
                    try
                    {
                        cmd.ExecuteNonQuery();
                    }
                    catch (SqliteException ex)
                    {
                        throw new InvalidDataException($"Static data script {Path.GetFileName(file)} failed: {ex.Message}", ex);
                    }
                }
                tx.Commit();
            }
            File.Move(tmp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
            if (File.Exists(tmp + "-journal")) File.Delete(tmp + "-journal");
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var tmp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    private static string CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name == "." || name == ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\'))
            throw new ArgumentException("Not a plain database name: \"" + name + "\"", nameof(name));
        return name;
    }
}
