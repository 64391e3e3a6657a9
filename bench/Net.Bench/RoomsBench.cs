using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using ZephPlugin.Net;

namespace Net.Bench;

/// <summary>
/// How many rooms of eight players one core of our room server carries at the race's update rate: a separate
/// server process, every member sending its view update every 25 ms (and a ping every 2 s), the server
/// relaying each to the seven others. Reports the server's CPU use and what reached the members.
/// </summary>
internal static class RoomsBench
{
    private const int Players = 8;
    private const int UpdateMs = 25;

    public static int Run(int rooms)
    {
        TypeRegister.Register();
        Engine.Debug.WriteToConsole = false;
        var temp = Path.Combine(Path.GetTempPath(), "rooms-bench-" + Guid.NewGuid().ToString("N"));
        int lobbyPort = FreePort(), webPort = FreePort(), siloPort = FreePort(), gatewayPort = FreePort();
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Servers.dll"),
            "--lobby-port", lobbyPort.ToString(), "--port", webPort.ToString(), "--data", temp, "--room-servers", "1",
            "--silo-port", siloPort.ToString(), "--gateway-port", gatewayPort.ToString()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["GAME_DATA_DIR"] = Path.Combine(temp, "game");
        using var server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("  server: " + e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var all = new List<Member>();
        try
        {
            WaitForPort(lobbyPort);
            var lobby = new Member(Connect("127.0.0.1", lobbyPort), 0);
            Console.WriteLine($"Rooms per core: {rooms} rooms of {Players}, a view update every {UpdateMs} ms per player");
            var setup = Stopwatch.StartNew();
            for (var r = 0; r < rooms; r++) all.AddRange(MakeRoom(lobby, "bench-" + r));
            Console.WriteLine($"  {all.Count} players in their rooms after {setup.Elapsed.TotalSeconds:F1} s");

            long received = 0;
            foreach (var m in all) _ = m.Drain(n => Interlocked.Add(ref received, n));
            using var stop = new CancellationTokenSource();
            long sent = 0;
            var senders = Enumerable.Range(0, 4).Select(t => new Thread(() => Send(all.Where((_, i) => i % 4 == t).ToList(), stop.Token, ref sent)) { IsBackground = true }).ToList();
            senders.ForEach(t => t.Start());

            Thread.Sleep(3000);
            server.Refresh();
            var cpu0 = server.TotalProcessorTime;
            var recv0 = Interlocked.Read(ref received);
            var sent0 = Interlocked.Read(ref sent);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(10_000);
            server.Refresh();
            var cores = (server.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
            var updates = Interlocked.Read(ref sent) - sent0;
            var bytes = Interlocked.Read(ref received) - recv0;
            stop.Cancel();
            senders.ForEach(t => t.Join());

            var frame = all[0].UpdateFrame.Length;
            var expected = updates * (Players - 1) * (double)frame;
            Console.WriteLine($"  updates sent {updates / wall.Elapsed.TotalSeconds:N0}/s (goal {rooms * Players * 1000.0 / UpdateMs:N0}/s), relayed bytes reached {bytes / Math.Max(1, expected):P1} of what was due");
            Console.WriteLine($"  server CPU {cores:F2} cores -> {rooms / Math.Max(cores, 1e-6):N0} rooms of {Players} per core (goal: 200 rooms on one core)");
            return 0;
        }
        finally
        {
            foreach (var m in all) m.Socket.Dispose();
            server.Kill(true);
            server.WaitForExit(5000);
            try { Directory.Delete(temp, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Send(List<Member> members, CancellationToken stop, ref long sent)
    {
        var next = Environment.TickCount64;
        var tick = 0;
        while (!stop.IsCancellationRequested)
        {
            var ping = ++tick % (2000 / UpdateMs) == 0;
            foreach (var m in members)
            {
                try
                {
                    m.Socket.Send(m.UpdateFrame);
                    if (ping) m.Socket.Send(PingFrame);
                }
                catch (SocketException)
                {
                    continue;
                }
                Interlocked.Increment(ref sent);
            }
            next += UpdateMs;
            var wait = next - Environment.TickCount64;
            if (wait > 0) Thread.Sleep((int)wait);
        }
    }

    private static readonly byte[] PingFrame = Frame(new Ping());

    private static IEnumerable<Member> MakeRoom(Member lobby, string name)
    {
        var reserved = (CreateRoomInLobbyReply)lobby.Call(new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = Players });
        if (reserved.Result != CreateRoomResult.Success) throw new InvalidOperationException("create " + name + ": " + reserved.Result);
        var host = reserved.RoomServerHostPort!;
        var members = new List<Member>();
        var master = new Member(Connect(host.Host!, host.Port), 1000);
        var created = (EnterRoomReply)master.Call(new CreateRoomInRoomServerRequest { Name = name, MaxPlayerCount = Players, Token = reserved.Token, PlayerName = "p0" });
        if (created.Result != JoinRoomResult.Success) throw new InvalidOperationException("room " + name + ": " + created.Result);
        members.Add(master);
        for (var i = 1; i < Players; i++)
        {
            var m = new Member(Connect(host.Host!, host.Port), 0);
            var joined = (EnterRoomReply)m.Call(new JoinRoomInRoomServerRequest { Name = name, PlayerName = "p" + i });
            if (joined.Result != JoinRoomResult.Success) throw new InvalidOperationException("join " + name + ": " + joined.Result);
            m.SetId(joined.SelfPlayer!.Id);
            members.Add(m);
        }
        return members;
    }

    /// <summary>One player's connection: blocking calls while setting up, then a drain that only counts bytes.</summary>
    private sealed class Member
    {
        private static readonly CommandHandle Handle = new();
        private int _nextId;

        public Member(Socket socket, int id)
        {
            Socket = socket;
            SetId(id);
        }

        public Socket Socket { get; }

        public byte[] UpdateFrame { get; private set; } = [];

        public void SetId(int id)
        {
            var view = new List<object?> { 0.3f, 1f, new Vector3(10, 0.5f, 200), Quaternion.Identity, new Vector3(0, 0, 30) };
            UpdateFrame = Frame(new ViewUpdate { ViewAndObjects = { [id + 1] = view } });
        }

        public ICommand Call(RpcRequest request)
        {
            request.Id = (++_nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Socket.Send(Frame(request));
            while (true)
            {
                var body = ReadFrame();
                using var s = new MemoryStream(body, false);
                if (SerializableTypeRegister.Deserialize(s) as string != "RpcReply" || ProtocolParser.ReadString(s) != request.Id) continue;
                return Handle.OnReceiveCommand(null, s);
            }
        }

        public async Task Drain(Action<int> count)
        {
            var buffer = new byte[16384];
            try
            {
                while (true)
                {
                    var n = await Socket.ReceiveAsync(buffer, SocketFlags.None);
                    if (n == 0) return;
                    count(n);
                }
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        }

        private byte[] ReadFrame()
        {
            var head = Read(4);
            return Read(BinaryPrimitives.ReadInt32LittleEndian(head));
        }

        private byte[] Read(int n)
        {
            var b = new byte[n];
            for (var got = 0; got < n;)
            {
                var k = Socket.Receive(b, got, n - got, SocketFlags.None);
                if (k == 0) throw new IOException("server closed");
                got += k;
            }
            return b;
        }
    }

    private static byte[] Frame(ICommand command) => Servers.Rooms.ServerConnection.Frame(command);

    private static Socket Connect(string host, int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        s.Connect(IPAddress.Parse(host), port);
        return s;
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static void WaitForPort(int port)
    {
        var until = Environment.TickCount64 + 30_000;
        while (Environment.TickCount64 < until)
        {
            try
            {
                using var s = Connect("127.0.0.1", port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(200);
            }
        }
        throw new TimeoutException("the servers did not start");
    }
}
