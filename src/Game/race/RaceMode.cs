namespace Game;

/// <summary>The race rule; the prop variants of the game types race by the plain rules.</summary>
public enum RaceMode
{
    None = 0,
    Racing = 1,
    Elimination = 2,
    Timing = 3,
}

/// <summary>The phase of a race, held by the race manager.</summary>
public enum GamePhase
{
    Waiting = 0,
    CountDown = 1,
    Gaming = 2,
    Over = 3,
}

/// <summary>The life state of a race, held by the running game mode.</summary>
public enum GameState
{
    None = -1,
    Prepare = 0,
    Gaming = 1,
    Pause = 2,
    Finish = 3,
}
