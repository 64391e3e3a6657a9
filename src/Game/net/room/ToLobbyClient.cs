using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// The connection to the lobby: lists rooms, reserves or looks up a room, then hands over to the room server
/// it names and closes itself once that server confirms.
/// </summary>
public sealed class ToLobbyClient : RpcClient, IHeartbeatSession
{
    public readonly RoomClient RoomClient;
    public List<LobbyRoom> FetchedRooms = new();
    private long _rpcId = 1;
    public readonly ConnectionHeartbeat Heartbeat = new();

    public ToLobbyClient(RoomClient roomClient) : base(CommandExecuteMode.Manual)
    {
        RoomClient = roomClient;
        Log = Logging.EngineLogSink.Logger();
    }

    public ToRoomClient ToRoomClient => RoomClient.ToRoomClient;

    public int Ping => Heartbeat.Ping;

    // Ids are drawn on the main thread and on connect threads alike.
    public override string GetNewRpcId() =>
        (Interlocked.Increment(ref _rpcId) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Update(float deltaTime) => Heartbeat.Update(this, Log, deltaTime);

    public void OnPong()
    {
        var ping = Heartbeat.OnPong();
        RoomClient.Callback.OnPingUpdate(ping);
    }

    public override void OnConnected()
    {
        base.OnConnected();
        Heartbeat.OnConnected();
        RoomClient.RunInMainThread(() =>
        {
            RoomClient.Callback.OnConnected();
            RoomClient.Callback.OnJoinedLobby();
        });
        FetchRooms(0, 100);
        // Opening the lobby is how a room is left, and it ends a connection left from a refused attempt.
        if (ToRoomClient.Connected) ToRoomClient.Close(CloseCause.ClosedByClientLogic);
    }

    public override void OnConnectFail(Exception exception)
    {
        base.OnConnectFail(exception);
        RoomClient.RunInMainThread(() => RoomClient.Callback.OnConnectFail(exception));
    }

    public override void OnClosed(CloseCause cause)
    {
        base.OnClosed(cause);
        RoomClient.RunInMainThread(() =>
        {
            RoomClient.Callback.OnLeftLobby();
            if (!ToRoomClient.Connected) RoomClient.Callback.OnDisconnected(cause);
        });
    }

    public void FetchRooms(int offset, int limit) =>
        RpcAsync(new FetchRoomsRequest { Offset = offset, Limit = limit }, reply =>
        {
            if (reply is not FetchRoomsReply rooms) return;
            FetchedRooms = rooms.Rooms.Cast<LobbyRoom>().ToList();
            RoomClient.Callback.OnRoomListUpdate();
        }, -1);

    public void CreateRoom(string name, int maxPlayerCount, string? password, Dictionary<object, object?>? lobbyCustomProperties,
        Dictionary<object, object?>? otherCustomProperties, string playerName, Dictionary<object, object?>? playerProperties)
    {
        var request = new CreateRoomInLobbyRequest
        {
            Name = name, MaxPlayerCount = maxPlayerCount, Password = password, LobbyCustomProperties = lobbyCustomProperties,
        };
        RpcAsync(request, reply =>
        {
            if (reply is not CreateRoomInLobbyReply reserved) return;
            if (reserved.Result != CreateRoomResult.Success)
            {
                Log.Error("create room in lobby fail :" + reserved.Result);
                RoomClient.Callback.OnCreateRoomFailed(reserved.Result);
                return;
            }
            var enter = new CreateRoomInRoomServerRequest
            {
                Name = reserved.Name, MaxPlayerCount = maxPlayerCount, Password = password,
                LobbyCustomProperties = lobbyCustomProperties, OtherCustomProperties = otherCustomProperties,
                Token = reserved.Token, PlayerName = playerName, PlayerProperties = playerProperties,
            };
            EnterRoomServer(reserved.RoomServerHostPort!, enter, entered =>
            {
                Log.Error("Create room fail when join: " + entered.Result);
                RoomClient.Callback.OnCreateRoomFailed(ToCreateResult(entered.Result));
            }, () => RoomClient.Callback.OnCreateRoomFailed(CreateRoomResult.ConnectToRoomServerFail));
        }, -1);
    }

    public void JoinRoom(string name, string? password, string playerName, Dictionary<object, object?>? playerProperties) =>
        RpcAsync(new JoinRoomInLobbyRequest { Name = name, Password = password }, reply =>
        {
            if (reply is not JoinRoomInLobbyReply found) return;
            if (found.Result != JoinRoomResult.Success)
            {
                Log.Error("join room fail : " + found.Result);
                RoomClient.Callback.OnJoinRoomFailed(found.Result);
                return;
            }
            var enter = new JoinRoomInRoomServerRequest { Name = name, Password = password, PlayerName = playerName, PlayerProperties = playerProperties };
            EnterRoomServer(found.RoomServerHostPort!, enter, entered =>
            {
                Log.Error("Join room fail : " + entered.Result);
                RoomClient.Callback.OnJoinRoomFailed(entered.Result);
            }, () => RoomClient.Callback.OnJoinRoomFailed(JoinRoomResult.ConnectToRoomServerFail));
        }, -1);

    /// <summary>
    /// Connects to the room server the lobby named and sends the creation or join there (from the connect
    /// thread); on its confirmation the room is entered and this lobby connection closes; both stay open on a refusal.
    /// </summary>
    private void EnterRoomServer(HostPort address, RpcRequest enter, Action<EnterRoomReply> onRefused, Action onConnectFail) =>
        ToRoomClient.Connect(address.Host!, address.Port, () => ToRoomClient.RpcAsync(enter, r =>
        {
            if (r is not EnterRoomReply entered) return;
            if (entered.Result != JoinRoomResult.Success)
            {
                // A refused attempt is reported once: its connection goes now, not as a second failure later.
                ToRoomClient.DropRefused();
                onRefused(entered);
                return;
            }
            if (entered is CreateRoomInRoomServerReply) ToRoomClient.OnCreatedRoom(entered);
            else ToRoomClient.OnJoinRoom(entered);
            Close(CloseCause.ClosedByClientLogic);
        }, -1), e =>
        {
            Log.Error("connect to room server fail", e);
            RoomClient.RunInMainThread(onConnectFail);
        });

    /// <summary>The room server answers a creation with a join result; the game shows a creation failure for it.</summary>
    private static CreateRoomResult ToCreateResult(JoinRoomResult result) => result switch
    {
        JoinRoomResult.None => CreateRoomResult.None,
        JoinRoomResult.ConnectToRoomServerFail => CreateRoomResult.ConnectToRoomServerFail,
        _ => CreateRoomResult.Fail,
    };
}
