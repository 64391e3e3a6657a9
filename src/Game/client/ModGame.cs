namespace GameClient;

/// <summary>Client module that starts and finishes races.</summary>
public class ModGame : ClientModule
{
}
