namespace GameClient;

/// <summary>Client module of the story dialogue.</summary>
public class ModStory : ClientModule
{
}
