namespace GameClient;

/// <summary>Client module of the word filter.</summary>
public class ModWords : ClientModule
{
}
