using System.Net;
using System.Net.Sockets;
using Logging;
using Servers.Rooms;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>
/// A room server with a room of two members on real loopback sockets, whose bodies are handed straight to
/// the server's handler: the server side of the wire fuzzer. The room is made again whenever a fuzzed body
/// has broken it up (a kick, a closed connection).
/// </summary>
internal sealed class ServerFuzzRig : IAsyncDisposable
{
    private readonly RoomServerOptions _options = new() { FramesPerSecond = 1e9, FrameBurst = 1e9, BytesPerSecond = 1e12, ByteBurst = 1e12 };
    private readonly LocalRoomDirectory _directory;
    private readonly RoomServer _server;
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Socket> _sockets = new();
    private readonly SendFlusher _flusher;
    private ServerConnection _master = null!, _member = null!;
    private int _rooms;

    private ServerFuzzRig()
    {
        _directory = new LocalRoomDirectory(_options.TokenLifetime);
        _server = new RoomServer(_options, _directory, "fuzz");
        _flusher = new SendFlusher(_options.SendCoalescing, "fuzz sends", LogFactory.ForContext(typeof(ServerFuzzRig)));
        _listener.Start();
    }

    public static async Task<ServerFuzzRig> StartAsync()
    {
        var rig = new ServerFuzzRig();
        await rig._server.StartAsync();
        rig.NewRoom();
        return rig;
    }

    public ServerConnection Master => _master;

    /// <summary>One fuzzed body from the master or the other member, as the server would get it.</summary>
    public void Feed(byte[] body, bool fromMaster)
    {
        if (_master.Tag is not RoomMember { Room: not null } || _member.IsClosed || _master.IsClosed) NewRoom();
        _server.HandleFrame(fromMaster ? _master : _member, body).GetAwaiter().GetResult();
    }

    private void NewRoom()
    {
        var name = "fuzz-" + ++_rooms;
        _master = Connect();
        _member = Connect();
        var token = _directory.Reserve(name).Result.Token!;
        _server.HandleFrame(_master, Body(new CreateRoomInRoomServerRequest { Id = "1", Name = name, MaxPlayerCount = 4, Token = token, PlayerName = "m" })).Wait();
        _server.HandleFrame(_member, Body(new JoinRoomInRoomServerRequest { Id = "1", Name = name, PlayerName = "o" })).Wait();
    }

    private ServerConnection Connect()
    {
        var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect((IPEndPoint)_listener.LocalEndpoint);
        var server = _listener.AcceptSocket();
        _sockets.Add(client);
        _sockets.Add(server);
        // The far end reads and forgets, so relays always have somewhere to go.
        new Thread(() =>
        {
            var sink = new byte[65536];
            try { while (client.Receive(sink) > 0) { } }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        }) { IsBackground = true }.Start();
        var connection = new ServerConnection(server, _options, LogFactory.ForContext(typeof(ServerFuzzRig)), "fuzz#" + _sockets.Count, _flusher);
        // Reading nothing from the far end, but writing what the server relays to it.
        _ = connection.RunAsync((_, _) => Task.CompletedTask);
        return connection;
    }

    private static byte[] Body(ICommand command)
    {
        using var s = new MemoryStream();
        command.WriteToStream(s);
        return s.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        _flusher.Dispose();
        foreach (var s in _sockets) s.Dispose();
        _listener.Stop();
    }
}
