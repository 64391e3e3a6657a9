namespace GameClient;

/// <summary>Client module of the riders.</summary>
public class ModHero : ClientModule
{
}
