/*
 * Runs the game's update flow end to end against a local patch server and checks which events it
 * reports and which files and assets it leaves behind. Check starts an update check with a new
 * Recorder and steps the engine until an expected event turns up; the test then calls
 * GotoPatchUpdate or GoToMainUpdate, which go on from that check, so the order matters. Further
 * events of the same update land in the same Recorder, and tests compare its strings with the
 * expected sequence. The server's folder is the other shared state: tests publish, withdraw or
 * edit files there between checks.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;
using Game.Tests;
using Game.Tests.Client;
using Servers.Updates;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace Servers.Tests;

/// <summary>The booted game's update flow against our update server: patch files fetched, checked and loaded.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class PatchUpdateTests : ClientTestBase, IAsyncLifetime
{
    /// <summary>
    /// Used on both sides: the server starts with it as its main version and Check normally reports
    /// it as the client's. Raising one side by one makes the two differ, 111 against 110.
    /// </summary>
    private const int Version = 110;
    private const string Asset = "DFA";
    /// <summary>
    /// Holds the server's index.json and its files folder. It outlives a single server, so a test
    /// can stop one, edit the index and start another on the same folder.
    /// </summary>
    private readonly string _serverDir = TestPaths.NewTempFolder("patchserver");
    private PatchServer _server = null!;

    public async Task InitializeAsync() => _server = await StartServer();

    /// <summary>
    /// Disposes whichever server the field holds at the end; the refusal test has by then disposed
    /// the first one and put a second in its place.
    /// </summary>
    public async Task DisposeAsync() => await _server.DisposeAsync();

    private async Task<PatchServer> StartServer()
    {
        var server = new PatchServer(_serverDir, 0, Version);
        await server.StartAsync();
        return server;
    }

    /// <summary>
    /// Turns each callback into one string, so that order and content can be checked with a single
    /// list comparison.
    /// </summary>
    private sealed class Recorder : IUpdateListener
    {
        public readonly List<string> Events = new();
        public void OnPassUpdate() => Events.Add("pass");
        public void OnFindMainUpdate(string info) => Events.Add("main");
        /// <summary>
        /// The size is left out of the string, since it depends on how the zip came out. An empty
        /// info leaves the bare "patch " with its trailing space.
        /// </summary>
        public void OnFindPatchUpdate(string info, float size) => Events.Add("patch " + info);
        public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
        {
            // Partial progress is dropped because the number of such reports depends on timing; a
            // finished file gives one fixed string, such as "got DFA 1/2".
            if (currentProgress >= 1) Events.Add("got " + patchName + " " + currentPatch + "/" + totalPatch);
        }
        public void OnPatchDownloadFail(string error) => Events.Add("fail " + error);
        public void OnPatchDownloadFinish() => Events.Add("finish");
        public void OnVerifyStart() => Events.Add("verify");
        public void OnVerifyFail() => Events.Add("broken");
        public void OnVerifySuccess() => Events.Add("verified");
        public void OnError(string error) => Events.Add("error " + error);
        /// <summary>
        /// Matches by prefix, so "fail" finds "fail digest mismatch" and whatever follows it.
        /// "verify" does not match "verified", so the start and the success of a verification stay
        /// distinct.
        /// </summary>
        public bool Has(string prefix) => Events.Exists(e => e.StartsWith(prefix, StringComparison.Ordinal));
    }

    private static byte[] Zip(string entry, string text)
    {
        using var ms = new MemoryStream();
        // The archive writes its central directory when it is disposed, so this using must end
        // before ToArray, or the bytes would not be a complete zip. leaveOpen keeps the memory
        // stream open past that point.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry(entry).Open()) s.Write(Encoding.UTF8.GetBytes(text));
        return ms.ToArray();
    }

    /// <summary>
    /// Stops on "error" as well as on the wanted event, so a failed check ends the wait early; the
    /// caller's assertions on the events must then tell the two apart.
    /// </summary>
    private Recorder Check(int version, string until)
    {
        var listener = new Recorder();
        UpdateManager.Ins.CheckUpdate(version, _server.CheckUrl, new Dictionary<string, string> { ["Channel"] = "test" }, listener);
        Assert.True(RealTime.StepUntil(() => listener.Has(until) || listener.Has("error")), string.Join(", ", listener.Events));
        return listener;
    }

    private static string? AssetText() => UResources.Load<TextAsset>(Asset)?.text;

    private static string PatchFile(string name) => Path.Combine(ResManager.FullDownloadDir, name);

    /// <summary>
    /// The stages build on each other: two patches are installed, one is edited by hand, the other
    /// is withdrawn, and a version change clears what is left. Reordering them would break the
    /// expected counts.
    /// </summary>
    [Fact]
    public void Published_patch_is_fetched_verified_and_wins_over_the_shipped_asset()
    {
        // the hand-edited file is caught by its digest
        TestSupport.LoggedErrors.Expect("sha256");
        StartWithModules(ModulesWith());
        RunToGarage();
        // Read before anything is published, as the reference for the text that must return once
        // the patch is withdrawn.
        var shipped = AssetText();
        Assert.False(string.IsNullOrEmpty(shipped));

        _server.Publish(Asset, Zip(Asset + ".txt", "patched words"), "new words");
        _server.Publish("Extra", Zip("Extra.txt", "more"), "new words");
        var first = Check(Version, "patch");
        Assert.Equal(["patch new words"], first.Events);
        UpdateManager.Ins.GotoPatchUpdate();
        Assert.True(RealTime.StepUntil(() => first.Has("pass") || first.Has("fail")), string.Join(", ", first.Events));
        // "finish" comes before the last file's own "got", so the wait above is for "pass", which
        // closes the sequence.
        Assert.Equal(["patch new words", "got DFA 1/2", "finish", "got Extra 2/2", "verify", "verified", "pass"], first.Events);
        Assert.Equal(2, UpdateManager.Ins.PatchVersionCode);

        var patched = UResources.Load<TextAsset>(Asset);
        Assert.Equal("patched words", patched!.text);
        // A repeated load returns the same object until a scene load drops it; the next load then
        // makes a new object, still from the patch.
        Assert.Same(patched, UResources.Load<TextAsset>(Asset));
        SceneManager.LoadSceneImmediate(Game.GameBoot.GarageScene);
        Assert.NotSame(patched, UResources.Load<TextAsset>(Asset));
        Assert.Equal("patched words", AssetText());

        // a file edited by hand is found by the next check and fetched again
        File.WriteAllBytes(PatchFile("Extra"), Zip("Extra.txt", "edited"));
        // Waits for "broken" because it is the last of the three events; "patch new words" is
        // reported just before it.
        var again = Check(Version, "broken");
        Assert.Equal(["verify", "patch new words", "broken"], again.Events);
        Assert.Contains(Sandbox.Logged, l => l.Text.Contains("Extra 这个文件验证的sha256和记录的sha256不一致", StringComparison.Ordinal));
        UpdateManager.Ins.GotoPatchUpdate();
        Assert.True(RealTime.StepUntil(() => again.Has("pass") || again.Has("fail")), string.Join(", ", again.Events));
        Assert.Equal(Patch.Digest(File.ReadAllBytes(Path.Combine(_serverDir, "files", "Extra"))), Patch.Digest(File.ReadAllBytes(PatchFile("Extra"))));

        // a withdrawn file is deleted without a request and the shipped asset is back
        _server.Withdraw(Asset);
        var withdrawn = Check(Version, "patch");
        UpdateManager.Ins.GotoPatchUpdate();
        Assert.True(RealTime.StepUntil(() => withdrawn.Has("pass") || withdrawn.Has("fail")), string.Join(", ", withdrawn.Events));
        // The removal counts as an item of the update, hence 1/1 although only a file was deleted.
        Assert.Contains("got DFA 1/1", withdrawn.Events);
        Assert.False(File.Exists(PatchFile(Asset)));
        Assert.Equal(shipped, AssetText());

        // a new main version drops every patch file before asking
        var main = Check(Version + 1, "patch");
        Assert.False(File.Exists(PatchFile("Extra")));
        Assert.False(File.Exists(UpdateManager.Full_Index_File_Path));
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        Assert.Equal(["patch "], main.Events);
    }

    [Fact]
    public void An_older_main_version_is_sent_to_the_new_package_page_through_the_host()
    {
        StartWithModules(ModulesWith());
        RunToGarage();
        _server.MainVersion = Version + 1;
        var found = Check(Version, "main");
        Assert.Equal(["main"], found.Events);
        UpdateManager.Ins.GoToMainUpdate();
        // The host writes the page it is asked to open to the log, so the address is checked
        // there.
        Assert.True(Sandbox.HasLog(LogType.Log, "[Host] web view: " + _server.MainURL), string.Join("\n", Sandbox.Logged));
    }

    [Fact]
    public async Task Patch_with_a_wrong_digest_or_an_unsafe_name_is_refused()
    {
        TestSupport.LoggedErrors.Expect("digest mismatch");
        TestSupport.LoggedErrors.Expect("patch name refused: ");
        StartWithModules(ModulesWith());
        RunToGarage();
        var shipped = AssetText();
        _server.Publish(Asset, Zip(Asset + ".txt", "patched words"));
        // Publish itself rejects a name that leads out of the folder, which is why the second half
        // of this test writes such names into the index by hand.
        Assert.Throws<ArgumentException>(() => _server.Publish("../outside", Zip("x.txt", "x")));

        // the file served no longer matches its announced digest
        File.WriteAllBytes(Path.Combine(_serverDir, "files", Asset), Zip(Asset + ".txt", "tampered"));
        // The patch is still offered, because the index keeps the digest of the bytes that were
        // published; the mismatch shows only after GotoPatchUpdate.
        var tampered = Check(Version, "patch");
        UpdateManager.Ins.GotoPatchUpdate();
        Assert.True(RealTime.StepUntil(() => tampered.Has("fail")), string.Join(", ", tampered.Events));
        Assert.Contains(tampered.Events, e => e.StartsWith("fail digest mismatch", StringComparison.Ordinal));
        Assert.DoesNotContain("finish", tampered.Events);
        Assert.False(File.Exists(PatchFile(Asset)));
        Assert.Equal(shipped, AssetText());

        // an index that names files outside the patch folder: those entries are never fetched
        await _server.DisposeAsync();
        var index = JObject.Parse(File.ReadAllText(Path.Combine(_serverDir, "index.json")))!;
        var good = Zip(Asset + ".txt", "patched words");
        File.WriteAllBytes(Path.Combine(_serverDir, "files", Asset), good);
        // The digest fits the good bytes, and the same entry is copied under every name, so the
        // bad names can be turned down only for the name itself.
        var entry = new Patch(1, 1, Patch.Digest(good)).ToJObject();
        index["Patches"] = new JObject { [".."] = entry.Copy(), ["../" + Asset] = entry.Copy(), ["a/b"] = entry.Copy(), [Asset] = entry };
        File.WriteAllText(Path.Combine(_serverDir, "index.json"), index.ToString());
        _server = await StartServer();
        var unsafeNames = Check(Version, "patch");
        UpdateManager.Ins.GotoPatchUpdate();
        Assert.True(RealTime.StepUntil(() => unsafeNames.Has("pass") || unsafeNames.Has("fail")), string.Join(", ", unsafeNames.Events));
        // The total is 1 although the index lists four entries: the three refused names are not
        // counted.
        Assert.Contains("got DFA 1/1", unsafeNames.Events);
        Assert.Contains(Sandbox.Logged, l => l.Text.Contains("patch name refused: ../DFA", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Engine.Application.persistentDataPath, Asset)));
        Assert.Equal("patched words", AssetText());
    }

    [Fact]
    public void Requests_time_out_in_real_time_and_report_in_order()
    {
        // Connections to this listener are completed by the system, but nothing reads or answers
        // them, so a request sent here can end only by its time-out.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var url = "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port + "/";
        var results = new List<string>();
        var progress = 0;
        Time.timeScale = 0.1f;
        HttpManager.Get(url, (e, _) => results.Add("short " + e), null, 0.5f);
        // A time-out of 0 means no limit: this request is still waiting at the end, which accounts
        // for the one pending below.
        HttpManager.Get(url, (e, _) => results.Add("never " + e), null, 0);
        HttpManager.SimpleGet(_server.CheckUrl, (e, w) => results.Add("get " + w.statusCode + " " + e), p => progress++);
        Assert.True(RealTime.StepUntil(() => results.Count == 2, 10), string.Join(", ", results));
        // Half a second more, so that a surplus callback would show up as a third result.
        RealTime.Step(0.5);
        Time.timeScale = 1f;
        // a GET of the check address is not an update check; the server says so
        Assert.Equal(["get 404 HTTP/1.1 404 Not Found", "short TimeOut"], results.OrderBy(r => r[0] == 's').ToList());
        Assert.Equal(1, HttpManager.PendingCount);
        // once a frame while it runs and once more at the end: a quick answer may leave only the last
        Assert.True(progress >= 1);
    }
}
