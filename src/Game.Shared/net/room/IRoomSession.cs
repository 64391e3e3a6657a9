namespace ZephPlugin.Net;

/// <summary>A connection that measures its heartbeat: a "Po" arrived.</summary>
public interface IHeartbeatSession
{
    void OnPong();
}

/// <summary>
/// The room-server connection as the room commands see it: each arriving room command calls one of these on
/// the main thread (the kick notice also once on the receive thread, as soon as it is decoded).
/// </summary>
public interface IRoomSession : IHeartbeatSession
{
    void OnPlayerJoinRoom(RoomPlayer newPlayer);
    void OnPlayerLeaveRoom(int playerId);
    void OnChangeMasterClient(int newMasterClientId);
    void OnBeenKickReceived();
    void OnBeenKick();
    void OnSetPlayerProp(int playerId, Dictionary<object, object?> changedPart);
    void OnSetRoomSelfProp(Dictionary<object, object?> changedPart);
    void OnSetRoomLobbyProp(Dictionary<object, object?> changedPart);
    void OnSetRoomOtherProp(Dictionary<object, object?> changedPart);
    void OnPlayerRpc(PlayerRpc command);
    void OnViewRpc(ViewRpc command);
    void OnViewUpdate(ViewUpdate command);
}
