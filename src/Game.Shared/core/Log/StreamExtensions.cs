namespace Logging;

public static class StreamExtensions
{
    /// <summary>The stream's underlying bytes from 0 to its length; the stream must expose its buffer.</summary>
    public static bool TryGetBuffer(this MemoryStream stream, out ArraySegment<byte> buffer)
    {
        ArgumentNullException.ThrowIfNull(stream);
        buffer = new ArraySegment<byte>(stream.GetBuffer(), 0, checked((int)stream.Length));
        return true;
    }
}
