namespace GameClient;

/// <summary>Client module of the daily challenge.</summary>
public class ModChallenge : ClientModule
{
}
