namespace GameClient;

/// <summary>Client module of the player's settings document.</summary>
public class ModSetting : ClientModule
{
}
