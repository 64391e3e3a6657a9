namespace Game;

/// <summary>What the garage and rider boards tell the 3D showroom while they are open.</summary>
public interface IGarageBoards
{
    /// <summary>The bike show models in the garage's order.</summary>
    IReadOnlyList<string> BikeList { get; }

    /// <summary>The bike the garage shows now, when it is open.</summary>
    string? CurrentBike { get; }

    /// <summary>The showroom turned to the bike at an index of <see cref="BikeList"/>.</summary>
    void Present(int index);

    void Next();

    void Previous();

    /// <summary>The rider board is open, and the rider it shows.</summary>
    bool HeroBoardOpen { get; }

    int HeroBoardCurrent { get; }
}
