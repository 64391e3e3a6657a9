namespace GameClient;

/// <summary>Client module of the race props.</summary>
public class ModProp : ClientModule
{
}
