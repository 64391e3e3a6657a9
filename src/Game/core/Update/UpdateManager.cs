/*
 * Drives the update flow: ask the server, tell the listener, fetch patches, then ask again.
 * CheckUpdate stores its arguments and RunCheck loads the local index before posting the versions;
 * OnCheckAnswer then keeps the server's index and reports what was found. The host continues with
 * GoToMainUpdate or GotoPatchUpdate, which rely on that stored answer. Download handles one entry
 * at a time and records each in the local index, and Finish raises the patch version and repeats
 * the check, so the flow ends in OnPassUpdate only when the server reports nothing new and the
 * files verify.
 */
using System.Security.Cryptography;
using Engine;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace ZephPlugin;

/// <summary>What the host screen of the update flow hears.</summary>
public interface IUpdateListener
{
    void OnPassUpdate();
    void OnFindMainUpdate(string info);
    /// <summary>
    /// The size is the sum over entries that are not deletions.
    /// </summary>
    void OnFindPatchUpdate(string info, float size);
    /// <summary>
    /// currentPatch counts from 1. A deletion is reported once, with progress 1.
    /// </summary>
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);
    void OnPatchDownloadFail(string error);
    void OnPatchDownloadFinish();
    void OnVerifyStart();
    void OnVerifyFail();
    void OnVerifySuccess();
    void OnError(string error);
}

/// <summary>
/// Asks the update server whether the installed game is current and fetches patch files into the patch folder,
/// where they win over shipped resources. Each file is checked by its SHA-256 before it is written, must open as a
/// data container, and may only be named as a plain file inside the folder. What is installed is recorded in the
/// enciphered index ".patchIndex", rewritten after every file, so an interrupted download resumes.
/// </summary>
public class UpdateManager : Behaviour
{
    public const string INDEX_FILE_NAME = ".patchIndex";

    private static UpdateManager? _ins;

    public int VersionCode;
    public string CheckUpdateUrl = "";
    public Dictionary<string, string> CustomData = new(StringComparer.Ordinal);
    public IUpdateListener? Listener;

    private MainPakIndex? _mainPakIndexFromServer;
    /// <summary>
    /// Holds the server's full list after a Patch answer, but only the entries to repair after a
    /// failed verification.
    /// </summary>
    private PatchIndex? _patchIndexNew;
    private PatchIndex? _patchIndexLocal;
    /// <summary>
    /// Type of the last answer; it decides in GotoPatchUpdate whether entries are filtered by
    /// version.
    /// </summary>
    private UpdateType _updateType;

    public static UpdateManager Ins
    {
        get
        {
            if (_ins == null)
            {
                var go = new GameObject("UpdateManager(AUTO)");
                DontDestroyOnLoad(go);
                go.AddComponent<UpdateManager>();
                _ins ??= go.GetComponent<UpdateManager>();
            }
            return _ins!;
        }
    }

    /// <summary>
    /// Joined without a separator, so the folder path has to end in one for the index to lie inside
    /// the folder.
    /// </summary>
    public static string Full_Index_File_Path => ResManager.FullDownloadDir + INDEX_FILE_NAME;

    public int PatchVersionCode
    {
        get
        {
            // The local index is loaded by CheckUpdate; before that there is no patch version to
            // give and the result is -1.
            if (_patchIndexLocal == null)
            {
                UpdaterLog.LogError("PatchIndex file not inited");
                return -1;
            }
            return _patchIndexLocal.PatchVersion;
        }
    }

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    public void CheckUpdate(int versionCode, string url, Dictionary<string, string>? customData, IUpdateListener listener)
    {
        // The arguments are kept in fields because Finish repeats the check with them after a
        // download.
        VersionCode = versionCode;
        CheckUpdateUrl = url;
        CustomData = customData ?? new Dictionary<string, string>(StringComparer.Ordinal);
        Listener = listener;
        RunCheck();
    }

    private void RunCheck()
    {
        _patchIndexLocal = ReadLocalIndex();
        var data = new JObject { ["Version"] = VersionCode, ["PatchVersion"] = _patchIndexLocal.PatchVersion };
        // Custom values sit beside the version fields in the same JSON object, which is sent whole
        // as the single form field "Data".
        foreach (var (key, value) in CustomData) data[key] = value;
        var form = new[] { new KeyValuePair<string, string>("Data", data.ToString()) };
        // A limit of -1 turns the time-out in HttpManager off.
        HttpManager.Post(CheckUpdateUrl, form, OnCheckAnswer, null, -1);
    }

