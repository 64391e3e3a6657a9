namespace GameClient;

/// <summary>Client module of the online quick race.</summary>
public class ModOnline : ClientModule
{
}
