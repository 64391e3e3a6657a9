using Engine;
using Game.Tests.Campaign;
using GameClient;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Saves;

/// <summary>
/// A data folder written by an earlier build of the game, kept as it was: every later build must find the same
/// player in it. Save keys are made of type and module names, so a rename that forgets the stored key loses
/// every player's progress without a word; this is where that shows.
/// </summary>
/// <remarks>
/// <c>SAVE_FIXTURE_WRITE=1 dotnet test tests/Game.Tests --filter SavedFolderFixtureTests</c> plays the fixture's
/// player again and writes a new folder, for a deliberate change of the save format only.
/// </remarks>
[Collection(EngineStateCollection.Name)]
public sealed class SavedFolderFixtureTests : CampaignTestBase
{
    private static string FixtureDir => Path.Combine(TestPaths.ContentRoot, "..", "tests", "Game.Tests", "Fixtures", "saved-folder");
    private static string FixtureData => Path.Combine(FixtureDir, "data");
    private static string FixturePlayer => Path.Combine(FixtureDir, "player.json");

    [Fact]
    public void A_data_folder_saved_by_an_earlier_build_holds_the_same_player()
    {
        if (Environment.GetEnvironmentVariable("SAVE_FIXTURE_WRITE") == "1") WriteFixture();

        Assert.True(Directory.Exists(FixtureData), "the saved folder fixture is missing: " + FixtureData);
        CopyFolder(FixtureData, Sandbox.DataDir);
        Prefs.Reload();

        Boot();

        var expected = JObject.Parse(File.ReadAllText(FixturePlayer))!;
        var actual = Snapshot();
        // tasks added to the game since the folder was saved are new to this player, not part of the old save
        var tasks = new JObject();
        foreach (var key in ((JObject)expected["Tasks"]).Keys) tasks[key] = actual["Tasks"][key];
        actual["Tasks"] = tasks;
        Assert.Equal(expected.ToFormatString(), actual.ToFormatString());
        Assert.True(NoErrors(out var logs), logs);
    }

    /// <summary>What a player would call their progress, in a form that compares as text.</summary>
    private static JObject Snapshot()
    {
        var user = User;
        var heroes = new JObject();
        foreach (var (id, hero) in user.HeroList.OrderBy(h => h.Key)) heroes[id.ToString()] = hero.Level;
        var bikes = new JObject();
        foreach (var (id, bike) in user.BikeList.OrderBy(b => b.Key))
        {
            var levels = new JArray();
            foreach (var type in Enum.GetValues<BikeUpgradeType>()) levels.Add(bike.GetLevel(type));
            bikes[id.ToString()] = levels;
        }
        var weapons = new JObject();
        foreach (var (id, weapon) in user.WeaponList.OrderBy(w => w.Key)) weapons[id.ToString()] = weapon.Amount;
        var props = new JObject();
        foreach (var (id, prop) in user.PropList.OrderBy(p => p.Key)) props[id.ToString()] = prop.Amount;
        var stars = new JObject();
        foreach (var chapter in Match.GetSortedChapterDatas()) stars[chapter.ID.ToString()] = Match.GetChapterOwnedStar(chapter.ID);
        var tasks = new JObject();
        foreach (var mode in new[] { TaskMode.AchieveTask, TaskMode.DailyTask })
            foreach (var task in Tasks.GetTask(mode).OrderBy(t => t.Data.ID))
                tasks[mode + " " + task.Data.ID] = task.State.ToString() + " " + task.ProgressStr;

        return new JObject
        {
            ["Nickname"] = user.Setting!.Nickname,
            ["Coins"] = ClientRoot.Item.Coin.Amount,
            ["Diamonds"] = ClientRoot.Item.Diamond.Amount,
            ["Chosen"] = new JArray { user.ChoosedHeroID, user.ChoosedBikeID, user.ChoosedWeaponID },
            ["Heroes"] = heroes,
            ["Bikes"] = bikes,
            ["Weapons"] = weapons,
            ["Props"] = props,
            ["Stars"] = stars,
            ["Tasks"] = tasks,
        };
    }

    /// <summary>Plays the fixture's player on a fresh folder through the game's own calls, then keeps the folder.</summary>
    private void WriteFixture()
    {
        Boot();
        User.Setting!.Nickname = "Fixture";
        ClientRoot.Item.GainItem(1001, 30000, false);
        ClientRoot.Item.GainItem(1000, 120, false);
        Assert.True(ClientRoot.Bike.BuyBike(4007));
        Assert.True(ClientRoot.Bike.UpgradeBike(4007, BikeUpgradeType.LimitNormalSpeed));
        Assert.True(ClientRoot.Bike.UpgradeBike(4007, BikeUpgradeType.Power));
        Assert.True(ClientRoot.Hero.BuyHero(3002));
        Assert.True(ClientRoot.Hero.UpgradeHero(3002));
        User.ChoosedBikeID = 4007;
        User.ChoosedHeroID = 3002;
        var chapter = Match.GetSortedChapterDatas()[0];
        var levels = chapter.Matches.Keys.OrderBy(k => k).Take(3).ToList();
        foreach (var level in levels) Race(level, new Result(Rank: 1, Kills: 2, BoostPads: 3));
        Host.Step();
        QuitAndForget();

        if (Directory.Exists(FixtureDir)) Directory.Delete(FixtureDir, true);
        Directory.CreateDirectory(FixtureData);
        foreach (var file in Directory.GetFiles(Sandbox.DataDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Sandbox.DataDir, file);
            // what the game rebuilds or writes about itself is not the player's
            var top = relative.Split(Path.DirectorySeparatorChar)[0];
            if (top is "cache" or "logs" or "zephgame") continue;
            var target = Path.Combine(FixtureData, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // the same folder booted again gives the expected player
        Prefs.Reload();
        Boot();
        File.WriteAllText(FixturePlayer, Snapshot().ToFormatString() + "\n");
        QuitAndForget();
        EmptyFolder(Sandbox.DataDir);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static void EmptyFolder(string dir)
    {
        foreach (var sub in Directory.GetDirectories(dir)) Directory.Delete(sub, true);
        foreach (var file in Directory.GetFiles(dir)) File.Delete(file);
    }
}
