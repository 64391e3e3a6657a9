namespace Game;

/// <summary>Life, crash and revive of the bike. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeHealth : BikeBase
{
}