    private PatchIndex ReadLocalIndex()
    {
        // the folder is created when missing
        var manager = ResManager.Ins;
        var path = Full_Index_File_Path;
        // With no index yet, the record is empty and has patch version 0, which is what the server
        // is then told.
        if (!File.Exists(path)) return new PatchIndex { Version = VersionCode };
        JObject? obj;
        try { obj = JObject.Parse(DESFileUtil.ReadAllText(path, DESKey.DefaultKey, DESKey.DefaultIV)); }
        catch (Exception ex) when (ex is IOException or CryptographicException or FormatException or JsonException)
        {
            obj = null;
        }
        if (obj == null)
        {
            // a damaged index is as if none was written; verification then finds nothing recorded
            UpdaterLog.LogError("patch index unreadable, starting from an empty one");
            return new PatchIndex { Version = VersionCode };
        }
        var local = new PatchIndex(VersionCode, obj);
        // Patches belong to one main version. If the record says 110 and the game is now 120,
        // every file directly in the folder is deleted, the index included, and ResManager rereads
        // the folder afterwards so that it works from the emptied state.
        if (local.Version != VersionCode)
        {
            UpdaterLog.Log("发现patchIndex中的主版本不等于目前的主版本，说明刚经历过主包更新，清空补丁");
            foreach (var file in Directory.GetFiles(ResManager.FullDownloadDir))
            {
                try { File.Delete(file); }
                catch (IOException ex) { UpdaterLog.LogError("cannot delete " + file + ": " + ex.Message); }
            }
            manager.ReadDownloadDir();
            return new PatchIndex { Version = VersionCode };
        }
        return local;
    }

