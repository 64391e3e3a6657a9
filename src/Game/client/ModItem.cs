namespace GameClient;

/// <summary>Client module of the player's items and currencies.</summary>
public class ModItem : ClientModule
{
}
