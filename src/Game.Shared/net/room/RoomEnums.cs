namespace ZephPlugin.Net;

public enum CreateRoomResult
{
    None = 0,
    Success = 1,
    RoomAlreadyExist = 2,
    NoAvailableRoomServer = 3,
    ConnectToRoomServerFail = 4,
    Fail = 10,
}

public enum JoinRoomResult
{
    None = 0,
    Success = 1,
    RoomFull = 2,
    RoomNotExist = 3,
    RoomNotOpen = 4,
    AuthFail = 5,
    ConnectToRoomServerFail = 6,
}

/// <summary>Who runs a remote call; the room server delivers by it.</summary>
public enum BroadcastType
{
    Others = 1,
    MasterOnly = 2,
    All = 3,
    AllViaServer = 4,
}
