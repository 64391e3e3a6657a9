namespace GameClient;

/// <summary>Client module that holds the player's save object.</summary>
public class ModUser : ClientModule
{
    public UserInfo UserInfo { get; private set; } = new();
}
