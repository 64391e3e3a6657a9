/*
 * Runs the client's side of a room session on top of the RPC connection. Connect stores the
 * caller's two callbacks, OnConnected marks the join as pending, and the server's create or join
 * reply goes through Enter, which wires up the room and publishes it in Room. From then on the
 * command handlers change that room's players and properties and pass the news to RoomClient or
 * its callback; most of them do nothing while Room is null. OnClosed undoes it all on the main
 * thread, and tells a lost room from a failed join by looking at Room and the pending flag.
 */
using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// The connection to the room server that holds the joined room: it builds the room from the server's reply
/// and applies the membership and property commands that arrive for it.
/// </summary>
public sealed class ToRoomClient : RpcClient, IRoomSession
{
    public readonly RoomClient RoomClient;
    private Action? _onConnected;
    private Action<Exception>? _onConnectFail;
    /// <summary>
    /// True from the moment the connection opens until Enter, DropRefused or the close handler
    /// clears it. It is volatile so that a reader on another thread sees the latest value.
    /// </summary>
    private volatile bool _joiningRoom;
    private long _rpcId = 1;
    public readonly ConnectionHeartbeat Heartbeat = new();

    public ToRoomClient(RoomClient roomClient) : base(CommandExecuteMode.Manual)
    {
        RoomClient = roomClient;
        Log = Logging.EngineLogSink.Logger();
    }

    public GameRoom? Room { get; private set; }

    public bool JoiningRoom => _joiningRoom;

    public bool InRoom => Room != null;

    public RoomPlayer? MimePlayer => Room?.MinePlayer;

    public ToLobbyClient ToLobbyClient => RoomClient.ToLobbyClient;

    public int Ping => Heartbeat.Ping;

    /// <summary>
    /// Why the connection to the room server ended while it held the room, when this game did not end it (the
    /// server went away, stopped answering or closed it); null while connected or after a leave of its own.
    /// </summary>
    public CloseCause? LostCause { get; private set; }

