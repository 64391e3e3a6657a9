using System.Numerics;
using Engine;
using Logging;
using ZephPlugin;
using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// The one object the game drives for online play: it owns the lobby and room-server connections, moves what
/// arrives on their threads onto the main thread and reports it through its callback. In the offline mode,
/// which every race that is not an online race uses, networked objects are created locally.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    public static bool OfflineMode { get; set; } = true;

    public string _lobbyHost;
    public int _lobbyPort;
    public readonly ToLobbyClient ToLobbyClient;
    public readonly ToRoomClient ToRoomClient;
    public volatile bool BeenKick;
    public float ViewUpdateInterval = 0.05f;
    public readonly IRoomClientCallback Callback;
    private readonly Thread _mainThread;
    private readonly Queue<Action> _mainThreadJobs = new();
    private readonly ILog _log = EngineLogSink.Logger();
    private readonly Dictionary<string, Action<object?[]>> _regRpcs = new();

    /// <summary>The player call that carries a registered room-wide handler's name and arguments.</summary>
    public const string CallRegRpcName = "_CallRegRpc";

    public RoomClient(string lobbyHost, int lobbyPort, IRoomClientCallback callback)
    {
        TypeRegister.Register();
        _lobbyHost = lobbyHost;
        _lobbyPort = lobbyPort;
        Callback = callback;
        _mainThread = Thread.CurrentThread;
        ToLobbyClient = new ToLobbyClient(this);
        ToRoomClient = new ToRoomClient(this);
        ToLobbyClient.OnCommand = t => RunInMainThread(t.Execute);
        ToRoomClient.OnCommand = t => RunInMainThread(t.Execute);
    }

    public bool IsMainThread => Thread.CurrentThread == _mainThread;

    /// <summary>The joined room, or none.</summary>
    public GameRoom? Room => ToRoomClient.Room;

    public void ConnectLobby()
    {
        BeenKick = false;
        if (ToLobbyClient.Connected)
        {
            ToLobbyClient.Log.Error("Already Connect to Lobby Server");
            return;
        }
        ToLobbyClient.Connect(_lobbyHost, _lobbyPort);
    }

    public void CreateRoom(string name, int maxPlayerCount, string? password, Dictionary<object, object?>? lobbyCustomProperties,
        Dictionary<object, object?>? otherCustomProperties, string playerName, Dictionary<object, object?>? playerProperties) =>
        ToLobbyClient.CreateRoom(name, maxPlayerCount, password, lobbyCustomProperties, otherCustomProperties, playerName, playerProperties);

    public void JoinRoom(string name, string? password, string playerName, Dictionary<object, object?>? playerProperties) =>
        ToLobbyClient.JoinRoom(name, password, playerName, playerProperties);

    /// <summary>Leaves by opening the lobby, which closes the room-server connection once it is up.</summary>
    public void LeaveRoom()
    {
        if (ToLobbyClient.Connected) ToLobbyClient.Log.Error("Already in Lobby Server");
        else if (ToRoomClient.Connected) ToLobbyClient.Connect(_lobbyHost, _lobbyPort);
        else ToLobbyClient.Log.Error("Not in Room Server");
    }

    /// <summary>Once a frame on the main thread: heartbeats on unscaled time (a paused race keeps its connections), then queued work.</summary>
    public void Update()
    {
        var dt = Time.unscaledDeltaTime;
        ToLobbyClient.Update(dt);
        ToRoomClient.Update(dt);
        while (true)
        {
            Action job;
            lock (_mainThreadJobs)
            {
                if (_mainThreadJobs.Count == 0) break;
                job = _mainThreadJobs.Dequeue();
            }
            job();
        }
        SendViewUpdate(dt);
    }

    public void RunInMainThread(Action action)
    {
        if (IsMainThread)
        {
            action();
            return;
        }
        lock (_mainThreadJobs) _mainThreadJobs.Enqueue(action);
    }

    /// <summary>Registers a room-wide handler that the master's calls run on every member.</summary>
    public void RegisterRpc(string name, Action<object?[]> handler) => _regRpcs[name] = handler;

    /// <summary>Has the local member call a registered handler on the members that <paramref name="type"/> names.</summary>
    public void CallRegRpc(string name, BroadcastType type, params object?[] args)
    {
        var self = Room?.MinePlayer ?? throw new InvalidOperationException("A room call needs a room");
        if (type == BroadcastType.All) RunRegRpc(name, args);
        ToRoomClient.Send(new PlayerRpc { BroadcastType = type, PlayerId = self.Id, MethodName = CallRegRpcName, Args = new object?[] { name, args } });
    }

    // The server vouches for the sender's id; what the sender may do is checked here. Refusals are warnings.
    internal void OnPlayerRpc(PlayerRpc command)
    {
        var room = Room;
        if (room == null) return;
        if (!room.Players.TryGetValue(command.PlayerId, out var sender))
        {
            _log.Warn("Refused the player call " + command.MethodName + " from member " + command.PlayerId + ", who is not in the room");
            return;
        }
        OnPlayerRpcChecked(command, sender);
    }

    private void OnPlayerRpcChecked(PlayerRpc command, RoomPlayer sender)
    {
        switch (command.MethodName)
        {
            case InstantiateRpcName:
            case InsSceneViewRpcName:
                OnCreateRpc(command, sender);
                return;
            case DestroyViewRpcName:
                OnDestroyRpc(command, sender);
                return;
            case CallRegRpcName:
                break;
            default:
                _log.Warn("Player Rpc Method : " + command.MethodName + " Not Found");
                return;
        }
        if (command.Args is not [string name, var inner] || !_regRpcs.ContainsKey(name) || inner is not (null or object?[]))
        {
            _log.Warn("Refused the player call " + command.MethodName + " from member " + command.PlayerId);
            return;
        }
        if (!sender.IsMaster)
        {
            _log.Warn("Refused " + name + " from member " + command.PlayerId + ", who is not the room's master");
            return;
        }
        RunRegRpc(name, inner as object?[] ?? Array.Empty<object?>());
    }

    private void RunRegRpc(string name, object?[] args)
    {
        if (_regRpcs.TryGetValue(name, out var handler)) handler(args);
    }

    public void Dispose()
    {
        if (ToLobbyClient.Connected) ToLobbyClient.Close(CloseCause.ClosedByClientLogic);
        if (ToRoomClient.Connected) ToRoomClient.Close(CloseCause.ClosedByClientLogic);
    }
}
