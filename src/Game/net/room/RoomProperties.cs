using ZephPlugin.Net;

namespace GameClient;

/// <summary>
/// Changing the room's and members' property tables: a change is merged into the local copy, announced, then
/// sent to the room server, which passes it on; a received change is merged and announced the same way.
/// </summary>
public static class RoomProperties
{
    public static void SetPassword(this GameRoom room, string? value)
    {
        if (!string.Equals(room.Password, value, StringComparison.Ordinal)) SendSelf(room, RoomProps.Password, value);
    }

    public static void SetMaxPlayerCount(this GameRoom room, int value)
    {
        if (room.MaxPlayerCount != value) SendSelf(room, RoomProps.MaxPlayerCount, value);
    }

    public static void SetIsOpen(this GameRoom room, bool value)
    {
        if (room.IsOpen != value) SendSelf(room, RoomProps.IsOpen, value);
    }

    private static void SendSelf(GameRoom room, string key, object? value)
    {
        var change = new Dictionary<object, object?> { [key] = value };
        UpdateSelfPropInternal(ClientOf(room), room, change);
        Session(room).Send(new SetRoomSelfProp { ChangedPart = change });
    }

    /// <summary>Lobby properties are listed by the lobby, so they hold only built-in value types.</summary>
    public static void SetLobbyProp(this GameRoom room, Dictionary<object, object?> changedPart)
    {
        foreach (var pair in changedPart)
        {
            var bad = !SerializableTypeRegister.IsInternalType(pair.Key.GetType()) ? pair.Key.GetType()
                : pair.Value != null && !SerializableTypeRegister.IsInternalType(pair.Value.GetType()) ? pair.Value.GetType() : null;
            if (bad != null) throw new ArgumentException("Lobby Properties Only Support Internal Type ," + bad + "  is not internal type");
        }
        SetLobbyPropInternal(ClientOf(room), room, changedPart);
        Session(room).Send(new SetRoomLobbyProp { ChangedPart = changedPart });
    }

    public static void SetOtherProp(this GameRoom room, Dictionary<object, object?> changedPart)
    {
        EnsureEncodable(changedPart);
        SetOtherPropInternal(ClientOf(room), room, changedPart);
        Session(room).Send(new SetRoomOtherProp { ChangedPart = changedPart });
    }

    /// <summary>Any member's table may be changed (the master sets the others' spawn slots); it goes out on the local connection.</summary>
    public static void SetProp(this RoomPlayer player, Dictionary<object, object?> changedPart)
    {
        var room = player.Room ?? throw new InvalidOperationException("The player is in no room");
        EnsureEncodable(changedPart);
        SetPropInternal(ClientOf(room), player, changedPart);
        Session(room).Send(new SetPlayerProp { PlayerId = player.Id, ChangedPart = changedPart });
    }

    internal static void UpdateSelfPropInternal(RoomClient client, GameRoom room, Dictionary<object, object?> changedPart)
    {
        room.SelfProperties.AddOrUpdateOrRemove(changedPart);
        client.Callback.OnRoomSelfPropertiesChanged(changedPart);
    }

    internal static void SetLobbyPropInternal(RoomClient client, GameRoom room, Dictionary<object, object?> changedPart)
    {
        (room.LobbyCustomProperties ??= new()).AddOrUpdateOrRemove(changedPart);
        client.Callback.OnRoomLobbyPropertiesChanged(changedPart);
    }

    internal static void SetOtherPropInternal(RoomClient client, GameRoom room, Dictionary<object, object?> changedPart)
    {
        room.OtherCustomProperties.AddOrUpdateOrRemove(changedPart);
        client.Callback.OnRoomOtherPropertiesChanged(changedPart);
    }

    internal static void SetPropInternal(RoomClient client, RoomPlayer player, Dictionary<object, object?> changedPart)
    {
        player.CustomProperties.AddOrUpdateOrRemove(changedPart);
        client.Callback.OnPlayerPropertiesChanged(player, changedPart);
    }

    // A value the codec cannot write fails here, before the local copy changes, so it never differs from the peers'.
    private static void EnsureEncodable(Dictionary<object, object?> changedPart) => changedPart.PropToBytesDict();

    private static ToRoomClient Session(GameRoom room) =>
        room.Session as ToRoomClient ?? throw new InvalidOperationException("The room was not entered through a room client");

    private static RoomClient ClientOf(GameRoom room) => Session(room).RoomClient;
}
