/*
 * Opens the main menu and the level board, starts a race over them, then clicks the HUD's
 * BtnRestart object. In a normal match the garage scene must come back with the very same level
 * group on top of the menu; in a challenge the race must simply go on. The group is fetched before
 * the race because the return is compared with it by reference.
 */
using Engine;
using Game;
using GameClient;
using GameUI;
using ClientRoot = GameClient.Client;

namespace Game.Tests.RaceUI;

/// <summary>The HUD's way out of a race, clicked on the HUD of a race started as the menus start one.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class HudRestartTests : RaceUITestBase
{
    public HudRestartTests() => Boot();

    [Theory]
    [InlineData(MatchMode.Normal, true)]
    [InlineData(MatchMode.Challenge, false)]
    public void The_hud_way_out_leaves_for_the_level_board_and_does_nothing_in_a_challenge(MatchMode mode, bool leaves)
    {
        var links = GameLinks.Current;
        links.Open(Screens.MainMenu);
        links.Open(Screens.LevelChoose, ClientRoot.Match.GetSortedChapterDatas()[0].ID);
        Frames(3);
        var levels = links.GroupOf(Screens.LevelChoose);
        Assert.NotNull(levels);

        Race(Quick(mode, GameMode.Racing, 2, 2));
        Assert.True(Host.RunUntil(() => GameModeBase.Ins?.State == GameState.Gaming && GamePlayBoard.Ins != null, 1500), "the race did not start");
        Frames(5);
        var button = GamePlayBoard.Ins!.transform.Find("BtnRestart");
        Assert.True(button != null && button.gameObject.activeInHierarchy, "the HUD shows no way out");
        ClickOn(button!.gameObject);

        if (leaves)
        {
            // The scene changes while the loading board may still be up, so both conditions must
            // hold before the menu is read.
            Assert.True(Host.RunUntil(() => ActiveScene == GameBoot.GarageScene && LoadingBoard.Ins == null, 600), "the race was not left");
            Frames(3);
            Assert.Same(levels, Menu.TopGroup);
            Assert.Equal(1f, Time.timeScale);
        }
        else
        {
            // An absence can't be waited for, so a fixed stretch of frames passes first.
            Frames(100);
            Assert.NotEqual(GameBoot.GarageScene, ActiveScene);
            Assert.Equal(GameState.Gaming, GameModeBase.Ins!.State);
        }
    }
}
