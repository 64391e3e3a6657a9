using GameClient;

namespace Game;

/// <summary>The online lobby and room a networked race belongs to.</summary>
public interface IOnlineLobby
{
    /// <summary>The room server connection is up.</summary>
    bool RoomConnected { get; }

    /// <summary>Back to the online mode choice and into the lobby again.</summary>
    void BackAndEnterLobby();

    /// <summary>The rewards of an online race of a type.</summary>
    List<RewardItemInfo> Rewards(GameMode mode);
}
