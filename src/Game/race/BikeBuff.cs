namespace Game;

/// <summary>Timed buffs on the bike. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeBuff : BikeBase
{
}
