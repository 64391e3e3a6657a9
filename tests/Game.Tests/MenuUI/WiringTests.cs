using System.Reflection;
using GameUI;

namespace Game.Tests.MenuUI;

/// <summary>The game's composition as the program boots it: every connection is made or named as not in this version.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class WiringTests : MenuTestBase
{
    [Fact]
    public void Once_the_main_menu_shows_every_connection_is_made_or_listed_as_not_in_this_version()
    {
        BootToMenu();
        var links = GameLinks.Current;
        foreach (var name in GameLinks.Connections)
        {
            var listed = MenuScreens.NotInThisVersion.ContainsKey(name);
            Assert.True(links.IsConnected(name) != listed,
                listed ? name + " is connected: take it out of the not-in-this-version table" : name + " is neither connected nor listed");
        }
        // the table names connections only, each with a text the player can read
        foreach (var (name, key) in MenuScreens.NotInThisVersion)
        {
            Assert.Contains(name, GameLinks.Connections);
            Assert.DoesNotContain("GAMEUI_", L(key));
        }
        // every screen name the game opens by is one of the connections
        foreach (var f in typeof(Screens).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral) Assert.Contains((string)f.GetRawConstantValue()!, GameLinks.Connections);
        Assert.True(links.HasScreen(Screens.MainMenu) && links.HasScreen(Screens.LevelChoose));
    }

    [Fact]
    public void Opening_a_screen_that_is_not_in_this_version_says_so_and_opens_nothing()
    {
        BootToMenu();
        var pages = Menu.Pages.Count;
        GameLinks.Current.Open(Screens.Settings, 1);
        Assert.Equal(NotYet(MenuScreens.NotInThisVersion[Screens.Settings]), Tip);
        Assert.Equal(pages, Menu.Pages.Count);
    }
}
