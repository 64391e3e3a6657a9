using Engine;

/// <summary>An empty board component.</summary>
public class GameBoard : Behaviour
{
}
