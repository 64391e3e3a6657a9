using Engine;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>One button down the main menu's right side: its object name, caption, icon and the board it opens.</summary>
public sealed record MenuBoardButton(string Name, string TextKey, string Sprite, string Atlas, Action<MainBoard> Open)
{
    /// <summary>A badge on the button (the tasks' red dot), kept with the menu's other red points.</summary>
    public Func<Transform, RedPoint>? Badge { get; init; }
}

/// <summary>
/// The boards the main menu opens from its right side, top to bottom. A new board on the menu is one entry here
/// (its screen opened by name through the game's links, or by its own Show).
/// </summary>
public static class MainMenuBoards
{
    private static readonly Catalogue<string, MenuBoardButton> Buttons = new(static b => b.Name,
    [
        new("BtnBike", "GAMEUI_MENU_GARAGE", "Icons/bike_4001", "BikeIcon", static b => b.OnBtnBikeClick()),
        new("BtnHero", "GAMEUI_MENU_HERO", "Icons/hero_3001", "HeroIcon", static b => b.OnBtnHeroClick()),
        new("BtnWeapon", "GAMEUI_MENU_WEAPON", "Icons/weapon_5001", "WeaponIcon", static b => b.OnBtnWeaponClick()),
        new("BtnPropShop", "GAMEUI_MENU_PROP", "Icons/prop_missile", "PropIcon", static b => b.OnBtnPropShopClick()),
        new("BtnShop", "GAMEUI_MENU_SHOP", "Icon_Diamond_2", UIDataDef.Atlas_Icon_Name, static b => b.OnBtnShopClick()),
        new("BtnAchive", "GAMEUI_MENU_TASKS", "Icon_Check", UIDataDef.Atlas_UI_Name, static b => b.OnBtnAchiveClick())
        {
            Badge = static t => UIBuild.RedDot<AchieveRedPoint>(t, new System.Numerics.Vector2(-6, -6)),
        },
    ]);

    /// <summary>The buttons, top to bottom.</summary>
    public static IReadOnlyList<MenuBoardButton> All => Buttons.All;

    /// <summary>Adds a button under the others (a second one of a name replaces the first); menus built from now on show it.</summary>
    public static void Add(MenuBoardButton button) => Buttons.Add(button);

    /// <summary>Takes a button off again; false when there was none of that name.</summary>
    public static bool Remove(string name) => Buttons.Remove(name);
}
