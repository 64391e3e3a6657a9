namespace GameClient;

/// <summary>Client module of the Misc table, the clocks and the day change.</summary>
public class ModSystem : ClientModule
{
}
