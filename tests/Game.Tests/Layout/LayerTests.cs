namespace Game.Tests.Layout;

/// <summary>
/// The folders of the game form one-way layers: a file may name types of its own folder and of the folders
/// below it, never of a folder above. A lower layer that must reach up raises an event or calls a narrow
/// interface the boot fills; the layer above answers.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Bottom first, as the README's layout lists them; "" is the game's root folder, where the boot wires the rest.</summary>
    public static readonly string[] Layers = { "core", "client", "input", "services", "net", "race", "ui", "screens", "" };

    private static string GameSources => Path.GetFullPath(Path.Combine(TestPaths.ContentRoot, "..", "src", "Game"));

    public static List<SourceLayers.Reference> Upward(IReadOnlyList<SourceLayers.SourceFile> files)
        => SourceLayers.CrossFolderReferences(files)
            .Where(r => Array.IndexOf(Layers, r.TypeFolder) > Array.IndexOf(Layers, SourceLayers.FolderOf(r.File)))
            .ToList();

    [Fact]
    public void Every_game_folder_has_a_layer()
    {
        var folders = Directory.GetDirectories(GameSources).Select(Path.GetFileName)
            .Where(d => d is not ("bin" or "obj")).ToList();
        var unplaced = folders.Where(d => !Layers.Contains(d)).ToList();
        var missing = Layers.Where(l => l.Length > 0 && !folders.Contains(l)).ToList();
        Assert.True(unplaced.Count == 0, "Folders without a layer: " + string.Join(", ", unplaced));
        Assert.True(missing.Count == 0, "Layers without a folder: " + string.Join(", ", missing));
    }

    [Fact]
    public void No_file_names_a_type_of_a_folder_above_its_own()
    {
        var found = Upward(SourceLayers.Load(GameSources)).Select(r => r.Line).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(found.Count == 0,
            "Upward references (raise an event or call a link the boot fills instead):\n" + string.Join("\n", found));
    }

    public static TheoryData<string, string, string?> Cases => new()
    {
        // A race file that names a screen's type through a using: upward.
        { "namespace Game;\nusing GameUI;\nclass Mode { void End() => GameOverBoard.Show(); }", "race/Mode.cs", "race/Mode.cs -> GameOverBoard" },
        // The same name written with its namespace in front.
        { "namespace Game;\nclass Mode { object b = new GameUI.GameOverBoard(); }", "race/Mode.cs", "race/Mode.cs -> GameOverBoard" },
        // Generic arguments and interpolation holes name types too.
        { "namespace Game;\nusing GameUI;\nclass Mode { string s = $\"{typeof(List<GameOverBoard>)}\"; }", "race/Mode.cs", "race/Mode.cs -> GameOverBoard" },
        // A screen naming the race below it is fine.
        { "namespace GameUI;\nusing Game;\nclass Board { Racer r; }", "screens/Board.cs", null },
        // Comments, texts and member names after a dot are not types.
        { "namespace Game;\nusing GameUI;\n// GameOverBoard\nclass Mode { string s = \"GameOverBoard\"; void F(object o) => o.GameOverBoard(); }", "race/Mode.cs", null },
        // The type's namespace is not in reach of the file: another type of the same name.
        { "namespace Game;\nclass Mode { GameOverBoard b; }", "race/Mode.cs", null },
        // An accessor the race adds to a lower type reaches the race from wherever it is read.
        { "namespace Game;\nclass Tasks { bool b = Client.Race.Laps > 0; }", "client/Tasks.cs", "client/Tasks.cs -> Client.Race" },
        // The race reading its own accessor is not upward.
        { "namespace Game;\nclass Lap { bool b = Client.Race != null; }", "race/Lap.cs", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scan_finds_an_upward_name(string code, string path, string? expected)
    {
        var files = new List<SourceLayers.SourceFile>
        {
            SourceLayers.Parse(path, code),
            SourceLayers.Parse("screens/GameOverBoard.cs", "namespace GameUI;\nclass GameOverBoard { public static void Show() { } }"),
            SourceLayers.Parse("race/Racer.cs", "namespace Game;\nclass Racer { }\nstatic class RaceAccess\n{\n    extension(Client)\n    {\n        public static Racer Race => Find();\n    }\n    static Racer Find() => null;\n}"),
        };
        var found = Upward(files).Select(r => r.Line).ToList();
        if (expected == null) Assert.Empty(found);
        else Assert.Equal(new[] { expected }, found);
    }
}
