namespace Game;

/// <summary>Engine and effect sounds of the bike. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeSound : BikeBase
{
}
