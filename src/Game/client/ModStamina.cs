namespace GameClient;

/// <summary>Client module of the player's stamina.</summary>
public class ModStamina : ClientModule
{
}