    private void OnCheckAnswer(string? error, HttpRequest www)
    {
        var listener = Listener!;
        // A failed check ends here with OnError; nothing is verified and the index from an earlier
        // answer stays in place.
        if (error != null)
        {
            listener.OnError(error);
            return;
        }
        var text = www.text;
        UpdaterLog.Log(text);
        var answer = JObject.OptParse(text);
        // The fallback 0 is NoUpdate, so an answer without a type leads to verification of the
        // local files.
        _updateType = (UpdateType)answer["Type"].OptInt(0);
        switch (_updateType)
        {
            case UpdateType.MainPak:
                _mainPakIndexFromServer = new MainPakIndex(VersionCode, answer);
                listener.OnFindMainUpdate(_mainPakIndexFromServer.Info);
                break;
            case UpdateType.Patch:
                _patchIndexNew = new PatchIndex(VersionCode, answer);
                Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
                break;
            case UpdateType.NoUpdate:
                _patchIndexNew = new PatchIndex(VersionCode, answer);
                listener.OnVerifyStart();
                // Checks the files against the local record, not the server's list. RunCheck set
                // that record before it sent the request. The server's index is still needed for
                // the address and patch version if files must be repaired.
                var broken = _patchIndexLocal!.VerifyPatches();
                if (broken.Count == 0)
                {
                    listener.OnVerifySuccess();
                    listener.OnPassUpdate();
                }
                else
                {
                    // Narrows the server's index to the broken entries, which also recomputes the
                    // size shown to the player. The listener hears OnFindPatchUpdate first and
                    // OnVerifyFail after it.
                    _patchIndexNew.Patches = broken;
                    Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize);
                    listener.OnVerifyFail();
                }
                break;
        }
    }

    /// <summary>Sends the player to the new main package's page (web addresses only).</summary>
    public void GoToMainUpdate()
    {
        // Does nothing until an answer has announced a main package.
        if (_mainPakIndexFromServer == null) return;
        OpenPage(_mainPakIndexFromServer.URL);
    }

    /// <summary>Opens a web page for the player (the host's web view); the boot connects it.</summary>
    public static Func<string, bool> OpenPage { get; private set; } = static _ =>
    {
        Debug.LogError("[UpdateManager] the page opener is not connected");
        return false;
    };

    /// <summary>
    /// Replaces the default opener, which only logs an error and returns false.
    /// </summary>
    internal static void Connect(Func<string, bool> openPage) => OpenPage = openPage;

    public void GotoPatchUpdate()
    {
        if (_patchIndexNew == null || _patchIndexLocal == null) return;
        // After a Patch answer, only newer, new or deleted entries are processed. For a repair the
        // whole set is taken, because a broken file has the same version as its record and the
        // filter would drop it.
        var toFetch = _updateType == UpdateType.Patch
            ? PatchIndex.FilterUpdatePatch(_patchIndexLocal, _patchIndexNew)
            : new Dictionary<string, Patch>(_patchIndexNew.Patches, StringComparer.Ordinal);
        var list = toFetch.ToList();
        Download(list, 0, _patchIndexNew, _patchIndexLocal);
    }

    private void Download(List<KeyValuePair<string, Patch>> list, int index, PatchIndex server, PatchIndex local)
    {
        // Deletions are handled in this loop; the first entry to fetch leaves it, and the response
        // callback calls Download again for the rest. Example: for delete, fetch, delete, the loop
        // does entry 0, requests entry 1, and the callback re-enters at 2, deletes and finishes.
        while (index < list.Count)
        {
            var (name, patch) = list[index];
            var path = Path.Combine(ResManager.FullDownloadDir, name);
            if (!patch.NeedDelete) break;
            if (File.Exists(path)) File.Delete(path);
            Listener?.OnPatchDownloadProgress(name, 1, index + 1, list.Count);
            // Recorded only after the file is gone, and written at once, so a stop in between
            // leaves the old record.
            local.UpdatePatch(name, patch);
            local.WriteToFile();
            index++;
        }
        if (index >= list.Count)
        {
            Finish(server, local);
            return;
        }
        var (fileName, entry) = list[index];
        var url = PatchUrl(server.PatchBaseURL, fileName, entry.Version);
        // Null means the server's format string could not be filled in; the raw format is logged
        // in place of an address.
        if (url == null)
        {
            Fail(fileName, "bad download address", server.PatchBaseURL);
            return;
        }
        // Serves twice: as the position shown to the player, counted from 1, and as the index of
        // the next entry.
        var number = index + 1;
        HttpManager.Get(url, (error, www) =>
        {
            // A null error means the transfer completed and bytes was set, so it can be used here.
            // Install's reason for refusing takes the same path as a transfer error.
            if (error == null) error = Install(fileName, entry, www.bytes!);
            if (error != null)
            {
                Fail(fileName, error, url);
                return;
            }
            // The entry is recorded after its file is written. If the run stops before that, the
            // record keeps the old version and the next check offers the file again.
            local.UpdatePatch(fileName, entry);
            local.WriteToFile();
            Download(list, number, server, local);
        }, progress => Listener?.OnPatchDownloadProgress(fileName, progress, number, list.Count), -1);
    }

    /// <summary>Checks a downloaded file and writes it into the patch folder; the reason when it is refused.</summary>
    private static string? Install(string name, Patch entry, byte[] bytes)
    {
        var digest = Patch.Digest(bytes);
        // Compared without regard to case, since the same hex digest may be written in upper or
        // lower case.
        if (!string.Equals(digest, entry.SHA256, StringComparison.OrdinalIgnoreCase))
            return "digest mismatch " + digest + "//" + entry.SHA256;
        // patch files carry data only: they must open as a data container
        using (var container = PatchContainer.Open(bytes, name))
            if (container == null) return "not a data container";
        // Reached only after both checks, so a refused download leaves the existing file
        // untouched.
        AtomicFile.WriteAllBytes(Path.Combine(ResManager.FullDownloadDir, name), bytes);
        return null;
    }

    private void Fail(string name, string error, string url)
    {
        UpdaterLog.LogError("下载补丁包出错" + name + "  " + error + "  url:" + url);
        // The chain stops here, as no further entry is requested. Entries already recorded stay,
        // so after a Patch answer a new GotoPatchUpdate skips the files that were already fetched.
        Listener?.OnPatchDownloadFail(error);
    }

    private static string? PatchUrl(string format, string name, int version)
    {
        // Example: the format "x/{0}-{1}" with name "a b.pak" and version 3 gives "x/a%20b.pak-3".
        // A malformed format gives null instead of an exception.
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Uri.EscapeDataString(name), version); }
        catch (FormatException) { return null; }
    }

    private void Finish(PatchIndex server, PatchIndex local)
    {
        local.Version = VersionCode;
        // The patch version is raised only when the whole list is done, so an interrupted run
        // still reports the old number to the server.
        local.PatchVersion = server.PatchVersion;
        local.WriteToFile();
        ResManager.Ins.ReadDownloadDir();
        Listener?.OnPatchDownloadFinish();
        // Asks the server again, now with the new patch version. An answer of NoUpdate then
        // verifies the files just installed before the listener is let through.
        RunCheck();
    }
}
