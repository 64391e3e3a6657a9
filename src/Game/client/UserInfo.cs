namespace GameClient;

/// <summary>The player's save object that the modules fill and read.</summary>
public class UserInfo
{
}
