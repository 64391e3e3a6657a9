namespace GameClient;

/// <summary>Client module of championships.</summary>
public class ModChampionship : ClientModule
{
}
