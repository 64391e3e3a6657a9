using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Engine;
using Game.Tests;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Servers.Web;
using ZephPlugin.Data.Json;
using ZephPlugin.Security;

namespace Servers.Tests;

/// <summary>Keys both ends of the tests share; the shipped ones live in the configuration files.</summary>
public static class TestKeys
{
    public const string PackKey = "k3yForThePack!!!";
    public const string PackIV = "iv-ForThePack-16";
    public const string ReplyKey = "k3yForTheReply!!";
    public const string ReplyIV = "iv-ForTheReply16";
}

/// <summary>Our web API stand-in on a free port of 127.0.0.1, with its own data folder, for one test.</summary>
public sealed class LiveWebApi : IAsyncDisposable
{
    public readonly WebApiOptions Options;
    public readonly WebApiServer Server;
    private readonly bool _ownsDir;

    private LiveWebApi(WebApiOptions options, bool ownsDir)
    {
        Options = options;
        _ownsDir = ownsDir;
        Server = new WebApiServer(options);
    }

    public static async Task<LiveWebApi> Start(Action<WebApiOptions>? configure = null, string? dataDir = null)
    {
        var options = new WebApiOptions
        {
            Port = 0,
            DataDir = dataDir ?? TestPaths.NewTempFolder("webapi"),
            PackKey = TestKeys.PackKey,
            PackIV = TestKeys.PackIV,
            ReplyKey = TestKeys.ReplyKey,
            ReplyIV = TestKeys.ReplyIV,
        };
        configure?.Invoke(options);
        var live = new LiveWebApi(options, dataDir == null);
        await live.Server.StartAsync();
        return live;
    }

    public string BaseUrl => Server.BaseUrl;

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        if (!_ownsDir) return;
        try { Directory.Delete(Options.DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A web server whose every answer the test writes: it records the posted forms and replies as told.</summary>
public sealed class ScriptedWebServer : IAsyncDisposable
{
    public sealed record Post(string Uid, string Pack);

    private readonly WebApplication _app;

    /// <summary>Every post in arrival order.</summary>
    public readonly ConcurrentQueue<Post> Posts = new();

    /// <summary>Status and body for a post; by default each item is answered {"code":0,"result":its action}.</summary>
    public Func<Post, Task<(int Status, string Body)>> Reply = p => Task.FromResult((200, EchoActions(p.Pack)));

    private ScriptedWebServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(async ctx =>
        {
            var form = await ctx.Request.ReadFormAsync();
            var post = new Post(form["uid"].ToString(), form["pack"].ToString());
            Posts.Enqueue(post);
            var (status, body) = await Reply(post);
            ctx.Response.StatusCode = status;
            await ctx.Response.WriteAsync(body);
        });
    }

    public static async Task<ScriptedWebServer> Start()
    {
        var s = new ScriptedWebServer();
        await s._app.StartAsync();
        return s;
    }

    public string Url => _app.Urls.First().TrimEnd('/') + "/index.php/Api/Index/index";

    /// <summary>The reply our server would give if every item succeeded with its action name as result.</summary>
    public static string EchoActions(string pack)
    {
        var reply = new JArray();
        foreach (var item in JArray.Parse(pack)!) reply.Add(new JObject { ["code"] = 0, ["result"] = item["A"].AsString() });
        return reply.ToString();
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>Frames whose unscaled time follows the wall clock, as in the running game, so real replies arrive in time.</summary>
public static class RealTime
{
    public static bool StepUntil(Func<bool> condition, double maxSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            EngineLoop.Frame((float)(now - last));
            last = now;
            if (condition()) return true;
            Thread.Sleep(4);
        }
        return false;
    }

    public static void Step(double seconds) => StepUntil(() => false, seconds);
}

/// <summary>Posts forms to a web API address the way the game does, outside the engine, for server tests.</summary>
public sealed class RawClient : IDisposable
{
    private readonly HttpClient _http = new();
    private readonly string _url;

    public RawClient(string baseUrl) => _url = baseUrl.TrimEnd('/') + "/index.php/Api/Index/index";

    /// <summary>
    /// Posts a form. With <paramref name="expectContinue"/> the body waits for the server's go-ahead, so a refusal by
    /// its headers arrives as a reply instead of a connection closed under the body still being sent.
    /// </summary>
    public async Task<HttpResponseMessage> PostForm(IEnumerable<KeyValuePair<string, string>> fields, string? url = null,
        bool expectContinue = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url ?? _url) { Content = new FormUrlEncodedContent(fields) };
        if (expectContinue) request.Headers.ExpectContinue = true;
        return await _http.SendAsync(request);
    }

    /// <summary>One pack of items (M, A, P) under a uid; the reply elements.</summary>
    public async Task<JArray> Call(string uid, params (string M, string A, JArray P)[] items)
    {
        var pack = new JArray();
        foreach (var (m, a, p) in items) pack.Add(new JObject { ["A"] = a, ["P"] = p, ["M"] = m });
        using var reply = await PostForm([new("uid", uid), new("pack", pack.ToString())]);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return JArray.Parse(await reply.Content.ReadAsStringAsync())!;
    }

    /// <summary>One item; its (code, result).</summary>
    public async Task<(int Code, JToken Result)> One(string uid, string m, string a, JArray p)
    {
        var element = (await Call(uid, (m, a, p)))[0];
        return (element["code"].AsInt(), element["result"]);
    }

    public async Task<string> Enciphered(string uid, string pack)
    {
        using var reply = await PostForm([new("uid", uid), new("pack", AESUtil.Encrypt(pack, TestKeys.PackKey, TestKeys.PackIV))]);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return AESUtil.Decrypt(await reply.Content.ReadAsStringAsync(), TestKeys.ReplyKey, TestKeys.ReplyIV);
    }

    public void Dispose() => _http.Dispose();
}
