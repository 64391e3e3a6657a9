using Engine;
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
        Assert.Equal(file == "prefs" ? L("GAMECLIENT_SAVERECOVERY_RESTORED") : "", Tip);
        if (file == "cache") Assert.True(Sandbox.HasLog(LogType.Log, "[StaticData] built GameData.db"), logs);

        Sandbox.Logged.Clear();
        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show the second time");
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.Equal("", Tip);
        Assert.False(Sandbox.Logged.Exists(l => l.Type != LogType.Log && (l.Text.Contains("preferences") || l.Text.Contains("StaticData"))),
            string.Join("\n", Sandbox.Logged));
        Assert.True(MainBoard.Ins!.gameObject.activeInHierarchy);
        OpenChapters();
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
        BootToMenu();
        SetCoins(Savings);
        Host.Step();
        // Another save after the coins, so the previous generation holds them too.
        ClientRoot.Setting.SaveData();
        Host.Step();
        QuitAndForget();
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
