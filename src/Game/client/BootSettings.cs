namespace GameClient;

/// <summary>
/// What the boot tells the parts below it before any of them runs: whether web calls may reach a network, and where
/// a configuration looks for the game service when the host names none. The program keeps the defaults; a host that
/// must stay off the network or the machine's own services passes its own to <see cref="Game.GameBoot.Configure"/>.
/// </summary>
public sealed record BootSettings
{
    public static BootSettings Current { get; private set; } = new();

    /// <summary>Web calls answer "no network" at once, whatever listens.</summary>
    public bool NoNetwork { get; init; }

    /// <summary>The game-service platform when the host names none; empty: none.</summary>
    public string GameServiceUrl { get; init; } = "";

    internal static void Install(BootSettings settings) => Current = settings;
}
