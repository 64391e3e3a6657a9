/*
 * Drives a live web API over HTTP and checks its budgets for password hashes and new accounts, the
 * shortest race times it accepts, and what its SQLite file reveals. Start gives the server a clock
 * that reads _now, so a test moves into the next window by adding to that field instead of
 * waiting. RawClient sends the calls, while the server's Store and Count show what was really
 * kept. One test writes a database with clear ids by hand and starts the server on it, to check
 * that the ids are converted and the logins still work.
 */
using System.Text;
using Game.StandIn;
using Microsoft.Data.Sqlite;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers.Tests;

/// <summary>The costly calls of the web API are counted per address, records must be possible, and the database lets nobody in.</summary>
public sealed class WebApiCostTests
{
    /// <summary>
    /// Seconds since the Unix epoch, as the server sees them. xUnit makes a new instance for each
    /// test, so moving this clock does not reach another test's server.
    /// </summary>
    private long _now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    private Task<LiveWebApi> Start(Action<WebApiOptions>? configure = null, string? dataDir = null) =>
        LiveWebApi.Start(o =>
        {
            // Set before configure runs, so a test could still replace the clock with one of its
            // own.
            o.Now = () => _now;
            configure?.Invoke(o);
        }, dataDir);

    /// <summary>
    /// Builds n items for the Login module. p receives the index, so the parameters can differ from
    /// item to item.
    /// </summary>
    private static (string, string, JArray)[] Items(int n, string action, Func<int, JArray> p) =>
        Enumerable.Range(0, n).Select(i => ("Login", action, p(i))).ToArray();

    [Fact]
    public async Task Password_hashes_are_counted_per_item_not_per_post()
    {
        // Register spends the first of the 4 hashes, which leaves 3 for the pack that follows.
        await using var api = await Start(o => o.HashesPerWindow = 4);
        using var client = new RawClient(api.BaseUrl);
        Assert.Equal(WebCode.Ok, (await client.One("", "Login", "Register", new JArray { "rider01", "pw" })).Code);

        // One post of 64 logins: three more hashes fit in the window, the rest are not even tried.
        var replies = await client.Call("", Items(api.Options.MaxItemsPerPack, "Login", i => new JArray { "rider01", "guess" + i }));
        var codes = replies.Select(r => r["code"].AsInt()).ToList();
        // Refused means that the password was hashed and found wrong, and TooMany that the budget
        // stopped the item before that.
        Assert.Equal(Enumerable.Repeat(WebCode.Refused, 3), codes.Take(3));
        Assert.All(codes.Skip(3), c => Assert.Equal(WebCode.TooMany, c));
        // Even the right password is turned away now, because checking it would cost a hash.
        Assert.Equal(WebCode.TooMany, (await client.One("", "Login", "Login", new JArray { "rider01", "pw" })).Code);

        // Calls that hash nothing go on; the next window brings the budget back.
        Assert.Equal(WebCode.Ok, (await client.One("", "Activity", "GetTime", new JArray())).Code);
        // The clock has stood still since the first hash, so adding one whole length lands exactly
        // on the window's end, where a new one starts.
        _now += (long)api.Options.RateLimitWindow.TotalSeconds;
        Assert.Equal(WebCode.Ok, (await client.One("", "Login", "Login", new JArray { "rider01", "pw" })).Code);
    }

    [Fact]
    public async Task New_accounts_are_capped_per_address_and_hour()
    {
        await using var api = await Start(o => o.AccountsPerHour = 3);
        using var client = new RawClient(api.BaseUrl);

        var replies = await client.Call("", Items(api.Options.MaxItemsPerPack, "QuickLogin", _ => new JArray()));
        var made = replies.Where(r => r["code"].AsInt() == WebCode.Ok).Select(r => r["result"].AsString()).ToList();
        Assert.Equal(3, made.Count);
        Assert.All(replies.Skip(3), r => Assert.Equal(WebCode.TooMany, r["code"].AsInt()));
        // Register draws on the same budget as QuickLogin: the three guests have used it up.
        Assert.Equal(WebCode.TooMany, (await client.One("", "Login", "Register", new JArray { "latecomer", "pw" })).Code);
        Assert.All(made, uid => Assert.True(api.Server.Store.UserExists(uid)));
        // Counted in the file itself, to show that the items turned away left no user row behind.
        Assert.Equal(3, Count(api, "SELECT COUNT(*) FROM users"));

        // The guests that were made log in as ever, and an hour later accounts can be made again.
        Assert.Equal((WebCode.Ok, (JToken)made[0]), await client.One("", "Login", "Login", new JArray { made[0], made[0] }));
        _now += 3600;
        Assert.Equal(WebCode.Ok, (await client.One("", "Login", "Register", new JArray { "latecomer", "pw" })).Code);
    }

