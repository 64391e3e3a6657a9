using Game;
using GameClient;

namespace GameUI;

/// <summary>The race conditions the HUD's buttons and panels test.</summary>
internal static class RaceState
{
    /// <summary>A game mode exists and is racing.</summary>
    public static bool Racing => GameModeBase.Ins is { State: GameState.Gaming };

    /// <summary>The player's bike, none outside a race.</summary>
    public static BikeBase? PlayerBike => BikeManager.Ins?.CurrentBike;

    public static RacerInfo? PlayerRacer => PlayerBike?.racerInfo;

    /// <summary>The player's save, none without the client.</summary>
    public static UserInfo? User => ClientLinks.User?.UserInfo;

    /// <summary>The current match: the game module's, or the running mode's without the client.</summary>
    public static MatchInfo? Match => (ClientLinks.User != null ? Client.Game.MatchInfo : null) ?? GameModeBase.Ins?.Match;

    public static MatchMode MatchMode => Match?.MatchMode ?? MatchMode.Normal;

    public static GameMode GameMode => Match?.Data.GameMode ?? GameMode.Racing;

    public static bool Online => MatchMode is MatchMode.Online or MatchMode.OnlineRandom;

    /// <summary>Racers of the race, at least one.</summary>
    public static int PlayerNum => Math.Max(1, RaceManager.Ins?.PlayerNum ?? 1);
}
