/*
 * Checks the rules of the two store interfaces on SQLite and on PostgreSQL. StoreUnderTest makes
 * the data for one kind, opens a store of each service on it and remembers the stores it opened,
 * so that its Dispose can close them before the data is removed. The theories take the kind as
 * their parameter and build a StoreUnderTest of their own, so no data passes from one run to
 * another. The racing test opens further stores on the same data to act as a second server. The
 * schema test concerns PostgreSQL alone and makes its database itself.
 */
using System.Text;
using Game.Tests;
using Microsoft.Data.Sqlite;
using Npgsql;
using Servers.GameService;
using Servers.Web;

namespace Servers.Tests;

/// <summary>One service's store of one kind, in a folder or a database of its own, and a second one on the same data (as another server process opens it).</summary>
public sealed class StoreUnderTest : IDisposable
{
    public const string Sqlite = "sqlite", Postgres = "postgres";

    public readonly string Kind;
    public readonly string Dir = TestPaths.NewTempFolder("store");
    /// <summary>
    /// Null for SQLite. It is what tells the two kinds apart when a store is opened, and AtRest and
    /// Dispose branch on it.
    /// </summary>
    public readonly string? Connection;
    private readonly List<IDisposable> _open = new();

    public StoreUnderTest(string kind)
    {
        Kind = kind;
        // Has to come before the two opens below, because both pass Connection on.
        if (kind == Postgres) Connection = StoreServers.NewDatabase();
        Web = OpenWeb();
        Service = OpenService();
    }

    public IWebApiStore Web { get; }
    public IGameServiceStore Service { get; }

    /// <summary>
    /// Each call opens one more store on the same data. The caller need not dispose it, since Keep
    /// has noted it for Dispose.
    /// </summary>
    public IWebApiStore OpenWeb() => Keep(WebApiStore.Open(Dir, Connection));

    public IGameServiceStore OpenService() => Keep(GameServiceStore.Open(Dir, Connection));

