using System.Collections.Concurrent;
using Logging;
using ZephPlugin.Net;

namespace Game.Shared.Tests;

/// <summary>Log lines of one session, kept apart from every other test's.</summary>
internal sealed class CapturedLog : ILogSink
{
    public readonly ConcurrentQueue<(LogSeverity Type, string Text)> Lines = new();

    public bool IsEnabled(LogSeverity severity) => true;

    public void Write(LogSeverity severity, string message) => Lines.Enqueue((severity, message));

    public int Count(string text) => Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));
}

/// <summary>
/// A room-server session as the game's room client is: manual mode, commands handed to a job queue that the
/// test drains as the main thread would once per frame, call ids counted from 1, and every event recorded.
/// </summary>
internal sealed class TestSession : RpcClient, IRoomSession, IDisposable
{
    private readonly ConcurrentQueue<Action> _jobs = new();
    private long _nextId;

    public readonly CapturedLog Captured = new();
    public readonly ConcurrentQueue<string> Events = new();
    public readonly ConcurrentQueue<CloseCause> Closes = new();
    public readonly ManualResetEventSlim ConnectedOrFailed = new();
    public volatile bool BeenKick;

    public TestSession() : base(CommandExecuteMode.Manual)
    {
        Log = new DefaultLog(Captured);
        OnCommand = tuple => _jobs.Enqueue(tuple.Execute);
    }

    public override string GetNewRpcId() => Interlocked.Increment(ref _nextId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Runs the queued jobs in order, as the room client's update does.</summary>
    public int Drain()
    {
        var n = 0;
        while (_jobs.TryDequeue(out var job))
        {
            job();
            n++;
        }
        return n;
    }

    /// <summary>Drains until <paramref name="done"/> holds or the time is up (generous: on a loaded machine the scheduler, not the server, sets the pace).</summary>
    public bool PumpUntil(Func<bool> done, int ms = 15000)
    {
        var end = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < end)
        {
            Drain();
            if (done()) return true;
            Thread.Sleep(2);
        }
        Drain();
        return done();
    }

    public void ConnectAndWait(string host, int port)
    {
        ConnectedOrFailed.Reset();
        Connect(host, port);
        Assert.True(ConnectedOrFailed.Wait(5000), "connect did not finish");
        Assert.True(Connected, "not connected to " + host + ":" + port);
    }

    /// <summary>Connects to a raw peer and has it accept, so both ends are ready.</summary>
    public void ConnectTo(RawPeer peer)
    {
        ConnectAndWait("127.0.0.1", peer.Port);
        peer.Accept();
    }

    public override void OnConnected()
    {
        base.OnConnected();
        ConnectedOrFailed.Set();
    }

    public override void OnConnectFail(Exception exception)
    {
        base.OnConnectFail(exception);
        ConnectedOrFailed.Set();
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        Closes.Enqueue(cause);
    }

    public void Dispose() => Close(CloseCause.ClosedByClientLogic);

    public bool Has(string e) => Events.Contains(e);

    public void OnPong() => Events.Enqueue("pong");
    public void OnPlayerJoinRoom(RoomPlayer newPlayer) => Events.Enqueue("join " + newPlayer.Id + " " + newPlayer.Name);
    public void OnPlayerLeaveRoom(int playerId) => Events.Enqueue("leave " + playerId);
    public void OnChangeMasterClient(int newMasterClientId) => Events.Enqueue("master " + newMasterClientId);

    public void OnBeenKickReceived()
    {
        BeenKick = true;
        Close(CloseCause.ClosedByClientLogic);
    }

    public void OnBeenKick() => Events.Enqueue("kicked");
    public void OnSetPlayerProp(int playerId, Dictionary<object, object?> changedPart) => Events.Enqueue("player " + playerId + " " + changedPart.ToStringFull());
    public void OnSetRoomSelfProp(Dictionary<object, object?> changedPart) => Events.Enqueue("self " + changedPart.ToStringFull());
    public void OnSetRoomLobbyProp(Dictionary<object, object?> changedPart) => Events.Enqueue("lobby " + changedPart.ToStringFull());
    public void OnSetRoomOtherProp(Dictionary<object, object?> changedPart) => Events.Enqueue("other " + changedPart.ToStringFull());
    /// <summary>The calls and view updates as they arrived, for peers that act on their contents.</summary>
    public readonly List<PlayerRpc> PlayerCalls = new();
    public readonly List<ViewRpc> ViewCalls = new();
    public readonly List<ViewUpdate> ViewUpdates = new();

    public void OnPlayerRpc(PlayerRpc command)
    {
        PlayerCalls.Add(command);
        Events.Enqueue("rpc " + command.PlayerId + " " + command.MethodName + " " + (command.Args?.Length ?? -1));
    }

    public void OnViewRpc(ViewRpc command)
    {
        ViewCalls.Add(command);
        Events.Enqueue("viewrpc " + command.ViewId + " " + command.MethodName);
    }

    public void OnViewUpdate(ViewUpdate command)
    {
        ViewUpdates.Add(command);
        Events.Enqueue("vu " + string.Join(",", command.ViewAndObjects.Keys));
    }
}
