/*
 * Opens the online screens one at a time with made-up content, so they can be looked at without a
 * server's rooms. Pages pairs each name with an action that opens the screen and a settle value
 * for the caller. The lobby's samples are put in place before its board opens, while the room's
 * are written onto the board after it has opened.
 */
using GameClient;
using ZephPlugin.Net;

namespace GameUI;

/// <summary>The online screens for the review run, filled with sample rooms and riders instead of a server's.</summary>
public static class OnlineGallery
{
    /// <summary>
    /// The actions run only when the caller invokes them. Both dialog entries open the lobby first,
    /// so the dialog stands over a filled list.
    /// </summary>
    public static List<(string Name, Action Open, int Settle)> Pages() => new()
    {
        ("ChooseOnlineMode", ChooseOnlineMode.Show, 40),
        ("OnlineLobbyBoard", Lobby, 40),
        ("CreateRoomDialog", () =>
        {
            Lobby();
            CreateRoomDialog.Show();
        }, 40),
        ("InputRoomIdDialog", () =>
        {
            Lobby();
            InputRoomIdDialog.Show();
        }, 40),
        ("OnlineRoomBoard", Room, 40),
        ("NetMatchBoard", () => NetMatchBoard.Show(false), 40),
        ("RandomNetPrepareDialog", () => RandomNetPrepareDialog.Show(Client.Online.GetMatchInfo(GameMode.Racing, MatchMode.OnlineRandom)), 40),
    };

    /// <summary>
    /// Replaces the fetched rooms before Show, so that the board has the samples to list; without a
    /// lobby instance it opens with no samples added. This method's name hides the class of the
    /// same name, hence the GameClient prefix throughout.
    /// </summary>
    private static void Lobby()
    {
        var rooms = GameClient.Lobby.Ins?.RoomClient.ToLobbyClient.FetchedRooms;
        if (rooms != null)
        {
            rooms.Clear();
            rooms.Add(Sample("Dune Devils", 2, 6, 1, null, 0));
            rooms.Add(Sample("Night Owl", 1, 4, 0, RoomProps.PasswordMarker, 1));
            rooms.Add(Sample("Kestrel", 3, 3, 0, null, 2));
        }
        OnlineLobbyBoard.Show();
    }

    /// <summary>
    /// Builds a room from the two property tables the lobby uses. The mode follows from the map,
    /// map % 2, so maps 0, 1 and 2 give modes 0, 1 and 0. A null password stands for a room without
    /// one.
    /// </summary>
    private static LobbyRoom Sample(string master, int players, int seats, int robots, string? password, int map) => new()
    {
        SelfProperties = new Dictionary<object, object?>
        {
            [RoomProps.Name] = Guid.NewGuid().ToString("D"),
            [RoomProps.Password] = password,
            [RoomProps.PlayerCount] = players,
            [RoomProps.MaxPlayerCount] = seats,
            [RoomProps.IsOpen] = true,
        },
        LobbyCustomProperties = new Dictionary<object, object?>
        {
            [GameClient.Lobby.MapKey] = map,
            [GameClient.Lobby.LapCountKey] = 2,
            [GameClient.Lobby.ModeKey] = map % 2,
            [GameClient.Lobby.MasterNameKey] = master,
            [GameClient.Lobby.RobotCountKey] = robots,
            [GameClient.Lobby.MasterIconKey] = GameClient.Lobby.ChosenIconId(),
        },
    };

    /// <summary>
    /// Show comes first because the board instance is read right after it; if there is none,
    /// nothing is filled in.
    /// </summary>
    private static void Room()
    {
        OnlineRoomBoard.Show();
        var board = OnlineRoomBoard.Ins;
        if (board == null) return;
        board.RoomIdText!.text = Guid.NewGuid().ToString("D");
        board.PwdText!.text = "4817";
        board.ModeText!.text = GameClient.Lobby.GetGameModeStr(0);
        board.MapText!.text = GameClient.Lobby.GetMapName(1);
        board.LapText!.text = "2" + UIBuild.L("GAMEUI_LOBBYROOMLISTITEM_SETDATA_1");
        board.SetStartText(UIBuild.L("LOBBY_STARTGAMECOROUTINE_2") + "7");
        var me = Client.User.ChoosedPlayerInfo;
        board.Players[0].SetAsPlayer(me, true, true, true, GameClient.Lobby.PlayerState.Room);
        board.Players[1].SetAsPlayer(Client.Online.GetRandomPlayerInfo(1), false, false, true, GameClient.Lobby.PlayerState.Room);
        board.Players[2].SetAsPlayer(Client.Online.GetRandomPlayerInfo(2), false, false, true, GameClient.Lobby.PlayerState.Gaming);
        // Locks the seats from index 4 on. Index 3 is left as the board shows it, so filled,
        // untouched and locked seats appear together.
        for (var i = 4; i < board.Players.Length; i++) board.Players[i].SetAsLock();
    }
}
