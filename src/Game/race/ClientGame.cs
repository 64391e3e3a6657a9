namespace GameClient;

/// <summary>The client root's accessor of the race's start and finish, which lives here beside its module.</summary>
public static class ClientGame
{
    extension(Client)
    {
        /// <summary>The race's start and finish; like the other accessors it does not check that the root exists.</summary>
        public static ModGame Game => Client.Ins!.Module<ModGame>()!;
    }
}
