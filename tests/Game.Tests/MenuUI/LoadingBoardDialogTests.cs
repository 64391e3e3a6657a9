using Engine;
using GameClient;
using GameUI;

namespace Game.Tests.MenuUI;

/// <summary>
/// A message that comes in while the loading screen is up (a web call refused during a load, such as the
/// championship's "send the result again?") opens over the loading screen. When the loading screen goes, it goes
/// alone: the message stays on top of the screen beneath until the player closes it, and nothing of the loading
/// screen is left behind.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class LoadingBoardDialogTests : MenuTestBase
{
    public enum LoadingEnds
    {
        /// <summary>The loading screen hides itself, as a race start, the login and the start-up do.</summary>
        Hidden,
        /// <summary>The return from a race unwinds the menu layer through the loading screen to the board it came from.</summary>
        RaceReturn,
    }

    private static List<CommonDialog> ShownDialogs() =>
        EngineObject.FindObjectsOfType<CommonDialog>().Where(d => d.gameObject.activeInHierarchy).ToList();

    [Theory]
    [InlineData(LoadingEnds.Hidden)]
    [InlineData(LoadingEnds.RaceReturn)]
    public void A_message_opened_over_the_loading_screen_outlasts_it_until_the_player_closes_it(LoadingEnds end)
    {
        BootToMenu();
        var menuGroup = Menu.TopGroup;
        var retried = 0;
        void Refused() => ClientViews.Dialog(L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT"), L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"),
            L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_2"), L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_3"), () => retried++, null);

        if (end == LoadingEnds.Hidden)
        {
            ClientViews.Current.Loading(L("GAMECLIENT_MODGAME"), 0.1f, true);
            Host.Step();
            Refused();
            Host.Step();
            ClientViews.Current.EndLoading();
        }
        else
        {
            var done = false;
            RaceExit.ExitTo(RaceReturn.MainMenu, () => done = true);
            Assert.True(Host.RunUntil(() => LoadingBoard.Ins != null, 60), "no loading screen on the way back");
            Refused();
            Assert.True(Host.RunUntil(() => done, 120), "the return did not end");
        }
        Host.Step();

        Assert.Null(LoadingBoard.Ins);
        var dialog = Assert.Single(ShownDialogs());
        Assert.Equal(L("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT_1"), dialog.Content!.text);
        Assert.Contains(Menu.TopGroup!, i => ReferenceEquals(i.Instance, dialog.gameObject));
        // the board the loading screen covered is back beneath the message
        Assert.NotNull(MainBoard.Ins);
        Assert.True(MainBoard.Ins!.gameObject.activeInHierarchy);

        ClickOn(dialog.BtnConfirm!.gameObject);
        Assert.Equal(1, retried);
        Assert.Empty(ShownDialogs());
        Assert.Null(LoadingBoard.Ins);
        Assert.True(MainBoard.IsShow);
        Assert.Same(end == LoadingEnds.Hidden ? menuGroup : MainBoard.GroupIns, Menu.TopGroup);
    }
}
