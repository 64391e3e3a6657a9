namespace GameClient;

/// <summary>Client module of daily, achievement and level tasks.</summary>
public class ModTask : ClientModule
{
}
