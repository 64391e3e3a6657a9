/*
 * Tests resource loading where a downloaded patch file, a zip named after the resource path, takes
 * the place of the shipped asset. Calls go in through UResources and the state is read from
 * ResManager.Ins: DownloadedFiles lists the patch folder, CachedObjects holds assets read from
 * patches until a scene load, and AsyncLoadingQueue holds the waiting callbacks by path. An async
 * load is answered only as frames are stepped, unless the asset is cached or the path is refused.
 */
using Engine;
using Game.Tests.Util;
using ZephPlugin;

namespace Game.Tests.Resources;

public class ResManagerTests : GameTestBase
{
    private const string BoardPath = "UI/Board/MainBoard";
    /// <summary>
    /// A patch file sits flat in its folder, so each slash of the resource path is written as _!_
    /// in its name.
    /// </summary>
    private const string BoardPatch = "UI_!_Board_!_MainBoard";

    private static void RegisterScene(string name) => SceneManager.Register(name, () => new GameObject("SceneRoot"));

    [Fact]
    public void Manager_is_created_on_first_use_and_survives_scene_loads()
    {
        RegisterScene("Garage");
        var manager = ResManager.Ins;
        Assert.Equal("ResManager(AUTO)", manager.gameObject.name);
        SceneManager.LoadSceneImmediate("Garage");
        Assert.Same(manager, ResManager.Ins);

        // Once its object is destroyed the manager is not handed out again; the next read of Ins
        // makes another.
        EngineObject.DestroyImmediate(manager.gameObject);
        Assert.NotSame(manager, ResManager.Ins);
    }

    [Fact]
    public void Missing_patch_folder_is_created_and_nothing_is_listed()
    {
        // Has to be checked before Ins is touched, since using the manager makes the folder.
        Assert.False(Directory.Exists(PatchDir));
        Assert.Empty(ResManager.Ins.DownloadedFiles);
        Assert.True(Directory.Exists(PatchDir));
        Assert.True(Logged(LogType.Log, "[UPDATER_LOG] create directory:" + PatchDir));
    }

    [Fact]
    public void Patch_file_wins_over_the_shipped_asset_and_is_cached_until_the_next_scene_load()
    {
        RegisterScene("Garage");
        WriteResource(BoardPath + ".json", "shipped");
        // The entry inside the zip goes by the last part of the resource path plus an extension,
        // not by the full path.
        WritePatchFile(BoardPatch, MakeZip(("MainBoard.json", "patched")));
        WritePatchFile("unrelated.bin", new byte[] { 1, 2, 3 });

        var first = UResources.Load<TextAsset>(BoardPath);
        Assert.Equal("patched", first!.text);
        Assert.Same(first, ResManager.Ins.CachedObjects[BoardPath]);
        Assert.Equal(2, ResManager.Ins.DownloadedFiles.Count);

        // a changed file is not read again while the cached asset lives
        WritePatchFile(BoardPatch, MakeZip(("MainBoard.json", "patched again")));
        Assert.Same(first, UResources.Load<TextAsset>(BoardPath));

        // The scene load empties the cache, which is what lets the second zip be read below.
        SceneManager.LoadSceneImmediate("Garage");
        Assert.Empty(ResManager.Ins.CachedObjects);
        Assert.Equal("patched again", UResources.Load<TextAsset>(BoardPath)!.text);
    }

    [Fact]
    public void Without_a_patch_file_the_shipped_asset_is_loaded_and_not_cached_here()
    {
        WriteResource(BoardPath + ".json", "shipped");
        Assert.Equal("shipped", UResources.Load<TextAsset>(BoardPath)!.text);
        Assert.Equal("shipped", UResources.Load(BoardPath)!.ToString());
        Assert.Empty(ResManager.Ins.CachedObjects);
        Assert.Null(UResources.Load<TextAsset>("UI/Board/Nothing"));
        Assert.False(AnyErrors());
    }

