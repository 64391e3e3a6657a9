using GameUI;

namespace GameClient;

/// <summary>What a room's race asks of the online lobby: whether the room is still there, the way back, the rewards.</summary>
public sealed class OnlineLinks : Game.IOnlineLobby
{
    public bool RoomConnected => Lobby.Ins?.RoomClient.Room != null;

    public void BackAndEnterLobby()
    {
        if (Game.RaceManager.Ins != null)
        {
            RaceExit.ExitTo(RaceReturn.ChooseOnlineMode, EnterLobby);
            return;
        }
        EnterLobby();
    }

    /// <summary>Back to the online-mode screen when it is on the menu stack, and into the lobby from there.</summary>
    public static void EnterLobby()
    {
        if (Game.GameLinks.Current.GroupOf(Screens.ChooseOnlineMode) != null) ChooseOnlineMode.BackAndEnterLobby();
    }

    public List<RewardItemInfo> Rewards(GameMode mode)
    {
        var list = new List<RewardItemInfo>();
        var rewards = Client.Ins != null ? Client.Online.GetReward(mode) : null;
        if (rewards == null) return list;
        foreach (var r in rewards) list.Add(new RewardItemInfo(r.ID, r.Amount));
        return list;
    }
}
