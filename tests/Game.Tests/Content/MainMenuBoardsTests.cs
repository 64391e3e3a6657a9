/*
 * Registers one extra button for the main menu, boots to the menu and checks the button's place,
 * caption and click. The registration happens in the constructor because the menu has to know of
 * the button before it is built, and Dispose takes it back so that other tests see the usual menu.
 */
using Engine.UI;
using Game.Tests.MenuUI;
using GameUI;

namespace Game.Tests.Content;

/// <summary>A board put on the main menu by one registration: its button is there and opens it.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class MainMenuBoardsTests : MenuTestBase
{
    private const string Name = "BtnRecords";

    public MainMenuBoardsTests() =>
        MainMenuBoards.Add(new MenuBoardButton(Name, "GAMEUI_MENU_PROFILE", "Icon_Portrait_0", UIDataDef.Atlas_Icon_Name,
            static _ => Game.GameLinks.Current.Open(Screens.Profile)));

    public override void Dispose()
    {
        base.Dispose();
        MainMenuBoards.Remove(Name);
    }

    [Fact]
    public void A_registered_board_gets_its_button_under_the_others_with_its_caption_and_a_click_opens_it()
    {
        var menu = BootToMenu();
        // The search goes down through all levels, so the filter on the parent's name keeps only
        // the buttons directly under Side.
        var buttons = menu.transform.Find("Side")!.GetComponentsInChildren<Button>(true).Where(b => b.transform.parent!.name == "Side").ToList();
        Assert.Equal(new[] { "BtnBike", "BtnHero", "BtnWeapon", "BtnPropShop", "BtnShop", "BtnAchive", Name }, buttons.Select(b => b.name));
        var added = buttons[^1];
        Assert.Equal(L("GAMEUI_MENU_PROFILE"), added.GetComponentInChildren<Text>()!.text);
        // The board must be absent before the click; otherwise finding it afterwards would prove
        // nothing.
        Assert.Null(UserInfoBoard.Ins);

        ClickOn(added.gameObject);
        Host.Step();
        Assert.NotNull(UserInfoBoard.Ins);
        Assert.True(UserInfoBoard.Ins!.gameObject.activeInHierarchy);
    }
}
