namespace GameClient;

/// <summary>One local notification: its title, its message and when it fires.</summary>
[Serializable]
public class NotificationInfo
{
    public string Title = "";
    public string Message = "";
    public NotificationTime Time = new();
}
