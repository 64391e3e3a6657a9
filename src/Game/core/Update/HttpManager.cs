/*
 * Runs GET and POST transfers as background tasks and hands their results to callbacks from the
 * frame loop. The static entry points go through one behaviour, created on first use and kept
 * across scene loads, which wraps each call in an HttpRequest, starts it and puts it in a list.
 * Update walks that list every frame, reports requests that finished or ran out of time and drops
 * them. The transfer task fills in the answer, status and error, which are meant to be read once
 * the request is done; the byte counters are read while it runs, so they go through Interlocked.
 */
using Engine;

namespace ZephPlugin;

/// <summary>Completion of one <see cref="HttpManager"/> request; <paramref name="error"/> is none on success.</summary>
public delegate void OnHttpResponse(string? error, HttpRequest www);

/// <summary>Download progress of one request, 0 to 1.</summary>
public delegate void OnProgress(float progress);

/// <summary>
/// Runs GET and form POST requests in the background and checks them once per frame on the main thread, with a
/// time-out in real time. A timed-out request is cancelled, so its late answer is never read.
/// </summary>
public class HttpManager : Behaviour
{
    public const string TIMEOUT_ERROR = "TimeOut";
    /// <summary>
    /// Seconds. Used by SimpleGet and SimplePost; the other entry points take their own limit.
    /// </summary>
    public const float DEFAUT_TIMEOUT = 20f;

    /// <summary>The largest answer read; patch files are capped below this.</summary>
    public const long MaxAnswerBytes = PatchContainer.MaxFileBytes;

    /// <summary>
    /// One client serves all requests, so connections are pooled and reused. The limited connection
    /// lifetime makes the host name resolve again from time to time. Redirects are not followed: a
    /// 3xx answer comes back as it is and ends as an error, since it is not a success status.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = false,
    })
    {
        // HttpClient would otherwise apply its own default limit to every request. The limit per
        // request is measured in Update instead; only connecting has a fixed one, 10 seconds.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static HttpManager? _ins;

    /// <summary>
    /// Not locked: the entry points and the engine callbacks both change it, so requests must be
    /// started on the main thread.
    /// </summary>
    private readonly List<HttpRequest> _reqests = new();

    private static HttpManager ins
    {
        get
        {
            // Awake normally sets the field while AddComponent runs; the assignment after it
            // covers the case where Awake has not run yet.
            if (_ins == null)
            {
                var go = new GameObject("HttpManager(Auto)");
                DontDestroyOnLoad(go);
                go.AddComponent<HttpManager>();
                _ins ??= go.GetComponent<HttpManager>();
            }
            return _ins!;
        }
    }

    /// <summary>Requests started and not yet reported.</summary>
    public static int PendingCount => _ins == null ? 0 : _ins._reqests.Count;

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        // Only the current instance clears the field, so destroying a stale one does not unhook
        // its successor. Requests dropped here are cancelled without a call to their callbacks.
        if (ReferenceEquals(_ins, this)) _ins = null;
        foreach (var r in _reqests) r.Abort();
        _reqests.Clear();
    }

    public static void Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress, float TimeOut)
        => ins.Start(url, null, onResponse, onProgress, TimeOut);

    /// <summary>A POST of <paramref name="form"/> as a URL-encoded form body, fields in the given order.</summary>
    public static void Post(string url, IReadOnlyList<KeyValuePair<string, string>> form, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut)
    {
        ArgumentNullException.ThrowIfNull(form);
        ins.Start(url, form, onResponse, onProgress, timeOut);
    }

    /// <summary>A POST of a ready body (the game-service client's deflated JSON), sent with its length, not chunked.</summary>
    public static void PostBody(string url, byte[] body, string contentType, string? contentEncoding, OnHttpResponse? onResponse, float timeOut)
    {
        ArgumentNullException.ThrowIfNull(body);
        ins.StartBody(url, () =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
            if (contentEncoding != null) content.Headers.ContentEncoding.Add(contentEncoding);
            content.Headers.ContentLength = body.Length;
            return content;
        }, onResponse, null, timeOut);
    }

    public static void SimpleGet(string url, OnHttpResponse? onResponse, OnProgress? onProgress)
        => Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    public static void SimplePost(string url, IReadOnlyList<KeyValuePair<string, string>> form, OnHttpResponse? onResponse, OnProgress? onProgress)
        => Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    /// <summary>
    /// A null form becomes a null body factory, which is what makes Run send a GET instead of a
    /// POST.
    /// </summary>
    private void Start(string url, IReadOnlyList<KeyValuePair<string, string>>? form, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut)
        => StartBody(url, form == null ? null : () => new FormUrlEncodedContent(form), onResponse, onProgress, timeOut);

    private void StartBody(string url, Func<HttpContent>? body, OnHttpResponse? onResponse, OnProgress? onProgress, float timeOut)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpRequest(url, onResponse, onProgress, Time.realtimeSinceStartup, timeOut);
        // Runs on the calling thread up to the first real wait. A request that fails before that
        // is already done when it is added, yet its callback still comes from Update and not from
        // inside this call.
        request.Begin(Http, body);
        _reqests.Add(request);
    }

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        // callbacks may start requests; those are appended and handled in this same walk
        for (var i = 0; i < _reqests.Count;)
        {
            var request = _reqests[i];
            if (request.isDone)
            {
                // Removed before the callback, so PendingCount no longer includes it there. The
                // index stays put because the next request slides into this slot.
                _reqests.RemoveAt(i);
                // Null is the sign of success for callbacks, so an empty error text is turned into
                // null.
                request.CallOnDone(string.IsNullOrEmpty(request.error) ? null : request.error);
            }
            else if (request.TimeOut > 0 && now - request.AddTime >= request.TimeOut)
            {
                // Example: added at 10.0 with a limit of 20, a request still running is reported
                // in the first frame at 30.0 or later. The callback gets TIMEOUT_ERROR; the text
                // the cancelled task records for itself is not reported, as the request leaves the
                // list here.
                request.Abort();
                request.CallOnDone(TIMEOUT_ERROR);
                _reqests.Remove(request);
            }
            else
            {
                i++;
            }
            // Also runs for a request that was just reported, so a finished one sends its last
            // progress, 1, after its completion callback.
            request.CallOnProgress();
        }
    }
}