    [Fact]
    public void Patch_file_without_the_asset_hides_the_shipped_one()
    {
        WriteResource(BoardPath + ".json", "shipped");
        // Neither name is an exact match for MainBoard, and a patch file that lacks the asset ends
        // the search with null instead of falling back to the shipped copy.
        WritePatchFile(BoardPatch, MakeZip(("OtherBoard.json", "x"), ("MainBoardOld.json", "y")));
        Assert.Null(UResources.Load<TextAsset>(BoardPath));
        Assert.Empty(ResManager.Ins.CachedObjects);
    }

    public static TheoryData<string, byte[]> BadPatchFiles()
    {
        // Cutting a zip in half drops its central directory, which is stored at the end, so the
        // truncated case cannot be opened as an archive.
        var good = MakeZip(("MainBoard.json", new string('a', 2000)));
        return new TheoryData<string, byte[]>
        {
            { "garbage", "this is not an archive"u8.ToArray() },
            { "empty", Array.Empty<byte>() },
            { "truncated", good[..(good.Length / 2)] },
            { "entry outside the container", MakeZip(("../MainBoard.json", "x")) },
            { "rooted entry", MakeZip(("/MainBoard.json", "x")) },
        };
    }

    [Theory]
    [MemberData(nameof(BadPatchFiles))]
    public void Bad_patch_file_gives_none_and_a_log_line(string kind, byte[] bytes)
    {
        LoggedErrors.Expect("[UPDATER_LOG] patch file UI_!_Board_!_MainBoard ");
        LoggedErrors.Expect("[UPDATER_LOG] the resource UI/Board/MainBoard load async from ab is null");
        WriteResource(BoardPath + ".json", "shipped");
        WritePatchFile(BoardPatch, bytes);

        Assert.Null(UResources.Load<TextAsset>(BoardPath));
        Assert.True(Logged(LogType.Error, "[UPDATER_LOG] patch file " + BoardPatch), kind);

        // Starts as a non-null object, so null afterwards proves that the callback ran and was
        // given none.
        EngineObject? result = new TextAsset("sentinel");
        UResources.LoadAsync<TextAsset>(BoardPath, a => result = a);
        Step(3);
        Assert.Null(result);
        Assert.True(Logged(LogType.Error, "the resource UI/Board/MainBoard load async from ab is null"), kind);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Concurrent_async_loads_share_one_load_and_answer_in_request_order(bool fromPatch)
    {
        WriteResource(BoardPath + ".json", "shipped");
        if (fromPatch) WritePatchFile(BoardPatch, MakeZip(("MainBoard.json", "patched")));
        var answers = new List<(int, EngineObject?)>();
        for (var i = 1; i <= 3; i++)
        {
            // A for loop has one variable for all its rounds, so the callback needs a copy;
            // without it each answer would carry 4.
            var n = i;
            UResources.LoadAsync(BoardPath, typeof(TextAsset), a => answers.Add((n, a)));
        }
        // No callback runs inside the call, and the three requests wait in a single queue under
        // their path.
        Assert.Empty(answers);
        Assert.Single(ResManager.Ins.AsyncLoadingQueue);
        Assert.Equal(3, ResManager.Ins.AsyncLoadingQueue[BoardPath].Count);

        Assert.True(Host.RunUntil(() => answers.Count == 3, 10));
        Assert.Equal(new[] { 1, 2, 3 }, answers.ConvertAll(a => a.Item1));
        var asset = Assert.IsType<TextAsset>(answers[0].Item2);
        Assert.Equal(fromPatch ? "patched" : "shipped", asset.text);
        Assert.All(answers, a => Assert.Same(asset, a.Item2));
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);
        Assert.Equal(fromPatch ? 1 : 0, LogCount("load async the resource UI/Board/MainBoard from ab"));

        // a fourth request: from the cache inside the call for a patch asset, else a new load
        EngineObject? fourth = null;
        UResources.LoadAsync(BoardPath, typeof(TextAsset), a => fourth = a);
        // The patch asset was cached by the first load and answers at once. The shipped one was
        // not, so a new queue appears and the answer takes some steps, yet it ends in the same
        // object.
        Assert.Equal(fromPatch, fourth != null);
        Assert.Equal(fromPatch ? 0 : 1, ResManager.Ins.AsyncLoadingQueue.Count);
        Step(3);
        Assert.Same(asset, fourth);
    }

