namespace ZephPlugin.Net;

/// <summary>
/// A tagged value kept in its encoded form. The servers store and pass on values whose kinds only the game
/// knows; writing one puts its bytes back unchanged.
/// </summary>
public sealed class RawTagged
{
    public RawTagged(byte[] bytes) => Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));

    public byte[] Bytes { get; }

    /// <summary>True when the bytes are the tagged none (a removal in a change).</summary>
    public bool IsNull => Bytes.Length == 1 && Bytes[0] == 0;
}
