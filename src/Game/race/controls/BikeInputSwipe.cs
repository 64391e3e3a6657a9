namespace Game;

/// <summary>An inert member of the driver family; the game never adds it.</summary>
public class BikeInputSwipe : BikeInputKeyboard
{
}
