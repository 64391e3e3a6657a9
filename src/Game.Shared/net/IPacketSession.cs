using Logging;

namespace ZephPlugin.Net;

/// <summary>One connection that carries frames.</summary>
public interface IPacketSession
{
    ILog Log { get; set; }
    bool Connected { get; }
    void Connect(string host, int port);
    void Close(CloseCause cause);
}
