namespace Game;

/// <summary>Base of every component that drives a bike's <see cref="BikeInput"/>; handing a bike to the AI removes them all.</summary>
public class BikeInputImplBase : BikeBase
{
}
