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

    /// <summary>The bike is alive (a bike without health cannot be knocked out).</summary>
    public static bool Alive(BikeBase bike) => bike.bikeHealth == null || bike.bikeHealth.IsAlive;

    /// <summary>A picked-up slot of the bike holds a shield.</summary>
    public static bool HoldsPickedShield(BikeBase bike)
    {
        if (bike.bikeProp == null) return false;
        foreach (var p in bike.bikeProp.PropSlots)
            if (p.Type == (int)PropType.Shield) return true;
        return false;
    }

    /// <summary>Adds handlers for "locked on by a weapon of this prop kind" and "lock cancelled" to a bike; the returned action removes them.</summary>
    public static Action WatchLockOn(BikeBase bike, Action<PropType> onLocked, Action onCancel)
    {
        var attack = bike.bikeAttack;
        if (attack == null) return static () => { };
        Action<BikeBase?, PropType> locked = (_, type) => onLocked(type);
        attack.OnBeLocked += locked;
        attack.OnBeLockedCancel += onCancel;
        return () =>
        {
            // the fields are never null: an empty handler stands in when the last one goes
            attack.OnBeLocked = (Action<BikeBase?, PropType>?)Delegate.Remove(attack.OnBeLocked, locked) ?? (static (_, _) => { });
            attack.OnBeLockedCancel = (Action?)Delegate.Remove(attack.OnBeLockedCancel, onCancel) ?? (static () => { });
        };
    }

    /// <summary>Adds a handler for "this level task was just completed" to its checker; the returned action removes it.</summary>
    public static Action WatchTaskComplete(LevelTaskInfo task, Action onComplete)
    {
        var checker = task.TaskChecker;
        checker.OnTaskComplete += onComplete;
        return () => checker.OnTaskComplete -= onComplete;
    }
}
