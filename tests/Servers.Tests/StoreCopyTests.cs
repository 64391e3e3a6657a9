/*
 * Fills two SQLite stores, runs the server program as a child process to copy them into a new
 * PostgreSQL database, then opens that database through the PostgreSQL stores and compares. The
 * ids, player numbers and order numbers returned while filling are kept in locals for that
 * comparison. The SQLite stores are disposed before the child starts, so it finds their files
 * closed. A second run on the filled database must then fail. The finally block drops the database
 * and deletes the folder even when an assertion throws.
 */
using System.Diagnostics;
using Game.Tests;
using Servers.GameService;
using Servers.Web;

namespace Servers.Tests;

/// <summary>`Servers --copy-to-postgres`: a stand-in's SQLite stores move into an empty PostgreSQL database whole, once.</summary>
public class StoreCopyTests
{
    [Fact]
    public void The_sqlite_stores_move_into_an_empty_database_with_every_account_player_record_and_order()
    {
        var root = TestPaths.NewTempFolder("store-copy");
        var database = StoreServers.NewDatabase();
        try
        {
            var uid = WebApiActions.NewUid();
            var guest = WebApiActions.NewUid();
            string paid, open;
            int ann, bob;
            // The child is told only the root folder, so it has to find the stores under these two
            // subfolder names.
            using (var web = new SqliteWebApiStore(Path.Combine(root, "web")))
            using (var service = new SqliteGameServiceStore(Path.Combine(root, "gameservice")))
            {
                var (salt, verifier, sealedUid) = PasswordHash.Seal("pw", uid, PasswordHash.MinIterations);
                web.AddUser(uid, "rider01", salt, verifier, PasswordHash.MinIterations, sealedUid, null, 5);
                web.AddUser(guest, null, null, null, 0, null, null, 6);
                web.SaveDocument(uid, "Player", "{\"Level\":3}");
                bob = web.NamePlayer(guest, "Bob");
                ann = web.NamePlayer(uid, "Ann");
                web.SaveRecord(1, ann, 3001, 4001, 91.5f, "CN");
                web.AddCode("GIFT", "[[1000,1]]");
                // Used before the copy, so that the use itself is something the copy has to carry
                // over.
                web.UseCode("GIFT", uid);
                web.AddInvite("RIDE");
                service.AddEvents("game", "dev", [("start", "s1", 7, "{}")]);
                // This order is paid but not taken and the later one is left unpaid, so the copy
                // meets two different states.
                paid = service.CreateOrder("game", "dev", uid, 2, 1);
                service.MarkPaid(paid, "dev", uid);
                open = service.CreateOrder("game", "dev", uid, 1, 3);
            }

            // the test server trusts its socket: the password is never asked for, and must stay out of the output
            var (code, output) = Copy(root, database + ";Password=not-to-be-logged");
            Assert.True(code == 0, output);
            Assert.Contains("2 users", output);
            Assert.DoesNotContain("not-to-be-logged", output);

            using (var web = new PostgresWebApiStore(database))
            using (var service = new PostgresGameServiceStore(database))
            {
                var account = web.FindAccount("rider01")!;
                Assert.Equal(uid, PasswordHash.Open("pw", account.Salt, account.Hash, account.Sealed!, account.Iterations));
                Assert.True(web.IsGuest(guest));
                Assert.Equal("{\"Level\":3}", web.Documents(uid)["Player"]);
                Assert.Equal((ann, "Ann"), web.PlayerOf(uid));
                Assert.Equal((bob, "Bob"), web.PlayerOf(guest));
                Assert.Equal((ann, 91.5f), web.Ranking(1, null, 10).Select(r => (r.PlayerId, r.Time)).Single());
                // (null, false) means a known code this user has already used. A code left behind
                // would give (null, true), and a lost use would give the reward text again.
                Assert.Equal((null, false), web.UseCode("GIFT", uid));
                Assert.True(web.InviteExists("RIDE"));
                // a new player after the copy takes the next id, not a copied one
                var cid = WebApiActions.NewUid();
                web.AddUser(cid, null, null, null, 0, null, null, 8);
                Assert.Equal(Math.Max(ann, bob) + 1, web.NamePlayer(cid, "Cid"));

                Assert.Equal("start", service.Events().Single().Type);
                // Taking the order also moves it to Delivered, which is why the state of the paid
                // one is read after this line.
                Assert.Equal([(2, 1)], service.TakePaid("game", "dev", uid));
                Assert.Equal(GameServiceStore.Created, service.FindOrder(open)!.State);
                Assert.Equal(GameServiceStore.Delivered, service.FindOrder(paid)!.State);
            }

            // a second copy would mix two worlds: refused, nothing written
            (code, output) = Copy(root, database);
            Assert.Equal(1, code);
            Assert.Contains("already holds users", output);
        }
        finally
        {
            StoreServers.Drop(database);
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static (int Code, string Output) Copy(string data, string database)
    {
        // The arguments go as a list, so a connection string or path with spaces or semicolons
        // needs no quoting.
        using var p = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Servers.dll"), "--data", data, "--postgres", database, "--copy-to-postgres"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both pipes are read from the start: a child that fills an unread pipe blocks, and the
        // wait below would run out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the copy did not end");
        return (p.ExitCode, output.Result + errors.Result);
    }
}
