using Engine;
using Game;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>How a gift-pack popup of a show point ended.</summary>
public enum SpreeShowState
{
    NoReady = 0,
    OverFree = 1,
    NoRMB = 2,
    BuyRMB = 3,
    RefuseRMB = 4,
}

/// <summary>The menu boards a race can return to.</summary>
public enum RaceReturn
{
    MainMenu,
    LevelChoose,
    ChampionshipDetail,
    Challenge,
    OnlineRoom,
    ChooseOnlineMode,
    NetMatch,
}

/// <summary>
/// Where the race HUD reaches parts built elsewhere: the bikes' props and lock-on warnings and the rider's head
/// (combat), the prop board, the supply dialog and the gift-pack offer (menus and shop), the menu boards a
/// race returns to, the room connection, the settings board and adverts. Each owner wires its entry when it
/// lands; until then the HUD takes the safe answer named on each.
/// </summary>
public static class RaceHudHooks
{
    /// <summary>Uses an equipped prop of a kind on the bike; true when it acted. Default: refused.</summary>
    public static Func<BikeBase, PropType, bool>? UseEquippedProp;

    /// <summary>Uses the picked-up prop in a slot of the bike; true when it acted. Default: refused.</summary>
    public static Func<BikeBase, int, bool>? UsePickedProp;

    /// <summary>A picked-up slot of the bike holds a shield. Default: false.</summary>
    public static Func<BikeBase, bool>? HoldsPickedShield;

    /// <summary>The bike is alive. Default: not crashed.</summary>
    public static Func<BikeBase, bool>? IsAlive;

    /// <summary>The point over the rider's head the bike's label follows. Default: a point the HUD hangs over the bike.</summary>
    public static Func<BikeBase, Transform?>? HeadPoint;

    /// <summary>Adds handlers for "locked on by a weapon of this prop kind" and "lock cancelled" to a bike; the returned action removes them.</summary>
    public static Func<BikeBase, Action<PropType>, Action, Action>? WatchLockOn;

    /// <summary>Offers a gift pack at the show point "buy a prop in the race"; the callback gets how it ended. Without it: no pack.</summary>
    public static Action<Action<SpreeShowState>>? OfferPropPack;

    /// <summary>Opens the supply dialog for a prop's item id over the race. Without it the press only shows the tip.</summary>
    public static Action<int>? ShowSupplyDialog;

    /// <summary>The menu group a race returns to, when that board is open on the menu layer. Without it: the main menu.</summary>
    public static Func<RaceReturn, UIGroup?>? ReturnGroup;

    /// <summary>The room server connection of the lobby is up. Default: false.</summary>
    public static Func<bool>? RoomConnected;

    /// <summary>Back to the online mode choice and into the lobby again.</summary>
    public static Action? BackAndEnterLobby;

    /// <summary>Opens the settings and profile board over the pause dialog.</summary>
    public static Action? ShowSettings;

    /// <summary>Shows an interstitial advert (placement name); the first gift pack can no longer be claimed.</summary>
    public static Action<string>? ShowInterAds;
    public static Func<bool>? CanGetFirstSpree;

    /// <summary>Adds a handler for "this level task was just completed" to its checker; the returned action removes it. Default: no announcements.</summary>
    public static Func<LevelTaskInfo, Action, Action>? WatchTaskComplete;

    /// <summary>The progress text of a level task ("1/3", "done"). Default: the task's state.</summary>
    public static Func<LevelTaskInfo, string>? TaskProgress;

    /// <summary>The description of a level task. Default: a text built from its kind and value.</summary>
    public static Func<LevelTaskInfo, string>? TaskDescription;

    internal static bool Alive(BikeBase bike) => IsAlive?.Invoke(bike) ?? !bike.bikeControl.Crashed;
}