    /// <summary>
    /// 40 is refused and 41 is kept, so the bound lies between them. 1e-30 is above zero, so a
    /// check for positive times alone would let it in.
    /// </summary>
    [Theory]
    [InlineData(1e-30f, false)]
    [InlineData(12f, false)]
    [InlineData(40f, false)]
    [InlineData(41f, true)]
    [InlineData(95.5f, true)]
    public async Task The_leaderboard_takes_only_times_the_track_allows(float time, bool kept)
    {
        await using var api = await Start();
        using var client = new RawClient(api.BaseUrl);
        var uid = (await client.One("", "Login", "QuickLogin", new JArray())).Result.AsString();
        // A record belongs to a player, so the new guest needs a player id before it can send a
        // time.
        var player = (await client.One(uid, "Activity", "GetPlayerID", new JArray { "Quick", uid })).Result.AsInt();

        var code = (await client.One(uid, "Activity", "UpdateCompetitionInfo", new JArray { player, 1, 3001, 4001, time, "CN", 2000 })).Code;

        Assert.Equal(kept ? WebCode.Ok : WebCode.Refused, code);
        // The reply code is not enough: a refused time must also be missing from the ranking.
        Assert.Equal(kept ? 1 : 0, api.Server.Store.Ranking(1, null, 10).Count);
    }

