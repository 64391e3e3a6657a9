namespace Game;

/// <summary>Where an ability acts: on the player's data outside the race, or on the race bike.</summary>
public enum AbilityType
{
    Menu = 0,
    Game = 1,
}
