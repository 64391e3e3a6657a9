namespace Game;

/// <summary>Melee attacks of the bike. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeAttack : BikeBase
{
}
