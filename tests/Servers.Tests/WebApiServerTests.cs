/*
 * Runs the web API end to end: tests start a live server, post packs of actions to it over HTTP
 * and check the reply codes, in places reading the store or the database file to confirm what was
 * written. An action is a module, a method name and a parameter array, and replies come back in
 * the order of the pack. Registering or a guest login yields a uid, which later calls send as the
 * caller and often again among the parameters. One class gets a new server per test from xUnit's
 * lifetime hooks; the other starts servers inside its tests, which need their own limits or data
 * folder.
 */
using System.Net;
using System.Text;
using Game.StandIn;
using Microsoft.Data.Sqlite;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers.Tests;

public sealed class WebApiServerTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs on a new instance of
    /// this class. The SQL test registers sqltext01 once per case, so it depends on every case
    /// starting with an empty store.
    /// </summary>
    private LiveWebApi _api = null!;
    private RawClient _client = null!;
    /// <summary>
    /// Shared with the server through the HostKey delegate, so a token signed with this array in a
    /// test is checked against the same bytes.
    /// </summary>
    private readonly byte[] _hostKey = new byte[HostIdentity.KeySize];

    public async Task InitializeAsync()
    {
        _hostKey[0] = 7;
        _api = await LiveWebApi.Start(o => o.HostKey = () => _hostKey);
        _client = new RawClient(_api.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        // The reverse of the order of creation: the client lets go of its connections before the
        // server it talks to stops.
        _client.Dispose();
        await _api.DisposeAsync();
    }

    /// <summary>
    /// Registers with an empty caller uid, since none exists yet, and returns the new uid. A
    /// refusal fails the test here, so the account must keep to the 6 to 12 letters or digits rule.
    /// </summary>
    private async Task<string> Register(string account, string password)
    {
        var (code, result) = await _client.One("", "Login", "Register", new JArray { account, password });
        Assert.Equal(WebCode.Ok, code);
        return result.AsString();
    }

    /// <summary>
    /// The uid goes in twice, as the caller and as the second parameter, and the two must agree or
    /// the call is refused. The result is the player number that the ranking actions take in place
    /// of the uid.
    /// </summary>
    private async Task<int> NamePlayer(string uid, string name)
    {
        var (code, result) = await _client.One(uid, "Activity", "GetPlayerID", new JArray { name, uid });
        Assert.Equal(WebCode.Ok, code);
        return result.AsInt();
    }

    /// <summary>
    /// The first four cases sit on either side of the length limits: 6 and 12 characters pass, 5
    /// and 13 fail. The others have a permitted length but one kind of wrong character. The
    /// trailing newline catches a regex ending in $, which would let it through, and the accented
    /// letter catches a test that accepts any Unicode letter.
    /// </summary>
    [Theory]
    [InlineData("abc123", true)]
    [InlineData("ABCdef123456", true)]
    [InlineData("abc12", false)]
    [InlineData("abcdef1234567", false)]
    [InlineData("$$abcdef", false)]
    [InlineData("rider_01", false)]
    [InlineData("ride r01", false)]
    [InlineData("rider01\n", false)]
    [InlineData("ríder01", false)]
    public async Task A_new_account_name_is_6_to_12_letters_or_digits_as_a_whole(string account, bool accepted)
    {
        var (code, result) = await _client.One("", "Login", "Register", new JArray { account, "pw-long-enough" });
        Assert.Equal(accepted ? WebCode.Ok : WebCode.BadParameters, code);
        // Looks in the store as well as at the reply, so a name that is refused but still saved
        // would fail.
        Assert.Equal(accepted, _api.Server.Store.FindAccount(account) != null);
        if (!accepted) Assert.Equal("", result.OptString(null) ?? "");
    }

    [Fact]
    public async Task Accounts_register_once_log_in_with_their_password_and_get_unguessable_ids()
    {
        var uid = await Register("rider01", "s3cret");
        Assert.Matches("^[0-9a-f]{32}$", uid);
        // The cast gives the expected tuple the same type as the reply, so the code and the uid
        // are compared in one assertion.
        Assert.Equal((WebCode.Ok, (JToken)uid), await _client.One("", "Login", "Login", new JArray { "rider01", "s3cret" }));
        // A wrong password and an unknown account get the same code, so the reply does not tell a
        // caller which accounts exist.
        Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "Login", new JArray { "rider01", "wrong" })).Code);
        Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "Login", new JArray { "nobody", "s3cret" })).Code);
        Assert.Equal(WebCode.AccountTaken, (await _client.One("", "Login", "Register", new JArray { "rider01", "other" })).Code);

        // A guest's id is also its password: two guests never share one, and the id logs in.
        var guests = await _client.Call("", ("Login", "QuickLogin", new JArray()), ("Login", "QuickLogin", new JArray()));
        var g1 = guests[0]["result"].AsString();
        var g2 = guests[1]["result"].AsString();
        Assert.Matches("^[0-9a-f]{32}$", g1);
        Assert.NotEqual(g1, g2);
        Assert.Equal((WebCode.Ok, (JToken)g1), await _client.One("", "Login", "Login", new JArray { g1, g1 }));

        // Only salted PBKDF2 hashes are kept, with at least the required rounds.
        await using var db = new SqliteConnection("Data Source=" + Path.Combine(_api.Options.DataDir, WebApiStore.FileName) + ";Pooling=False");
        // This opens the file while the server is still running. With pooling off, disposing the
        // connection really closes the file instead of leaving it open in a pool.
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT salt, hash, iterations FROM users WHERE account = 'rider01'";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read());
        Assert.Equal(PasswordHash.SaltBytes, ((byte[])r[0]).Length);
        Assert.Equal(PasswordHash.HashBytes, ((byte[])r[1]).Length);
        Assert.True(r.GetInt32(2) >= 600_000);
        // Latin-1 turns each byte into exactly one character, so the binary file can be searched
        // as text and an ASCII password stored in it would be found.
        Assert.DoesNotContain("s3cret", Encoding.Latin1.GetString(File.ReadAllBytes(Path.Combine(_api.Options.DataDir, WebApiStore.FileName))));
    }

    [Fact]
    public async Task A_uid_that_does_not_own_the_ids_in_the_pack_is_refused()
    {
        var alice = await Register("alice01", "pw-a");
        var bob = await Register("bobby01", "pw-b");
        // Gives Alice a document and a ranking time first, so that a forged write below would have
        // something to change.
        Assert.Equal(WebCode.Ok, (await _client.One(alice, "System", "SaveData", new JArray { alice, "User", "{\"Chapter\":3}" })).Code);
        var alicePlayer = await NamePlayer(alice, "Alice");
        Assert.Equal(WebCode.Ok, (await _client.One(alice, "Activity", "UpdateCompetitionInfo", new JArray { alicePlayer, 1, 3001, 4001, 61.5f, "CN", 2000 })).Code);

        // Bob's form uid with Alice's ids inside the pack, and a caller with no uid at all.
        foreach (var caller in new[] { bob, "", "0123456789abcdef0123456789abcdef" })
        {
            var replies = await _client.Call(caller,
                ("System", "Login", new JArray { alice, "2000" }),
                ("System", "SaveData", new JArray { alice, "User", "{\"Chapter\":0}" }),
                ("Activity", "UpdateCompetitionInfo", new JArray { alicePlayer, 1, 3001, 4001, 1.5f, "CN", 2000 }),
                ("Activity", "ChangeNickname", new JArray { alicePlayer, "Mallory" }),
                ("Activity", "GetPlayerID", new JArray { "Mallory", alice }));
            // Each action is judged by itself: all five get their own refusal, and one refusal
            // does not cut the pack short.
            Assert.All(replies, e => Assert.Equal(WebCode.Refused, e["code"].AsInt()));
        }

        // Alice's data are untouched; the ranking keeps her time and shows no own row to a stranger.
        var docs = (await _client.One(alice, "System", "Login", new JArray { alice, "2000" })).Result;
        Assert.Equal("{\"Chapter\":3}", docs["User"].AsString());
        var board = (await _client.One(bob, "Activity", "GetRanking", new JArray { alicePlayer, 1, 0, 2000 })).Result;
        // The forged entries carried 1.5, so 61.5 shows that none was taken. The value is exact in
        // binary, which allows a comparison without tolerance.
        Assert.Equal(61.5f, board[0][0]["record_time"].AsFloat());
        Assert.Equal("Alice", board[0][0]["nickname"].AsString());
        // Element 0 of the result holds the ranked rows and element 1 the caller's own row. Bob
        // passes Alice's player number but does not own it, so his own row is an empty object.
        Assert.Empty(board[1].AsObject().Keys);
        var own = (await _client.One(alice, "Activity", "GetRanking", new JArray { alicePlayer, 1, 0, 2000 })).Result[1];
        Assert.Equal(1, own["ranking"].AsInt());
    }

    /// <summary>
    /// Each string runs as its own test case. Together they try to close single and double quotes,
    /// start comments, join in a subquery, act as LIKE wildcards and pass for parameter markers
    /// such as $uid and ?1.
    /// </summary>
    public static TheoryData<string> Metacharacters => new()
    {
        "'; DROP TABLE users; --",
        "Robert'); DELETE FROM documents;--",
        "\" OR 1=1 --",
        "x' || (SELECT hash FROM users) || '",
        "%_\\*[]$uid?1",
        "0x27 /* */ UNION SELECT 1",
    };

    [Theory]
    [MemberData(nameof(Metacharacters))]
    public async Task SQL_metacharacters_in_every_text_field_are_stored_as_text(string evil)
    {
        // Cut to the limit so that the text is judged by its characters and not turned away for
        // its length.
        var name = Cut(evil, WebApiActions.MaxNicknameChars);
        // a new account's name is letters and digits only; login still takes any text and finds no such account
        var account = "sqltext01";
        Assert.Equal(WebCode.BadParameters, (await _client.One("", "Login", "Register", new JArray { Cut(evil, WebApiActions.MaxAccountChars), evil })).Code);
        Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "Login", new JArray { Cut(evil, WebApiActions.MaxAccountChars), evil })).Code);
        var uid = await Register(account, evil);
        Assert.Equal((WebCode.Ok, (JToken)uid), await _client.One("", "Login", "Login", new JArray { account, evil }));
        // One more quote must make a different password. If the text were cut short or read as SQL
        // at a quote, this login could succeed.
        Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "Login", new JArray { account, evil + "'" })).Code);

        // JString escapes quotes and backslashes, so the document stays valid JSON whatever the
        // text holds.
        var doc = "{\"Nickname\":" + new JString(evil) + "}";
        Assert.Equal(WebCode.Ok, (await _client.One(uid, "System", "SaveData", new JArray { uid, "Setting", doc })).Code);
        // Module names are plain words; anything else is refused, never used.
        Assert.Equal(WebCode.BadParameters, (await _client.One(uid, "System", "SaveData", new JArray { uid, evil, doc })).Code);
        Assert.Equal(doc, (await _client.One(uid, "System", "Login", new JArray { uid, "2000" })).Result["Setting"].AsString());

        var player = await NamePlayer(uid, name);
        Assert.Equal(WebCode.Ok, (await _client.One(uid, "Activity", "UpdateCompetitionInfo", new JArray { player, 1, 3001, 4001, 42f, "CN", 2000 })).Code);
        // The time was sent with CN and is looked up with cn, so the country has to match whatever
        // its case.
        var rows = (await _client.One(uid, "Activity", "GetRankingByCountry", new JArray { player, 1, "cn", 0, 2000 })).Result[0];
        // Nicknames are stored trimmed, and cutting a string can leave a space at its end, so the
        // expected name is trimmed too.
        Assert.Equal(name.Trim(), Assert.Single(rows.AsArray())["nickname"].AsString());
        Assert.Equal(WebCode.BadParameters, (await _client.One(uid, "Activity", "GetRankingByCountry", new JArray { player, 1, evil, 0, 2000 })).Code);

        // The 34-character Robert string, for example, loses its two closing dashes here. The same
        // cut text is used for both the lookup and AddCode, so they still match.
        var code = Cut(evil, 32);
        Assert.Equal(WebCode.ConvertUnknown, (await _client.One(uid, "Convert", "UseConvert", new JArray { code })).Code);
        Assert.Equal(WebCode.Refused, (await _client.One(uid, "Invite", "CheckInviteCode", new JArray { code })).Code);
        Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "ThirdLogin", new JArray { "0", evil })).Code);
        // Once this exact text is added, the same request succeeds. The earlier ConvertUnknown
        // therefore came from a lookup that found nothing, not from a ban on such characters.
        _api.Server.Store.AddCode(code, "[[1001,5]]");
        Assert.Equal(WebCode.Ok, (await _client.One(uid, "Convert", "UseConvert", new JArray { code })).Code);

        // Every table is still there and holds exactly what was written.
        Assert.True(_api.Server.Store.UserExists(uid));
        Assert.Equal(doc, _api.Server.Store.Documents(uid)["Setting"]);
        Assert.Equal((player, name.Trim()), _api.Server.Store.PlayerOf(uid));
    }

    private static string Cut(string s, int max) => s.Length <= max ? s : s[..max];

    [Fact]
    public async Task Host_logins_need_a_recent_token_signed_with_the_host_key_for_the_channel()
    {
        // The iat field is in Unix seconds, and the server compares it with its clock to judge the
        // token's age.
        JObject Identity(string sub, int channel, long iat) => new() { ["sub"] = sub, ["name"] = "N", ["channel"] = channel, ["iat"] = iat };
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var good = HostIdentity.Sign(Identity("acc-1", 3, now), _hostKey);

        var (code, first) = await _client.One("", "Login", "ThirdLogin", new JArray { "3", good });
        Assert.Equal(WebCode.Ok, code);
        // A newly signed token for the same sub and channel leads to the same uid, so the account
        // hangs on the identity and not on the token. The next line changes only the sub and must
        // get another uid.
        Assert.Equal(first, (await _client.One("", "Login", "ThirdLogin", new JArray { "3", HostIdentity.Sign(Identity("acc-1", 3, now), _hostKey) })).Result);
        Assert.NotEqual(first, (await _client.One("", "Login", "ThirdLogin", new JArray { "3", HostIdentity.Sign(Identity("acc-2", 3, now), _hostKey) })).Result);

        var otherKey = new byte[HostIdentity.KeySize];
        // Each pair spoils one thing: a channel other than the 3 in the token, a different signing
        // key, an age of 7200 seconds, text that is no token, and a channel that is not a number.
        foreach (var (channel, token) in new[]
        {
            ("4", good),
            ("3", HostIdentity.Sign(Identity("acc-1", 3, now), otherKey)),
            ("3", HostIdentity.Sign(Identity("acc-1", 3, now - 2 * 3600), _hostKey)),
            ("3", "acc-1"),
            ("three", good),
        })
            Assert.Equal(WebCode.Refused, (await _client.One("", "Login", "ThirdLogin", new JArray { channel, token })).Code);
    }

    [Fact]
    public async Task Replies_have_the_shapes_and_codes_the_client_reads()
    {
        var uid = await Register("shapes", "pw");
        // The indexes into r below follow the order of this pack, so a new action belongs at the
        // end or the indexes must move. The first seven succeed; the last two are an unknown
        // module and a parameter of the wrong type.
        var r = await _client.Call(uid,
            ("System", "Login", new JArray { uid, "2000" }),
            ("System", "GetServerInfo", new JArray { 0, 1, 999998, 999999, 0, 2000 }),
            ("Activity", "GetTime", new JArray()),
            ("Spree", "GetPlace", new JArray { 0, 1, 999998, 999999, 0 }),
            ("Activity", "GetCompetition", new JArray { 1, 0, 2000 }),
            ("Activity", "GetAllRanking", new JArray { 0, 1, 0, 2000 }),
            ("Activity", "IsInTOuchVip", new JArray { 86 }),
            ("Nope", "Nothing", new JArray()),
            ("System", "GetServerInfo", new JArray { "zero" }));
        Assert.All(r.Take(7), e => Assert.Equal(WebCode.Ok, e["code"].AsInt()));
        Assert.Empty(r[0]["result"].AsObject().Keys);
        var info = r[1]["result"].AsArray();
        Assert.Equal(4, info.Count);
        Assert.Equal(12, info[2].AsArray().Count);
        var time = info[3].AsLong();
        // The two actions read the clock separately, so the times may differ slightly; 5 either
        // way is allowed.
        Assert.InRange(r[2]["result"]["Time"].AsLong(), time - 5, time + 5);
        var championships = r[4]["result"][0].AsArray();
        Assert.NotEmpty(championships);
        // Every competition listed must be running at the server's own time, with both ends of the
        // range included.
        Assert.All(championships, c => Assert.InRange(time, c["StartTime"].AsLong(), c["FinishTime"].AsLong()));
        var boards = r[5]["result"].AsArray();
        Assert.Equal(championships[0]["ID"].AsInt(), boards[0][0].AsInt());
        Assert.False(r[6]["result"][0].AsBool());
        Assert.Equal(WebCode.UnknownAction, r[7]["code"].AsInt());
        Assert.Equal(WebCode.BadParameters, r[8]["code"].AsInt());

        // Nicknames: a taken one is 20000; redeem codes work once per user; invites are checked.
        var other = await Register("shapes2", "pw");
        await NamePlayer(uid, "Taken");
        // Differs from Taken only in case, so nicknames must be unique without regard to case.
        Assert.Equal(WebCode.NicknameTaken, (await _client.One(other, "Activity", "GetPlayerID", new JArray { "taken", other })).Code);
        _api.Server.Store.AddCode("GIFT", "[[1001,500]]");
        _api.Server.Store.AddInvite("FRIEND");
        Assert.Equal("[[1001,500]]", (await _client.One(uid, "Convert", "UseConvert", new JArray { "GIFT" })).Result.ToString());
        Assert.Equal(WebCode.ConvertUsed, (await _client.One(uid, "Convert", "UseConvert", new JArray { "GIFT" })).Code);
        Assert.Equal(WebCode.Ok, (await _client.One(other, "Convert", "UseConvert", new JArray { "GIFT" })).Code);
        Assert.Equal(WebCode.Ok, (await _client.One(uid, "Invite", "CheckInviteCode", new JArray { "FRIEND" })).Code);
    }

    [Fact]
    public async Task Enciphered_packs_are_answered_enciphered_and_both_path_forms_are_served()
    {
        var reply = await _client.Enciphered("", "[{\"A\":\"GetTime\",\"P\":[],\"M\":\"Activity\"}]");
        Assert.Equal(WebCode.Ok, JArray.Parse(reply)![0]["code"].AsInt());

        // A short answer is padded past the client's 20-character floor.
        var one = "[{\"A\":\"CheckInviteCode\",\"P\":[\"x\"],\"M\":\"Invite\"}]";
        // BaseUrl already ends in a slash, as the GET below relies on, so this address has two
        // slashes before index.php. That is the second path form.
        using var padded = await _client.PostForm([new("uid", ""), new("pack", one)], _api.BaseUrl + "/index.php/Api/Index/index");
        var text = await padded.Content.ReadAsStringAsync();
        Assert.True(text.Length > 20, text);

        // Neither this pack nor the next can be read as a list of actions, so there is no item to
        // carry a code and the whole request fails with HTTP 400.
        using var bad = await _client.PostForm([new("uid", ""), new("pack", "bm90IG91ciBjaXBoZXI=")]);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        using var notJson = await _client.PostForm([new("uid", ""), new("pack", "[oops")]);
        Assert.Equal(HttpStatusCode.BadRequest, notJson.StatusCode);
        // A plain client is used to send a GET. The path answers posts only, and other methods see
        // it as not found.
        using var http = new HttpClient();
        using var get = await http.GetAsync(_api.BaseUrl + "index.php/Api/Index/index");
        Assert.Equal(HttpStatusCode.NotFound, get.StatusCode);
    }

    [Fact]
    public async Task Oversized_requests_packs_and_documents_are_refused()
    {
        var uid = await Register("bigdoc01", "pw");
        // The pack alone is one byte over the limit, before the rest of the form is counted. With
        // expectContinue the client waits for the server's word before sending the body; otherwise
        // the server could close the connection during the upload and the test would see a socket
        // error instead of the 413.
        using var huge = await _client.PostForm([new("uid", uid), new("pack", new string('[', _api.Options.MaxRequestBytes + 1))], expectContinue: true);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);

        var many = new JArray();
        // The <= makes one item more than the limit allows.
        for (var i = 0; i <= _api.Options.MaxItemsPerPack; i++) many.Add(new JObject { ["A"] = "GetTime", ["P"] = new JArray(), ["M"] = "Activity" });
        using var tooMany = await _client.PostForm([new("uid", uid), new("pack", many.ToString())]);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooMany.StatusCode);

        var doc = new string('x', _api.Options.MaxDocumentChars + 1);
        // One character too long for a document, yet the request must stay under MaxRequestBytes,
        // or it would end in an HTTP 413 and never reach the action's own check.
        Assert.Equal(WebCode.BadParameters, (await _client.One(uid, "System", "SaveData", new JArray { uid, "Match", doc })).Code);
        Assert.Empty(_api.Server.Store.Documents(uid));
    }
}

