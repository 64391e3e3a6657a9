using System.Net;
using Engine;
using Game;
using Game.Tests;
using Game.Tests.Client;
using GameUI;
using Servers.Rooms;
using Xunit.Abstractions;
using ZephPlugin.Data.Json;
using ClientRoot = GameClient.Client;

namespace Online.Tests;

/// <summary>
/// Two players' machines racing one room: our lobby and room server in this process, two game processes with
/// their own data folders driven headless by their room options, two robots seated by the room. Both must see
/// the same finishing order and keep their rewards in their saved data; over a slow link the race still
/// finishes and the other riders' bikes still move smoothly on each screen.
/// </summary>
public sealed class RoomRaceTests : ClientTestBase, IAsyncLifetime
{
    private const double RaceSeconds = 480;

    /// <summary>
    /// Most of the watched frames in which a bike may step over twice what its speed explains. A bike drawn only
    /// at network updates does so at every update (a third of the frames or more); the few a smooth one has come
    /// from bikes put back on the road after a crash, and from frames a loaded machine held back (0.3 % quiet,
    /// 0.6 % with every core busy).
    /// </summary>
    private const double JerkyShare = 0.01;

    /// <summary>The longest step a remote bike may make beyond its own motion in one frame (m).</summary>
    private const double MaxExcessMetres = 3;

    private readonly ITestOutputHelper _out;
    private readonly List<IDisposable> _owned = new();
    private OnlineServers? _servers;

