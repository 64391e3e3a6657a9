using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Game.StandIn;
using Game.Tests;
using GameClient;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers.Tests;

/// <summary>One `Servers` program as `dotnet run --project src/Servers` starts it, with its web API and game-service addresses once it is up.</summary>
public sealed class ServersProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();

    public ServersProcess(params string[] args)
    {
        _process = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Servers.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _output.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _output.Enqueue("err: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var until = Environment.TickCount64 + 60_000;
        Match? ready = null;
        while (ready is not { Success: true } && Environment.TickCount64 < until && !_process.HasExited)
        {
            Thread.Sleep(50);
            ready = _output.Select(l => Regex.Match(l, @"^Web API on (http://127\.0\.0\.1:\d+/), .* game service on (http://127\.0\.0\.1:\d+) ")).FirstOrDefault(m => m.Success);
        }
        if (ready is not { Success: true })
        {
            Dispose();
            throw new InvalidOperationException("the servers did not start:\n" + Output);
        }
        WebApi = ready.Groups[1].Value;
        GameService = ready.Groups[2].Value;
    }

    public string WebApi { get; }
    public string GameService { get; }
    public string Output => string.Join("\n", _output);

    public void Dispose()
    {
        if (_process.HasExited) return;
        using (var term = Process.Start("kill", ["-TERM", _process.Id.ToString()])) term.WaitForExit();
        if (!_process.WaitForExit(20_000)) _process.Kill(true);
        _process.Dispose();
    }
}

