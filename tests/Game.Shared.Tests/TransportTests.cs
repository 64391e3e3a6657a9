/*
 * Checks how TCP bytes become packets, first on a bare `TcpPacketHandler` and then through a
 * `TestSession` that talks to a `RawPeer` over loopback. A frame is a four-byte little-endian
 * length followed by that many body bytes. `Reader` builds the handler with lists that collect
 * bodies and errors, so those tests need no socket. The session tests connect, let the peer write
 * or close, then call `PumpUntil` until the result shows in `Closes`, `Events` or the captured
 * log. Where a report must come only once, the test waits a little longer before it counts.
 */
using ZephPlugin.Net;

namespace Game.Shared.Tests;

public class TransportTests
{
    /// <summary>
    /// The packet callback gets a stream that still holds the length header and stands just past
    /// it, hence position 4, so `GetRemainBytes` yields the body alone. A failed assert in there
    /// would surface inside `OnData`.
    /// </summary>
    private static (TcpPacketHandler Handler, List<string> Bodies, List<Exception> Errors) Reader(int max = NetLimits.DefaultMaxFrameBytes)
    {
        var bodies = new List<string>();
        var errors = new List<Exception>();
        var handler = new TcpPacketHandler(s =>
        {
            Assert.Equal(4, s.Position);
            bodies.Add(Convert.ToHexString(s.GetRemainBytes()));
        }, errors.Add, max);
        return (handler, bodies, errors);
    }

    [Fact]
    public void Frames_come_out_whole_and_in_order_however_the_bytes_are_cut()
    {
        var (h, bodies, errors) = Reader();
        // Holds two complete frames, AABB and CC, plus three of the four header bytes of a third.
        // The next calls finish that header, leave its body one byte short, then complete it, so
        // cuts inside both header and body are covered.
        byte[] chunk = [2, 0, 0, 0, 0xAA, 0xBB, 1, 0, 0, 0, 0xCC, 3, 0, 0];
        h.OnData(chunk, 0, chunk.Length);
        Assert.Equal(["AABB", "CC"], bodies);
        h.OnData([0], 0, 1);
        h.OnData([1, 2], 0, 2);
        Assert.Equal(2, bodies.Count);
        h.OnData([3], 0, 1);
        Assert.Equal("010203", bodies[2]);
        // A zero length is a valid frame and must arrive as an empty body rather than be skipped.
        h.OnData([0, 0, 0, 0], 0, 4);
        Assert.Equal("", bodies[3]);
        Assert.Empty(errors);
    }

