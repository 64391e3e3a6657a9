/*
 * Answers update checks and file downloads over HTTP from an index held in memory and saved as
 * JSON. Publish and Withdraw change a file and its index entry, then call Raise, which increments
 * the overall patch level and saves. Handle passes a posted check to Answer, which compares the
 * client's versions with the index, and serves a download only if its name and version match the
 * current entry. After construction one lock guards both the index and the files, so a download
 * cannot meet a half-written file. StartAsync must finish before the URLs are used, because the
 * port is read only then.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Servers.Web;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace Servers.Updates;

/// <summary>
/// The update server on 127.0.0.1: answers the game's update check ("/CheckUpdate", form field "Data") and serves
/// the published patch files ("/PatchDownload/{name}-{version}"). Published files live in its data folder with
/// their SHA-256 digests in "index.json"; only plain file names that open as data containers are published.
/// </summary>
public sealed class PatchServer : IAsyncDisposable
{
    public const string CheckPath = "/CheckUpdate";
    public const string DownloadPrefix = "/PatchDownload/";
    private const int MaxFormBytes = 4096;

    private readonly WebApplication _app;
    private readonly string _dir;
    private readonly object _lock = new();
    /// <summary>
    /// Holds MainVersion, PatchVersion, Info, Patches and, once set, MainURL. Patches maps a file
    /// name to an entry with its own Version, which is separate from the overall PatchVersion. Use
    /// it under _lock.
    /// </summary>
    private JObject _index;

    public PatchServer(string dataDir, int port, int mainVersion)
    {
        _dir = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(Path.Combine(_dir, "files"));
        _index = JObject.OptParse(File.Exists(IndexPath) ? File.ReadAllText(IndexPath) : null);
        // The argument replaces whatever version the file held; the file itself changes at the
        // next Save.
        _index["MainVersion"] = mainVersion;

        var builder = LoopbackHttp.Builder(port, MaxFormBytes, consoleWarnings: false);
        _app = builder.Build();
        _app.Run(Handle);
    }

    private string IndexPath => Path.Combine(_dir, "index.json");

    /// <summary>
    /// Stays 0 until StartAsync has read the bound port, and BaseUrl, CheckUrl and the URLs in
    /// answers are built from it.
    /// </summary>
    public int Port { get; private set; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public string CheckUrl => BaseUrl + CheckPath;

    /// <summary>Where the players of an older main version are sent.</summary>
    public string MainURL
    {
        get { lock (_lock) return _index["MainURL"].OptString(BaseUrl + "/MainDownload/" + MainVersion + ".apk")!; }
        set { lock (_lock) { _index["MainURL"] = value; Save(); } }
    }

    /// <summary>
    /// Setting it changes the index in memory only. The constructor sets it anew at each start, so
    /// the copy in the file is not relied on.
    /// </summary>
    public int MainVersion
    {
        get { lock (_lock) return _index["MainVersion"].OptInt(0); }
        set { lock (_lock) _index["MainVersion"] = value; }
    }

    public async Task StartAsync()
    {
        await _app.StartAsync().ConfigureAwait(false);
        // The address is bound during the start, so the port can be read only after it.
        Port = LoopbackHttp.BoundPort(_app);
        Logging.SharedLog.Info("[Patch] listening on " + BaseUrl + ", files in " + _dir);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Publishes a patch file under a new version and raises the patch level.</summary>
    public Patch Publish(string name, byte[] bytes, string info = "")
    {
        if (!Patch.IsValidFileName(name)) throw new ArgumentException("not a plain file name: " + name, nameof(name));
        // only zip containers of data files are published; the game checks each entry again
        using (var zip = new System.IO.Compression.ZipArchive(new MemoryStream(bytes, false))) _ = zip.Entries.Count;
        lock (_lock)
        {
            var patches = Patches();
            // Counts on from a withdrawn entry too, so a version number is not used twice for one
            // name: published as 1, withdrawn as 2, published again as 3.
            var version = VersionOf(patches, name) + 1;
            // Written before the entry changes: if this throws, the entry and the patch level stay
            // as they were.
            File.WriteAllBytes(FilePath(name), bytes);
            // The size is kept in units of 1024 bytes, so 1536 bytes become 1.5.
            var patch = new Patch(version, bytes.Length / 1024f, Patch.Digest(bytes));
            patches[name] = patch.ToJObject();
            Raise(info);
            return patch;
        }
    }

    /// <summary>Withdraws a patch file: players delete their copy.</summary>
    public void Withdraw(string name)
    {
        if (!Patch.IsValidFileName(name)) throw new ArgumentException("not a plain file name: " + name, nameof(name));
        lock (_lock)
        {
            var patches = Patches();
            // The entry stays, with size 0 and no digest, so that clients hear of the removal and
            // the version keeps counting. A name that was not published before gets such an entry
            // as well, with version 1.
            patches[name] = new Patch(VersionOf(patches, name) + 1, 0, null).ToJObject();
            File.Delete(FilePath(name));
            Raise("");
        }
    }

    private JObject Patches()
    {
        // A missing map is created inside the index, not just returned, so that entries added by
        // the caller are saved with it. Callers hold _lock.
        if (_index["Patches"] is not JObject p) _index["Patches"] = p = new JObject();
        return p;
    }

    /// <summary>
    /// An unknown name counts as version 0, which makes its first published version 1.
    /// </summary>
    private static int VersionOf(JObject patches, string name) => patches[name] is JObject entry ? entry["Version"].OptInt(0) : 0;

    /// <summary>
    /// Call it under _lock and after the entry is changed, since it saves the whole index. The info
    /// text replaces the last one; Withdraw clears it.
    /// </summary>
    private void Raise(string info)
    {
        _index["PatchVersion"] = _index["PatchVersion"].OptInt(0) + 1;
        _index["Info"] = info;
        Save();
    }

    private void Save() => File.WriteAllText(IndexPath, _index.ToString());

    private string FilePath(string name) => Path.Combine(_dir, "files", name);

    /// <summary>The answer to one check: the main package, the patch list, or nothing new with the list to verify.</summary>
    internal string Answer(JObject data)
    {
        lock (_lock)
        {
            var main = _index["MainVersion"].OptInt(0);
            var version = data["Version"].OptInt(0);
            // A client behind on the main version gets only the package address, with no patch
            // list. A check without a Version counts as 0.
            if (version < main)
                return new JObject { ["Type"] = 1, ["Version"] = main, ["Info"] = "", ["URL"] = MainURL }.ToString();
            var level = _index["PatchVersion"].OptInt(0);
            // With a level of 5, a client at 4 gets type 2 and a client at 5 gets type 0; both get
            // the full list. The braces in URL are literal: the client puts the file name and
            // version there, the form Handle takes apart.
            return new JObject
            {
                ["Type"] = data["PatchVersion"].OptInt(0) < level ? 2 : 0,
                ["Version"] = main,
                ["PatchVersion"] = level,
                ["Info"] = _index["Info"].OptString("") ?? "",
                ["URL"] = BaseUrl + DownloadPrefix + "{0}-{1}",
                ["Patches"] = Patches().Copy(),
            }.ToString();
        }
    }

    private async Task Handle(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "";
        if (HttpMethods.IsPost(ctx.Request.Method) && path == CheckPath)
        {
            JObject? data = null;
            try
            {
                if (ctx.Request.HasFormContentType)
                    data = JObject.Parse((await ctx.Request.ReadFormAsync(ctx.RequestAborted).ConfigureAwait(false))["Data"].ToString());
            }
            catch (Exception ex) when (ex is InvalidDataException or BadHttpRequestException or IOException or JsonException) { }
            // Reached when the request is not a form, or when reading or parsing it failed with
            // one of the exceptions caught above.
            if (data == null)
            {
                ctx.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            ctx.Response.ContentType = "application/json; charset=utf-8";
            await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(Answer(data)), ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        if (HttpMethods.IsGet(ctx.Request.Method) && path.StartsWith(DownloadPrefix, StringComparison.Ordinal))
        {
            var rest = Uri.UnescapeDataString(path[DownloadPrefix.Length..]);
            // The last dash separates the version, so a name may hold dashes itself: "my-data-12"
            // is version 12 of "my-data". The name must not be empty, and the version may hold
            // digits only, without sign or spaces.
            var dash = rest.LastIndexOf('-');
            byte[]? bytes = null;
            if (dash > 0 && int.TryParse(rest.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            {
                var name = rest[..dash];
                // Entry and content are read under one lock, so the bytes belong to the version
                // asked for. They are sent after its release, as an await is not allowed inside.
                lock (_lock)
                {
                    // The name is checked before it becomes part of a path. A withdrawn file still
                    // has an entry with a version, hence the test that the file exists.
                    if (Patch.IsValidFileName(name) && Patches()[name] is JObject entry
                        && entry["Version"].OptInt(0) == version && File.Exists(FilePath(name)))
                        bytes = File.ReadAllBytes(FilePath(name));
                }
            }
            // Outdated links end here too: once version 3 is published, a request for version 2
            // gets 404.
            if (bytes == null)
            {
                ctx.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            ctx.Response.ContentType = "application/octet-stream";
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        ctx.Response.StatusCode = StatusCodes.Status404NotFound;
    }
}
