using System.Buffers.Binary;
using System.Net.Sockets;
using Game.Shared.Tests;
using Servers.Rooms;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>
/// The room server's relay under traffic: members writing their updates in odd pieces (several frames in one write,
/// frames cut across writes) each get every other member's updates, byte for byte and in the order they were sent,
/// while a member that never reads is let go once its queue is full, without holding anybody up.
/// </summary>
public sealed class RelayOrderTests : IAsyncLifetime
{
    private const int Senders = 3;
    private const int Updates = 300;
    private OnlineServers _servers = null!;
    private readonly RoomServerOptions _options = new() { LobbyPort = 0, RoomServerCount = 1, MaxQueuedBytes = 256 << 10, BytesPerSecond = 1e9, ByteBurst = 1e9 };

    public async Task InitializeAsync() => _servers = await OnlineServers.StartAsync(_options);

    public async Task DisposeAsync() => await _servers.DisposeAsync();

    [Fact]
    public async Task Every_update_reaches_every_other_member_in_order_and_a_member_that_never_reads_is_dropped()
    {
        using var master = new OnlinePlayer("Ann", _servers.Lobby.Port);
        master.Create("order", 8, null);
        var port = _servers.RoomServers.Single().Port;

        // Mute joins first and never reads: what the room sends it piles up on the server until it is let go.
        using var mute = new TcpClient { ReceiveBufferSize = 4096 };
        mute.Connect("127.0.0.1", port);
        mute.Client.Send(RawPeer.Frame(RawPeer.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = "order", PlayerName = "Mute" })));
        Assert.True(master.Sees("join 2000 Mute"));

        var members = new List<TcpClient>();
        try
        {
            for (var s = 0; s < Senders; s++)
            {
                var member = new TcpClient("127.0.0.1", port);
                members.Add(member);
                member.Client.Send(RawPeer.Frame(RawPeer.Body(new JoinRoomInRoomServerRequest { Id = "1", Name = "order", PlayerName = "P" + s })));
                Assert.True(master.Sees("join " + (3000 + 1000 * s) + " P" + s));
            }

            // Each sender's updates, every one different (its view and a count), as the bytes the others must see.
            var sent = new byte[Senders][][];
            var whose = new Dictionary<string, (int Sender, int Index)>();
            for (var s = 0; s < Senders; s++)
            {
                var view = 3001 + 1000 * s;
                sent[s] = new byte[Updates][];
                for (var i = 0; i < Updates; i++)
                {
                    sent[s][i] = RawPeer.Frame(RawPeer.Body(new ViewUpdate { ViewAndObjects = { [view] = new List<object?> { (float)i, 0.5f } } }));
                    whose[Convert.ToHexString(sent[s][i])] = (s, i);
                }
            }

            var received = new List<(int Sender, int Index)>[Senders];
            var readers = Enumerable.Range(0, Senders).Select(r => Task.Run(() => received[r] = ReadUpdates(members[r], whose, (Senders - 1) * Updates))).ToArray();
            var writers = Enumerable.Range(0, Senders).Select(s => Task.Run(() => WriteInPieces(members[s], sent[s], new Random(s)))).ToArray();
            // The master's big changes fill the mute member's queue quickly.
            // (the kernel's socket buffers take a few megabytes before the server's queue starts to fill)
            var blob = new SetRoomOtherProp { ChangedPart = { ["blob"] = new byte[60_000] } };
            for (var i = 0; i < 400 && !master.Sees("leave 2000", 2); i++) master.Room.Send(blob);
            await Task.WhenAll(writers);
            // A member short of an update times out in its read and fails here.
            await Task.WhenAll(readers).WaitAsync(TimeSpan.FromSeconds(30));

            for (var r = 0; r < Senders; r++)
                for (var s = 0; s < Senders; s++)
                {
                    if (s == r) continue;
                    var fromS = received[r].Where(u => u.Sender == s).Select(u => u.Index).ToList();
                    Assert.Equal(Enumerable.Range(0, Updates), fromS);
                }
            for (var r = 0; r < Senders; r++) Assert.DoesNotContain(received[r], u => u.Sender == r);
            Assert.True(master.Sees("leave 2000"), "the member that never reads was kept");
        }
        finally
        {
            foreach (var m in members) m.Dispose();
        }
    }

    /// <summary>Writes the frames with pieces of 1 to 400 bytes, so frames come packed together and cut apart.</summary>
    private static void WriteInPieces(TcpClient member, byte[][] frames, Random random)
    {
        var all = frames.SelectMany(f => f).ToArray();
        for (var at = 0; at < all.Length;)
        {
            var n = Math.Min(all.Length - at, random.Next(1, 400));
            member.Client.Send(all, at, n, SocketFlags.None);
            at += n;
            // Under the server's frame rate: 300 updates in about a second and a half.
            if (random.Next(4) == 0) Thread.Sleep(5);
        }
    }

    private static List<(int, int)> ReadUpdates(TcpClient member, Dictionary<string, (int, int)> whose, int expected)
    {
        var got = new List<(int, int)>();
        var stream = member.GetStream();
        member.ReceiveTimeout = 20_000;
        var head = new byte[4];
        while (got.Count < expected)
        {
            stream.ReadExactly(head);
            var frame = new byte[4 + BinaryPrimitives.ReadInt32LittleEndian(head)];
            head.CopyTo(frame, 0);
            stream.ReadExactly(frame.AsSpan(4));
            if (whose.TryGetValue(Convert.ToHexString(frame), out var update)) got.Add(update);
        }
        return got;
    }
}
