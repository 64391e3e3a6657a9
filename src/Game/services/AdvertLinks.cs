using GameClient;
using ZephPlugin.Localization;

namespace Game;

/// <summary>The adverts module as the screens see it: videos through the host, a tip when none is ready.</summary>
internal sealed class AdvertLinks : IAdverts
{
    public int RemainCount => Client.IsInited ? Client.Ads.RemainCount : 0;

    public void ShowVideo(Action<bool> done)
    {
        if (!Client.IsInited) return;
        var ads = Client.Ads;
        if (!ads.IsVideoReady(""))
        {
            GameUI.CommonTip.Show(LocalizedUtil.ToLocalized("GAMECLIENT_MODADS_SHOWINTERADS"));
            return;
        }
        ads.ShowVideo("reward", null, reply => done(ModAds.Finished(reply)));
    }

    public void ShowInterstitial(string placement)
    {
        // a race without the client (no host, no player) shows none
        if (Client.IsInited) ModNative.ShowInterAds(placement, null, null);
    }
}
