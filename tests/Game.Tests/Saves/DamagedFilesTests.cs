using Engine;
using Game;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Saves;

/// <summary>
/// The save file and the data cache damaged outside the game, booted twice through the program's own start:
/// the game plays both times, the save file comes back from its previous generation. The damage is logged
/// as warnings only.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DamagedFilesTests : MenuTestBase
{
    private const int Savings = 4321;

    public static TheoryData<string, string> Damage()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "prefs", "cache" })
            foreach (var damage in new[] { "truncated", "empty", "random", "folder" })
                data.Add(file, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void The_game_plays_after_a_damaged_file_and_the_save_comes_back(string file, string damage)
    {
        PlayAndQuit();
        var path = file == "prefs" ? Prefs.FilePath : Path.Combine(Sandbox.DataDir, "cache", "GameData.db");
        Ruin(path, damage);

        Boot();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        Assert.True(NoErrors(out var logs), logs);
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.Equal(file == "prefs" ? L("GAMECLIENT_SAVERECOVERY_RESTORED") : damage == "folder" ? L("GAMECLIENT_SAVERECOVERY_SETASIDE") : "", Tip);
        if (file == "cache") Assert.True(Sandbox.HasLog(LogType.Log, "[StaticData] built GameData.db"), logs);

        Sandbox.ClearLogged();
        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show the second time");
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.Equal("", Tip);
        Assert.False(Sandbox.Logged.Exists(l => l.Type != LogType.Log && (l.Text.Contains("preferences") || l.Text.Contains("StaticData"))),
            string.Join("\n", Sandbox.Logged));
        Assert.True(MainBoard.Ins!.gameObject.activeInHierarchy);
        OpenChapters();
    }

    /// <summary>
    /// Every place the game keeps a file in the data folder (the save, the static data, the log, the painted art,
    /// the analytics events), damaged in each way: cut short, overwritten with zeros, a folder in the file's place,
    /// a file in its folder's place; and a folder where the save's previous generation goes.
    /// </summary>
    public static TheoryData<string, string> FolderDamage()
    {
        var data = new TheoryData<string, string>();
        foreach (var place in new[] { "prefs", "cache", "logs", "art", "analytics" })
            foreach (var damage in new[] { "truncated", "zeroed", "folder", "file" })
                data.Add(place, damage);
        data.Add("prefs", "previous-folder");
        return data;
    }

    [Theory]
    [MemberData(nameof(FolderDamage))]
    public void A_damaged_data_folder_starts_to_the_menu_twice_and_says_so_once(string place, string damage)
    {
        PlayAndQuit();
        var (folder, file) = Where(place);
        var aside = false;
        switch (damage)
        {
            case "truncated":
            case "zeroed":
                var bytes = File.ReadAllBytes(file);
                File.WriteAllBytes(file, damage == "truncated" ? bytes[..(bytes.Length / 3)] : new byte[bytes.Length]);
                break;
            case "folder":
                File.Delete(file);
                Directory.CreateDirectory(Path.Combine(file, "inside"));
                aside = true;
                break;
            case "file":
                if (folder == Sandbox.DataDir) folder = Prefs.FilePath + Prefs.PreviousSuffix;
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
                else File.Delete(folder);
                File.WriteAllText(folder, "not what the game keeps here");
                // a file where the previous generation goes is only an old save gone bad: it is read, not moved
                aside = place != "prefs";
                break;
            case "previous-folder":
                File.Delete(Prefs.FilePath + Prefs.PreviousSuffix);
                Directory.CreateDirectory(Path.Combine(Prefs.FilePath + Prefs.PreviousSuffix, "inside"));
                aside = true;
                break;
        }

        StartAsTheProgram();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        Assert.True(NoErrors(out var logs), logs);
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        var told = place == "prefs" && damage is "truncated" or "zeroed" or "folder" ? L("GAMECLIENT_SAVERECOVERY_RESTORED")
            : aside ? L("GAMECLIENT_SAVERECOVERY_SETASIDE") : "";
        Assert.Equal(told, Tip);
        if (aside) Assert.Contains(Sandbox.Logged, l => l.Type == LogType.Warning && l.Text.Contains("moved aside", StringComparison.Ordinal));

        Sandbox.ClearLogged();
        Host.Step();
        QuitAndForget();
        StartAsTheProgram();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show the second time");
        Assert.True(NoErrors(out logs), logs);
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.Equal("", Tip);
        Assert.DoesNotContain(Sandbox.Logged, l => l.Type != LogType.Log && l.Text.Contains("moved aside", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Sandbox.DataDir, "logs", "game.log")));
        if (place == "art")
        {
            PaintSheet();
            Assert.True(File.Exists(Where(place).File));
        }
    }

    /// <summary>A write killed before its rename leaves its temporary file; the next start removes it and keeps the rest.</summary>
    [Fact]
    public void The_temporary_files_of_interrupted_writes_are_removed_at_the_next_start()
    {
        PlayAndQuit();
        var left = new[]
        {
            Prefs.FilePath + ".tmp",
            Path.Combine(Sandbox.DataDir, "cache", "GameData.db." + Guid.NewGuid().ToString("N") + ".tmp"),
            Path.Combine(Sandbox.DataDir, "cache", "art", "UI.bin.tmp"),
            Path.Combine(Sandbox.DataDir, "zephgame", "session.tmp"),
            Path.Combine(Sandbox.DataDir, "zephgame", "event", "pending." + Guid.NewGuid().ToString("N") + ".tmp"),
        };
        foreach (var tmp in left)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(tmp)!);
            File.WriteAllBytes(tmp, new byte[1000]);
        }
        var kept = Path.Combine(Sandbox.DataDir, "cache", "notes.txt");
        File.WriteAllText(kept, "the player's own file");

        StartAsTheProgram();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        foreach (var tmp in left) Assert.False(File.Exists(tmp), tmp);
        Assert.True(File.Exists(kept));
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.Equal("", Tip);
    }

    /// <summary>The folder and the file of each place in the data folder, as a played game left them.</summary>
    private (string Folder, string File) Where(string place)
    {
        var data = Sandbox.DataDir;
        switch (place)
        {
            case "prefs": return (data, Prefs.FilePath);
            case "cache": return (Path.Combine(data, "cache"), Path.Combine(data, "cache", "GameData.db"));
            case "logs": return (Path.Combine(data, "logs"), Path.Combine(data, "logs", "game.log"));
            case "art":
                // a headless game paints no atlas of its own: one sheet painted as a window's start paints them
                PaintSheet();
                var art = Path.Combine(data, "cache", "art");
                return (art, Path.Combine(art, SheetName + ".bin"));
            default:
                var events = Path.Combine(data, "zephgame", "event");
                var files = Directory.GetFiles(events).Where(f => Path.GetFileName(f).All(char.IsAsciiDigit)).Order().ToArray();
                Assert.NotEmpty(files);
                return (events, files[^1]);
        }
    }

    private const string SheetName = "DamagedArt";

    private static void PaintSheet()
    {
        var b = new GameUI.Art.AtlasBuilder(SheetName);
        b.Add("Dot", 16, 16, p => p.Fill(new Rect(0, 0, 16, 16), GameUI.Art.Shapes.Circle(8, 8, 6), Color.white));
        b.Build();
    }

    /// <summary>The start the desktop program makes: the data folder is opened (repair, log file), then the game boots.</summary>
    private void StartAsTheProgram()
    {
        GameBoot.OpenDataFolder();
        Boot();
    }

    public override void Dispose()
    {
        Logging.LogFile.Stop();
        base.Dispose();
    }

    [Fact]
    public void A_damaged_save_file_without_a_previous_generation_starts_afresh_and_says_so()
    {
        PlayAndQuit();
        File.Delete(Prefs.FilePath + Prefs.PreviousSuffix);
        Ruin(Prefs.FilePath, "random");

        Boot();
        // a new player again: the first main menu hands over to the training race
        Assert.True(Host.RunUntil(() => MainBoard.IsShow || ClientRoot.Game.MatchInfo?.MatchMode == MatchMode.Guide, 60));
        Assert.Equal(L("GAMECLIENT_SAVERECOVERY_LOST"), Tip);
        Assert.NotEqual(Savings, ClientRoot.Item.Coin.Amount);
        Assert.True(File.Exists(Prefs.FilePath + Prefs.CorruptSuffix));
    }

    [Fact]
    public void A_kill_between_the_two_renames_of_a_save_loses_nothing()
    {
        PlayAndQuit();
        // The save moved the current file to the previous generation and died before renaming the new one in.
        File.Move(Prefs.FilePath, Prefs.FilePath + Prefs.PreviousSuffix, overwrite: true);

        Boot();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60));
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
    }

    /// <summary>A player who earned coins and quit; the save file has a previous generation that holds them.</summary>
    private void PlayAndQuit()
    {
        GameBoot.OpenDataFolder();
        BootToMenu();
        SetCoins(Savings);
        Host.Step();
        // Another save after the coins, so the previous generation holds them too.
        ClientRoot.Setting.SaveData();
        Host.Step();
        QuitAndForget();
        Logging.LogFile.Stop();
    }

    private static void Ruin(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "random":
                new System.Random(15).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }
    }
}
