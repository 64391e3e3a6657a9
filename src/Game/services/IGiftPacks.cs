using GameUI;

namespace Game;

/// <summary>Gift packs: the first pack, the show points that may offer one, the pack offered in a race.</summary>
public interface IGiftPacks
{
    /// <summary>The first gift pack can still be claimed (then no interstitial is shown).</summary>
    bool CanGetFirstSpree { get; }

    /// <summary>Reports a show point ("GuideOver", "GameWin", "GameFail").</summary>
    void ArriveShowPoint(string point);

    /// <summary>Offers the "buy a prop in the race" pack; <paramref name="done"/> hears how it ended.</summary>
    void OfferPropPack(Action<SpreeShowState> done);
}
