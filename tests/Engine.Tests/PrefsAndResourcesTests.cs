/*
 * Checks that preferences survive a trip through their file, that resource paths cannot leave the
 * content folder, and that text assets load from it. The tests work on real files.
 */
using Engine;

namespace Engine.Tests;

public class PrefsAndResourcesTests : EngineTestBase
{
    [Fact]
    public void Prefs_survive_a_reload_and_a_corrupt_file_reads_as_empty_without_losing_it()
    {
        Prefs.SetString("name", "Ann \"quoted\" ✓");
        Prefs.SetInt("level", 7);
        Prefs.SetFloat("vol", 0.25f);
        Prefs.Save();
        // Reading back from disk means that the values below come from the file, with its quotes
        // and non-ASCII sign, and not from memory.
        Prefs.Reload();
        Assert.Equal("Ann \"quoted\" ✓", Prefs.GetString("name"));
        Assert.Equal(7, Prefs.GetInt("level"));
        Assert.Equal(0.25f, Prefs.GetFloat("vol"));
        Assert.Equal(3, Prefs.GetInt("missing", 3));
        // No temporary file may be left beside the saved one.
        Assert.False(File.Exists(Prefs.FilePath + ".tmp"));

        File.WriteAllText(Prefs.FilePath, "{ not json");
        // Unreadable JSON must not throw: the store starts empty and the bad content is kept under
        // another name.
        Prefs.Reload();
        Assert.False(Prefs.HasKey("name"));
        Assert.True(File.Exists(Prefs.FilePath + ".corrupt"));
    }

    [Theory]
    [InlineData("UI/Board/MainBoard", true)]
    [InlineData("../secret", false)]
    [InlineData("UI/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    public void Resource_paths_stay_inside_the_root(string path, bool safe) => Assert.Equal(safe, Resources.IsSafePath(path));

    [Fact]
    public void Text_assets_load_from_the_content_root()
    {
        var root = Path.Combine(DataDir, "content");
        Application.contentPath = root;
        Directory.CreateDirectory(Path.Combine(root, "Resources", "en-US"));
        File.WriteAllText(Path.Combine(root, "Resources", "en-US", "Texts.json"), "{\"a\":1}");
        // The path is relative to Resources and carries no extension.
        Assert.Equal("{\"a\":1}", Resources.Load<TextAsset>("en-US/Texts")!.text);
        Assert.Null(Resources.Load<TextAsset>("en-US/Missing"));
        Assert.Null(Resources.Load<TextAsset>("../content/Resources/en-US/Texts"));
    }
}
