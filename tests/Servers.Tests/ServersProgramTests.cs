/*
 * Runs the built Servers.dll as a child process and treats it as a black box: its ports are read
 * from its console output, and its health is judged by connections, exit code and log lines. The
 * test waits for the ready line, connects to the lobby, web API and game service, then sends the
 * signal through the kill command. TERM and INT must end in an orderly exit, while KILL takes a
 * branch of its own that returns before the log checks.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Game.Shared.Tests;
using Game.Tests;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>The servers' program as `dotnet run --project src/Servers` starts it: everything up, then a clean stop on a signal.</summary>
public class ServersProgramTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("KILL")]
    public void The_program_starts_web_lobby_and_room_servers_and_stops_cleanly_on_a_signal_or_is_reported_once_when_killed(string signal)
    {
        var data = TestPaths.NewTempFolder("servers-program");
        // Port 0 lets the system pick a port, which the program then prints. The silo and gateway
        // ports are passed as concrete numbers, so FreePort finds those beforehand.
        var start = new ProcessStartInfo("dotnet",
        [
            Path.Combine(AppContext.BaseDirectory, "Servers.dll"), "--data", data, "--game-data", Path.Combine(data, "game"),
            "--port", "0", "--lobby-port", "0", "--patch-port", "0", "--game-service-port", "0", "--silo-port", FreePort().ToString(), "--gateway-port", FreePort().ToString(),
        ])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var servers = Process.Start(start)!;
        // The output handlers run on other threads while the loop below enumerates the lines, so
        // the collection must be concurrent.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        servers.OutputDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        servers.ErrorDataReceived += (_, e) => { if (e.Data != null) output.Enqueue("err: " + e.Data); };
        servers.BeginOutputReadLine();
        servers.BeginErrorReadLine();
        try
        {
            Match? ready = null;
            var until = Environment.TickCount64 + 30_000;
            while (ready is not { Success: true } && Environment.TickCount64 < until && !servers.HasExited)
            {
                // Each pass searches all lines so far; group 1 is the web port and group 2 the
                // lobby port. The loop also ends when the process exits, so a failed start is
                // reported at once with its output.
                ready = output.Select(l => Regex.Match(l, @"Web API on http://127\.0\.0\.1:(\d+)/, lobby on 127\.0\.0\.1:(\d+) with 2 room servers")).FirstOrDefault(m => m.Success);
                Thread.Sleep(50);
            }
            Assert.True(ready is { Success: true }, string.Join("\n", output));

            using var lobby = new TestSession();
            lobby.ConnectAndWait("127.0.0.1", int.Parse(ready.Groups[2].Value));
            lobby.Send(new Ping());
            Assert.True(lobby.PumpUntil(() => lobby.Has("pong")));
            using (var web = new TcpClient()) web.Connect(IPAddress.Loopback, int.Parse(ready.Groups[1].Value));
            var service = output.Select(l => Regex.Match(l, @"game service on http://127\.0\.0\.1:(\d+) ")).First(m => m.Success);
            using (var platform = new TcpClient()) platform.Connect(IPAddress.Loopback, int.Parse(service.Groups[1].Value));

            var replies = new List<ICommand?>();
            if (signal == "KILL")
            {
                // Killed mid-session: a call is on its way that the stopped process never answers.
                Signal(servers, "STOP");
                // STOP has suspended the process, so this request stays pending until KILL ends
                // the connection.
                lobby.RpcAsync(new FetchRoomsRequest { Limit = 100 }, replies.Add, -1);
                Thread.Sleep(200);
            }
            Signal(servers, signal);
            Assert.True(servers.WaitForExit(15_000), "the servers did not stop");
            Assert.True(lobby.PumpUntil(() => !lobby.Closes.IsEmpty));
            // Leaves time for a second close to arrive, since the next check demands exactly one.
            Thread.Sleep(100);
            lobby.Drain();
            Assert.Equal([CloseCause.ReceiveException], lobby.Closes);
            if (signal == "KILL")
            {
                Assert.NotEqual(0, servers.ExitCode);
                // The pending call must be completed exactly once, with null: an empty list would
                // mean a caller left waiting.
                Assert.Equal([null], replies);
                return;
            }
            Assert.Equal(0, servers.ExitCode);
            // Matches a whole line equal to "Stopping", not a part of one.
            Assert.Contains("Stopping", output);
            // the servers' lines go through their own console logging, one line each
            Assert.Contains(output, l => l.StartsWith("info: Servers", StringComparison.Ordinal) && l.Contains("[WebApi] listening on " + "http://127.0.0.1:" + ready.Groups[1].Value + "/", StringComparison.Ordinal));
            Assert.DoesNotContain(output, l => l.StartsWith("err:", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            // Reached with a live process only when something above failed; true also ends its
            // child processes.
            if (!servers.HasExited) servers.Kill(true);
        }
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()]);
        kill.WaitForExit();
    }

    internal static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        // The port must be released before it is returned, or the servers could not bind it.
        l.Stop();
        return port;
    }
}
