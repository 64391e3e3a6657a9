/*
 * Plays the far end of a client's connection over loopback, so that tests control the exact bytes.
 * The constructor starts listening, so a test reads Port, connects the client and then calls
 * Accept; Write and ReadFrame work on the accepted socket and throw before that. Frame puts a
 * four-byte little-endian body length in front of a body, and ReadFrame undoes it.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using ZephPlugin.Net;

namespace Game.Shared.Tests;

/// <summary>The far end of one real loopback connection, reading and writing raw frames.</summary>
internal sealed class RawPeer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so tests running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private Socket? _socket;

    public RawPeer() => _listener.Start();

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public Socket Accept()
    {
        var accept = _listener.AcceptSocketAsync();
        Assert.True(accept.Wait(5000), "no connection came");
        return _socket = accept.Result;
    }

    public Socket Socket => _socket ?? throw new InvalidOperationException("not accepted");

    public static byte[] Frame(byte[] body)
    {
        var frame = new byte[body.Length + 4];
        BinaryPrimitives.WriteInt32LittleEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }

    public static byte[] Body(ICommand command)
    {
        TypeRegister.Register();
        using var s = new MemoryStream();
        command.WriteToStream(s);
        return s.ToArray();
    }

    /// <summary>
    /// Wraps the reply with a FetchRoomsRequest whatever the call was; only the id has to fit the
    /// pending call.
    /// </summary>
    public static byte[] Reply(string id, ICommand reply) => Body(new RpcReply { Request = new FetchRoomsRequest { Id = id }, ReplyCommand = reply });

    public void Write(byte[] bytes) => Socket.Send(bytes);

    public byte[] ReadFrame()
    {
        var head = ReadExactly(4);
        return ReadExactly(BinaryPrimitives.ReadInt32LittleEndian(head));
    }

    private byte[] ReadExactly(int n)
    {
        var buffer = new byte[n];
        var read = 0;
        Socket.ReceiveTimeout = 5000;
        // Receive may give fewer bytes than asked for, so one frame can take several turns; zero
        // bytes means the other end has closed.
        while (read < n)
        {
            var got = Socket.Receive(buffer, read, n - read, SocketFlags.None);
            if (got == 0) throw new IOException("peer closed");
            read += got;
        }
        return buffer;
    }

    public void Dispose()
    {
        _socket?.Dispose();
        _listener.Stop();
    }
}
