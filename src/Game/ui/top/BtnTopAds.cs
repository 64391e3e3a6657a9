/*
 * Keeps the free video button's texts and icon in step with Client.Ads by reading it again every
 * frame, and starts a video on click. TopBoardBuild fills the fields and hooks up ShowAdsVideo;
 * whether the button shows at all is decided by TopBoard.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;

namespace GameUI;

/// <summary>The free video's button: the videos left today, the cool-down to the next one and what it pays.</summary>
public class BtnTopAds : Behaviour
{
    public const int CoinId = 1001, DiamondId = 1000;

    public Text? txtRemainCount, txtRemainTime, txtRewardCount;
    public Image? imgRewardIcon;

    public void ShowAdsVideo()
    {
        // A click before the client is initialised does nothing.
        if (Client.IsInited) Client.Ads.ShowVideoAds(false, null);
    }

    protected override void Update()
    {
        if (!Client.IsInited) return;
        var ads = Client.Ads;
        if (txtRemainCount != null) txtRemainCount.text = ads.RemainCount.ToString(CultureInfo.InvariantCulture);
        var wait = ads.RemainTime;
        if (txtRemainTime != null)
        {
            // The cool-down text shows only while there is time left; at 0 it is hidden and keeps
            // its old text.
            txtRemainTime.gameObject.SetActive(wait > 0);
            if (wait > 0) txtRemainTime.text = "00:" + CommonUtil.GetFormatTimeMinSec(wait);
        }
        // without a next reward the last one stays on the button
        var reward = ads.CurrentReward;
        if (reward?.Data == null) return;
        if (imgRewardIcon != null)
        {
            // Coins (1001) and diamonds (1000) get fixed atlas icons; any other reward uses its
            // own icon, or no sprite when it has none.
            imgRewardIcon.sprite = reward.Data.ID switch
            {
                CoinId => UIBuild.Sprite("Icon_Coin_2", UIDataDef.Atlas_Icon_Name),
                DiamondId => UIBuild.Sprite("Icon_Diamond_2", UIDataDef.Atlas_Icon_Name),
                _ => reward.Data.Icon?.Sprite,
            };
        }
        if (txtRewardCount != null) txtRewardCount.text = "+" + reward.Amount.ToString(CultureInfo.InvariantCulture);
    }
}
