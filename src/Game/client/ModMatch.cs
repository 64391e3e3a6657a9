namespace GameClient;

/// <summary>Client module of chapters and matches.</summary>
public class ModMatch : ClientModule
{
}