    [Fact]
    public async Task The_database_keeps_no_user_id_and_only_its_owner_reads_it()
    {
        var hostKey = new byte[HostIdentity.KeySize];
        hostKey[1] = 9;
        await using var api = await Start(o => o.HostKey = () => hostKey);
        using var client = new RawClient(api.BaseUrl);
        var account = (await client.One("", "Login", "Register", new JArray { "rider01", "pw" })).Result.AsString();
        var guest = (await client.One("", "Login", "QuickLogin", new JArray())).Result.AsString();
        // Signed with the key the server was given above and dated by the server's own clock. The
        // channel is the same 3 that ThirdLogin is called with.
        var token = HostIdentity.Sign(new JObject { ["sub"] = "acc-1", ["name"] = "N", ["channel"] = 3, ["iat"] = _now }, hostKey);
        var host = (await client.One("", "Login", "ThirdLogin", new JArray { "3", token })).Result.AsString();
        foreach (var uid in new[] { account, guest, host })
        {
            // The document holds just the first four characters of the id. The whole id would end
            // up in the file and make the search below fail.
            Assert.Equal(WebCode.Ok, (await client.One(uid, "System", "SaveData", new JArray { uid, "User", "{\"of\":\"" + uid[..4] + "\"}" })).Code);
            Assert.Equal("{\"of\":\"" + uid[..4] + "\"}", (await client.One(uid, "System", "Login", new JArray { uid, "2000" })).Result["User"].AsString());
        }
        // Each login gives the same id back.
        Assert.Equal((WebCode.Ok, (JToken)account), await client.One("", "Login", "Login", new JArray { "rider01", "pw" }));
        Assert.Equal(host, (await client.One("", "Login", "ThirdLogin", new JArray { "3", token })).Result.AsString());
        // A digest as the form's uid is nobody.
        Assert.Equal(WebCode.Refused, (await client.One(PasswordHash.Digest(guest), "System", "Login", new JArray { PasswordHash.Digest(guest), "2000" })).Code);

        var files = Directory.GetFiles(api.Options.DataDir);
        var bytes = string.Concat(files.Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        foreach (var uid in new[] { account, guest, host }) Assert.DoesNotContain(uid, bytes, StringComparison.OrdinalIgnoreCase);
        // Read and write for the owner, nothing for group or others. File modes exist on Unix
        // alone, so this line throws on Windows.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(api.Options.DataDir, WebApiStore.FileName)));
    }

    [Fact]
    public async Task A_database_with_clear_ids_is_turned_into_digests_and_everyone_still_gets_in()
    {
        var dir = Game.Tests.TestPaths.NewTempFolder("webapi");
        try
        {
            const string guest = "0123456789abcdef0123456789abcdef";
            const string rider = "fedcba9876543210fedcba9876543210";
            var (salt, hash) = PasswordHash.Make("pw", PasswordHash.MinIterations);
            // Without pooling, disposing the connection really closes the file before the server
            // opens it.
            using (var db = new SqliteConnection("Data Source=" + Path.Combine(dir, WebApiStore.FileName) + ";Pooling=False"))
            {
                db.Open();
                using var cmd = db.CreateCommand();
                // Users are keyed by their clear id here, and there is no column for a sealed id.
                // The guest's account name is its own id. The iteration count in the rows has to
                // equal the one the hash was made with, or the rider's password would not verify.
                cmd.CommandText = """
                    CREATE TABLE users (uid TEXT PRIMARY KEY, account TEXT UNIQUE, salt BLOB, hash BLOB, iterations INTEGER NOT NULL DEFAULT 0, third TEXT UNIQUE, created INTEGER NOT NULL);
                    CREATE TABLE documents (uid TEXT NOT NULL, module TEXT NOT NULL, text TEXT NOT NULL, PRIMARY KEY (uid, module));
                    CREATE TABLE players (player_id INTEGER PRIMARY KEY AUTOINCREMENT, uid TEXT NOT NULL UNIQUE, nickname TEXT NOT NULL UNIQUE COLLATE NOCASE);
                    CREATE TABLE code_uses (code TEXT NOT NULL, uid TEXT NOT NULL, PRIMARY KEY (code, uid));
                    INSERT INTO users VALUES ($g, $g, $salt, $hash, 600000, NULL, 1), ($r, 'rider', $salt, $hash, 600000, NULL, 1);
                    INSERT INTO documents VALUES ($g, 'User', 'guest doc'), ($r, 'User', 'rider doc');
                    INSERT INTO players (uid, nickname) VALUES ($r, 'Rider');
                    """;
                cmd.Parameters.AddWithValue("$g", guest);
                cmd.Parameters.AddWithValue("$r", rider);
                cmd.Parameters.AddWithValue("$salt", salt);
                cmd.Parameters.AddWithValue("$hash", hash);
                cmd.ExecuteNonQuery();
            }

            await using var api = await Start(dataDir: dir);
            using var client = new RawClient(api.BaseUrl);
            // The store is still asked by the clear id and finds the rows that are now kept under
            // its digest.
            Assert.Equal("guest doc", api.Server.Store.Documents(guest)["User"]);
            Assert.Equal("rider doc", api.Server.Store.Documents(rider)["User"]);
            // The guest's row holds the hash of "pw", yet it logs in with its id as the password,
            // so this login rests on the id itself.
            Assert.Equal((WebCode.Ok, (JToken)guest), await client.One("", "Login", "Login", new JArray { guest, guest }));
            // The account's id was not kept: it gets a new one for the same player and documents; the old one still works.
            var fresh = (await client.One("", "Login", "Login", new JArray { "rider", "pw" })).Result.AsString();
            Assert.NotEqual(rider, fresh);
            Assert.Equal("rider doc", (await client.One(fresh, "System", "Login", new JArray { fresh, "2000" })).Result["User"].AsString());
            Assert.Equal(api.Server.Store.PlayerOf(rider), api.Server.Store.PlayerOf(fresh));
            // A second login gives the same new id, so the first one must have stored it in a form
            // the password opens.
            Assert.Equal((WebCode.Ok, (JToken)fresh), await client.One("", "Login", "Login", new JArray { "rider", "pw" }));

            // The search covers raw bytes, including pages where SQLite can leave deleted content,
            // so changing the rows alone might not be enough to pass.
            var bytes = string.Concat(Directory.GetFiles(dir).Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
            foreach (var uid in new[] { guest, rider, fresh }) Assert.DoesNotContain(uid, bytes, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            // LiveWebApi does not delete a folder it was handed. The server is disposed on leaving
            // the try block, so it has stopped by the time the folder goes.
            Directory.Delete(dir, true);
        }
    }

    private static long Count(LiveWebApi api, string sql)
    {
        // A connection of its own, read-only and unpooled, reads the file while the server runs
        // and does not keep it open afterwards. The query must yield one integer, which SQLite
        // returns as a long.
        using var db = new SqliteConnection("Data Source=" + Path.Combine(api.Options.DataDir, WebApiStore.FileName) + ";Pooling=False;Mode=ReadOnly");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return (long)cmd.ExecuteScalar()!;
    }
}
