namespace GameClient;

/// <summary>The client root's accessor of the tutorial's guides, which lives here beside its module.</summary>
public static class ClientGuide
{
    extension(Client)
    {
        /// <summary>The tutorial's guides; like the other accessors it does not check that the root exists.</summary>
        public static ModGuide Guide => Client.Ins!.Module<ModGuide>()!;
    }
}
