/*
 * Checks that the race types are complete, and that one more can be added from outside. The first
 * class goes through the enum and each language's text file, collecting the problems into one
 * list. The second patches the English texts in a private content copy, registers a Knockout type
 * that borrows the elimination rules, and takes it from the quick race offer through match
 * registration into a running race.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.Client;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Content;

/// <summary>Every race type's entry is whole: its rules, its texts in every language, its command-line name.</summary>
public class ShippedGameModeTests
{
    [Fact]
    public void Every_race_type_has_one_entry_with_its_rules_and_texts_in_every_language()
    {
        var problems = new List<string>();
        foreach (var mode in Enum.GetValues<GameMode>().Where(m => m != GameMode.None))
            if (GameModes.Of(mode) == null) problems.Add(mode + " has no entry in the race types");
        // The option has to be unique; each value used more than once is reported a single time,
        // however many types share it.
        var options = GameModes.All.GroupBy(m => m.Option).Where(g => g.Count() > 1).Select(g => g.Key);
        problems.AddRange(options.Select(o => "two race types are called " + o));
        // Finds the text file in each folder below Resources, so a newly added language is checked
        // without a change here.
        foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, "Resources"), "Client_Script_Text.json", SearchOption.AllDirectories))
        {
            var texts = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            // UnknownKey belongs to no single type but is checked along with each, so a file that
            // lacks it is reported once per race type.
            foreach (var m in GameModes.All)
                foreach (var key in new[] { m.NameKey, m.DescKey, GameModes.UnknownKey })
                    if (!texts.ContainsKey(key)) problems.Add(m.Mode + ": " + key + " is missing from " + Path.GetRelativePath(TestPaths.ContentRoot, file));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/// <summary>A race type added as content is: one entry and its texts, met through the game's own start and race.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class AddedGameModeTests : ClientTestBase
{
    /// <summary>
    /// Made by a cast from a number, so the test needs no named enum member for it.
    /// </summary>
    private const GameMode Knockout = (GameMode)6;
    private static readonly ContentFixture Content = new();

    /// <summary>
    /// The texts are patched while the base constructor's argument is worked out, so the base is
    /// handed the finished folder. The race type is registered afterwards, but before the test
    /// starts the game.
    /// </summary>
    public AddedGameModeTests() : base(WithTexts())
    {
        Host.FrameDelta = 0.02f;
        // The second argument names the race type whose rules are used, here elimination;
        // QuickRace puts the new type on the quick race board.
        GameModes.Add(new GameModeInfo(Knockout, GameMode.Elimination, true, "knockout", "GAMECLIENT_DATADEF_GAMEMODENAME_KNOCKOUT", "GAMECLIENT_DATADEF_GAMEMODEDESC_KNOCKOUT") { QuickRace = true });
    }

    private static string WithTexts()
    {
        // Only the English file gets the new texts, which is enough for the names this test reads.
        var file = Path.Combine(Content.Root, "Resources", "en-US", "Client_Script_Text.json");
        var texts = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        texts["GAMECLIENT_DATADEF_GAMEMODENAME_KNOCKOUT"] = "Knockout";
        texts["GAMECLIENT_DATADEF_GAMEMODEDESC_KNOCKOUT"] = "The last rider drops out, and every box on the road is a weapon.";
        File.WriteAllText(file, texts.ToJsonString());
        return Content.Root;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The list of race types is static, so the added one has to be removed before other tests
        // go through it.
        GameModes.Remove(Knockout);
    }

    [Fact]
    public void The_quick_race_board_offers_it_by_its_name_and_its_race_runs_by_its_rules_with_its_props_and_hud()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();

        Assert.Contains(Knockout, ClientRoot.Online.GetMatchMode());
        Assert.Equal("Knockout", DataDef.GameModeName(Knockout));

        var scene = RaceLauncher.FindScene("Canyon")!;
        var match = ClientRoot.Match.Register(MatchInfo.QuickRace(scene, Knockout, 1, 2));
        // The match's prop line has to be one of the scene's own, which shows that the new type
        // receives props on the road.
        Assert.Contains(match.Data.ObjLine, scene.PropObjLines);
        ClientRoot.Game.StartGame(match, null);
        Assert.True(Host.RunUntil(() => Game.BikeManager.Ins?.CurrentBike != null && GamePlayBoard.Ins != null, 600), "the race did not set up");

        // From here on the checks show the borrowed rules at work: the mode object, the race
        // manager and the HUD are those of elimination, while the name shown stays Knockout.
        Assert.IsType<Game.GameModeElimination>(Game.GameModeBase.Ins);
        Assert.Equal(Game.RaceMode.Elimination, Game.RaceManager.Ins!.RaceMode);
        Assert.Equal(GamePlayBoard.EliminationRaceInfo, GamePlayBoard.GetUINames(Knockout)[1]);
        Assert.Contains(EngineObject.FindObjectsOfType<Engine.UI.RectTransform>(true), t => t.name.StartsWith("RaceInfo_Elimination", StringComparison.Ordinal));

        // The race is paused before the dialog opens, and the dialog's text must carry the new
        // type's own name.
        Game.GameModeBase.Ins!.Pause();
        PauseDialog.Show(false);
        Assert.Contains("Knockout", PauseDialog.Ins!.Desc!.text, StringComparison.Ordinal);
    }
}
