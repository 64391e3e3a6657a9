/*
 * Checks how a session pairs replies with pending calls and what becomes of those calls when the
 * connection closes or a call is refused. The connected tests join a TestSession to a RawPeer,
 * which answers with hand-made frames, and callbacks run only while the test pumps the session's
 * job queue. The others use an unconnected session to reach the base class's own behaviour.
 */
using ZephPlugin.Net;

namespace Game.Shared.Tests;

public class RpcTests
{
    /// <summary>
    /// Keeps the base class's GetNewRpcId, which TestSession replaces with a counter.
    /// </summary>
    private sealed class GuidSession : RpcClient
    {
        public GuidSession() : base(CommandExecuteMode.Direct) { }
    }

    [Fact]
    public void Replies_find_their_calls_by_id_in_any_order_and_only_once()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        var got = new List<string>();
        session.RpcAsync(new JoinRoomInLobbyRequest { Name = "a" }, r => got.Add("a " + ((JoinRoomInLobbyReply)r!).Result), -1);
        // A throwing callback must be logged once and must not stop the replies after it from
        // being handled.
        session.RpcAsync(new JoinRoomInLobbyRequest { Name = "b" }, r => throw new InvalidOperationException("callback fails"), -1);
        session.RpcAsync(new FetchRoomsRequest(), r => got.Add("rooms " + ((FetchRoomsReply)r!).Rooms.Count), -1);
        for (var i = 0; i < 3; i++) peer.ReadFrame();

        // TestSession counts ids from 1, so the calls above are "1", "2" and "3", answered here in
        // reverse.
        peer.Write(RawPeer.Frame(RawPeer.Reply("3", new FetchRoomsReply())));
        peer.Write(RawPeer.Frame(RawPeer.Reply("2", new JoinRoomInLobbyReply { Result = JoinRoomResult.RoomFull })));
        peer.Write(RawPeer.Frame(RawPeer.Reply("1", new JoinRoomInLobbyReply { Result = JoinRoomResult.Success, RoomServerHostPort = new HostPort("127.0.0.1", 1) })));
        // A second reply to "1" finds no pending call, so "a Success" must appear just once below.
        peer.Write(RawPeer.Frame(RawPeer.Reply("1", new JoinRoomInLobbyReply())));
        // Frames arrive in order, so once the pong is recorded the replies sent before it have
        // been handled too.
        peer.Write(RawPeer.Frame(RawPeer.Body(new Pong())));
        Assert.True(session.PumpUntil(() => session.Has("pong")));
        Assert.Equal(["rooms 0", "a Success"], got);
        Assert.Equal(0, session.PendingCount);
        Assert.Equal(1, session.Captured.Count("callback fails"));
        Assert.Empty(session.Closes);
    }

    [Fact]
    public void A_closed_connection_fails_its_pending_calls_once_on_the_main_thread()
    {
        using var peer = new RawPeer();
        using var session = new TestSession();
        session.ConnectTo(peer);
        var failed = new List<(ICommand? Reply, RpcError Error)>();
        var request = new FetchRoomsRequest();
        session.RpcAsync(request, r => failed.Add((r, request.Error)), -1);
        // Only the null reply is checked for this call; its error is filled in by hand so that
        // both entries fit the same assertion.
        session.RpcAsync(new FetchRoomsRequest(), r => failed.Add((r, RpcError.Closed)), -1);
        peer.Socket.Close();
        Assert.True(session.PumpUntil(() => failed.Count == 2));
        // Closing again and draining after a short wait would show a callback that ran a second
        // time.
        session.Close(CloseCause.ClosedByClientLogic);
        Thread.Sleep(50);
        session.Drain();
        Assert.Equal(2, failed.Count);
        Assert.All(failed, f => Assert.Equal((null, RpcError.Closed), f));
        Assert.Equal(0, session.PendingCount);
    }

    [Fact]
    public void Base_ids_are_random_36_character_texts_and_positive_time_outs_are_refused_after_sending()
    {
        var session = new GuidSession();
        var a = session.GetNewRpcId();
        Assert.Equal(36, a.Length);
        Assert.Equal(4, a.Count(c => c == '-'));
        Assert.NotEqual(a, session.GetNewRpcId());
        var ex = Assert.Throws<NotImplementedException>(() => session.RpcAsync(new FetchRoomsRequest(), _ => { }, 5));
        Assert.Equal("Time Out Not Support Yet", ex.Message);
        // The call was registered before the time-out was refused, so it stays pending although
        // RpcAsync threw.
        Assert.Equal(1, session.PendingCount);
    }

    [Fact]
    public void The_client_refuses_to_serve_a_request()
    {
        var request = new FetchRoomsRequest();
        Assert.Throws<NotImplementedException>(() => request.OnExecute(new GuidSession()));
    }
}
