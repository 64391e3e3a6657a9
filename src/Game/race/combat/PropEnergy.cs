namespace Game;

/// <summary>Refills 100 boost energy (up to the bike's maximum).</summary>
public class PropEnergy : PropBase
{
    public override int Type => (int)GameClient.PropType.Energy;

    public override bool Use(BikeBase bike)
    {
        bike.bikeControl.BoostingEnergy += 100f;
        return true;
    }
}
