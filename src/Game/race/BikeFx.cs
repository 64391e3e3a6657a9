namespace Game;

/// <summary>Particle effects of the bike; the family holds it so effects can hang off every bike.</summary>
public class BikeFx : BikeBase
{
}