    [Fact]
    public void Callbacks_asking_again_start_a_new_load_and_a_failing_callback_does_not_stop_the_others()
    {
        LoggedErrors.Expect("System.InvalidOperationException: caller fault");
        WriteResource(BoardPath + ".json", "shipped");
        var calls = new List<string>();
        UResources.LoadAsync(BoardPath, _ =>
        {
            calls.Add("first");
            // Asked from inside a callback, this joins no running queue but starts a load of its
            // own, so its answer comes after "third".
            UResources.LoadAsync(BoardPath, _ => calls.Add("again"));
        });
        // The throw is logged as an exception and goes no further, so the caller queued behind it
        // still gets its answer.
        UResources.LoadAsync(BoardPath, _ => throw new InvalidOperationException("caller fault"));
        UResources.LoadAsync(BoardPath, _ => calls.Add("third"));
        Assert.True(Host.RunUntil(() => calls.Contains("again"), 10));
        Assert.Equal(new[] { "first", "third", "again" }, calls);
        Assert.True(Logged(LogType.Exception, "caller fault"));
    }

    [Fact]
    public void Rereading_the_folder_during_an_async_load_answers_the_waiting_callers_once_with_none()
    {
        LoggedErrors.Expect("System.InvalidOperationException: internal error , the AsyncLoadingQue");
        WritePatchFile(BoardPatch, MakeZip(("MainBoard.json", "patched")));
        var answers = new List<EngineObject?>();
        UResources.LoadAsync(BoardPath, a => answers.Add(a));
        UResources.LoadAsync(BoardPath, a => answers.Add(a));

        // Rereading drops the queue and answers both callers with null inside this call, while the
        // load itself is still under way.
        ResManager.Ins.ReadDownloadDir();
        Assert.Equal(new EngineObject?[] { null, null }, answers);

        // Lets the load that lost its queue finish: it logs the exception, answers nobody a second
        // time and caches nothing.
        Step(3);
        Assert.Equal(2, answers.Count);
        Assert.Empty(ResManager.Ins.CachedObjects);
        Assert.True(Logged(LogType.Exception, "internal error , the AsyncLoadingQueue have no queue named :" + BoardPath));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("UI/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("UI\\Board\\MainBoard")]
    public void Unsafe_resource_paths_are_refused(string path)
    {
        LoggedErrors.Expect("[UPDATER_LOG] refused resource path outside the resource root: ");
        File.WriteAllText(Path.Combine(ContentDir, "secret.json"), "do not read");
        Assert.Null(UResources.Load(path));
        EngineObject? result = new TextAsset("sentinel");
        UResources.LoadAsync(path, a => result = a);
        // A refused path is answered inside the call, with no step in between, unlike an ordinary
        // async load.
        Assert.Null(result);
        Assert.True(Logged(LogType.Error, "refused resource path outside the resource root: " + path));
    }

    /// <summary>
    /// The name must stand alone in the folder: a leading dot is fine, but either kind of slash,
    /// the names "." and "..", an empty string and null are turned down.
    /// </summary>
    [Theory]
    [InlineData("UI_!_Board_!_MainBoard", true)]
    [InlineData(".patchIndex", true)]
    [InlineData("data", true)]
    [InlineData("../data", false)]
    [InlineData("sub/data", false)]
    [InlineData("sub\\data", false)]
    [InlineData("/abs", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Patch_file_names_from_outside_must_be_plain(string? name, bool valid) =>
        Assert.Equal(valid, ResManager.IsValidPatchFileName(name));

    [Fact]
    public void ReqFile_finds_downloaded_files_by_bare_name()
    {
        var file = WritePatchFile(".patchIndex", new byte[] { 1 });
        Assert.Equal(file, UResources.ReqFile(".patchIndex")!.FullName);
        Assert.Null(UResources.ReqFile("missing"));
    }
}
