namespace Game;

/// <summary>Props the bike carries. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeProp : BikeBase
{
}
