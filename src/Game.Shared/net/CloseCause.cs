namespace ZephPlugin.Net;

/// <summary>Why a connection closed; the first cause given wins.</summary>
public enum CloseCause
{
    ExceptionOnConnect = 0,
    ClosedByServerTimeout = 1,
    ClosedByServerLogic = 2,
    UnknownException = 3,
    ClosedByClientTimeout = 4,
    ClosedByClientLogic = 5,
    ReceiveException = 6,
    SendException = 7,
}
