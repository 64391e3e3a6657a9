namespace Game;

/// <summary>The rider on the bike: model, animation and ragdoll. Its behaviour arrives with its own issue; the family links to it already.</summary>
public class BikeDriver : BikeBase
{
}
