using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The more-games entry's advert: a click asks the host for its "MoreGame" interstitial.</summary>
public class BtnMoreGame : Behaviour, IPointerClickHandler
{
    public const string Placement = "MoreGame";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Client.IsInited) Client.Ads.ShowInterAds(Placement);
    }
}
