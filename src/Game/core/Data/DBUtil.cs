using Engine;

namespace ZephPlugin.Data;

/// <summary>
/// Opens the game's static-data database for one initialisation pass. Without a debug file the shipped
/// database resource is copied to ".&lt;name&gt;.tmp" in the data folder, opened, and the copy deleted on close.
/// </summary>
public class DBUtil
{
    /// <summary>
    /// Loads the raw-bytes database resource by name (no folder, no extension); null when there is none.
    /// The shipped resource is the file built from the SQL text under the content folder.
    /// </summary>
    public static Func<string, byte[]?> LoadDatabaseResource { get; set; } = StaticDatabaseBuilder.GetDatabaseBytes;

    public string DbName;
    public string Password;
    public bool AllowDebug;

    private bool _useDebugDb;
    private string? _realDbPath;

    public readonly DbAccess dbAccess;

    public DBUtil(string dbName, string? password, bool allowDebug)
    {
        DbName = dbName ?? throw new ArgumentNullException(nameof(dbName));
        Password = password ?? "";
        AllowDebug = allowDebug;
        dbAccess = new DbAccess();
    }

    public bool IsOpen => dbAccess.IsOpen;

    public bool Open()
    {
        if (dbAccess.IsOpen)
        {
            Debug.LogError(DbName + "已经是打开的了");
            return false;
        }
        _realDbPath = null;
        if (AllowDebug && File.Exists(DbName))
        {
            _realDbPath = DbName;
            Debug.Log("找到调试数据库" + DbName);
            _useDebugDb = true;
            Password = "";
        }
        else
        {
            _useDebugDb = false;
            var name = Path.GetFileNameWithoutExtension(DbName);
            var bytes = LoadDatabaseResource(name);
            if (bytes == null || bytes.Length == 0) throw new FileNotFoundException("没有找到数据库资源");
            var path = Path.Combine(Application.persistentDataPath, string.Format(".{0}.tmp", name));
            File.WriteAllBytes(path, bytes);
            _realDbPath = path;
        }
        if (!File.Exists(_realDbPath)) throw new FileNotFoundException("数据库文件不存在");
        if (AllowDebug) Debug.Log("DB File path:" + _realDbPath);
        return dbAccess.OpenFromFile(_realDbPath, Password);
    }

    public void Close()
    {
        dbAccess.CloseDB();
        if (!_useDebugDb && _realDbPath != null && File.Exists(_realDbPath)) File.Delete(_realDbPath);
    }
}
