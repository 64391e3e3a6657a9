using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using Joystick;
using Joystick.Other;

namespace Game.Tests.Focus;

/// <summary>
/// The campaign road driven by the remote's keys alone in the television edition, booted through the
/// program's own code: main menu, chapter, level map, preparation, race, results, back to the level map,
/// out to the main menu, into the garage and back. Every menu screen reached has a focused item on it.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class KeyOnlyRoadTests : MenuTestBase
{
    public KeyOnlyRoadTests()
    {
        LevelItemFocusable.LastFocusLevelItem.Clear();
        ModGame.TVMode = true;
    }

    public override void Dispose()
    {
        ModGame.TVMode = false;
        LevelItemFocusable.LastFocusLevelItem.Clear();
        base.Dispose();
    }

    private void AssertFocusOn(Behaviour screen, string because)
    {
        Assert.True(Host.RunUntil(() => Focused != null && Focused.transform.IsChildOf(screen.transform), 30), because + ": focus is on " + (Focused?.name ?? "nothing"));
        Assert.True(FocusManager.Ins!.FocusEffect!.gameObject.activeSelf);
    }

    [Fact]
    public void Arrows_OK_and_Back_alone_take_the_player_from_the_main_menu_through_a_race_and_back()
    {
        var main = BootToMenu();
        Assert.True(FocusManager.TVMode);
        AssertFocusOn(main, "main menu");
        Assert.Equal("BtnAdventure", Focused!.name);
        Key(KeyCode.RightArrow);
        Assert.Equal("BtnChallage", Focused!.name);
        Key(KeyCode.LeftArrow);

        Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => ChapterChooseBoard.Ins != null, 120), "the chapter board did not open");
        var chapters = ChapterChooseBoard.Ins!;
        AssertFocusOn(chapters, "chapter board");
        Assert.Same(chapters.CellAt(0), Focused!.GetComponent<FocusEnhancedCell>()!.cellView);

        Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => LevelChooseBoard.Ins != null, 60), "the level map did not open");
        var levels = LevelChooseBoard.Ins!;
        AssertFocusOn(levels, "level map");
        Host.RunSeconds(0.2f);
        Assert.Same(levels.Items[0], Focused!.GetComponent<LevelItemFocusable>()!.LevelItem);
        // right and left follow the level path
        Key(KeyCode.RightArrow);
        Assert.Same(levels.Items[1], ((LevelItemFocusable)Focused!).LevelItem);
        Key(KeyCode.LeftArrow);
        Assert.Same(levels.Items[0], ((LevelItemFocusable)Focused!).LevelItem);
        Assert.Equal(0, LevelItemFocusable.LastFocusLevelItem[levels.CurrentChapterID]);

        Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => GamePrepareBoard.GroupIns != null && EngineObject.FindObjectsOfType<GamePrepareBoard>().Count > 0, 60), "the preparation board did not open");
        var prepare = EngineObject.FindObjectsOfType<GamePrepareBoard>()[0];
        AssertFocusOn(prepare, "preparation board");
        Assert.Equal("Start", Focused!.name);
        // up goes to the nearest control above, not to the far one most nearly in line
        Key(KeyCode.UpArrow);
        Assert.Equal("BtnSelectProp", Focused!.name);
        Key(KeyCode.DownArrow);
        Assert.Equal("Start", Focused!.name);

        Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null && BikeManager.Ins?.CurrentBike != null, 600), "the race did not start");
        // in the race the keys ride the bike: the race screen offers nothing to focus, so OK fires props, not buttons
        Host.RunSeconds(1f);
        Assert.Null(Focused);
        GameModeBase.Ins!.FinishGame();

        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 600), "the results did not show");
        var results = GameOverBoard.Ins!;
        AssertFocusOn(results, "results");
        Assert.Equal("BtnNext", Focused!.name);
        // the results' panel comes a moment later as a group of its own and takes the focus; down leads back to continue
        Assert.True(Host.RunUntil(() => results.UIGameOverInfo != null && Focused != null && Focused.transform.IsChildOf(results.UIGameOverInfo.transform), 300),
            "the results panel did not take the focus: " + Focused?.name);
        Key(KeyCode.DownArrow);
        Assert.Equal("BtnNext", Focused!.name);
        Key(KeyCode.UpArrow);
        Assert.True(Focused!.transform.IsChildOf(results.UIGameOverInfo!.transform));
        Key(KeyCode.DownArrow);
        // a press while the coins still count finishes the count; the next one leaves
        Key(KeyCode.Return);
        bool Back() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && LevelChooseBoard.Ins != null;
        if (!Host.RunUntil(Back, 120)) Key(KeyCode.Return);
        Assert.True(Host.RunUntil(Back, 600),
            "the level map did not come back");
        levels = LevelChooseBoard.Ins!;
        AssertFocusOn(levels, "level map again");
        Host.RunSeconds(0.2f);
        Assert.Same(levels.Items[0], ((LevelItemFocusable)Focused!).LevelItem);   // the chapter remembers its last point

        Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => ChapterChooseBoard.Ins != null, 120), "back did not reach the chapter board");
        AssertFocusOn(ChapterChooseBoard.Ins!, "chapter board again");
        Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 120), "back did not reach the main menu");
        AssertFocusOn(MainBoard.Ins!, "main menu again");
        Assert.Equal("BtnAdventure", Focused!.name);

        // back on the main menu asks whether to leave; back again closes the question and asks nothing more
        Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => OpenDialog() != null, 60), "the leave question did not show");
        AssertFocusOn(OpenDialog()!, "leave question");
        Key(KeyCode.Escape);
        Host.RunSeconds(0.5f);
        Assert.Null(OpenDialog());
        Assert.True(MainBoard.IsShow);
        AssertFocusOn(MainBoard.Ins!, "main menu after the question");

        // up to the player's card, along the top and down the side to the garage, and back
        // the top bar's video and "+" buttons lie on the way; at the right end the path turns down
        Key(KeyCode.UpArrow);
        for (var i = 0; i < 8 && Focused!.name != "BtnBike"; i++)
        {
            var before = Focused;
            Key(KeyCode.RightArrow);
            if (ReferenceEquals(before, Focused)) Key(KeyCode.DownArrow);
        }
        Assert.Equal("BtnBike", Focused!.name);
        Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => GarageBoard.Ins != null, 120), "the garage did not open");
        AssertFocusOn(GarageBoard.Ins!, "garage");
        Key(KeyCode.RightArrow);
        AssertFocusOn(GarageBoard.Ins!, "garage after a move");
        Key(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 120), "back did not leave the garage");
        AssertFocusOn(MainBoard.Ins!, "main menu after the garage");
        Assert.Equal("BtnBike", Focused!.name);
    }
}
