using Engine;

namespace Game;

/// <summary>The bike's synchronised room view. Not a member of the bike family; online play fills it in.</summary>
public class BikeNetwork : Behaviour
{
}
