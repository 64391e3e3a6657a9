using System.Net;
using System.Text;
using Engine;
using ZephPlugin.Localization;
using ZephPlugin.Security;

namespace GameClient;

/// <summary>
/// Drives the web client's HTTP requests: each is started in the background and polled once per frame on the
/// main thread. A request that has not finished within <see cref="Timeout"/> seconds of unscaled time fails and
/// is abandoned; its late answer is dropped. Replies are deciphered here when the pack is enciphered.
/// </summary>
public class WebRequestManager : Behaviour
{
    /// <summary>A reply this short cannot be a batch answer.</summary>
    public const int MinReplyLength = 21;

    /// <summary>The largest reply read; a bigger one is a failure, not a buffer the server chose.</summary>
    public const int MaxReplyBytes = 8 * 1024 * 1024;

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    public static WebRequestManager? Instance { get; private set; }

    public float Timeout = 5f;

    internal readonly List<WebRequest> addList = new();
    internal readonly List<WebRequest> requestList = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        foreach (var r in requestList) r.cancel.Cancel();
        foreach (var r in addList) r.cancel.Cancel();
        Clear();
    }

    /// <summary>Posts <paramref name="form"/> (URL-encoded, fields in the given order) to <paramref name="url"/>; nothing happens when the address is null.</summary>
    public void SendRequest(string? url, IReadOnlyList<KeyValuePair<string, string>> form, Action<WebRequest>? callback)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (url == null) return;
        var cancel = new CancellationTokenSource();
        var body = new FormUrlEncodedContent(form);
        addList.Add(new WebRequest(Post(url, body, cancel.Token), cancel, Time.unscaledTime, callback));
    }

    /// <summary>A plain GET of <paramref name="url"/>.</summary>
    public void SendRequest(string? url, Action<WebRequest>? callback)
    {
        if (url == null) return;
        var cancel = new CancellationTokenSource();
        addList.Add(new WebRequest(Get(url, cancel.Token), cancel, Time.unscaledTime, callback));
    }

    public void Clear()
    {
        requestList.Clear();
        addList.Clear();
    }

    public void Dispose() => requestList.Clear();

    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (addList.Count > 0)
        {
            requestList.AddRange(addList);
            addList.Clear();
        }
        for (var i = 0; i < requestList.Count;)
        {
            var request = requestList[i];
            if (request.task.IsCompleted)
            {
                requestList.RemoveAt(i);
                // A transfer that broke in a way the post did not foresee is still a failed request, never a stuck one.
                Finish(request, request.task.IsCompletedSuccessfully
                    ? request.task.Result
                    : new HttpOutcome(request.task.Exception?.GetBaseException().Message ?? "the request was cancelled", null));
                request.cancel.Dispose();
                Call(request);
            }
            else if (now > request.startTime + Timeout)
            {
                requestList.RemoveAt(i);
                request.errMsg = LocalizedUtil.ToLocalized(LString.WEBREQUESTMANAGER_2);
                request.IsTimeOut = true;
                request.cancel.Cancel();
                Call(request);
            }
            else i++;
        }
    }

    private static void Finish(WebRequest request, HttpOutcome outcome)
    {
        if (outcome.Error != null)
        {
            request.errMsg = outcome.Error;
            return;
        }
        var text = outcome.Body is { Length: > 0 } bytes ? Encoding.UTF8.GetString(bytes) : "";
        if (text.Length == 0)
        {
            request.errMsg = LocalizedUtil.ToLocalized(LString.WEBREQUESTMANAGER);
            return;
        }
        if (text.Length < MinReplyLength)
        {
            request.errMsg = LocalizedUtil.ToLocalized(LString.WEBREQUESTMANAGER_1);
            return;
        }
        var web = WebManager.Ins;
        if (web == null || !web.isEncrypt)
        {
            request.content = text;
            return;
        }
        try
        {
            request.content = AESUtil.Decrypt(text.Trim(), web.ReplyKey, web.ReplyIV);
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            // Not our server's cipher text: a failed request, not a stuck one.
            request.errMsg = LocalizedUtil.ToLocalized(LString.WEBREQUESTMANAGER_1);
        }
    }

    private static void Call(WebRequest request)
    {
        try
        {
            request.callback?.Invoke(request);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private static async Task<HttpOutcome> Post(string url, HttpContent body, CancellationToken token)
    {
        try
        {
            using var reply = await Http.PostAsync(url, body, token).ConfigureAwait(false);
            return await Read(reply, token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new HttpOutcome(ex.Message, null);
        }
        finally
        {
            body.Dispose();
        }
    }

    private static async Task<HttpOutcome> Get(string url, CancellationToken token)
    {
        try
        {
            using var reply = await Http.GetAsync(url, token).ConfigureAwait(false);
            return await Read(reply, token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            return new HttpOutcome(ex.Message, null);
        }
    }

    private static async Task<HttpOutcome> Read(HttpResponseMessage reply, CancellationToken token)
    {
        if (reply.StatusCode != HttpStatusCode.OK)
            return new HttpOutcome("HTTP " + (int)reply.StatusCode + " " + reply.ReasonPhrase, null);
        if (reply.Content.Headers.ContentLength > MaxReplyBytes)
            return new HttpOutcome("HTTP reply larger than " + MaxReplyBytes + " bytes", null);
        return new HttpOutcome(null, await reply.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false));
    }
}