/// <summary>One running request of <see cref="HttpManager"/>: its transfer, callbacks and timing.</summary>
public sealed class HttpRequest
{
    public readonly string url;
    public readonly OnHttpResponse? onDone;
    public readonly OnProgress? onProgress;

    /// <summary>Real time since start when the request began.</summary>
    public readonly float AddTime;

    /// <summary>Seconds; 0 or less means none.</summary>
    public readonly float TimeOut;

    private readonly CancellationTokenSource _cancel = new();
    private Task? _task;
    /// <summary>
    /// A length of -1 means the server announced none.
    /// </summary>
    private long _received, _length = -1;

    internal HttpRequest(string url, OnHttpResponse? onDone, OnProgress? onProgress, float addTime, float timeOut)
    {
        this.url = url;
        this.onDone = onDone;
        this.onProgress = onProgress;
        AddTime = addTime;
        TimeOut = timeOut;
    }

    /// <summary>The answer's bytes once done without an error.</summary>
    public byte[]? bytes { get; private set; }

    /// <summary>
    /// Empty until an answer was read successfully, and for every failed request.
    /// </summary>
    public string text => bytes == null ? "" : System.Text.Encoding.UTF8.GetString(bytes);

    public string? error { get; private set; }

    public int statusCode { get; private set; }

    /// <summary>
    /// True after a failure as well; error tells the two apart.
    /// </summary>
    public bool isDone => _task != null && _task.IsCompleted;

    public float progress
    {
        get
        {
            // Example: 256 KB received of an announced 1 MB gives 0.25. Without an announced
            // length the value stays 0 and jumps to 1 at the end.
            if (isDone) return 1f;
            var length = Interlocked.Read(ref _length);
            return length > 0 ? Math.Clamp((float)Interlocked.Read(ref _received) / length, 0f, 1f) : 0f;
        }
    }

    internal void Begin(HttpClient http, Func<HttpContent>? body)
        => _task = Run(http, body, _cancel.Token);

    private async Task Run(HttpClient http, Func<HttpContent>? body, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(body == null ? HttpMethod.Get : HttpMethod.Post, url);
            if (body != null) message.Content = body();
            // Returns as soon as the headers are in, so the announced size can be checked and
            // progress counted while the body is still arriving.
            using var answer = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            statusCode = (int)answer.StatusCode;
            var length = answer.Content.Headers.ContentLength ?? -1;
            if (length > HttpManager.MaxAnswerBytes) throw new HttpRequestException("answer too large");
            Interlocked.Exchange(ref _length, length);
            await using var reply = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = await reply.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // The announced length may be missing, so the real count is checked too, before
                // the write, which keeps the buffer within the limit.
                if (buffer.Length + n > HttpManager.MaxAnswerBytes) throw new HttpRequestException("answer too large");
                buffer.Write(chunk, 0, n);
                Interlocked.Add(ref _received, n);
            }
            if (!answer.IsSuccessStatusCode)
            {
                // The body of a failed answer was read but is dropped, and bytes stays null. The
                // protocol prefix is fixed text: a 404 gives "HTTP/1.1 404 Not Found" whatever
                // version was spoken.
                error = "HTTP/1.1 " + statusCode + " " + answer.ReasonPhrase;
                return;
            }
            bytes = buffer.ToArray();
        }
        catch (OperationCanceledException)
        {
            error = "Request aborted";
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            // The type name stands in for an empty message, because Update would report an empty
            // error as success.
            error = ex.Message.Length == 0 ? ex.GetType().Name : ex.Message;
        }
    }

    /// <summary>Stops the transfer and lets its connection go.</summary>
    internal void Abort()
    {
        if (_cancel.IsCancellationRequested) return;
        _cancel.Cancel();
    }

    public void CallOnDone(string? error) => onDone?.Invoke(error, this);

    public void CallOnProgress() => onProgress?.Invoke(progress);
}
