namespace GameClient;

/// <summary>Client module of the loading-screen hints.</summary>
public class ModHint : ClientModule
{
}