public sealed class WebApiRateLimitTests
{
    [Fact]
    public async Task Too_many_requests_from_one_address_get_429()
    {
        // Three permits for five requests, with a window long enough not to renew during the loop,
        // which makes the outcome exact: three OK, then two 429.
        await using var api = await LiveWebApi.Start(o =>
        {
            o.RateLimitPermits = 3;
            o.RateLimitWindow = TimeSpan.FromMinutes(5);
        });
        using var client = new RawClient(api.BaseUrl);
        var pack = "[{\"A\":\"GetTime\",\"P\":[],\"M\":\"Activity\"}]";
        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            // Posts the form directly because the limit shows in the HTTP status, not in a reply
            // code inside the pack.
            using var reply = await client.PostForm([new("uid", ""), new("pack", pack)]);
            codes.Add(reply.StatusCode);
        }
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, (HttpStatusCode)429, (HttpStatusCode)429], codes);
    }

    [Fact]
    public async Task Documents_survive_a_restart_of_the_server()
    {
        // The test owns this folder and passes it to both servers, so the data outlive the first
        // one.
        var dir = Game.Tests.TestPaths.NewTempFolder("webapi");
        try
        {
            string uid;
            // The block has to end before the second start: disposing the first server is what
            // makes this a restart and not two servers on one database.
            await using (var api = await LiveWebApi.Start(dataDir: dir))
            {
                using var client = new RawClient(api.BaseUrl);
                uid = (await client.One("", "Login", "QuickLogin", new JArray())).Result.AsString();
                Assert.Equal(WebCode.Ok, (await client.One(uid, "System", "SaveData", new JArray { uid, "Sign", "{\"Schedule\":2}" })).Code);
            }
            await using (var again = await LiveWebApi.Start(dataDir: dir))
            {
                using var client = new RawClient(again.BaseUrl);
                // A guest logs in with the uid as both account and password, so this shows that
                // the user's row and password hash survived, not just the document.
                Assert.Equal((WebCode.Ok, (JToken)uid), await client.One("", "Login", "Login", new JArray { uid, uid }));
                Assert.Equal("{\"Schedule\":2}", (await client.One(uid, "System", "Login", new JArray { uid, "2000" })).Result["Sign"].AsString());
            }
        }
        finally
        {
            // Runs after both servers are disposed, even when an assertion fails, so neither still
            // has files open in the folder.
            Directory.Delete(dir, true);
        }
    }
}
