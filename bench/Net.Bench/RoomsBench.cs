using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using ZephPlugin.Net;

namespace Net.Bench;

/// <summary>
/// How many rooms of eight players one core of our room server carries at the race's update rate: the servers
/// in a separate process, by default pinned to one core with taskset (the load's clients run on the other cores),
/// every member sending its view update every 25 ms at its own phase (players' frames are not in step) and a ping
/// every 2 s, the server relaying each update to the seven others. Reports the server's CPU use, the updates that
/// reached every other member and how long the relay took.
/// </summary>
internal static class RoomsBench
{
    private const int Players = 8;
    private const int UpdateMs = 25;
    private const int Senders = 4;
    private const int Makers = 8;
    private const int WarmUpMs = 3000;
    private const int MeasureMs = 10_000;
    private const int SettleMs = 1000;
    private const double MaxRelayMs = 4 * UpdateMs;

    /// <param name="core">The core the servers run on, or -1 for no pinning.</param>
    /// <param name="inStep">Every member sends at the same moment of the tick (the kindest case for coalescing).</param>
    public static int Run(int rooms, int core, bool inStep)
    {
        TypeRegister.Register();
        QuietLog.Connect();
        var pinned = core >= 0 && OperatingSystem.IsLinux() && File.Exists("/usr/bin/taskset");
        if (core >= 0 && !pinned) Console.WriteLine("  taskset is not here: the servers run on every core");
        if (pinned) KeepOffCore(core);
        var temp = Path.Combine(Path.GetTempPath(), "rooms-bench-" + Guid.NewGuid().ToString("N"));
        int lobbyPort = FreePort(), webPort = FreePort(), siloPort = FreePort(), gatewayPort = FreePort(), patchPort = FreePort();
        string[] serverArgs = [Path.Combine(AppContext.BaseDirectory, "Servers.dll"),
            "--lobby-port", lobbyPort.ToString(), "--port", webPort.ToString(), "--data", temp, "--room-servers", "1",
            "--silo-port", siloPort.ToString(), "--gateway-port", gatewayPort.ToString(), "--patch-port", patchPort.ToString()];
        var start = pinned
            ? new ProcessStartInfo("/usr/bin/taskset", ["-c", core.ToString(), "dotnet", .. serverArgs])
            : new ProcessStartInfo("dotnet", serverArgs);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["GAME_DATA_DIR"] = Path.Combine(temp, "game");
        using var server = Process.Start(start)!;
        var dropped = new int[1];
        // The servers log each connection they close; during the run any such line is a member lost.
        server.OutputDataReceived += (_, e) => { if (e.Data != null && e.Data.Contains(" closed: ")) Interlocked.Increment(ref dropped[0]); };
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("  server: " + e.Data); };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var all = new List<Member>();
        try
        {
            WaitForPort(lobbyPort);
            Console.WriteLine($"Rooms per core: {rooms} rooms of {Players}, a view update every {UpdateMs} ms per player"
                + (inStep ? ", all in step" : ", each player at its own phase") + (pinned ? $", servers on core {core} alone" : ", servers on any core"));
            var setup = Stopwatch.StartNew();
            // Rooms are made a few at a time, each maker with its own lobby connection, so that the first members are not left silent long.
            var made = new List<Member>[rooms];
            Parallel.For(0, Makers, new ParallelOptions { MaxDegreeOfParallelism = Makers }, maker =>
            {
                var lobby = new Member(Connect("127.0.0.1", lobbyPort), 0);
                for (var r = maker; r < rooms; r += Makers) made[r] = MakeRoom(lobby, "bench-" + r).ToList();
                lobby.Socket.Dispose();
            });
            foreach (var room in made) all.AddRange(room);
            Console.WriteLine($"  {all.Count} players in their rooms after {setup.Elapsed.TotalSeconds:F1} s");

            var clock = Stopwatch.StartNew();
            var delivery = new Delivery(clock);
            foreach (var m in all) _ = m.Drain(delivery);
            using var stop = new CancellationTokenSource();
            var sent = new long[1];
            var senders = Enumerable.Range(0, Senders)
                .Select(t => new Thread(() => Send(all.Where((_, i) => i % Senders == t).ToList(), inStep, clock, stop.Token, sent)) { IsBackground = true })
                .ToList();
            senders.ForEach(t => t.Start());

            Thread.Sleep(WarmUpMs);
            server.Refresh();
            var (user0, system0) = (server.UserProcessorTime, server.PrivilegedProcessorTime);
            var sent0 = Interlocked.Read(ref sent[0]);
            var dropped0 = Volatile.Read(ref dropped[0]);
            delivery.Open();
            var wall = Stopwatch.StartNew();
            Thread.Sleep(MeasureMs);
            server.Refresh();
            delivery.Close();
            var seconds = wall.Elapsed.TotalSeconds;
            var user = (server.UserProcessorTime - user0).TotalSeconds / seconds;
            var system = (server.PrivilegedProcessorTime - system0).TotalSeconds / seconds;
            var updates = Interlocked.Read(ref sent[0]) - sent0;
            // The load goes on while the last updates of the window are still on their way.
            Thread.Sleep(SettleMs);
            var (frames, p50, p99, worst) = delivery.Read();
            stop.Cancel();
            senders.ForEach(t => t.Join());

            var cores = user + system;
            var lost = Volatile.Read(ref dropped[0]) - dropped0;
            if (lost > 0) Console.WriteLine($"  the servers closed {lost} connections during the run");
            var due = updates * (Players - 1.0);
            var goal = rooms * Players * 1000.0 / UpdateMs;
            Console.WriteLine($"  updates sent {updates / seconds:N0}/s (goal {goal:N0}/s); relayed to the other members {frames / seconds:N0}/s, {frames / Math.Max(1, due):P1} of what was due");
            Console.WriteLine($"  relay time (sent to received, clients included): median {p50:F1} ms, 99th percentile {p99:F1} ms, worst {worst:F1} ms");
            Console.WriteLine($"  server CPU {cores:F2} cores ({user:F2} user, {system:F2} kernel) -> {rooms / Math.Max(cores, 1e-6):N0} rooms of {Players} per core (goal: 200 rooms on one core)");
            if (pinned)
            {
                // Kept up: every update reached every other member, nobody was dropped, and the relay stayed within a few updates' time.
                var keptUp = frames >= 0.999 * due && updates >= 0.995 * goal * seconds && lost == 0 && p99 <= MaxRelayMs;
                Console.WriteLine(keptUp
                    ? $"  one core carried {rooms} rooms of {Players}: all updates delivered, 99 % within {p99:F0} ms, the core {cores:P0} busy"
                    : $"  one core did not carry {rooms} rooms of {Players} ({frames / Math.Max(1, due):P1} delivered, 99 % within {p99:F0} ms, the core {cores:P0} busy)");
            }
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

    /// <summary>The core that was busy least over half a second (the machine is shared), or the last core where that cannot be read.</summary>
    public static int IdlestCore()
    {
        static long[]? Busy()
        {
            if (!File.Exists("/proc/stat")) return null;
            var busy = new long[Environment.ProcessorCount];
            foreach (var line in File.ReadLines("/proc/stat"))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 8 || !f[0].StartsWith("cpu", StringComparison.Ordinal) || f[0].Length == 3 || !int.TryParse(f[0].AsSpan(3), out var c) || c >= busy.Length) continue;
                // user, nice, system, irq, softirq: everything but idle and waiting.
                busy[c] = long.Parse(f[1]) + long.Parse(f[2]) + long.Parse(f[3]) + long.Parse(f[6]) + long.Parse(f[7]);
            }
            return busy;
        }
        var before = Busy();
        if (before == null) return Environment.ProcessorCount - 1;
        Thread.Sleep(500);
        var after = Busy()!;
        var idlest = before.Length - 1;
        for (var c = before.Length - 1; c >= 0; c--) if (after[c] - before[c] < after[idlest] - before[idlest]) idlest = c;
        return idlest;
    }

    /// <summary>The load's own threads stay off the servers' core (threads made later inherit it).</summary>
    private static void KeepOffCore(int core)
    {
        long mask = 0;
        for (var c = 0; c < Math.Min(Environment.ProcessorCount, 63); c++) if (c != core) mask |= 1L << c;
        if (mask != 0) Process.GetCurrentProcess().ProcessorAffinity = (nint)mask;
    }

    /// <summary>
    /// One sender thread's members: each has its slot of the 25 ms tick (or all the first slot when in step) and
    /// sends its update, stamped with the send time, when the slot comes round.
    /// </summary>
    private static void Send(List<Member> members, bool inStep, Stopwatch clock, CancellationToken stop, long[] sent)
    {
        var slots = new List<Member>[UpdateMs];
        for (var i = 0; i < slots.Length; i++) slots[i] = new List<Member>();
        for (var i = 0; i < members.Count; i++) slots[inStep ? 0 : i % UpdateMs].Add(members[i]);
        var tick = 0L;
        var origin = clock.ElapsedMilliseconds;
        while (!stop.IsCancellationRequested)
        {
            var slot = (int)(tick % UpdateMs);
            var ping = tick / UpdateMs % (2000 / UpdateMs) == 0 && slot == 0;
            foreach (var m in slots[slot])
            {
                try
                {
                    m.Stamp((float)clock.Elapsed.TotalMilliseconds);
                    m.Socket.Send(m.UpdateFrame);
                    if (ping) m.Socket.Send(PingFrame);
                }
                catch (SocketException)
                {
                    continue;
                }
                Interlocked.Increment(ref sent[0]);
            }
            tick++;
            var wait = origin + tick - clock.ElapsedMilliseconds;
            if (wait > 0) Thread.Sleep((int)wait);
        }
    }

    /// <summary>
    /// Relayed updates counted as they arrive, with the time from their stamp in 0.1 ms steps; only updates stamped
    /// inside the measured window count, so none sent before it or still on the way after it blurs the count.
    /// </summary>
    private sealed class Delivery(Stopwatch clock)
    {
        private readonly long[] _histogram = new long[20_000];
        private long _frames;
        private long _worst;
        private double _from = double.MaxValue, _to = double.MaxValue;

        public void Open() => Volatile.Write(ref _from, clock.Elapsed.TotalMilliseconds);

        public void Close() => Volatile.Write(ref _to, clock.Elapsed.TotalMilliseconds);

        public void Arrived(float stampMs)
        {
            if (stampMs < Volatile.Read(ref _from) || stampMs >= Volatile.Read(ref _to)) return;
            var tenths = (long)((clock.Elapsed.TotalMilliseconds - stampMs) * 10);
            if (tenths < 0) tenths = 0;
            Interlocked.Increment(ref _histogram[Math.Min(tenths, _histogram.Length - 1)]);
            Interlocked.Increment(ref _frames);
            long worst;
            while (tenths > (worst = Interlocked.Read(ref _worst)) && Interlocked.CompareExchange(ref _worst, tenths, worst) != worst) { }
        }

        public (long Frames, double P50, double P99, double Worst) Read()
        {
            var frames = Interlocked.Read(ref _frames);
            return (frames, Percentile(frames, 0.5), Percentile(frames, 0.99), Interlocked.Read(ref _worst) / 10.0);
        }

        private double Percentile(long total, double p)
        {
            long seen = 0;
            for (var i = 0; i < _histogram.Length; i++)
                if ((seen += Interlocked.Read(ref _histogram[i])) >= total * p) return i / 10.0;
            return _histogram.Length / 10.0;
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

    /// <summary>One player's connection: blocking calls while setting up, then a drain that reads the stamps of relayed updates.</summary>
    private sealed class Member
    {
        private static readonly CommandHandle Handle = new();
        private static int _stampAt = -1;
        private static int _updateLength;
        private int _nextId;

        public Member(Socket socket, int id)
        {
            Socket = socket;
            SetId(id);
        }

        public Socket Socket { get; }

        public byte[] UpdateFrame { get; private set; } = [];

        /// <summary>Every member's update has the same length, and its first float (the steering) at the same place: the stamp goes there.</summary>
        public void SetId(int id)
        {
            var view = new List<object?> { 12345.5f, 1f, new Vector3(10, 0.5f, 200), Quaternion.Identity, new Vector3(0, 0, 30) };
            UpdateFrame = Frame(new ViewUpdate { ViewAndObjects = { [id + 1] = view } });
            if (id < 1000) return;
            var at = UpdateFrame.AsSpan().IndexOf(BitConverter.GetBytes(12345.5f));
            if (_stampAt >= 0 && (at != _stampAt || UpdateFrame.Length != _updateLength)) throw new InvalidOperationException("updates differ in form");
            (_stampAt, _updateLength) = (at, UpdateFrame.Length);
        }

        public void Stamp(float ms) => BinaryPrimitives.WriteSingleLittleEndian(UpdateFrame.AsSpan(_stampAt), ms);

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

        /// <summary>Reads until closed, cutting frames; each relayed update (told by its length) reports its stamp.</summary>
        public async Task Drain(Delivery delivery)
        {
            var buffer = new byte[16384];
            int end = 0;
            try
            {
                while (true)
                {
                    var n = await Socket.ReceiveAsync(buffer.AsMemory(end), SocketFlags.None);
                    if (n == 0) return;
                    end += n;
                    var at = 0;
                    while (end - at >= 4)
                    {
                        var length = 4 + BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(at));
                        if (end - at < length) break;
                        if (length == _updateLength) delivery.Arrived(BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(at + _stampAt)));
                        at += length;
                    }
                    Buffer.BlockCopy(buffer, at, buffer, 0, end - at);
                    end -= at;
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
