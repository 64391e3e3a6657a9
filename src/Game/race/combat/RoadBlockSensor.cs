using Engine;

namespace Game;

/// <summary>A trigger around a road block that tells the block the speed of a bike about to hit it.</summary>
public class RoadBlockSensor : Behaviour, ITriggerHandler
{
    public RoadBlock? Block;

    public void OnTriggerEnter(Collider other)
    {
        var bike = CombatRace.BikeOf(other);
        if (bike != null && Block != null) Block.OnApproach(bike);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
