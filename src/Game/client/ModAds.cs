namespace GameClient;

/// <summary>Client module of adverts.</summary>
public class ModAds : ClientModule
{
}
