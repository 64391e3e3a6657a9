namespace Game;

/// <summary>Why a bike crashed: the payload of the state machine's crash event.</summary>
public enum BikeDeathType
{
    /// <summary>Road blocks and obstacles.</summary>
    Crash = 0,
    /// <summary>Killed by an attack or a missile.</summary>
    Beated = 1,
    /// <summary>Eliminated in the elimination mode.</summary>
    Eliminated = 2,
}
