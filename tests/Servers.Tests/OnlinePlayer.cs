/*
 * Plays one rider against the lobby and room servers over two bare protocol sessions, without a
 * game client. The constructor connects the lobby session alone; Create and Join ask there first,
 * then connect the room session to the host and port in the reply and enter with a second request.
 * Enter fills Self, Joined and Others on success and leaves them as they were on a refusal. Sees
 * and Saw then pump the room session and search its recorded events.
 */
using Game.Shared.Tests;
using ZephPlugin.Net;

namespace Servers.Tests;

/// <summary>
/// One player's two connections, lobby and room server, walked through the conversations as the game's room
/// client does them: ask the lobby, connect to the room server it names, create or join there.
/// </summary>
internal sealed class OnlinePlayer : IDisposable
{
    public readonly string Name;
    public readonly TestSession Lobby = new();
    public readonly TestSession Room = new();
    public RoomPlayer? Self;
    public GameRoom? Joined;
    public List<RoomPlayer> Others = new();

    public OnlinePlayer(string name, int lobbyPort)
    {
        Name = name;
        Lobby.ConnectAndWait("127.0.0.1", lobbyPort);
    }

    public T Call<T>(TestSession session, RpcRequest request) where T : class, ICommand
    {
        // The done flag is kept apart from the reply, so a null reply ends the pumping and fails
        // at the type check instead of being reported as no reply.
        ICommand? reply = null;
        var done = false;
        session.RpcAsync(request, r => { reply = r; done = true; }, -1);
        Assert.True(session.PumpUntil(() => done), Name + ": no reply to " + request.Key);
        return Assert.IsType<T>(reply);
    }

    public List<LobbyRoom> Rooms() =>
        Call<FetchRoomsReply>(Lobby, new FetchRoomsRequest { Offset = 0, Limit = 100 }).Rooms.Cast<LobbyRoom>().ToList();

    /// <summary>The room list once it shows what <paramref name="done"/> waits for: the directory is updated just after a room changes.</summary>
    public List<LobbyRoom> RoomsWhen(Func<List<LobbyRoom>, bool> done)
    {
        // Asks again every 20 ms for about 5 s and then returns the last list even if the
        // condition was never met, so the caller still has to assert on it.
        var end = Environment.TickCount64 + 5000;
        var rooms = Rooms();
        while (!done(rooms) && Environment.TickCount64 < end)
        {
            Thread.Sleep(20);
            rooms = Rooms();
        }
        return rooms;
    }

    public (CreateRoomResult Lobby, JoinRoomResult Room) Create(string name, int seats, string? password, Dictionary<object, object?>? lobbyProps = null)
    {
        var reserved = Call<CreateRoomInLobbyReply>(Lobby, new CreateRoomInLobbyRequest { Name = name, MaxPlayerCount = seats, Password = password, LobbyCustomProperties = lobbyProps ?? new() });
        // None in the second place means the room server was not asked, because the lobby had
        // already refused.
        if (reserved.Result != CreateRoomResult.Success) return (reserved.Result, JoinRoomResult.None);
        Room.ConnectAndWait(reserved.RoomServerHostPort!.Host!, reserved.RoomServerHostPort.Port);
        // The name and token come from the lobby's reply, which ties this request to the
        // reservation made there.
        var entered = Call<CreateRoomInRoomServerReply>(Room, new CreateRoomInRoomServerRequest
        {
            Name = reserved.Name, MaxPlayerCount = seats, Password = password, LobbyCustomProperties = lobbyProps ?? new(),
            Token = reserved.Token, PlayerName = Name, PlayerProperties = new() { ["state"] = 0 },
        });
        Enter(entered);
        return (reserved.Result, entered.Result);
    }

    public (JoinRoomResult Lobby, JoinRoomResult Room) Join(string name, string? password)
    {
        var found = Call<JoinRoomInLobbyReply>(Lobby, new JoinRoomInLobbyRequest { Name = name, Password = password });
        if (found.Result != JoinRoomResult.Success) return (found.Result, JoinRoomResult.None);
        // A room connection that is still open is used again, so a retry after the room server's
        // refusal goes over the same session.
        if (!Room.Connected) Room.ConnectAndWait(found.RoomServerHostPort!.Host!, found.RoomServerHostPort.Port);
        var entered = Call<JoinRoomInRoomServerReply>(Room, new JoinRoomInRoomServerRequest { Name = name, Password = password, PlayerName = Name, PlayerProperties = new() { ["state"] = 0 } });
        Enter(entered);
        return (found.Result, entered.Result);
    }

    private void Enter(EnterRoomReply reply)
    {
        if (reply.Result != JoinRoomResult.Success) return;
        Self = reply.SelfPlayer;
        Joined = reply.Room;
        Others = reply.OtherPlayers.Cast<RoomPlayer>().ToList();
    }

    public bool Sees(string e, int ms = 15000) => Room.PumpUntil(() => Room.Has(e), ms);

    /// <summary>Waits for <paramref name="e"/>, failing with what was seen instead.</summary>
    public void Saw(string e)
    {
        if (!Sees(e)) Assert.Fail(Name + " never saw \"" + e + "\"; it saw: " + string.Join(", ", Room.Events) + "; closes: " + string.Join(", ", Room.Closes));
    }

    public void Dispose()
    {
        Lobby.Dispose();
        Room.Dispose();
    }
}
