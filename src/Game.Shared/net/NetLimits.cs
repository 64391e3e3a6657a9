namespace ZephPlugin.Net;

/// <summary>
/// Hard limits on what a peer can make us hold. The wire format itself has none; these stop one header or one
/// nested value from a peer from taking the process's memory or stack.
/// </summary>
public static class NetLimits
{
    /// <summary>Largest frame body accepted or sent; a larger or negative length header closes the connection.</summary>
    public const int DefaultMaxFrameBytes = 1 << 20;

    /// <summary>Deepest nesting of containers and records in one tagged value.</summary>
    public const int MaxNesting = 32;

    /// <summary>Most bytes of whole frames waiting in one connection's send queue; beyond it the peer is not reading.</summary>
    public const long DefaultMaxQueuedBytes = 8L << 20;
}
