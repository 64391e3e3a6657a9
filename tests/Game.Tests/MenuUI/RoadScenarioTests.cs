using Engine;
using Engine.UI;
using Game;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.MenuUI;

/// <summary>
/// The campaign road from a fresh profile as a player takes it: the main menu, the first chapter, the first
/// level, the whole race on the real race scene (the player's bike ridden by the AI), the results, back to the
/// level map with the stars and the next level open, and both still there after a restart.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class RoadScenarioTests : MenuTestBase
{
    private const int RaceFrameLimit = 60 * 360;

    [Fact]
    public void From_the_main_menu_through_a_race_back_to_the_level_map_with_stars_that_survive_a_restart()
    {
        BootToMenu();
        var levels = OpenLevels();
        var first = levels.Items[0];
        var match = first.Info!;
        Assert.Equal(0, match.GetStarCount());
        Assert.False(levels.Items[1].Info!.IsUnlocked());
        var levelGroup = LevelChooseBoard.GroupIns;

        first.Click();
        // the level leads to the preparation board, whose start takes the stamina and begins the race
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectsOfType<GamePrepareBoard>().Count > 0, 60), "the preparation board did not open");
        var stamina = ClientRoot.User.UserInfo.Stamina!.NowValue;
        EngineObject.FindObjectsOfType<GamePrepareBoard>()[0].OnBtnStartGameClick();
        Assert.True(Host.RunUntil(() => BikeManager.Ins?.CurrentBike != null && GameModeBase.Ins != null, 600), "the race did not start");
        Assert.Equal(stamina - match.Data.NeedStamina, ClientRoot.User.UserInfo.Stamina!.NowValue);
        Assert.Same(match, ClientRoot.Game.MatchInfo);
        Assert.Equal(match.Data.Scene.SceneName, ActiveScene);
        // the menu boards wait under a cover while the race runs
        Assert.Null(LevelChooseBoard.Ins);
        Assert.Null(MainBoard.Ins);
        Assert.True(Menu.Contains(levelGroup));
        var bike = BikeManager.Ins!.CurrentBike!;
        BikeManager.Ins.SetBikeAsAi(bike, 5);
        bike.racerInfo.OnStuck += b => b.racerInfo.DoReset(true);

        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, RaceFrameLimit), "the race did not end");
        Assert.True(bike.racerInfo.IsFinish);
        var won = match.GetStarCount();
        Assert.InRange(won, 1, 3);

        // continue: the first press finishes the coin count, the second leaves
        var next = GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!;
        next.OnClick();
        next.OnClick();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && LevelChooseBoard.Ins != null, 600),
            "the level map did not come back");
        Assert.Same(levelGroup, LevelChooseBoard.GroupIns);
        Assert.Same(levelGroup, Menu.TopGroup);
        var back = LevelChooseBoard.Ins!;
        Assert.Equal(won, back.Items[0].Info!.GetStarCount());
        Assert.Equal(won, back.Items[0].Stars.Count(s => s.color == UIDataDef.StarYellow));
        Assert.False(back.Items[0].IsCurrentLook);
        Assert.True(back.Items[1].Info!.IsUnlocked());
        Assert.True(back.Items[1].IsCurrentLook);
        Assert.Equal(won + "/" + Match.GetChapterTotalStar(back.CurrentChapterID), back.StarState!.text);

        // back out to the main menu the way the player came
        Menu.Back(false);
        Menu.Back(false);
        Host.Step();
        Assert.True(MainBoard.IsShow);

        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60));
        var again = OpenLevels();
        Assert.Equal(won, again.Items[0].Info!.GetStarCount());
        Assert.True(again.Items[1].Info!.IsUnlocked());
        Assert.True(again.Items[1].IsCurrentLook);
        Assert.Equal(TopBoardItemStarText(won), TopBoard.Ins!.Items.OfType<TopBoardItemStar>().Single().Count!.text);
    }

    private static string TopBoardItemStarText(int won) => won + "/" + Match.GetTotalStar();

    [Fact]
    public void A_quick_race_outside_the_campaign_returns_to_the_main_menu()
    {
        BootToMenu();
        var scene = RaceLauncher.FindScene("Harbour")!;
        MenuScreens.StartRace(MatchInfo.QuickRace(scene, GameMode.Racing, 1, 0));
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null && BikeManager.Ins?.CurrentBike != null, 600));
        GameModeBase.Ins!.FinishGame();
        Assert.True(Host.RunUntil(() => GameOverBoard.Ins != null, 600));
        GameOverBoard.Ins!.GetComponentInChildren<BtnNext>()!.OnClick();
        Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null && MainBoard.IsShow, 600));
        Assert.Same(MainBoard.GroupIns, Menu.TopGroup);
    }

    [Fact]
    public void The_mouse_finds_the_way_main_menu_chapter_level_and_the_race_starts()
    {
        var main = BootToMenu();
        ClickOn(main.transform.Find("Modes/BtnAdventure")!.gameObject);
        Run(0.6f);
        var chapters = ChapterChooseBoard.Ins;
        Assert.NotNull(chapters);
        Host.Step();
        ClickOn(chapters!.CellAt(0)!.transform.Find("Content")!.gameObject);
        var levels = LevelChooseBoard.Ins;
        Assert.NotNull(levels);
        Assert.Equal(ChapterId(0), levels!.CurrentChapterID);

        // a locked level answers with its tip
        ClickOn(levels.Items[1].gameObject);
        Assert.Equal(L("GAMEUI_LEVELITEM_ONPOINTERCLICK"), Tip);
        Assert.Null(ClientRoot.Game.MatchInfo);

        ClickOn(levels.Items[0].gameObject);
        Assert.True(Host.RunUntil(() => GamePrepareBoard.GroupIns != null, 60), "the preparation board did not open");
        ClickOn(GameObject.Find("UI/Modules/Menu/Group/GamePrepareBoard(Clone)/Bottom/Start")!);
        Assert.Same(levels.Items[0].Info, ClientRoot.Game.MatchInfo);
        Assert.True(Host.RunUntil(() => GameModeBase.Ins != null, 600));
    }
}
