using GameClient;

namespace Game;

/// <summary>
/// The online room a race runs in, as the race sees it: the members' states the set-up waits on, the master who
/// starts the countdown, the seats and robots, and the connection the bikes' views go through. The lobby above
/// is the one room; the boot hands it to the race (<see cref="RaceLinks.Room"/>).
/// </summary>
public abstract class RaceRoom : RoomClientCallback
{
    /// <summary>A member's "state" property: how far it is from the room to the race.</summary>
    public enum PlayerState
    {
        None = 0,
        Room = 1,
        Loaded = 2,
        ReadyGame = 3,
        Gaming = 4,
    }

    public RoomClient RoomClient = null!;
    /// <summary>The computer riders the master fills the room with; the master creates their bikes in the race.</summary>
    public List<PlayerInfo> Robots = new();

    /// <summary>Sets the local member's "state".</summary>
    public abstract void SetState(PlayerState state);

    /// <summary>Every member of the room has reached <paramref name="state"/> or a later one.</summary>
    public abstract bool AllMembersAtLeast(PlayerState state);

    /// <summary>The race's countdown was called before this member's set-up was ready, or a member already races.</summary>
    public abstract bool RaceAlreadyStarted();

    /// <summary>The master's start of the race countdown on every member.</summary>
    public abstract void StartOnlineModeCountdown();

    public abstract bool IsMaster { get; }

    /// <summary>Members plus robots: the race's riders.</summary>
    public abstract int TotalPlayerCount { get; }

    /// <summary>The local member's seat, which picks its start-grid point; -1 without one.</summary>
    public abstract int MySpawnPos();
}
