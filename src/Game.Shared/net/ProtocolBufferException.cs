namespace ZephPlugin.Net;

/// <summary>Malformed bytes in a frame body: a varint too long, a bad boolean, a count past the end.</summary>
public class ProtocolBufferException : Exception
{
    public ProtocolBufferException(string message) : base(message) { }
}
