namespace Game;

/// <summary>Racing over laps: a racer finishes at its last lap (counted by its progress); first past the line wins.</summary>
public class GameModeRacing : GameModeBase<GameModeRacing>
{
}
