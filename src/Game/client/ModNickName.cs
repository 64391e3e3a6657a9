namespace GameClient;

/// <summary>Client module of nicknames.</summary>
public class ModNickName : ClientModule
{
}