    /// <summary>
    /// With a cap of 1024 these are a negative length, the largest int and the first value above
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(1025)]
    public void A_length_header_out_of_range_delivers_nothing_and_fails_the_reader(int length)
    {
        var (h, bodies, errors) = Reader(1024);
        var head = BitConverter.GetBytes(length);
        h.OnData(head, 0, 4);
        // Four zero bytes would be a valid empty frame on a working reader. After the failure they
        // must bring neither a body nor a second error.
        h.OnData([0, 0, 0, 0], 0, 4);
        Assert.True(h.Failed);
        Assert.Empty(bodies);
        Assert.Single(errors);
    }

    [Fact]
    public void Framing_arguments_are_required()
    {
        Assert.Equal("onPacket", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(null!, _ => { })).ParamName);
        Assert.Equal("onError", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(_ => { }, null!)).ParamName);
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(_ => { }, _ => { }).AddPacketHead(null!, 0, 0)).ParamName);
    }

    [Fact]
    public void Writes_cut_into_single_bytes_still_make_commands_and_replies()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        string? rooms = null;
        session.RpcAsync(new FetchRoomsRequest { Limit = 100 }, r => rooms = ((FetchRoomsReply)r!).Rooms.Count + " rooms", -1);
        // 0x11 is 17, the length of the command name that follows. 0131 is a one-character string,
        // the call id "1" that the reply below must carry, and the final 64 hex is the limit of
        // 100.
        Assert.Equal(Bytes.Hex("14 11") + Convert.ToHexString("FetchRoomsRequest"u8) + "0131" + "0064", Convert.ToHexString(peer.ReadFrame()));

        var bytes = RawPeer.Frame(RawPeer.Body(new Pong())).Concat(RawPeer.Frame(RawPeer.Reply("1", new FetchRoomsReply()))).ToArray();
        foreach (var b in bytes)
        {
            peer.Write([b]);
            // Gives up the time slice so the receiver can run between writes; TCP may still join
            // some of the bytes.
            Thread.Sleep(0);
        }
        Assert.True(session.PumpUntil(() => rooms != null && session.Has("pong")));
        Assert.Equal("0 rooms", rooms);
        Assert.Equal(0, session.PendingCount);
        // The pong is recorded as an event but leaves no receive line in the log, while the reply
        // leaves exactly one.
        Assert.Equal(0, session.Captured.Count("Recieve Command Po"));
        Assert.Equal(1, session.Captured.Count("Recieve Command RpcReply"));
    }

    [Fact]
    public void A_peer_that_closes_is_reported_once_and_a_second_close_does_nothing()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectAndWait("127.0.0.1", peer.Port);
        peer.Accept().Close();
        Assert.True(session.PumpUntil(() => !session.Closes.IsEmpty));
        // Taken after the peer's close was reported. The final count may exceed it by one, the
        // "Not connected" line from `Send`, which proves that the second `Close` logs nothing.
        var lines = session.Captured.Lines.Count;
        session.Close(CloseCause.ClosedByClientLogic);
        session.Send(new Ping());
        Thread.Sleep(50);
        Assert.Equal([CloseCause.ReceiveException], session.Closes);
        Assert.Equal(1, session.Captured.Count("Not connected"));
        Assert.Equal(lines + 1, session.Captured.Lines.Count);
    }

    [Fact]
    public void A_flood_of_frames_is_taken_whole_and_in_order_and_the_close_after_it_is_reported_once()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        var replies = new List<ICommand?>();
        session.RpcAsync(new FetchRoomsRequest(), replies.Add, -1);
        peer.ReadFrame();
        const int pongs = 100_000;
        var pong = RawPeer.Frame(RawPeer.Body(new Pong()));
        var flood = new byte[pong.Length * pongs];
        for (var i = 0; i < pongs; i++) pong.CopyTo(flood, i * pong.Length);
        peer.Write(flood);
        // Written after the flood, so once the reply is seen every pong must already have been
        // handled, provided order is kept. That is why the pong count can be checked at once.
        peer.Write(RawPeer.Frame(RawPeer.Reply("1", new FetchRoomsReply())));
        Assert.True(session.PumpUntil(() => replies.Count > 0, 30_000));
        Assert.Equal(pongs, session.Events.Count(e => e == "pong"));
        Assert.IsType<FetchRoomsReply>(Assert.Single(replies));

        peer.Socket.Close();
        Assert.True(session.PumpUntil(() => !session.Closes.IsEmpty));
        // Leaves time for a second close report or a repeated reply to turn up, and `Drain` then
        // delivers whatever is waiting.
        Thread.Sleep(50);
        session.Drain();
        Assert.Equal([CloseCause.ReceiveException], session.Closes);
        Assert.Single(replies);
    }

    [Fact]
    public void A_huge_length_header_closes_the_connection()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        // The header reads as 0x7FFFFFFF, the largest int. The session must close on the header
        // alone, since a body of that size never comes.
        peer.Write([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3]);
        Assert.True(session.PumpUntil(() => !session.Closes.IsEmpty));
        Assert.Equal([CloseCause.ReceiveException], session.Closes);
        Assert.False(session.Connected);
    }

    [Fact]
    public void Nothing_queued_before_a_close_is_sent_after_a_reconnect()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.Send(new Ping());
        Assert.Equal(1, session.Captured.Count("Not connected"));
        session.ConnectAndWait("127.0.0.1", peer.Port);
        var first = peer.Accept();
        session.Close(CloseCause.ClosedByClientLogic);
        session.ConnectTo(peer);
        // The second connection's first frame must be this pong. A ping kept from before the
        // connect would be read ahead of it.
        session.Send(new Pong());
        Assert.Equal(Bytes.Hex("14 02 50 6F"), Convert.ToHexString(peer.ReadFrame()));
        first.Dispose();
        Assert.Equal([CloseCause.ClosedByClientLogic], session.Closes);
    }

    [Fact]
    public void A_refused_connect_reports_the_failure_and_leaves_no_connection()
    {
        int port;
        // Disposing the peer frees its port, so nothing listens there when the session connects.
        using (var peer = new RawPeer()) port = peer.Port;
        using var session = new TestSession();
        session.Connect("127.0.0.1", port);
        Assert.True(session.ConnectedOrFailed.Wait(5000));
        Assert.False(session.Connected);
        Assert.Equal(1, session.Captured.Count("OnConnectFail"));
        // The failed connect adds nothing to `Closes`; only this explicit close does.
        session.Close(CloseCause.ClosedByClientLogic);
        Assert.Equal([CloseCause.ClosedByClientLogic], session.Closes);
    }

    [Fact]
    public void A_server_that_stops_reading_closes_the_session_instead_of_growing_its_queue()
    {
        using var peer = new RawPeer();
        // The limit is 1,048,576 bytes, so about 17 unsent messages of 60,000 bytes reach it once
        // the socket buffers are full. The 2000 sends below, some 120 MB, are ample for that.
        using var session = new TestSession { MaxQueuedBytes = 1 << 20 };
        session.ConnectTo(peer);
        var big = new SetRoomOtherProp { ChangedPart = { ["blob"] = new byte[60_000] } };
        var sw = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 2000 && session.Connected; i++) session.Send(big);
        // `Send` must return even when the peer reads nothing, so the loop has to end long before
        // this bound.
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(10), "sending blocked");
        Assert.True(session.PumpUntil(() => !session.Closes.IsEmpty));
        Assert.Equal([CloseCause.SendException], session.Closes);
    }
}
