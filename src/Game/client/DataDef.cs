using ZephPlugin.Localization;

namespace GameClient;

/// <summary>Scene names, the login-uid key, the default rider, bike and weapon, and the texts of the race types.</summary>
public static class DataDef
{
    /// <summary>The menu scene.</summary>
    public const string MenuBG_Scene = "Garage";
    public const string Menu_Scene = "MenuScene";
    public const string Empty_Scene = "EmptyScene";
    public const string UidSaveKey = "SDKLoginUid";

    /// <summary>The online game's name, read from the texts when it is shown (a text fixed before they load would show its key).</summary>
    public static string OnlineGameName => LocalizedUtil.ToLocalized("GAMECLIENT_DATADEF");

    /// <summary>The main board's current mode tab.</summary>
    public static ModeType modetype = ModeType.Stage;

    public static int DefaultBike => Client.System.GetMiscValue<int>("User.InitBike");
    public static int DefaultHero => Client.System.GetMiscValue<int>("User.InitHero");
    public static int DefalutWeapon => Client.System.GetMiscValue<int>("User.InitWeapon");

    public static string GameModeName(GameMode mode) => LocalizedUtil.ToLocalized(GameModes.Of(mode)?.NameKey ?? GameModes.UnknownKey);

    public static string GameModeDesc(GameMode mode) => LocalizedUtil.ToLocalized(GameModes.Of(mode)?.DescKey ?? GameModes.UnknownKey);

    /// <summary>No race type costs stamina through here.</summary>
    public static int GameModestaminaCount(GameMode mode) => 0;

    /// <summary>The bike grade when it is one of A, B, C, D, S or R; else "A".</summary>
    public static string GetBikeLevel(string rank) =>
        rank is "A" or "B" or "C" or "D" or "S" or "R" ? rank : "A";
}
