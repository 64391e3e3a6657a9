namespace GameClient;

/// <summary>Client module of the daily sign-in.</summary>
public class ModSign : ClientModule
{
}
