using GameClient;
using GameUI;

namespace Game;

/// <summary>The gift-pack module as the screens see it: show points by name, the in-race prop pack, the first-pack flag.</summary>
internal sealed class GiftPackLinks : IGiftPacks
{
    public bool CanGetFirstSpree => Client.IsInited && Client.User.UserInfo.Spree.CanGetFirstSpree;

    public void ArriveShowPoint(string point)
    {
        if (!Client.IsInited) return;
        if (!Enum.TryParse<ShowPoint>(point, false, out var p) || !Enum.IsDefined(p) || p == ShowPoint.None)
        {
            Engine.Debug.LogError("[Spree] no such show point: " + point);
            return;
        }
        Client.Spree.OnArriveShowPoint(p, null);
    }

    public void OfferPropPack(Action<SpreeShowState> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // no module yet: nothing to offer, the button goes on as if no pack had shown
        if (!Client.IsInited) done(SpreeShowState.NoRMB);
        else Client.Spree.OnArriveShowPoint(ShowPoint.GameBuyProp, done);
    }
}