/// <summary>
/// Two server processes on one PostgreSQL database and one Redis serve one world: an account made through one
/// is signed in and saved through the other, a pay order made through one game service is paid through the
/// other and delivered once, both leaderboards agree, and documents written through both at once stay whole.
/// </summary>
public class SharedStoreServersTests
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };

    [Fact]
    public async Task Two_server_processes_on_one_database_serve_one_world()
    {
        var database = StoreServers.NewDatabase();
        var root = TestPaths.NewTempFolder("shared-store");
        try
        {
            // one host key for both: the host's payment notice is checked by whichever service it reaches
            var game = Path.Combine(root, "game");
            var hostKey = InstallationSecret.LoadOrCreate(Path.Combine(game, "host", HostIdentity.KeyFile), HostIdentity.KeySize, out _);
            var cluster = "world-" + Guid.NewGuid().ToString("N")[..8];
            // the test server trusts its socket, so the password is never asked for: it is here to be kept out of the log
            var connection = database + ";Password=not-to-be-logged";
            ServersProcess Start(string name, params string[] store) => new([
                "--data", Path.Combine(root, name), "--game-data", game, "--port", "0", "--lobby-port", "0", "--patch-port", "0", "--game-service-port", "0",
                "--silo-port", ServersProgramTests.FreePort().ToString(), "--gateway-port", ServersProgramTests.FreePort().ToString(),
                "--redis", StoreServers.Redis, "--cluster-id", cluster, .. store]);
            // A is given the database on its command line, B in its settings file
            var settings = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "webapi.json")))!;
            settings["Postgres"] = connection;
            File.WriteAllText(Path.Combine(root, "webapi-b.json"), settings.ToString());
            using var a = Start("a", "--postgres", connection);
            using var b = Start("b", "--settings", Path.Combine(root, "webapi-b.json"));
            // the connection string's secrets stay out of the log: the database is named by host and name only
            Assert.DoesNotContain("not-to-be-logged", a.Output + b.Output);
            Assert.Contains("data in PostgreSQL ", a.Output);
            Assert.Contains("data in PostgreSQL ", b.Output);

            // register on A, sign in and save on B, read on A
            var uid = (await Call(a, "", "Login", "Register", "rider01", "s3cret pass")).AsString();
            Assert.Matches("^[0-9a-f]{32}$", uid);
            Assert.Equal(uid, (await Call(b, "", "Login", "Login", "rider01", "s3cret pass")).AsString());
            Assert.Equal(WebCode.AccountTaken, (await Post(b, "", Item("Login", "Register", "rider01", "other pass")))[0]["code"].AsInt());
            // both count password hashes of one address in one budget (20 a minute): 3 are spent above
            var answered = new List<int>();
            for (var i = 0; i < 20; i++) answered.Add((await Post(i % 2 == 0 ? a : b, "", Item("Login", "Login", "rider01", "wrong")))[0]["code"].AsInt());
            Assert.Equal(Enumerable.Repeat(WebCode.Refused, 17).Concat(Enumerable.Repeat(WebCode.TooMany, 3)), answered);
            await Call(b, uid, "System", "SaveData", uid, "Player", "{\"Level\":7}");
            Assert.Equal("{\"Level\":7}", (await Call(a, uid, "System", "Login", uid, "1"))["Player"].AsString());

            // players named on either, records sent to either: one leaderboard
            var ann = (await Call(a, uid, "Activity", "GetPlayerID", "Ann", uid)).AsInt();
            var bobUid = (await Call(b, "", "Login", "QuickLogin")).AsString();
            var bob = (await Call(b, bobUid, "Activity", "GetPlayerID", "Bob", bobUid)).AsInt();
            Assert.Equal(WebCode.NicknameTaken, (await Post(a, bobUid, Item("Activity", "ChangeNickname", bob, "ANN")))[0]["code"].AsInt());
            await Call(b, uid, "Activity", "UpdateCompetitionInfo", ann, 1, 3001, 4001, 95.5, "CN", 0);
            await Call(a, bobUid, "Activity", "UpdateCompetitionInfo", bob, 1, 3002, 4002, 88.25, "JP", 0);
            var boardA = (await Call(a, uid, "Activity", "GetRanking", ann, 1, 0, 0)).ToString();
            var boardB = (await Call(b, uid, "Activity", "GetRanking", ann, 1, 0, 0)).ToString();
            Assert.Equal(boardA, boardB);
            var rows = JArray.Parse(boardA)![0].OptArray();
            Assert.Equal([("Bob", 1), ("Ann", 2)], rows.Select(r => (r["nickname"].AsString(), r["ranking"].AsInt())));
            Assert.Equal((await Call(a, bobUid, "Activity", "GetAllRanking", bob, 0, 0, 0)).ToString(), (await Call(b, bobUid, "Activity", "GetAllRanking", bob, 0, 0, 0)).ToString());

            // one document written through both at once: every read and the last one are one whole text
            var texts = Enumerable.Range(0, 6).Select(i => "\"" + new string((char)('a' + i), 100_000) + "\"").ToArray();
            var reads = new ConcurrentBag<string>();
            await Task.WhenAll(Enumerable.Range(0, 24).Select(async i =>
            {
                var server = i % 2 == 0 ? a : b;
                if (i % 3 == 2) reads.Add((await Call(server, uid, "System", "Login", uid, "1"))["Player"].AsString());
                else await Call(server, uid, "System", "SaveData", uid, "Player", texts[i % texts.Length]);
            }));
            var last = (await Call(a, uid, "System", "Login", uid, "1"))["Player"].AsString();
            Assert.Equal(last, (await Call(b, uid, "System", "Login", uid, "1"))["Player"].AsString());
            foreach (var seen in reads.Append(last)) Assert.True(seen == "{\"Level\":7}" || texts.Contains(seen), "a torn document: " + seen[..Math.Min(40, seen.Length)] + " of " + seen.Length);

            // a pay order made through A's game service, paid through B's, delivered once between both
            var owner = new JObject { ["appId"] = "throttlebrawl", ["pkgType"] = "desktop", ["udid"] = "device-1", ["uid"] = uid };
            var order = await Service(a, "order/createorder", new JObject { ["appId"] = "throttlebrawl", ["udid"] = "device-1", ["uid"] = uid, ["id"] = 2, ["count"] = 1 });
            var orderId = order["P"]["orderId"].AsString();
            var notice = new JObject
            {
                ["notice"] = HostIdentity.Sign(new JObject { ["orderId"] = orderId, ["udid"] = "device-1", ["uid"] = uid, ["iat"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() }, hostKey),
            }.ToString();
            Assert.Equal(HttpStatusCode.OK, (await Http.PostAsync(b.GameService + "/host/order/paid", new StringContent(notice, Encoding.UTF8, "application/json"))).StatusCode);
            Assert.Equal(HttpStatusCode.Conflict, (await Http.PostAsync(a.GameService + "/host/order/paid", new StringContent(notice, Encoding.UTF8, "application/json"))).StatusCode);
            var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => Service(i % 2 == 0 ? a : b, "order/getpayresult", owner)));
            var delivered = answers.SelectMany(x => x["P"].OptArray()).ToList();
            var item = Assert.Single(delivered);
            Assert.Equal(("[2]", 1), (item["payload"].ToString(), item["count"].AsInt()));
        }
        finally
        {
            StoreServers.Drop(database);
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static JObject Item(string module, string action, params JToken[] p)
    {
        var args = new JArray();
        foreach (var x in p) args.Add(x);
        return new JObject { ["M"] = module, ["A"] = action, ["P"] = args };
    }

    private static async Task<JArray> Post(ServersProcess server, string uid, JObject item)
    {
        var form = new FormUrlEncodedContent([new("uid", uid), new("pack", new JArray { item }.ToString())]);
        using var reply = await Http.PostAsync(server.WebApi + WebApiServer.ApiPath, form);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return JArray.Parse((await reply.Content.ReadAsStringAsync()).Trim())!;
    }

    /// <summary>One call that must succeed: its result.</summary>
    private static async Task<JToken> Call(ServersProcess server, string uid, string module, string action, params JToken[] p)
    {
        var answer = (await Post(server, uid, Item(module, action, p)))[0];
        Assert.True(answer["code"].AsInt() == WebCode.Ok, module + "/" + action + " answered " + answer);
        return answer["result"];
    }

    private static async Task<JObject> Service(ServersProcess server, string path, JObject p)
    {
        using var reply = await Http.PostAsync(server.GameService + "/api/" + path, new StringContent(new JObject { ["P"] = p }.ToString(), Encoding.UTF8, "application/json"));
        var answer = JObject.Parse(await reply.Content.ReadAsStringAsync())!;
        Assert.True(answer["E"] is JNone, path + " answered " + answer);
        return answer;
    }
}
