using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The services and screens the results reach that live elsewhere (adverts, gift-pack show points, online
/// rewards, the championship ranking, the menu groups a race returns to, the room connection). Each is wired
/// by its owner; until then the results take the answer named on each.
/// </summary>
public static class ResultsServices
{
    /// <summary>Shows a rewarded video in double-reward mode; the callback hears whether it was watched. Default: no advert, nothing happens.</summary>
    public static Action<Action<bool>>? ShowVideoAds;

    /// <summary>Shows an interstitial advert for a placement name. Default: none.</summary>
    public static Action<string>? ShowInterAds;

    /// <summary>Reports a gift-pack show point ("GuideOver", "GameWin", "GameFail"). Default: nothing.</summary>
    public static Action<string>? OnArriveShowPoint;

    /// <summary>The first gift pack can still be claimed (then no interstitial). Default: true.</summary>
    public static Func<bool>? CanGetFirstSpree;

    /// <summary>The online rewards for a race type. Default: none.</summary>
    public static Func<GameMode, List<RewardItemInfo>>? OnlineRewards;

    /// <summary>Asks the current championship's ranking; the callback hears success and the player's own best time, if ranked. Default: fails.</summary>
    public static Action<Action<bool, float?>>? ChampionshipRank;

    /// <summary>The menu groups a race returns to, by the board the match came from. Default: none (the return falls back to the main menu).</summary>
    public static Func<UIGroup?>? LevelChooseGroup, ChampionshipDetailGroup, ChallengeGroup, OnlineRoomGroup, NetMatchGroup, MainBoardGroup;

    /// <summary>The room connection of an online match is still up. Default: false.</summary>
    public static Func<bool>? RoomConnected;

    /// <summary>Back to the online lobby after the room connection dropped.</summary>
    public static Action? BackAndEnterLobby;

    /// <summary>The knock-outs of the race just run, for the challenge panel.</summary>
    public static Func<int>? KillCount;
}
