namespace GameClient;

/// <summary>Client module of the Icon table.</summary>
public class ModIcon : ClientModule
{
}
