using Engine;
using GameClient;

namespace Game;

/// <summary>A speed pad: a boost that costs no energy while driving over it, running on for its timed length after.</summary>
public class AccelerateField : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        var bike = CombatRace.BikeOf(other);
        if (bike != null) bike.bikeInput.OnBosstWithoutEnergy();
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        var bike = CombatRace.BikeOf(other);
        if (bike == null) return;
        bike.bikeInput.OnBosstWithoutEnergyTiming();
        if (bike.gameObject.CompareTag(Tags.Ins.Player)) ClientLinks.SendReusingArgs(EventEnum.Game_PassAccelerateField, 1);
    }

    /// <summary>Turns the pad round for a race driven the other way.</summary>
    public void Reverse() => transform.RotateAround(transform.position, transform.up, 180f);

    /// <summary>Editing: a new pad's box is a trigger.</summary>
    public void Reset()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
    }
}
