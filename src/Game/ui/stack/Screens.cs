/*
 * Holds the string keys under which GameLinks stores and opens screens, and maps a RaceReturn to
 * one of them. Of falls back to MainMenu, so a new RaceReturn value needs its own arm to lead
 * elsewhere.
 */
namespace GameUI;

/// <summary>The names screens are opened by through <see cref="Game.GameLinks.Open"/>.</summary>
public static class Screens
{
    /// <summary>
    /// GameLinks compares these ordinally, so case matters. Its Connections list also names each
    /// key, so a new screen belongs there too.
    /// </summary>
    public const string MainMenu = "MainMenu", LevelChoose = "LevelChoose", Shop = "Shop", Garage = "Garage",
        HeroBoard = "HeroBoard", WeaponBoard = "WeaponBoard", PropBoard = "PropBoard", SupplyDialog = "SupplyDialog",
        Settings = "Settings", Challenge = "Challenge", ChampionshipDetail = "ChampionshipDetail",
        OnlineRoom = "OnlineRoom", ChooseOnlineMode = "ChooseOnlineMode", NetMatch = "NetMatch", Tasks = "Tasks",
        Profile = "Profile", Sign = "Sign", Rank = "Rank", Redeem = "Redeem", Phone = "Phone", Gift = "Gift",
        Service = "Service", OnlineRace = "OnlineRace";

    /// <summary>The board a race returns to, by name.</summary>
    public static string Of(RaceReturn target) => target switch
    {
        RaceReturn.LevelChoose => LevelChoose,
        RaceReturn.ChampionshipDetail => ChampionshipDetail,
        RaceReturn.Challenge => Challenge,
        RaceReturn.OnlineRoom => OnlineRoom,
        RaceReturn.ChooseOnlineMode => ChooseOnlineMode,
        RaceReturn.NetMatch => NetMatch,
        _ => MainMenu,
    };
}
