namespace Game;

/// <summary>A race prop's effect; one shared instance per kind.</summary>
public class PropBase
{
    public virtual int Type => -1;

    public virtual bool Use(BikeBase bike) => true;
}
