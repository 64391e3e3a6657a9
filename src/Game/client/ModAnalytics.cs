namespace GameClient;

/// <summary>Client module of analytics events.</summary>
public class ModAnalytics : ClientModule
{
}
