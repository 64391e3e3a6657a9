using GameClient;

namespace Game;

/// <summary>The adverts module as the screens see it: videos through the host, a tip when none is ready.</summary>
internal sealed class AdvertLinks : IAdverts
{
    public int RemainCount => Client.IsInited ? Client.Ads.RemainCount : 0;

    public void ShowVideo(Action<bool> done)
    {
        // a double-reward video: only one watched to the end calls back, and it pays nothing itself
        if (Client.IsInited) Client.Ads.ShowVideoAds(true, () => done(true));
    }

    public void ShowInterstitial(string placement)
    {
        // a race without the client (no host, no player) shows none
        if (Client.IsInited) Client.Ads.ShowInterAds(placement);
    }
}
