namespace GameClient;

/// <summary>Client module of the weapons.</summary>
public class ModWeapon : ClientModule
{
}
