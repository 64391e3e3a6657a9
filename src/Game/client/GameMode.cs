/*
 * Lists the race types that GameModes maps to rules and texts.
 */
namespace GameClient;

/// <summary>The race type.</summary>
public enum GameMode
{
    None = 0,
    Racing = 1,
    Elimination = 2,
    Timing = 3,
    RacingProp = 4,
    EliminationProp = 5,
}
