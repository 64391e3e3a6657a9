using System.Reflection;
using GameUI;

namespace Game.Tests.MenuUI;

/// <summary>The game's composition as the program boots it: every connection is made or named as not in this version.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class WiringTests : MenuTestBase
{
    [Fact]
    public void Once_the_main_menu_shows_every_connection_is_made()
    {
        BootToMenu();
        var links = GameLinks.Current;
        foreach (var name in GameLinks.Connections) Assert.True(links.IsConnected(name), name + " is not connected");
        // every screen name the game opens by is one of the connections
        foreach (var f in typeof(Screens).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral) Assert.Contains((string)f.GetRawConstantValue()!, GameLinks.Connections);
    }

    [Fact]
    public void Opening_a_screen_the_boot_did_not_connect_is_a_logged_fault_and_opens_nothing()
    {
        BootToMenu();
        var pages = Menu.Pages.Count;
        LoggedErrors.Expect("'NoSuchScreen' is not connected");
        GameLinks.Current.Open("NoSuchScreen", 1);
        Assert.Equal(pages, Menu.Pages.Count);
    }
}
