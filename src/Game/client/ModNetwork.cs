namespace GameClient;

/// <summary>Client module of the web system login and of entering the game.</summary>
public class ModNetwork : ClientModule
{
}