    public RoomRaceTests(ITestOutputHelper output) => _out = output;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        if (_servers != null) await _servers.DisposeAsync();
    }

    private T Own<T>(T thing) where T : IDisposable
    {
        _owned.Add(thing);
        return thing;
    }

    private sealed record Result(GameProcess Game, JObject Line)
    {
        public int Seat => Line["seat"].AsInt();
        public int Rank => Line["rank"].AsInt();
        public List<int> Seats => Line["order"].GetArray()!.Select(r => r["seat"].AsInt()).ToList();
        public bool Finished(int seat) => Line["order"].GetArray()!.Any(r => r["seat"].AsInt() == seat && r["finished"].AsBool());
        public int Gained(int item) => Line["rewards"].AsObject().TryGetValue(item.ToString(System.Globalization.CultureInfo.InvariantCulture), out var n) ? n.AsInt() : 0;
    }

    /// <summary>
    /// Starts the servers, with the lobby and every room server behind a relay holding each chunk for
    /// <paramref name="delay"/> ± <paramref name="jitter"/> ms when <paramref name="relayed"/>, and the two games
    /// seated in one room.
    /// </summary>
    private async Task<(GameProcess Master, GameProcess Member)> SeatTwoGames(bool relayed, int delay = 0, int jitter = 0)
    {
        DelayProxy Relay(IPEndPoint target) => new(target, TimeSpan.FromMilliseconds(delay), TimeSpan.FromMilliseconds(jitter), target.Port);
        var directory = relayed ? Own(new DelayedRoomDirectory(Relay)) : null;
        _servers = await OnlineServers.StartAsync(new RoomServerOptions { LobbyPort = 0, RoomServerCount = 1 }, directory);
        var lobbyPort = _servers.Lobby.Port;
        if (relayed) lobbyPort = Own(_lobbyRelay = Relay(new IPEndPoint(IPAddress.Loopback, lobbyPort))).Port;

        string[] Args(params string[] more) => new[] { "--headless", "--autopilot", "--lobby", "127.0.0.1:" + lobbyPort }.Concat(more).ToArray();
        var master = Own(GameProcess.Start("master", TestPaths.NewTempFolder("online-master"),
            Args("--create-room", "--seats", "4", "--robots", "2", "--track", "Harbour", "--laps", "1")));
        var entered = master.WaitForLine(OnlineLauncher.RoomLine, 90);
        Assert.True(entered != null, "the master entered no room\n" + master.Story());
        var room = entered!.Split(' ')[2];
        var member = Own(GameProcess.Start("member", TestPaths.NewTempFolder("online-member"), Args("--join-room", room)));
        Assert.True(member.WaitForLine(OnlineLauncher.RoomLine + room, 90) != null, "the member did not enter the room\n" + member.Story());
        return (master, member);
    }

    private DelayProxy? _lobbyRelay;

    /// <summary>Starts the servers (behind the delaying proxies when <paramref name="latency"/>), the two games, and waits for both results.</summary>
    private async Task<(Result Master, Result Member)> RaceOneRoom(bool latency)
    {
        var (master, member) = latency ? await SeatTwoGames(true, 150, 50) : await SeatTwoGames(false);
        Result Finish(GameProcess game)
        {
            var line = game.WaitForLine(OnlineLauncher.ResultLine, RaceSeconds);
            Assert.True(line != null, game.Name + " wrote no result\n" + master.Story() + "\n" + member.Story());
            Assert.True(game.WaitForExit(30) == 0, game.Name + " did not quit cleanly after its result\n" + game.Story());
            var result = new Result(game, JObject.Parse(line![OnlineLauncher.ResultLine.Length..])!);
            _out.WriteLine(game.Name + ": " + result.Line);
            return result;
        }
        return (Finish(master), Finish(member));
    }

    /// <summary>
    /// The servers' machine goes away mid-race: "killed" drops every connection at once, as a killed process's
    /// do; "frozen" keeps them open with nothing coming back, as a stopped process's. Neither game may report a
    /// result: both say the run failed, and exit with 1.
    /// </summary>
    [Theory]
    [InlineData("killed")]
    [InlineData("frozen")]
    public async Task When_the_room_server_goes_away_mid_race_both_games_report_the_failure_and_exit_1(string how)
    {
        var (master, member) = await SeatTwoGames(relayed: true);
        foreach (var game in new[] { master, member })
            Assert.True(game.WaitForLog("[Lobby] the room starts", 120), game.Name + "'s room did not start\n" + game.Story());
        // past the grid's loading and the count-down, into the riding
        Thread.Sleep(TimeSpan.FromSeconds(20));
        Assert.Null(master.Lines.FirstOrDefault(l => l.StartsWith(OnlineLauncher.ResultLine, StringComparison.Ordinal)));
        var relays = _owned.OfType<DelayedRoomDirectory>().Single().Proxies.Append(_lobbyRelay!).ToList();
        foreach (var relay in relays)
            if (how == "killed") relay.Dispose();
            else relay.Frozen = true;

        foreach (var game in new[] { master, member })
        {
            var failed = game.WaitForLine(OnlineLauncher.FailedLine, 60);
            Assert.True(failed != null, game.Name + " did not report the failure\n" + game.Story());
            _out.WriteLine(game.Name + ": " + failed);
            Assert.Contains("room server", failed, StringComparison.Ordinal);
            Assert.Equal(1, game.WaitForExit(30));
            Assert.DoesNotContain(game.Lines, l => l.StartsWith(OnlineLauncher.ResultLine, StringComparison.Ordinal));
        }
    }

    private static void SameRaceOnBothScreens(Result master, Result member)
    {
        Assert.Equal(master.Line["room"].AsString(), member.Line["room"].AsString());
        Assert.Equal(4, master.Seats.Count);
        Assert.Equal(master.Seats, member.Seats);
        Assert.NotEqual(master.Seat, member.Seat);
        Assert.Contains(master.Seat, master.Seats);
        Assert.Contains(member.Seat, master.Seats);
        foreach (var r in new[] { master, member })
        {
            foreach (var seat in r.Seats) Assert.True(r.Finished(seat), $"seat {seat} did not finish on the {r.Game.Name}'s screen: {r.Line}");
            Assert.Equal(r.Seats.IndexOf(r.Seat) + 1, r.Rank);
        }
    }

    /// <summary>The player's coins as the game reads them back from the folder it saved in.</summary>
    private int SavedCoins(string folder)
    {
        foreach (var entry in Directory.GetFileSystemEntries(Sandbox.DataDir))
            if (Directory.Exists(entry)) Directory.Delete(entry, true);
            else File.Delete(entry);
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Sandbox.DataDir, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        QuitAndForget();
        GameBoot.Start();
        RunToGarage();
        return ClientRoot.Item.Coin.Amount;
    }

    private void EachKeepsItsRewards(params Result[] results)
    {
        foreach (var r in results)
        {
            var saved = SavedCoins(r.Game.DataDir);
            var coin = ClientRoot.Item.CoinData!.ID;
            var onlineReward = ClientRoot.Online.GetReward(GameClient.GameMode.Racing)!.Where(w => w.ID == coin).Sum(w => w.Amount);
            Assert.Equal(r.Line["coins"].AsInt(), saved);
            // the first three places win the room's reward on top of what the race paid
            if (r.Rank <= 3) Assert.True(r.Gained(coin) >= onlineReward, r.Game.Name + " placed " + r.Rank + " but gained " + r.Gained(coin) + " coins");
            Assert.True(r.Gained(coin) >= 0);
        }
    }

    [Fact]
    public async Task Two_players_and_two_robots_race_one_room_to_the_finish_and_both_see_the_same_order()
    {
        var (master, member) = await RaceOneRoom(latency: false);
        SameRaceOnBothScreens(master, member);
        EachKeepsItsRewards(master, member);
    }

    [Fact]
    public async Task Over_a_slow_link_the_race_still_finishes_for_both_and_the_other_bikes_move_smoothly()
    {
        var (master, member) = await RaceOneRoom(latency: true);
        SameRaceOnBothScreens(master, member);
        foreach (var r in new[] { master, member })
        {
            Assert.True(r.Line["remoteFrames"].AsInt() > 600, r.Game.Name + " watched too few moving frames: " + r.Line);
            Assert.True(r.Line["remoteJerkyFrames"].AsInt() < JerkyShare * r.Line["remoteFrames"].AsInt(), r.Game.Name + " saw the bikes jerk: " + r.Line);
            Assert.True(r.Line["remoteExcess"].AsDouble() <= MaxExcessMetres, r.Game.Name + " saw a bike jump: " + r.Line);
        }
        Assert.True(_owned.OfType<DelayedRoomDirectory>().Single().Proxies.Sum(p => p.Relayed) > 0, "the room traffic did not cross the slow link");
    }
}
