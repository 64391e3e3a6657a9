/*
 * Checks how scenes and streaming files are found when the patch folder may hold newer ones.
 * ReqScene and ReqSceneAsync answer whether a scene can be loaded and, on the way, keep its opened
 * zip in CachedSceneBundles until a scene load disposes it. Streaming requests turn a relative
 * path into a file address, in the patch folder if a matching name is there and in the streaming
 * folder if not, and then read it.
 */
using Engine;
using Game.Tests.Util;
using ZephPlugin;

namespace Game.Tests.Resources;

public class SceneAndStreamingTests : GameTestBase
{
    private static void RegisterScene(string name) => SceneManager.Register(name, () => new GameObject("SceneRoot"));

    [Fact]
    public void Registered_scene_is_loadable_without_touching_the_patch_folder()
    {
        RegisterScene("Garage");
        Assert.True(UResources.ReqScene("Garage"));
        Assert.False(UResources.ReqScene("NoSuchScene"));
        Assert.False(UResources.ReqScene(""));
        // With no patch file of that name nothing is opened, so the answer rests on the
        // registration alone.
        Assert.Empty(ResManager.Ins.CachedSceneBundles);
        Assert.Equal(0, LogCount("find scene in assetbundle:"));
    }

    [Fact]
    public void Downloaded_scene_container_is_opened_once_and_kept_until_the_next_scene_load()
    {
        RegisterScene("Level_1");
        RegisterScene("Garage");
        // The scene entry may lie in a subfolder of the zip; the second entry shares the start of
        // its name but is no scene.
        WritePatchFile("Level_1", MakeZip(("Scenes/Level_1.scene", "{\"sky\":\"dusk\"}"), ("Level_1_minimap.json", "{}")));

        Assert.True(UResources.ReqScene("Level_1"));
        var container = ResManager.Ins.CachedSceneBundles["Level_1"];
        Assert.Equal("{\"sky\":\"dusk\"}", System.Text.Encoding.UTF8.GetString(container.ReadEntry("Scenes/Level_1.scene")!));
        Assert.True(UResources.ReqScene("Level_1"));
        Assert.Equal(1, LogCount("[UPDATER_LOG] find scene in assetbundle:Level_1"));

        SceneManager.LoadSceneImmediate("Garage");
        Assert.Empty(ResManager.Ins.CachedSceneBundles);
        // Leaving the cache also disposes the container, so a reference kept across a scene load
        // can no longer be read.
        Assert.Throws<ObjectDisposedException>(() => container.ReadEntry("Scenes/Level_1.scene"));
    }

    [Theory]
    [InlineData("no scene entry")]
    [InlineData("not a container")]
    public void Scene_file_that_holds_no_such_scene_is_not_kept(string kind)
    {
        // Only the junk bytes are expected to log an error; a readable zip without the scene is
        // passed over quietly.
        if (kind == "not a container") LoggedErrors.Expect("[UPDATER_LOG] patch file Level_2 is not a valid container");
        RegisterScene("Level_2");
        var bytes = kind == "not a container" ? "junk"u8.ToArray() : MakeZip(("Level_3.scene", "{}"), ("Level_2.json", "{}"));
        WritePatchFile("Level_2", bytes);
        // True because the scene is registered, whatever the patch file holds.
        Assert.True(UResources.ReqScene("Level_2"));
        Assert.Empty(ResManager.Ins.CachedSceneBundles);
        // The Level_3 entry in the zip does not count, as the lookup goes by file name and no
        // patch file is called Level_3.
        Assert.False(UResources.ReqScene("Level_3"));
    }

    [Fact]
    public void Async_scene_requests_share_one_read()
    {
        RegisterScene("Level_1");
        WritePatchFile("Level_1", MakeZip(("Level_1.scene", "{}")));
        var answers = new List<bool>();
        UResources.ReqSceneAsync("Level_1", answers.Add);
        UResources.ReqSceneAsync("Level_1", answers.Add);
        // Both requests are made before a frame has run, so they wait for the same read and one
        // step answers them together.
        Assert.Empty(answers);
        Step();
        Assert.Equal(new[] { true, true }, answers);
        Assert.Equal(1, LogCount("find scene in assetbundle:Level_1"));

        // cached now, or no file at all: answered inside the call
        UResources.ReqSceneAsync("Level_1", answers.Add);
        UResources.ReqSceneAsync("Unknown", answers.Add);
        Assert.Equal(new[] { true, true, true, false }, answers);
    }

    [Fact]
    public void Streaming_path_prefers_a_downloaded_file_named_like_the_file_without_extension()
    {
        var patch = WritePatchFile("data", "patched bytes"u8.ToArray());
        // Folder and extension are dropped for the lookup, so config/data.bytes is matched by a
        // patch file called data.
        var url = ResManager.Ins.GetUpdatedStreamingAssetPath("config/data.bytes");
        Assert.Equal("file://" + Path.GetFullPath(patch), url);
        Assert.True(Logged(LogType.Log, "[UPDATER_LOG] find streaming asset at update path : " + url));

        var request = UResources.LoadStreamingAsset("config/data.bytes");
        Assert.True(request.isDone);
        Assert.Equal("", request.error);
        Assert.Equal("patched bytes", request.text);
    }

    [Fact]
    public void Streaming_path_falls_back_to_the_streaming_assets_folder()
    {
        var file = Path.Combine(Application.streamingAssetsPath, "config", "table.csv");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "a,b");

        Assert.Equal("file://" + Path.Combine(Application.streamingAssetsPath, "config/table.csv"),
            ResManager.Ins.GetUpdatedStreamingAssetPath("config/table.csv"));
        // an address that already names a scheme is left as it is
        Assert.Equal(Path.Combine(Application.streamingAssetsPath, "jar:file://x"), ResManager.Ins.GetUpdatedStreamingAssetPath("jar:file://x"));

        Assert.Equal("a,b", UResources.LoadStreamingAsset("config/table.csv").text);
        var missing = UResources.LoadStreamingAsset("config/missing.csv");
        Assert.True(missing.isDone);
        // A missing file still finishes the request, so success has to be read from error and not
        // from isDone.
        Assert.NotEqual("", missing.error);
        Assert.Empty(missing.bytes);
    }

    [Theory]
    [InlineData("../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("config/../../outside.txt")]
    public void Streaming_requests_never_read_outside_the_content_and_patch_folders(string path)
    {
        File.WriteAllText(Path.Combine(ContentDir, "..", "outside.txt"), "secret");
        var request = UResources.LoadStreamingAsset(path);
        Assert.True(request.isDone);
        // The refusal comes as an error text on a finished request, not as an exception, and the
        // body stays empty.
        Assert.StartsWith("address outside", request.error);
        Assert.Empty(request.bytes);
    }

    [Fact]
    public void Async_streaming_request_answers_after_a_frame()
    {
        var file = Path.Combine(Application.streamingAssetsPath, "movie.txt");
        Directory.CreateDirectory(Application.streamingAssetsPath);
        File.WriteAllText(file, "frames");
        StreamingRequest? done = null;
        UResources.LoadStreamingAssetAsync("movie.txt", r => done = r);
        Assert.Null(done);
        Step();
        Assert.Equal("frames", done!.text);
    }
}
