namespace GameClient;

/// <summary>Client module of the tutorial guides.</summary>
public class ModGuide : ClientModule
{
}