    /// <summary>
    /// Increment returns the new value, so subtracting 1 gives the value before it: the first id is
    /// "1", the next "2". The atomic step keeps ids distinct when calls come from several threads.
    /// </summary>
    public override string GetNewRpcId() =>
        (Interlocked.Increment(ref _rpcId) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Connect(string host, int port, Action onConnected, Action<Exception> onConnectFail)
    {
        // Both callbacks are stored before the connection starts, so its outcome finds them. The
        // failure callback is also used after a successful connect, if the connection drops during
        // the join.
        _onConnected = onConnected;
        _onConnectFail = onConnectFail;
        Log.Info("Connect RoomServer " + host + ":" + port);
        Connect(host, port);
    }

    public void Update(float deltaTime) => Heartbeat.Update(this, Log, deltaTime);

    public void OnPong() => RoomClient.Callback.OnPingUpdate(Heartbeat.OnPong());

    public override void OnConnected()
    {
        base.OnConnected();
        Heartbeat.OnConnected();
        LostCause = null;
        // Set before the callback runs, so code called from there already sees a join in progress.
        _joiningRoom = true;
        _onConnected?.Invoke();
    }

    public override void OnConnectFail(Exception exception)
    {
        base.OnConnectFail(exception);
        _onConnectFail?.Invoke(exception);
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        // The room state is torn down on the main thread, because views and game callbacks are
        // touched here.
        RoomClient.RunInMainThread(() =>
        {
            if (Room != null)
            {
                // Stays null for a kick or a close of the client's own. It is set before
                // OnLeftRoom is raised, so that callback can already read the cause.
                if (cause != CloseCause.ClosedByClientLogic && !RoomClient.BeenKick) LostCause = cause;
                RoomClient.DestroyRoomViews();
                Room = null;
                RoomClient.SetViewsReady(false);
                RoomClient.Callback.OnLeftRoom();
            }
            // The connection had opened but no usable reply ended the join, so the caller of
            // Connect learns of it through the failure callback.
            if (_joiningRoom)
            {
                Log.Warn("正在加入房间的时候 房间服务器断开了");
                _onConnectFail?.Invoke(new IOException("加入房间时连接断开"));
            }
            if (!ToLobbyClient.Connected) RoomClient.Callback.OnDisconnected(cause);
            _joiningRoom = false;
        });
    }

    public void OnCreatedRoom(EnterRoomReply reply)
    {
        Enter(reply);
        RoomClient.Callback.OnCreatedRoom();
    }

    public void OnJoinRoom(EnterRoomReply reply)
    {
        Enter(reply);
        RoomClient.Callback.OnJoinedRoom();
    }

    private void Enter(EnterRoomReply reply)
    {
        // Cleared before the checks below, so a reply without a room or own member throws with the
        // join no longer pending.
        _joiningRoom = false;
        var room = reply.Room ?? throw new InvalidOperationException("The room server's reply holds no room");
        var self = reply.SelfPlayer ?? throw new InvalidOperationException("The room server's reply holds no own member");
        room.Session = this;
        room.MinePlayer = self;
        self.Session = this;
        self.Room = room;
        // The own player is entered first, then the others, keyed by id. Only the own player gets
        // a session; the others have theirs set to null.
        var players = new Dictionary<int, RoomPlayer> { [self.Id] = self };
        foreach (RoomPlayer other in reply.OtherPlayers.Cast<RoomPlayer>())
        {
            other.Room = room;
            other.Session = null;
            players[other.Id] = other;
        }
        room.Players = players;
        // Published last, so InRoom turns true only once the players and links are complete.
        Room = room;
    }

    /// <summary>Ends the connection of an attempt the room server refused; the lobby stays open.</summary>
    internal void DropRefused()
    {
        // Must precede Close: with the flag still set, the close handler would report the refused
        // attempt as a dropped connection.
        _joiningRoom = false;
        Close(CloseCause.ClosedByClientLogic);
    }

    public void OnPlayerJoinRoom(RoomPlayer newPlayer)
    {
        var room = Room;
        if (room == null) return;
        newPlayer.Session = null;
        newPlayer.Room = room;
        room.Players[newPlayer.Id] = newPlayer;
        RoomClient.Callback.OnPlayerJoin(newPlayer);
    }

    public void OnPlayerLeaveRoom(int playerId)
    {
        var room = Room;
        // An unknown id is ignored. The player is removed first, so both notifications below see a
        // room without them.
        if (room == null || !room.Players.TryGetValue(playerId, out var player)) return;
        room.Players.Remove(playerId);
        RoomClient.OnViewOwnerLeft(player);
        RoomClient.Callback.OnPlayerLeave(player);
    }

    public void OnChangeMasterClient(int newMasterClientId)
    {
        var room = Room;
        if (room == null) return;
        RoomPlayer? master = null;
        foreach (var player in room.Players.Values)
        {
            // Every player's flag is rewritten, which also clears the old master. With players 1,
            // 2 and 3 and new id 2, only 2 ends up true; an id not in the room clears all flags
            // and raises no callback.
            player.IsMaster = player.Id == newMasterClientId;
            if (player.IsMaster) master = player;
        }
        if (master != null) RoomClient.Callback.OnMasterClientSwitched(master);
    }

    public void OnBeenKickReceived()
    {
        // Set before Close, so the close handler already sees the kick.
        RoomClient.BeenKick = true;
        Close(CloseCause.ClosedByClientLogic);
    }

    public void OnBeenKick() => RoomClient.Callback.OnBeenKickRoom();

    public void OnSetPlayerProp(int playerId, Dictionary<object, object?> changedPart)
    {
        if (Room != null && Room.Players.TryGetValue(playerId, out var player)) RoomProperties.SetPropInternal(RoomClient, player, changedPart);
    }

    public void OnSetRoomSelfProp(Dictionary<object, object?> changedPart)
    {
        if (Room != null) RoomProperties.UpdateSelfPropInternal(RoomClient, Room, changedPart);
    }

    public void OnSetRoomLobbyProp(Dictionary<object, object?> changedPart)
    {
        if (Room != null) RoomProperties.SetLobbyPropInternal(RoomClient, Room, changedPart);
    }

    public void OnSetRoomOtherProp(Dictionary<object, object?> changedPart)
    {
        if (Room != null) RoomProperties.SetOtherPropInternal(RoomClient, Room, changedPart);
    }

    public void OnPlayerRpc(PlayerRpc command) => RoomClient.OnPlayerRpc(command);

    public void OnViewRpc(ViewRpc command) => RoomClient.OnViewRpc(command);

    public void OnViewUpdate(ViewUpdate command) => RoomClient.OnViewUpdate(command);
}
