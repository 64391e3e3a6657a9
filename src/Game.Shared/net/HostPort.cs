namespace ZephPlugin.Net;

/// <summary>A server address as the lobby hands it out: host text and port.</summary>
public sealed class HostPort : ISerilizable
{
    public string? Host;
    public int Port;

    public HostPort() { }

    public HostPort(string host, int port)
    {
        Host = host;
        Port = port;
    }

    public void Serilize(Stream stream)
    {
        ProtocolParser.WriteString(stream, Host);
        ProtocolParser.WriteInt32(stream, Port);
    }

    public void Deserilize(Stream stream)
    {
        Host = ProtocolParser.ReadString(stream);
        Port = ProtocolParser.ReadInt32(stream);
    }

    public override string ToString() => Host + ":" + Port;
}
