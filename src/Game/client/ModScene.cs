namespace GameClient;

/// <summary>Client module of the Scene table of race scenes.</summary>
public class ModScene : ClientModule
{
}
