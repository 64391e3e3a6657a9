/*
 * Runs a small HTTP server on the loopback address and points ZephGameCenter.BASE_URL at it, so
 * requests pass through the real client code. A test boots the game, calls PointTheServiceHere,
 * sets _reply, sends a request and waits with UntilReal until the callback has run. The server
 * reads _reply once a request has fully arrived, so it must be set before sending. The last test
 * uses neither the server nor a booted game, because StartPay rejects a bad count by throwing.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Tests.Inventory;
using ZephPlugin;
using ZephPlugin.Data.Json;

namespace Game.Tests.Platform;

/// <summary>
/// The game service is outside input: on the booted game, a service that answers with whatever a test hands it.
/// A paid-order reply that no order of the game can have is refused whole, the caller hears of every failure, and
/// an exception thrown by a request's callback reaches the frame loop's log instead of dying inside the request.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ServiceReplyTests : InventoryTestBase
{
    /// <summary>
    /// Port 0 lets the system pick a free port. PointTheServiceHere reads the chosen number back
    /// from LocalEndpoint, which works only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private string _reply = "";

    public ServiceReplyTests()
    {
        _listener.Start();
        // The loop is not awaited. It ends when Dispose stops the listener, since the pending
        // accept then throws one of the exceptions Serve catches.
        _ = Serve();
    }

    // one HTTP/1.1 answer per connection: enough for the engine's client, which sends one request each
    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(); }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { return; }
            // Each connection gets its own task, so a slow request does not keep the loop from
            // accepting the next one.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var stream = client.GetStream();
                    var head = new StringBuilder();
                    var buffer = new byte[4096];
                    // -1 means the blank line after the headers has not been seen yet, so the body
                    // length is still unknown.
                    var length = -1;
                    var body = 0;
                    while (true)
                    {
                        var n = await stream.ReadAsync(buffer);
                        if (n == 0) return;
                        // Latin-1 turns each byte into exactly one character. Character counts in
                        // the text can therefore be compared with Content-Length, which counts
                        // bytes.
                        head.Append(Encoding.Latin1.GetString(buffer, 0, n));
                        var text = head.ToString();
                        var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                        if (end < 0) continue;
                        if (length < 0)
                        {
                            var line = text.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
                            // "Content-Length:" is 15 characters long, so the slice leaves the
                            // number. Without that header the body counts as empty and the request
                            // ends at the blank line.
                            length = line == null ? 0 : int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                        }
                        // The blank line's \r\n\r\n takes 4 characters. With end at 100 and 124
                        // characters read, 20 belong to the body, and reading goes on until the
                        // announced length is reached.
                        body = text.Length - end - 4;
                        if (body >= length) break;
                    }
                    var bytes = Encoding.UTF8.GetBytes(_reply);
                    var answer = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\nContent-Length: " + bytes.Length + "\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
                    await stream.WriteAsync(bytes);
                }
            });
        }
    }

    public override void Dispose()
    {
        _listener.Stop();
        base.Dispose();
    }

    private void PointTheServiceHere() => ZephGameCenter.BASE_URL = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Asks for the paid orders with the service answering <paramref name="reply"/>; the answer the caller got.</summary>
    private JArray? PaidOrders(string reply)
    {
        _reply = reply;
        // The caller may rightly receive null, so a separate flag records that the callback ran at
        // all.
        var answered = false;
        JArray? got = null;
        ZephGamePayOrder.GetPayResult(ids => { answered = true; got = ids; });
        Assert.True(UntilReal(() => answered), "the caller never heard back");
        return got;
    }


    /// <summary>
    /// Each payload is repeated count times in order, so [3,4] twice and [5] once give [3,4,3,4,5].
    /// Counts of zero or less add nothing. 99 is the highest count accepted here, and 100 turns the
    /// whole answer into null, as do entries of the wrong shape.
    /// </summary>
    public static TheoryData<string, string?> PaidReplies() => new()
    {
        { """{"P":[{"payload":[3,4],"count":2},{"payload":[5],"count":1}]}""", "[3,4,3,4,5]" },
        { """{"P":[]}""", "[]" },
        { """{"P":[{"payload":[3],"count":0},{"payload":[4],"count":-5}]}""", "[]" },
        { """{"P":[{"payload":[1],"count":99}]}""", "[" + string.Join(",", Enumerable.Repeat("1", 99)) + "]" },
        // more than any order the game makes: not an order of this game
        { """{"P":[{"payload":[1],"count":2147483647}]}""", null },
        { """{"P":[{"payload":[1],"count":100}]}""", null },
        { """{"P":["x"]}""", null },
        { """{"P":[{"payload":"x","count":1}]}""", null },
        { """{"P":[{"payload":[1],"count":"many"}]}""", null },
        { """{"P":[{"payload":[{"id":1}],"count":1}]}""", null },
        { """{"P":{"payload":[1],"count":1}}""", null },
        { """{"E":"busy"}""", null },
        { "not json", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(PaidReplies))]
    public void A_paid_orders_reply_is_read_only_within_the_orders_the_game_makes(string reply, string? expected)
    {
        Boot();
        PointTheServiceHere();
        var got = PaidOrders(reply);
        // Whitespace is removed so that the comparison does not depend on how the array is
        // formatted.
        Assert.Equal(expected, got?.ToString().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    [Fact]
    public void A_callbacks_exception_reaches_the_frame_loop_and_the_next_request_is_answered()
    {
        Boot();
        PointTheServiceHere();
        _reply = """{"P":{"ok":1}}""";
        LoggedErrors.Expect("the caller broke on the reply");
        var called = false;
        ZephGameCenter.RequestAPI("Order.GetList", new JObject(), (_, _, _) =>
        {
            // The flag is set before the throw, otherwise the wait below would never see that the
            // callback ran.
            called = true;
            throw new InvalidOperationException("the caller broke on the reply");
        });
        Assert.True(UntilReal(() => called));
        // One more frame gives the loop the chance to log the exception.
        Host.Step();
        Assert.Contains(Sandbox.Logged, l => l.Type == Engine.LogType.Exception && l.Text.Contains("the caller broke on the reply", StringComparison.Ordinal));

        JToken? payload = null;
        // A successful reply sets the error to null, so the starting text must be something else
        // for the wait to tell success from no answer yet.
        string? error = "none yet";
        ZephGameCenter.RequestAPI("Order.GetList", new JObject(), (_, e, p) => { error = e; payload = p; });
        Assert.True(UntilReal(() => payload != null || error != "none yet"));
        Assert.Null(error);
        Assert.Equal(1, payload!["ok"].OptInt(0));
    }

    /// <summary>
    /// The two counts lie just outside the allowed range, one above MaxCount and one below 1.
    /// </summary>
    [Fact]
    public void A_payment_asks_for_no_more_than_the_service_may_report()
    {
        var product = new ZephGamePayOrder(new JObject { ["id"] = 1, ["name"] = "gems" });
        Assert.Throws<ArgumentOutOfRangeException>(() => product.StartPay(ZephGamePayOrder.MaxCount + 1, new JObject(), (_, _) => { }, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => product.StartPay(0, new JObject(), (_, _) => { }, _ => { }));
    }
}
