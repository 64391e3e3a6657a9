/*
 * Answers packs of JSON calls posted over HTTP. The constructor opens the store, sets the form
 * limits and the rate limiter and builds the application; StartAsync binds it, and only from then
 * on do Port and BaseUrl hold the real port. Handle reduces a request to the uid and pack strings,
 * and Answer, which knows nothing of HttpContext, deciphers, parses, passes each item to
 * WebApiActions and assembles the reply. The store is opened and disposed here, so it must outlive
 * the running application.
 */
using System.Net;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace Servers.Web;

/// <summary>
/// The stand-in of the game's web API on 127.0.0.1: form posts of "uid" and "pack" to the API path, answered
/// with one {"code", "result"} element per call item. A pack that arrives enciphered is answered enciphered.
/// Request bodies are capped, and each address is rate limited (429).
/// </summary>
public sealed class WebApiServer : IAsyncDisposable
{
    public const string ApiPath = "index.php/Api/Index/index";

    private readonly WebApiOptions _options;
    private readonly WebApplication _app;
    private readonly IWebApiStore _store;
    private readonly WebApiActions _actions;

    public WebApiServer(WebApiOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Checked before anything is opened, and required even when a PostgreSQL connection is
        // configured.
        if (options.DataDir.Length == 0) throw new ArgumentException("The web API needs a data folder", nameof(options));
        _options = options;
        _store = WebApiStore.Open(options.DataDir, options.Postgres);
        _actions = new WebApiActions(_store, options);

        var builder = LoopbackHttp.Builder(options.Port, options.MaxRequestBytes);
        builder.Services.Configure<FormOptions>(f =>
        {
            // Equal to the body cap, so the form reader's own limit on one value does not refuse a
            // pack that the body cap lets through.
            f.ValueLengthLimit = options.MaxRequestBytes;
            // A form with more than 8 values makes ReadFormAsync throw InvalidDataException, which
            // Handle answers with 400.
            f.ValueCountLimit = 8;
        });
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each remote address has its own fixed window, and requests without an address share
            // the one under the empty key. With no queue, a request over the limit is refused at
            // once instead of waiting for the next window.
            r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                RateLimitPartition.GetFixedWindowLimiter(ctx.Connection.RemoteIpAddress?.ToString() ?? "", _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RateLimitPermits,
                    Window = options.RateLimitWindow,
                    QueueLimit = 0,
                }));
        });
        _app = builder.Build();
        // Middleware runs in the order it is added, and Run ends the pipeline, so a limiter added
        // after it would not be reached.
        _app.UseRateLimiter();
        _app.Run(Handle);
    }

    /// <summary>The port it listens on (the free one taken when the options asked for 0).</summary>
    public int Port { get; private set; }

    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    public IWebApiStore Store => _store;

    public async Task StartAsync()
    {
        await _app.StartAsync().ConfigureAwait(false);
        // Read only after the start, because a requested port of 0 is turned into a real one when
        // the socket is bound.
        Port = LoopbackHttp.BoundPort(_app);
        Logging.SharedLog.Info("[WebApi] listening on " + BaseUrl + ", data in "
            + (string.IsNullOrEmpty(_options.Postgres) ? _options.DataDir : "PostgreSQL " + PostgresSchema.Describe(_options.Postgres)));
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // Stopping first lets running requests finish while the store is still open; the store
        // goes last because the actions use it.
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _store.Dispose();
    }

    private async Task Handle(HttpContext ctx)
    {
        // The client's base address ends in "/", so "//index.php/..." is the same path.
        if (!HttpMethods.IsPost(ctx.Request.Method) || (ctx.Request.Path.Value ?? "").TrimStart('/') != ApiPath)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        IFormCollection form;
        try
        {
            // Thrown only to reach the catch below, so a body of another content type gets 400
            // like a malformed form.
            if (!ctx.Request.HasFormContentType) throw new InvalidDataException("not a form");
            form = await ctx.Request.ReadFormAsync(ctx.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is InvalidDataException or BadHttpRequestException or IOException)
        {
            // BadHttpRequestException carries its own status, such as 413 for a body over the cap;
            // the other failures become 400.
            ctx.Response.StatusCode = ex is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest;
            return;
        }
        // A missing field reads as an empty string rather than null, and Answer takes an empty
        // pack as plain text.
        var uid = form["uid"].ToString();
        var pack = form["pack"].ToString();
        var (status, reply) = Answer(uid, pack, ctx.Connection.RemoteIpAddress?.ToString() ?? "");
        ctx.Response.StatusCode = status;
        if (reply == null) return;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(reply), ctx.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The HTTP status and the reply text of one post from <paramref name="address"/>.</summary>
    internal (int Status, string? Reply) Answer(string uid, string pack, string address)
    {
        // Plain packs are JSON arrays, so the first character decides: "[{...}]" is plain, while
        // anything else, even a space before the bracket, is treated as cipher text.
        var enciphered = pack.Length > 0 && pack[0] != '[';
        var text = pack;
        if (enciphered)
        {
            try
            {
                text = AESUtil.Decrypt(pack, _options.PackKey, _options.PackIV);
            }
            catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
            {
                return (StatusCodes.Status400BadRequest, null);
            }
        }
        if (JToken.OptParse(text, null) is not JArray items) return (StatusCodes.Status400BadRequest, null);
        if (items.Count > _options.MaxItemsPerPack) return (StatusCodes.Status413PayloadTooLarge, null);

        var reply = new JArray();
        var names = new StringBuilder();
        foreach (var item in items)
        {
            JObject answer;
            // Caught per item, so one failing call gets ServerError while the others keep their
            // answers, and the reply still matches the pack in count and order.
            try
            {
                answer = _actions.Answer(uid, item, address);
            }
            catch (Exception ex)
            {
                Logging.SharedLog.Error("[WebApi] " + Name(item) + " failed: " + ex.GetType().Name + " " + ex.Message);
                answer = new JObject { ["code"] = WebCode.ServerError, ["result"] = "" };
            }
            reply.Add(answer);
            if (names.Length > 0) names.Append(", ");
            names.Append(Name(item)).Append(' ').Append(answer["code"].OptInt(-1));
        }
        // Parameters and results stay out of the log: they carry passwords, user ids and tokens.
        Logging.SharedLog.Info("[WebApi] " + names);
        // An empty pack serialises to "[]", 2 characters, and gains 19 spaces below. Trailing
        // spaces leave the JSON's meaning alone, and padding comes before enciphering so that it
        // counts in the deciphered text.
        var json = reply.ToString();
        // The client refuses replies of 20 characters or fewer.
        if (json.Length <= 20) json = json.PadRight(21);
        return (StatusCodes.Status200OK, enciphered ? AESUtil.Encrypt(json, _options.ReplyKey, _options.ReplyIV) : json);
    }

    /// <summary>
    /// Also called from the catch block in Answer, so it copes with items that are not objects
    /// ("?") and with a missing part, as in "Login/?".
    /// </summary>
    private static string Name(JToken item) =>
        item is JObject o ? (o["M"].OptString("?") ?? "?") + "/" + (o["A"].OptString("?") ?? "?") : "?";
}
