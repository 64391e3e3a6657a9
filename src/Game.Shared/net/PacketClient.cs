/*
 * Holds the logger and connected flag of one connection and offers hooks for its events. A
 * subclass supplies the transport by overriding Connect, Close and Send, which do nothing here,
 * and overrides OnPacket and OnError to react to data and failures.
 */
using Logging;

namespace ZephPlugin.Net;

/// <summary>Base of the client sessions: the events of one connection, each doing nothing but log here.</summary>
public abstract class PacketClient : IPacketSession
{
    private bool _connected;

    protected PacketClient() => Log = LogFactory.ForContext(GetType());

    public ILog Log { get; set; }

    public virtual bool Connected
    {
        // No method here sets the flag, so a subclass must do it as its connection opens and
        // closes.
        get => _connected;
        protected set => _connected = value;
    }

    public virtual void Close(CloseCause cause) { }

    public virtual void OnPacket(MemoryStream stream) { }

    public virtual void OnClosed(CloseCause cause) => Log.Debug(GetType().Name + " OnClosed " + cause);

    public virtual void OnConnectFail(Exception exception) => Log.Error("OnConnectFail", exception);

    public virtual void OnError(Exception exception) { }

    public virtual void Connect(string host, int port) { }

    public virtual void OnConnected() => Log.Debug("OnConnected");

    public virtual void Send(byte[] data, int offset, int count) { }
}
