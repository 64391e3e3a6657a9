using System.IO.Compression;
using System.Net;
using System.Text;
using Game.StandIn;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers.GameService;

/// <summary>
/// The stand-in of the developer's game-service platform on 127.0.0.1. Clients post raw-deflated {"P": payload}
/// to "/api/{module}/{action}" and get {"P": reply} or {"E": error}: event uploads, heartbeats, the feedback
/// mark and the pay orders. The host posts its signed payment notices to <see cref="PaidPath"/>: an order is
/// paid only by such a notice, never at a game client's word, and each paid order is reported to the device
/// and account that created it, once.
/// </summary>
public sealed class GameServiceServer : IAsyncDisposable
{
    public const string PaidPath = "/host/order/paid";

    private readonly GameServiceOptions _options;
    private readonly IGameServiceStore _store;
    private readonly WebApplication _app;

    public GameServiceServer(GameServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.DataDir.Length == 0) throw new ArgumentException("The game service needs a data folder", nameof(options));
        _options = options;
        _store = GameServiceStore.Open(options.DataDir, options.Postgres);
        var builder = LoopbackHttp.Builder(options.Port, options.MaxRequestBytes);
        _app = builder.Build();
        _app.Run(Handle);
    }

    public int Port { get; private set; }

    /// <summary>The base address, without a trailing slash, as the game's client wants it.</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port;

    public IGameServiceStore Store => _store;

    public async Task StartAsync()
    {
        await _app.StartAsync().ConfigureAwait(false);
        Port = LoopbackHttp.BoundPort(_app);
        Logging.SharedLog.Info("[GameService] listening on " + BaseUrl + " for app \"" + _options.AppId + "\", " + _options.Products.Count + " products, data in "
            + (string.IsNullOrEmpty(_options.Postgres) ? _options.DataDir : "PostgreSQL " + PostgresSchema.Describe(_options.Postgres)));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _store.Dispose();
    }

    private async Task Handle(HttpContext ctx)
    {
        var path = (ctx.Request.Path.Value ?? "").ToLowerInvariant();
        if (HttpMethods.IsGet(ctx.Request.Method) && path is "/feedback" or "/share" or "/bind")
        {
            // The pages the game opens in the host's web view; this stand-in has nothing to show on them.
            await Write(ctx, 200, "text/plain; charset=utf-8", "This page of the game service is not available on this machine.").ConfigureAwait(false);
            return;
        }
        if (!HttpMethods.IsPost(ctx.Request.Method))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] body;
        try
        {
            body = await ReadBody(ctx).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is InvalidDataException or BadHttpRequestException or IOException)
        {
            ctx.Response.StatusCode = ex is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status400BadRequest;
            return;
        }
        if (path == PaidPath)
        {
            var (status, text) = HostPaid(Encoding.UTF8.GetString(body));
            await Write(ctx, status, "application/json", text).ConfigureAwait(false);
            return;
        }
        if (!path.StartsWith("/api/", StringComparison.Ordinal))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var request = JObject.OptParse(Encoding.UTF8.GetString(body), null);
        JObject reply;
        if (request == null) reply = Error("Request format error!");
        else
        {
            var p = request["P"];
            reply = path switch
            {
                "/api/report/upload" => Upload(p.OptObject()),
                "/api/report/alive" => Ok(null),
                "/api/feedback/redpoint" => Ok(false),
                "/api/update/check" => Ok(new JObject()),
                "/api/order/getlist" => GetList(p.OptObject()),
                "/api/order/createorder" => CreateOrder(p.OptObject()),
                "/api/order/getpayresult" => GetPayResult(p.OptObject()),
                _ => Error("Unknown request " + path),
            };
        }
        await Write(ctx, 200, "application/json", reply.ToString()).ConfigureAwait(false);
    }

    /// <summary>The request body, inflated when it says it is deflated, within both caps.</summary>
    private async Task<byte[]> ReadBody(HttpContext ctx)
    {
        using var raw = new MemoryStream();
        await ctx.Request.Body.CopyToAsync(raw, ctx.RequestAborted).ConfigureAwait(false);
        if (!string.Equals(ctx.Request.Headers.ContentEncoding.ToString(), "deflate", StringComparison.OrdinalIgnoreCase)) return raw.ToArray();
        raw.Position = 0;
        using var inflate = new DeflateStream(raw, CompressionMode.Decompress);
        using var plain = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = inflate.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (plain.Length + n > _options.MaxInflatedBytes) throw new InvalidDataException("inflated body too large");
            plain.Write(chunk, 0, n);
        }
        return plain.ToArray();
    }

    private static Task Write(HttpContext ctx, int status, string type, string text)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = type;
        return ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(text), ctx.RequestAborted).AsTask();
    }

    private static JObject Ok(JToken? payload) => new() { ["P"] = payload };

    private static JObject Error(string text) => new() { ["E"] = text };

    private JObject Upload(JObject p)
    {
        var logs = p["logs"].OptArray();
        var app = p["appId"].OptString("") ?? "";
        var udid = p["udid"].OptString("") ?? "";
        var events = new List<(string, string, long, string)>(logs.Count);
        foreach (var e in logs)
        {
            if (e is not JObject ev) continue;
            // the account id stays out of what is kept
            var kept = ev.Copy();
            kept.Remove("uid");
            events.Add((ev["type"].OptString("") ?? "", ev["sid"].OptString("") ?? "", ev["time"].OptLong(0), kept.ToString()));
        }
        _store.AddEvents(app, udid, events);
        return Ok(new JObject { ["hbTime"] = _options.HeartbeatSeconds, ["config"] = _options.Config.Copy() });
    }

    /// <summary>The caller's game, device and account; an error text when one is missing or the game is not ours.</summary>
    private string? Owner(JObject p, out string udid, out string uid)
    {
        udid = p["udid"].OptString("") ?? "";
        uid = p["uid"].OptString("") ?? "";
        if ((p["appId"].OptString("") ?? "") != _options.AppId || _options.AppId.Length == 0) return "Unknown app";
        if (udid.Length == 0 || uid.Length == 0) return "No device or account";
        return null;
    }

    private JObject GetList(JObject p) => Owner(p, out _, out _) is { } error ? Error(error) : Ok(_options.Products.Copy());

    private JObject? Product(int id)
    {
        foreach (var item in _options.Products)
            if (item is JObject product && product["id"].OptInt(-1) == id) return product;
        return null;
    }

    private JObject CreateOrder(JObject p)
    {
        if (Owner(p, out var udid, out var uid) is { } error) return Error(error);
        var product = Product(p["id"].OptInt(-1));
        if (product == null) return Error("Unknown product");
        var count = p["count"].OptInt(0);
        if (count < 1 || count > _options.MaxOrderCount) return Error("Bad count");
        var id = product["id"].AsInt();
        var orderId = _store.CreateOrder(_options.AppId, udid, uid, id, count);
        Logging.SharedLog.Info("[GameService] order " + orderId + " created for product " + id + " x" + count);
        // prices are the catalogue's, whatever the client believes
        return Ok(new JObject
        {
            ["orderId"] = orderId,
            ["usPrice"] = product["usPrice"].OptDouble(0) * count,
            ["cnPrice"] = product["cnPrice"].OptDouble(0) * count,
            ["ext"] = new JObject { ["payCode"] = product["payCode"].OptInt(0) },
        });
    }

    private JObject GetPayResult(JObject p)
    {
        if (Owner(p, out var udid, out var uid) is { } error) return Error(error);
        var paid = _store.TakePaid(_options.AppId, udid, uid);
        var list = new JArray();
        foreach (var (productId, count) in paid)
        {
            var product = Product(productId);
            if (product == null) continue;
            list.Add(new JObject { ["payload"] = product["payload"].OptArray().Copy(), ["count"] = count });
        }
        if (paid.Count > 0) Logging.SharedLog.Info("[GameService] " + paid.Count + " paid order(s) delivered");
        return Ok(list);
    }

    /// <summary>
    /// The host's word that an order was paid: {"notice": token signed with the host's key over orderId, udid,
    /// uid and the time}. The order must be unpaid and belong to that device and account.
    /// </summary>
    private (int Status, string Text) HostPaid(string text)
    {
        var key = _options.HostKey();
        var notice = JObject.OptParse(text, null)?["notice"].OptString("");
        var claims = key == null ? null : HostIdentity.Verify(notice, key);
        if (claims == null) return (StatusCodes.Status403Forbidden, Error("Not signed by the host").ToString());
        var age = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - claims["iat"].OptLong(0);
        if (age < -60 || age > _options.NoticeMaxAge.TotalSeconds) return (StatusCodes.Status403Forbidden, Error("Notice too old").ToString());
        var orderId = claims["orderId"].OptString("") ?? "";
        if (!_store.MarkPaid(orderId, claims["udid"].OptString("") ?? "", claims["uid"].OptString("") ?? ""))
            return (StatusCodes.Status409Conflict, Error("No such unpaid order").ToString());
        Logging.SharedLog.Info("[GameService] order " + orderId + " paid");
        return (StatusCodes.Status200OK, Ok(true).ToString());
    }
}
