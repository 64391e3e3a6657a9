namespace GameClient;

/// <summary>One HTTP request of the web client while it is in flight.</summary>
public sealed class WebRequest
{
    internal readonly Task<HttpOutcome> task;
    internal readonly CancellationTokenSource cancel;

    /// <summary>Unscaled game time when the request was created.</summary>
    public readonly float startTime;

    public readonly Action<WebRequest>? callback;

    /// <summary>The reply text after deciphering; empty until then.</summary>
    public string content = "";

    /// <summary>Null on success, else what went wrong.</summary>
    public string? errMsg;

    /// <summary>True when the request ended by the time-out rather than by a reply or a transport error.</summary>
    public bool IsTimeOut { get; internal set; }

    public bool Success => errMsg == null;

    internal WebRequest(Task<HttpOutcome> task, CancellationTokenSource cancel, float startTime, Action<WebRequest>? callback)
    {
        this.task = task;
        this.cancel = cancel;
        this.startTime = startTime;
        this.callback = callback;
    }
}

/// <summary>What the transport brought back: an error text, or the reply's bytes.</summary>
internal readonly record struct HttpOutcome(string? Error, byte[]? Body);
