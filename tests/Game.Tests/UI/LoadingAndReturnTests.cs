/*
 * Checks the loading screen and the way back from a race to the menu screens. LoadingBoard is a
 * single page reached through its static Ins, and Show, UpdateContent and Hide act on that one
 * board. ExitGame loads the menu scene over several frames with the board in front, brings the
 * wanted group to the top of the page stack and then calls back. The return tests build a stack by
 * hand, start ExitGame and run frames until the callback arrives.
 */
using Engine;
using Engine.UI;
using GameUI;
using ZephUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class LoadingAndReturnTests : UITestBase
{
    public LoadingAndReturnTests()
    {
        // Both scenes are registered before either is loaded, and the garage is made active so
        // that each test starts from the menu side.
        SceneManager.Register("Garage", static () => new GameObject("Showroom"));
        SceneManager.Register("Race", static () => new GameObject("Track"));
        SceneManager.LoadSceneImmediate("Garage");
    }

    [Fact]
    public void Showing_twice_keeps_one_loading_screen_and_the_bar_follows_the_percent()
    {
        LoadingBoard.Show("", 0.25f, true);
        var board = LoadingBoard.Ins!;
        LoadingBoard.Show("", 0.5f, true);
        Assert.Same(board, LoadingBoard.Ins);
        Assert.Single(Menu.Pages);
        UISystem.Update();
        // The bar's full length is its parent's width less 10 units, and progress is a fraction of
        // that.
        var full = board.barRect!.parentRectTransform!.rect.width - 10f;
        Assert.Equal(0.5f * full, board.barRect.rect.width, 3);
        Assert.True(board.goBar!.activeSelf);
        Assert.False(board.goWaiting!.activeSelf);

        // Values outside 0 to 1 are clamped, so 1.5 fills the bar and -1 empties it.
        board.SetLoadingBarValue(1.5f);
        Assert.Equal(full, board.barRect.sizeDelta.X, 3);
        board.SetLoadingBarValue(-1f);
        Assert.Equal(0f, board.barRect.sizeDelta.X);

        // without hints the waiting mark shows and the text line hides
        LoadingBoard.UpdateContent("boot", 0.1f, false);
        Assert.False(board.goBar.activeSelf);
        Assert.True(board.goWaiting.activeSelf);
        Assert.False(board.Txt!.gameObject.activeSelf);
        Assert.Equal("boot", board.Text);
    }

    [Fact]
    public void The_boot_use_hides_the_board_it_showed()
    {
        LoadingBoard.Show("", 0f, false);
        LoadingBoard.UpdateContent("Reading data", 0.4f, false);
        Assert.Equal(0.4f, LoadingBoard.Ins!.Progress, 3);
        LoadingBoard.Hide();
        Assert.Null(LoadingBoard.Ins);
        Assert.Empty(Menu.Pages);
        // A progress report that arrives after Hide must be ignored and must not bring the board
        // back.
        LoadingBoard.UpdateContent("late", 1f, false);
        Assert.Null(LoadingBoard.Ins);
    }

    [Fact]
    public void Leaving_a_race_loads_the_menu_scene_behind_the_loading_screen_and_uncovers_the_saved_group()
    {
        Menu.Cover(Paths("A"), false);
        // The group to return to is kept from the middle of the stack, with A below it and C, D
        // and E opened above it later.
        var saved = Menu.Cover(Paths("B"), false);
        Menu.Cover(Paths("C"), false);
        SceneManager.LoadSceneImmediate("Race");
        Menu.Cover(Paths("D"), false);
        Menu.Overlay(Paths("E"));
        // Clearing the log here means that the checks at the end see just the events caused by the
        // return.
        Heard.Clear();

        var done = false;
        var sawLoading = false;
        GameUIInterface.Ins!.ExitGame(saved, () => done = true);
        // The load takes several frames, so the board is looked for on each one. The limit of 20
        // ends the loop if the callback never comes.
        for (var i = 0; i < 20 && !done; i++)
        {
            Step();
            if (LoadingBoard.Ins != null)
            {
                sawLoading = true;
                Assert.True(LoadingBoard.Ins.goBar!.activeSelf);
            }
        }

        Assert.True(done);
        Assert.True(sawLoading);
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
        Assert.Same(saved, Menu.TopGroup);
        // A and B are left. B is uncovered rather than opened anew, and A stays covered beneath
        // it, so A hears no spawn event.
        Assert.Equal(2, Menu.Pages.Count);
        Assert.Null(LoadingBoard.Ins);
        Assert.True(saved[0].Instance!.activeInHierarchy);
        Assert.Contains("B OnUIDeCover", Heard);
        Assert.DoesNotContain("A OnUISpawned", Heard);
    }

    [Fact]
    public void A_return_to_a_group_that_left_the_stack_goes_to_the_main_menu()
    {
        LoggedErrors.Expect("[GameUIInterface] the screen to return to is no longer open; back to t");
        MainBoard.GroupIns = null;
        GameLinks.Current.Open(Screens.MainMenu);
        var main = MainBoard.GroupIns;
        Assert.NotNull(main);
        var level = Menu.Cover(Paths("B"), false);
        // Going back takes the group off the stack while the test still holds it, so ExitGame
        // receives a group that it can no longer uncover.
        Menu.Back(false);
        Menu.Cover(Paths("C"), false);

        var done = false;
        GameUIInterface.Ins!.ExitGame(level, () => done = true);
        Host.RunUntil(() => done, 30);

        Assert.True(done);
        Assert.Same(main, Menu.TopGroup);
        Assert.True(Logged(LogType.Error, "no longer open"));
    }

    [Fact]
    public void Without_a_main_menu_on_the_stack_the_return_opens_one()
    {
        // GroupIns is static and may still hold a menu from an earlier test, so it is cleared to
        // make sure that none is known.
        MainBoard.GroupIns = null;
        Menu.Cover(Paths("C"), false);

        var done = false;
        GameUIInterface.Ins!.ExitGame(null, () => done = true);
        Host.RunUntil(() => done, 30);

        Assert.True(done);
        Assert.NotNull(MainBoard.GroupIns);
        Assert.Same(MainBoard.GroupIns, Menu.TopGroup);
        // The new main menu is the one page left, so C was closed and not merely covered.
        Assert.Single(Menu.Pages);
    }
}
