namespace GameClient;

/// <summary>Client module of the account, guest and host login.</summary>
public class ModLogin : ClientModule
{
    /// <summary>The user id of the current login; kept until the next login replaces it.</summary>
    public string UserID { get; internal set; } = "";
}
