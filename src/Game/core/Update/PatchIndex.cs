/*
 * Models what the update server can answer and what is recorded locally about installed patches.
 * PatchIndex serves both roles: it is built from the server's JSON or from the deciphered local
 * file, and is written back through ToJObject. VerifyPatches compares the local record with the
 * files on disk, while FilterUpdatePatch compares it with the server's list; both return a new
 * dictionary of entries to process. Changes to the entries go through the Patches setter or
 * UpdatePatch, which keep TotalPatchSize in step.
 */
using System.Security.Cryptography;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace ZephPlugin;

/// <summary>
/// The numbers are those of "Type" in the server's answer, which is cast straight to this enum, so
/// they must not be renumbered.
/// </summary>
public enum UpdateType
{
    NoUpdate = 0,
    MainPak = 1,
    Patch = 2,
}

/// <summary>The server's answer that a new main package exists.</summary>
public sealed class MainPakIndex
{
    public int Version = 10000;
    public string URL = "http://127.0.0.1:8090/MainDownload/110.apk";
    public string Info = "默认整包更新公告";

    public MainPakIndex() { }

    /// <summary>
    /// Field initialisers run first, so the default texts above serve as fallbacks for keys the
    /// answer lacks.
    /// </summary>
    public MainPakIndex(int versionCode, JToken obj)
    {
        Version = obj["Version"].OptInt(versionCode);
        Info = obj["Info"].OptString(Info) ?? Info;
        URL = obj["URL"].OptString(URL) ?? URL;
    }
}

/// <summary>The patch files of one main version: the local record in the patch folder, or the server's answer.</summary>
public sealed class PatchIndex
{
    public int Version = -1;
    public int PatchVersion;
    /// <summary>
    /// A format string: {0} takes the escaped file name, {1} the entry's version.
    /// </summary>
    public string PatchBaseURL = "http://127.0.0.1:8090/PatchDownload/{0}-{1}";
    public string PatchInfo = "默认补丁包更新公告";
    private Dictionary<string, Patch> _patches = new(StringComparer.Ordinal);

    public PatchIndex() { }

    public PatchIndex(int versionCode, JToken obj)
    {
        Version = obj["Version"].OptInt(versionCode);
        PatchVersion = obj["PatchVersion"].OptInt(0);
        PatchInfo = obj["Info"].OptString(PatchInfo) ?? PatchInfo;
        // The server sends the address as "URL", the local record keeps it as "PatchBaseURL"; this
        // reads either, "URL" first.
        PatchBaseURL = obj["URL"].OptString(null) ?? obj["PatchBaseURL"].OptString(PatchBaseURL) ?? PatchBaseURL;
        Patches = Patch.CreateDicFromJObj(obj["Patches"]);
    }

    public Dictionary<string, Patch> Patches
    {
        get => _patches;
        set
        {
            // Keeps the given dictionary itself, not a copy. Editing it directly leaves the total
            // stale until CalcTotalSize runs.
            _patches = value;
            CalcTotalSize();
        }
    }

    public float TotalPatchSize { get; private set; }

    public void SetNewPatches(Dictionary<string, Patch> patches) => Patches = patches;

    public void CalcTotalSize()
    {
        var total = 0f;
        // Deletions download nothing and are left out: sizes 2 and 3 plus a deletion of size 4
        // give 5.
        foreach (var p in _patches.Values) if (!p.NeedDelete) total += p.Size;
        TotalPatchSize = total;
    }

    public void UpdatePatch(string name, Patch patch)
    {
        _patches[name] = patch;
        CalcTotalSize();
    }

    /// <summary>
    /// These keys must match those the constructor reads. PatchInfo is not stored, so a reloaded
    /// record carries the default text.
    /// </summary>
    public JObject ToJObject() => new()
    {
        ["Version"] = Version,
        ["PatchVersion"] = PatchVersion,
        ["PatchBaseURL"] = PatchBaseURL,
        ["Patches"] = Patch.DicToJObj(_patches),
    };

    /// <summary>Writes the index, enciphered, over the old one.</summary>
    public void WriteToFile()
        => DESFileUtil.WriteAllText(UpdateManager.Full_Index_File_Path, ToJObject().ToString(), DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>The entries whose file in the patch folder does not match the record: what must be fetched again.</summary>
    public Dictionary<string, Patch> VerifyPatches()
    {
        var broken = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in _patches)
        {
            // Names that ResManager does not accept are passed over, so they are neither hashed
            // nor reported as broken.
            if (!ResManager.IsValidPatchFileName(name)) continue;
            var path = Path.Combine(ResManager.FullDownloadDir, name);
            var exists = File.Exists(path);
            // Three mismatches count: a wanted file with another digest, a wanted file that is
            // missing, and a deleted one that is still there.
            if (!patch.NeedDelete && exists)
            {
                string digest;
                try { digest = Patch.Digest(File.ReadAllBytes(path)); }
                catch (IOException) { digest = ""; }
                if (!string.Equals(digest, patch.SHA256, StringComparison.OrdinalIgnoreCase))
                {
                    UpdaterLog.LogError(string.Format("{0} 这个文件验证的sha256和记录的sha256不一致{1}//{2}，将更新", name, digest, patch.SHA256));
                    broken[name] = patch;
                }
            }
            else if (!patch.NeedDelete)
            {
                UpdaterLog.LogError(string.Format("{0} 这个文件验证时发现应该存在，但实际不存在，将更新", name));
                broken[name] = patch;
            }
            else if (exists)
            {
                UpdaterLog.LogError(string.Format("{0} 这个文件理应被删除，但验证发现没有被删除，将更新", name));
                broken[name] = patch;
            }
        }
        return broken;
    }

    /// <summary>The server's entries to fetch: new names, deletions, and versions above the local one.</summary>
    public static Dictionary<string, Patch> FilterUpdatePatch(PatchIndex local, PatchIndex server)
    {
        var result = new Dictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in server._patches)
        {
            // Example: with local version 2, a server entry of version 3 is taken and one of
            // version 2 is not. Deletions are always taken, even if already recorded. Names only
            // the local record knows are ignored.
            if (!local._patches.TryGetValue(name, out var mine) || patch.NeedDelete || patch.Version > mine.Version)
                result[name] = patch;
        }
        return result;
    }
}