    /// <summary>Every byte the store keeps about the web API's users, as text: what a stolen database shows.</summary>
    public string AtRest()
    {
        if (Connection == null)
        {
            var text = new StringBuilder();
            // Latin1 turns each byte into one character, so an ASCII id inside a binary file is
            // found by a plain text search. Reading the whole folder also covers files SQLite may
            // keep beside the database, such as a journal.
            foreach (var f in Directory.GetFiles(Dir)) text.Append(Encoding.Latin1.GetString(File.ReadAllBytes(f)));
            return text.ToString();
        }
        using var conn = new NpgsqlConnection(Connection);
        conn.Open();
        // Casting a whole row to text takes in its columns without naming them. string_agg gives
        // null for an empty table and concat_ws skips nulls, so an empty table adds nothing to the
        // text.
        using var cmd = new NpgsqlCommand("SELECT concat_ws(' ', (SELECT string_agg(t::text, ' ') FROM users t), (SELECT string_agg(t::text, ' ') FROM sessions t), "
            + "(SELECT string_agg(t::text, ' ') FROM documents t), (SELECT string_agg(t::text, ' ') FROM players t), (SELECT string_agg(t::text, ' ') FROM orders t))", conn);
        return cmd.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// The lock allows stores to be opened from several threads, as List is not made for that.
    /// Dispose walks the list without it, so opening must be over by then.
    /// </summary>
    private T Keep<T>(T store) where T : IDisposable
    {
        lock (_open) _open.Add(store);
        return store;
    }

    public void Dispose()
    {
        // The order matters: stores are closed first, then pooled SQLite connections, which could
        // still hold the files open, and then the database and folder go. A folder that can't be
        // deleted does not fail the test.
        foreach (var s in _open) s.Dispose();
        SqliteConnection.ClearAllPools();
        if (Connection != null) StoreServers.Drop(Connection);
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// The rules of both services' stores, run on the embedded SQLite store and on PostgreSQL alike: ids kept only
/// as digests, names and codes taken once, best times and their order, budgets, orders paid and delivered once,
/// and whole documents when two servers write one at the same time.
/// </summary>
public class StoreTableTests
{
    public static TheoryData<string> Kinds => new() { StoreUnderTest.Sqlite, StoreUnderTest.Postgres };

    [Fact]
    public void Servers_starting_at_once_on_a_fresh_database_create_its_tables_once_and_a_newer_form_is_refused()
    {
        var database = StoreServers.NewDatabase();
        try
        {
            var stores = new IDisposable[8];
            // Even indexes open the web API store and odd ones the game service store, so four of
            // each can try to create their tables together. An exception in one of the
            // constructors comes out of Parallel.For and fails the test.
            Parallel.For(0, stores.Length, i => stores[i] = i % 2 == 0 ? new PostgresWebApiStore(database) : new PostgresGameServiceStore(database));
            foreach (var store in stores) store.Dispose();
            using (var conn = new NpgsqlConnection(database))
            {
                conn.Open();
                using var versions = new NpgsqlCommand("SELECT string_agg(service || ' ' || version, ', ' ORDER BY service) FROM schema_versions", conn);
                // The rows are joined into one text, so a service entered twice would show up as a
                // repeated name.
                Assert.Equal("gameservice 1, webapi 1", versions.ExecuteScalar());
                using var newer = new NpgsqlCommand("UPDATE schema_versions SET version = 99 WHERE service = 'webapi'", conn);
                newer.ExecuteNonQuery();
            }
            Assert.Contains("newer form", Assert.Throws<InvalidDataException>(() => new PostgresWebApiStore(database)).Message);
            // The version is held per service: with webapi at 99, the game service's store must
            // still open.
            new PostgresGameServiceStore(database).Dispose();
        }
        finally
        {
            StoreServers.Drop(database);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Accounts_keep_digests_only_and_take_each_name_and_host_identity_once(string kind)
    {
        using var s = new StoreUnderTest(kind);
        var uid = WebApiActions.NewUid();
        var (salt, verifier, sealedUid) = PasswordHash.Seal("pass word", uid, PasswordHash.MinIterations);
        Assert.True(s.Web.AddUser(uid, "rider01", salt, verifier, PasswordHash.MinIterations, sealedUid, null, 100));
        // The uid is new and the name is not, so the name alone causes the refusal.
        Assert.False(s.Web.AddUser(WebApiActions.NewUid(), "rider01", salt, verifier, PasswordHash.MinIterations, sealedUid, null, 101));

        var found = s.Web.FindAccount("rider01")!;
        Assert.Equal(PasswordHash.Digest(uid), found.Key);
        // The sealed uid opens with the right password and gives null with a wrong one, so the
        // store can hand back an account's id without keeping it in clear.
        Assert.Equal(uid, PasswordHash.Open("pass word", found.Salt, found.Hash, found.Sealed!, found.Iterations));
        Assert.Null(PasswordHash.Open("wrong", found.Salt, found.Hash, found.Sealed!, found.Iterations));
        Assert.Null(s.Web.FindAccount("nobody"));

        var guest = WebApiActions.NewUid();
        Assert.True(s.Web.AddUser(guest, null, null, null, 0, null, null, 102));
        // A guest has neither an account name nor a host identity: the user with a name and the
        // one added as "3:sub" both answer false.
        Assert.True(s.Web.IsGuest(guest));
        Assert.False(s.Web.IsGuest(uid));

        var host = WebApiActions.NewUid();
        Assert.True(s.Web.AddUser(host, null, null, null, 0, null, "3:sub", 103));
        Assert.False(s.Web.AddUser(WebApiActions.NewUid(), null, null, null, 0, null, "3:sub", 104));
        Assert.Equal(PasswordHash.Digest(host), s.Web.FindThird("3:sub"));
        Assert.False(s.Web.IsGuest(host));

        // a second id for the same user, added twice (two servers), stands for that user
        var second = WebApiActions.NewUid();
        s.Web.AddSession(found.Key, second);
        s.Web.AddSession(found.Key, second);
        Assert.Equal(found.Key, s.Web.KeyOf(second));
        Assert.Null(s.Web.KeyOf(WebApiActions.NewUid()));
        Assert.Null(s.Web.KeyOf(""));

        // Puts rows into documents, players and orders before the dump, so that an id kept in
        // clear in one of those tables would be found. The sessions table was filled by AddSession
        // above.
        s.Web.SaveDocument(second, "Player", "{\"name\":\"x\"}");
        Assert.Equal(1, s.Web.NamePlayer(uid, "Ann"));
        s.Service.CreateOrder("game", "device", uid, 1, 1);
        var atRest = s.AtRest();
        foreach (var id in new[] { uid, guest, host, second }) Assert.DoesNotContain(id, atRest);
        Assert.DoesNotContain("pass word", atRest);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Documents_players_codes_and_invites_follow_the_same_rules(string kind)
    {
        using var s = new StoreUnderTest(kind);
        var a = WebApiActions.NewUid();
        var b = WebApiActions.NewUid();
        Assert.True(s.Web.AddUser(a, null, null, null, 0, null, null, 1));
        Assert.True(s.Web.AddUser(b, null, null, null, 0, null, null, 1));

        s.Web.SaveDocument(a, "Task", "t1");
        s.Web.SaveDocument(a, "Bike", "b1");
        s.Web.SaveDocument(a, "Bike", "b2");
        // Bike comes back ahead of Task although Task was saved first, and it holds b2: a second
        // save under the same key replaces the text.
        Assert.Equal([("Bike", "b2"), ("Task", "t1")], s.Web.Documents(a).Select(d => (d.Key, d.Value)));
        Assert.Empty(s.Web.Documents(b));
        Assert.Empty(s.Web.Documents(WebApiActions.NewUid()));
        // Reading for an unknown user gives an empty result, but writing for one throws, so no
        // document can exist without its user.
        Assert.Throws<InvalidOperationException>(() => s.Web.SaveDocument(WebApiActions.NewUid(), "Bike", "x"));

        Assert.Null(s.Web.PlayerOf(a));
        var ann = s.Web.NamePlayer(a, "Ann");
        Assert.True(ann > 0);
        // -1 means that another player holds the name, compared without regard to the case of A-Z:
        // "aNN" collides with "Ann".
        Assert.Equal(-1, s.Web.NamePlayer(b, "aNN"));
        var bob = s.Web.NamePlayer(b, "Bob");
        Assert.NotEqual(ann, bob);
        // Naming a player again renames it and keeps its id. Its own name in another case does not
        // count as taken.
        Assert.Equal(ann, s.Web.NamePlayer(a, "ann"));
        Assert.Equal(ann, s.Web.NamePlayer(a, "ANNA"));
        Assert.Equal((ann, "ANNA"), s.Web.PlayerOf(a));
        // only A-Z fold: names apart by an accented letter's case are two names
        var c = WebApiActions.NewUid();
        Assert.True(s.Web.AddUser(c, null, null, null, 0, null, null, 1));
        Assert.True(s.Web.NamePlayer(c, "émile") > 0);
        // This renames Bob's player. It works because "É" and "é" are not folded together.
        Assert.True(s.Web.NamePlayer(b, "Émile") > 0);
        Assert.Equal(PasswordHash.Digest(a), s.Web.OwnerOf(ann));
        Assert.Null(s.Web.OwnerOf(9999));

        s.Web.AddCode("GIFT", "[[1001,5]]");
        // Adding an existing code changes nothing: the uses below still give 5, not 500.
        s.Web.AddCode("GIFT", "[[1001,500]]");
        // The first value is the reward text, and the second says whether the code is unknown. One
        // user gets the reward once, another user can still use the same code, and a code that was
        // not added gives (null, true).
        Assert.Equal(("[[1001,5]]", false), s.Web.UseCode("GIFT", a));
        Assert.Equal((null, false), s.Web.UseCode("GIFT", a));
        Assert.Equal(("[[1001,5]]", false), s.Web.UseCode("GIFT", b));
        Assert.Equal((null, true), s.Web.UseCode("NOPE", a));

        s.Web.AddInvite("RIDE");
        s.Web.AddInvite("RIDE");
        Assert.True(s.Web.InviteExists("RIDE"));
        // Invites are compared with their case, unlike player names.
        Assert.False(s.Web.InviteExists("ride"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Rankings_keep_each_players_best_time_fastest_first_ties_by_player_id(string kind)
    {
        using var s = new StoreUnderTest(kind);
        var players = new List<int>();
        foreach (var name in new[] { "Ann", "Bob", "Cid", "Dee" })
        {
            var uid = WebApiActions.NewUid();
            s.Web.AddUser(uid, null, null, null, 0, null, null, 1);
            players.Add(s.Web.NamePlayer(uid, name));
        }
        // Ann's 95 is slower than her 90.5 and must change nothing, hero included. Dee's 60 beats
        // her 70 and brings its own hero and country spelling along. Cid's 10 is saved under 2, so
        // it must not show in the ranking for 1.
        s.Web.SaveRecord(1, players[0], 3001, 4001, 90.5f, "China");
        s.Web.SaveRecord(1, players[0], 3002, 4002, 95f, "China");
        s.Web.SaveRecord(1, players[1], 3001, 4001, 80.25f, "Japan");
        s.Web.SaveRecord(1, players[2], 3003, 4003, 90.5f, "China");
        s.Web.SaveRecord(1, players[3], 3001, 4001, 70f, "Japan");
        s.Web.SaveRecord(1, players[3], 3004, 4004, 60f, "japan");
        s.Web.SaveRecord(2, players[2], 3001, 4001, 10f, "China");

        var all = s.Web.Ranking(1, null, 50);
        // Ann and Cid tie at 90.5. The lower player id goes first, and they get ranks 3 and 4
        // instead of sharing one.
        Assert.Equal([(1, players[3], 60f, 3004), (2, players[1], 80.25f, 3001), (3, players[0], 90.5f, 3001), (4, players[2], 90.5f, 3003)],
            all.Select(r => (r.Ranking, r.PlayerId, r.Time, r.HeroId)));
        Assert.Equal(["Dee", "Bob", "Ann", "Cid"], all.Select(r => r.Nickname));
        Assert.Equal(2, s.Web.Ranking(1, null, 2).Count);
        Assert.Equal([players[0], players[2]], s.Web.Ranking(1, "China", 50).Select(r => r.PlayerId));
        // The country filter ignores case: "JAPAN" finds both "Japan" and Dee's "japan".
        Assert.Equal([players[3], players[1]], s.Web.Ranking(1, "JAPAN", 50).Select(r => r.PlayerId));

        // The rank is counted within the filter: Cid is fourth overall but second in China, behind
        // Ann alone.
        Assert.Equal(4, s.Web.OwnRank(1, players[2], null)!.Ranking);
        Assert.Equal(2, s.Web.OwnRank(1, players[2], "China")!.Ranking);
        Assert.Equal(("Cid", 90.5f, "China"), (s.Web.OwnRank(1, players[2], null)!.Nickname, s.Web.OwnRank(1, players[2], null)!.Time, s.Web.OwnRank(1, players[2], null)!.Country));
        // Null stands for no record that fits: Cid has none for Japan, and none under 3.
        Assert.Null(s.Web.OwnRank(1, players[2], "Japan"));
        Assert.Null(s.Web.OwnRank(3, players[2], null));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Budgets_count_per_address_and_window_and_a_take_that_does_not_fit_takes_nothing(string kind)
    {
        using var s = new StoreUnderTest(kind);
        // The numbers are the time, the window's length, the limit and the amount to take. Here 2
        // of 3 are taken at 1000. Another 2 at 1010 do not fit and leave the count at 2, so 1 at
        // 1020 still fits and uses the budget up, and 1059 finds nothing left.
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.1", 1000, 60, 3, 2));
        Assert.False(s.Web.TakeBudget("hashes", "10.0.0.1", 1010, 60, 3, 2));
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.1", 1020, 60, 3, 1));
        Assert.False(s.Web.TakeBudget("hashes", "10.0.0.1", 1059, 60, 3, 1));
        // another address, another budget name: their own counts
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.2", 1059, 60, 3, 3));
        Assert.True(s.Web.TakeBudget("accounts", "10.0.0.1", 1059, 3600, 1, 1));
        // the window ends a length after it began, and a clock set back starts a new one
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.1", 1060, 60, 3, 3));
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.1", 500, 60, 3, 3));
        // An amount above the limit is refused even in an unused window, while an amount of 0
        // fits.
        Assert.False(s.Web.TakeBudget("hashes", "10.0.0.3", 1000, 60, 3, 4));
        Assert.True(s.Web.TakeBudget("hashes", "10.0.0.3", 1000, 60, 3, 0));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Events_are_kept_in_order_and_an_order_is_paid_by_its_owner_once_and_delivered_once(string kind)
    {
        using var s = new StoreUnderTest(kind);
        s.Service.AddEvents("game", "dev", [("start", "s1", 10, "{\"a\":1}"), ("race", "s1", 11, "{}")]);
        s.Service.AddEvents("game", "dev", [("end", "s2", 12, "{}")]);
        // An empty batch is accepted and adds no event.
        s.Service.AddEvents("game", "dev", []);
        Assert.Equal([("start", "s1", 10L), ("race", "s1", 11L), ("end", "s2", 12L)], s.Service.Events().Select(e => (e.Type, e.Sid, e.Time)));

        var order = s.Service.CreateOrder("game", "dev", "uid-1", 3, 2);
        Assert.Matches("^[0-9a-f]{32}$", order);
        // A new order starts as Created and carries the digest of the user id, not the id.
        Assert.Equal(new GameServiceStore.Order(order, "game", "dev", GameServiceStore.Digest("uid-1"), 3, 2, GameServiceStore.Created), s.Service.FindOrder(order));
        Assert.Empty(s.Service.TakePaid("game", "dev", "uid-1"));
        // MarkPaid needs the device and the user the order was created with, and it succeeds once.
        Assert.False(s.Service.MarkPaid(order, "dev", "uid-2"));
        Assert.False(s.Service.MarkPaid(order, "other", "uid-1"));
        Assert.True(s.Service.MarkPaid(order, "dev", "uid-1"));
        Assert.False(s.Service.MarkPaid(order, "dev", "uid-1"));
        // Asking for another game or another user finds nothing and does not use the order up: the
        // rightful call after these still gets it.
        Assert.Empty(s.Service.TakePaid("other", "dev", "uid-1"));
        Assert.Empty(s.Service.TakePaid("game", "dev", "uid-2"));
        Assert.Equal([(3, 2)], s.Service.TakePaid("game", "dev", "uid-1"));
        Assert.Empty(s.Service.TakePaid("game", "dev", "uid-1"));
        Assert.Equal(GameServiceStore.Delivered, s.Service.FindOrder(order)!.State);
        // Paying must not bring a delivered order back, or it could be delivered a second time.
        Assert.False(s.Service.MarkPaid(order, "dev", "uid-1"));
        Assert.Null(s.Service.FindOrder("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Two_servers_racing_deliver_each_paid_order_once_and_keep_whole_documents(string kind)
    {
        using var s = new StoreUnderTest(kind);
        var other = s.OpenService();
        var orders = Enumerable.Range(0, 20).Select(_ => s.Service.CreateOrder("game", "dev", "uid", 1, 1)).ToList();
        foreach (var o in orders) Assert.True(s.Service.MarkPaid(o, "dev", "uid"));
        var delivered = new System.Collections.Concurrent.ConcurrentBag<int>();
        // Sixteen calls, split between two stores, compete for 20 paid orders. A sum above 20
        // would mean that an order was handed out twice, and one below 20 that an order was lost.
        Parallel.For(0, 16, i => delivered.Add((i % 2 == 0 ? s.Service : other).TakePaid("game", "dev", "uid").Count));
        Assert.Equal(orders.Count, delivered.Sum());

        var web = s.OpenWeb();
        var uid = WebApiActions.NewUid();
        Assert.True(s.Web.AddUser(uid, null, null, null, 0, null, null, 1));
        // large documents, each one character repeated: a torn one would mix two
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 200_000)).ToArray();
        var written = new System.Collections.Concurrent.ConcurrentBag<string>();
        var reads = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 40, i =>
        {
            var store = i % 2 == 0 ? s.Web : web;
            // Of the 40 rounds, the 10 with i % 4 == 3 read and the other 30 write. Readers have
            // odd indexes and so use the second store, while 20 of the writes go through the first
            // one and 10 through the second.
            if (i % 4 == 3)
            {
                // A read that comes before the first write finds no document and is left out.
                if (store.Documents(uid).TryGetValue("Player", out var seen)) reads.Add(seen);
                return;
            }
            store.SaveDocument(uid, "Player", texts[i % texts.Length]);
            written.Add(texts[i % texts.Length]);
        });
        // The final document is added to the reads, so at least one text is checked even if no
        // read met a document. Contains compares whole strings, so a mixed or shortened text
        // matches none of them.
        foreach (var seen in reads.Append(s.Web.Documents(uid)["Player"]))
            Assert.Contains(seen, texts);
        // and after the race, each server reads the same whole document
        Assert.Equal(s.Web.Documents(uid)["Player"], web.Documents(uid)["Player"]);
    }
}
