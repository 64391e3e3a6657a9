/*
 * Defines the events through which a RoomClient tells the game about its lobby and room
 * connections, with a component base that answers each one with an empty virtual method.
 * RoomClient takes one IRoomClientCallback in its constructor and keeps it for life. A new event
 * needs a member in both types, or the base class no longer compiles.
 */
using Engine;
using ZephPlugin.Net;

namespace GameClient;

/// <summary>What the room client reports; every operation runs on the main thread.</summary>
public interface IRoomClientCallback
{
    /// <summary>
    /// Carries no hint of which connection came up, although the client owns two, lobby and room
    /// server.
    /// </summary>
    void OnConnected();
    void OnConnectFail(Exception error);
    /// <summary>
    /// The heartbeat closes with ClosedByClientTimeout after more than 15 s without a pong;
    /// RoomClient.Dispose closes with ClosedByClientLogic.
    /// </summary>
    void OnDisconnected(CloseCause cause);
    void OnCreateRoomFailed(CreateRoomResult result);
    void OnJoinRoomFailed(JoinRoomResult result);
    void OnCreatedRoom();
    void OnJoinedLobby();
    void OnLeftLobby();
    void OnRoomListUpdate();
    void OnJoinedRoom();
    void OnBeenKickRoom();
    /// <summary>
    /// LeaveRoom only starts a lobby connection, so its return does not mean the room has been
    /// left.
    /// </summary>
    void OnLeftRoom();
    void OnPlayerJoin(RoomPlayer player);
    void OnPlayerLeave(RoomPlayer player);
    void OnMasterClientSwitched(RoomPlayer newMaster);
    /// <summary>
    /// Values in changedPart may be null, so test before casting.
    /// </summary>
    void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart);
    void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart);
    void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart);
    void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart);
    /// <summary>
    /// Heartbeat pings are measured in whole milliseconds.
    /// </summary>
    void OnPingUpdate(int ping);
}

/// <summary>A component that receives the room client's events, each doing nothing until overridden.</summary>
public class RoomClientCallback : Behaviour, IRoomClientCallback
{
    /// <summary>
    /// Overrides need not call the base, which does nothing.
    /// </summary>
    public virtual void OnConnected() { }
    public virtual void OnConnectFail(Exception error) { }
    public virtual void OnDisconnected(CloseCause cause) { }
    public virtual void OnCreateRoomFailed(CreateRoomResult result) { }
    public virtual void OnJoinRoomFailed(JoinRoomResult result) { }
    public virtual void OnCreatedRoom() { }
    public virtual void OnJoinedLobby() { }
    public virtual void OnLeftLobby() { }
    public virtual void OnRoomListUpdate() { }
    public virtual void OnJoinedRoom() { }
    public virtual void OnBeenKickRoom() { }
    public virtual void OnLeftRoom() { }
    public virtual void OnPlayerJoin(RoomPlayer player) { }
    public virtual void OnPlayerLeave(RoomPlayer player) { }
    public virtual void OnMasterClientSwitched(RoomPlayer newMaster) { }
    public virtual void OnRoomSelfPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnRoomLobbyPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnRoomOtherPropertiesChanged(Dictionary<object, object?> changedPart) { }
    public virtual void OnPlayerPropertiesChanged(RoomPlayer player, Dictionary<object, object?> changedPart) { }
    public virtual void OnPingUpdate(int ping) { }
}
