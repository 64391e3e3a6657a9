namespace GameClient;

/// <summary>How a web call completed.</summary>
public enum WebCallBackType
{
    Success = 0,
    NoConnect = 1,
    TimeOut = 2,
}
