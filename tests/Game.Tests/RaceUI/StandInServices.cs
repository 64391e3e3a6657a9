using GameClient;
using GameUI;

namespace Game.Tests.RaceUI;

/// <summary>
/// Adverts, gift packs and the online lobby, which are not in this build, and stand-ins of the championship's web
/// ranking and the challenge record: tests of the screens that call them bring these through the boot's composition.
/// </summary>
public sealed class StandInServices : IAdverts, IGiftPacks, IOnlineLobby, IChampionshipRank, IChallengeRecord
{
    public readonly List<string> Points = new();
    public readonly List<MatchInfo> Challenges = new();
    public Action<bool>? Video;
    public List<RewardItemInfo> OnlineRewards = new();
    public (bool Success, float? Best) RankAnswer = (false, null);
    public int Kills;
    public bool Room = true;
    public int LobbyEntered;

    /// <summary>Boots the composition with these services; with <paramref name="events"/> they also answer for the championship ranking and the challenge record.</summary>
    public static StandInServices Connect(bool events = false)
    {
        var s = new StandInServices();
        GameBoot.Connect(events
            ? new GameLinks { Adverts = s, GiftPacks = s, Online = s, Championship = s, Challenges = s }
            : new GameLinks { Adverts = s, GiftPacks = s, Online = s });
        return s;
    }

    public int RemainCount => 1;

    public void ShowVideo(Action<bool> done) => Video = done;

    public void ShowInterstitial(string placement) { }

    public bool CanGetFirstSpree => true;

    public void ArriveShowPoint(string point) => Points.Add(point);

    /// <summary>How an offered pack ends (a purchase may add stock first); declined when unset.</summary>
    public Action<Action<SpreeShowState>>? Offer;
    public int Offers;

    public void OfferPropPack(Action<SpreeShowState> done)
    {
        Offers++;
        if (Offer != null) Offer(done);
        else done(SpreeShowState.RefuseRMB);
    }

    public bool RoomConnected => Room;

    public void BackAndEnterLobby() => LobbyEntered++;

    public List<RewardItemInfo> Rewards(GameMode mode) => OnlineRewards;

    public void Rank(Action<bool, float?> done) => done(RankAnswer.Success, RankAnswer.Best);

    public void Played(MatchInfo match) => Challenges.Add(match);

    public int KillCount => Kills;
}
