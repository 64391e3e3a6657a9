namespace GameClient;

/// <summary>Client module of rankings.</summary>
public class ModRank : ClientModule
{
}
