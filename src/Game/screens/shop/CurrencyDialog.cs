/*
 * Lets the player earn one currency by watching a video. OnEnable reads the currency id from the
 * client and shows the matching half; OnClickConfirm checks the day's count, and OnPlayVideoAD
 * runs the chosen reward only after a finished video. GiveCoins and GiveDiamonds then add the
 * amount, store the new count, tell the observers and stamp the time. Build creates the object
 * tree and ties the buttons to these methods.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// Coins or diamonds for a rewarded video, a few times a day. The day's counts and the time of the last reward
/// live in stored preferences, which the shop module also reads before it opens the dialog.
/// </summary>
public sealed class CurrencyDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/CurrencyDialog/CurrencyDialog";
    public const string CoinTimesKey = ModIAP.CoinTimesKey, DiamondTimesKey = ModIAP.DiamondTimesKey;
    public const string LastCoinTimeKey = ModIAP.LastCoinTimeKey, LastDiamondTimeKey = ModIAP.LastDiamondTimeKey;
    public const int CoinReward = 2000, DiamondReward = 50;

    public int id;
    public GameObject? CoinContent, DiamondContent;
    public Text? CoinText, DiamondText;
    public Action<int>? coinAction, diamondAction;

    public static void Show()
    {
        ShopScreens.Register();
        ModMenu.Ins!.Overlay(new[] { Path }, "");
    }

    protected override void OnEnable()
    {
        // The id is read only here, so currencyId must be set before the dialog is enabled.
        id = Client.Ins!.currencyId;
        if (id == Client.Item.CoinData?.ID)
        {
            CoinContent?.SetActive(true);
            DiamondContent?.SetActive(false);
        }
        else if (id == Client.Item.DiamondData?.ID)
        {
            CoinContent?.SetActive(false);
            DiamondContent?.SetActive(true);
        }
        // Until Start has subscribed there is no observer and nothing happens; a later enable
        // brings the coin label up to date.
        coinAction?.Invoke(Prefs.GetInt(CoinTimesKey, 0));
    }

    protected override void Start()
    {
        // Subscribing comes first: the direct calls below need a delegate that is not null, and
        // they fill both labels.
        coinAction += ChangeCoinNums;
        diamondAction += ChangeDiamondNums;
        coinAction(Prefs.GetInt(CoinTimesKey, 0));
        // the diamond count is shown from the start too, not only after the first diamond reward
        diamondAction(Prefs.GetInt(DiamondTimesKey, 0));
    }

    protected override void OnDestroy()
    {
        coinAction -= ChangeCoinNums;
        diamondAction -= ChangeDiamondNums;
    }

    public void ChangeCoinNums(int n)
    {
        if (CoinText != null) CoinText.text = Remaining(Client.Config.CoinTimes - n);
    }

    public void ChangeDiamondNums(int n)
    {
        if (DiamondText != null) DiamondText.text = Remaining(Client.Config.DiamondTimes - n);
    }

    /// <summary>
    /// A stored count above the limit shows as 0 left, not as a negative number: limit 5 and count
    /// 6 give 0.
    /// </summary>
    private static string Remaining(int n) =>
        string.Format(CultureInfo.InvariantCulture, UIBuild.L("GAMEUI_CURRENCYDIALOG_REMAIN"), Math.Max(0, n));

    public void OnClickConfirm()
    {
        // The counts read here are captured by the reward, which stores one more once the video is
        // over. At the limit, or with an id that is neither currency, reward stays null and no
        // video is asked for.
        var coinTimes = Prefs.GetInt(CoinTimesKey, 0);
        var diamondTimes = Prefs.GetInt(DiamondTimesKey, 0);
        Action? reward = null;
        if (id == Client.Item.CoinData?.ID && coinTimes < Client.Config.CoinTimes) reward = () => GiveCoins(coinTimes);
        else if (id == Client.Item.DiamondData?.ID && diamondTimes < Client.Config.DiamondTimes) reward = () => GiveDiamonds(diamondTimes);
        if (reward != null) OnPlayVideoAD(reward);
        Prefs.Save();
    }

    public void OnPlayVideoAD(Action action)
    {
        var ads = Client.Ads;
        // With no video ready the player gets a tip, and neither the count nor the amount changes.
        if (!ads.IsVideoReady(""))
        {
            CommonTip.Show(UIBuild.L("GAMECLIENT_MODADS_SHOWINTERADS"));
            return;
        }
        // only a video watched to the end pays
        ads.ShowVideo("CurrencyDialog", null, reply =>
        {
            if (ModAds.Finished(reply)) action();
        });
    }

    private void GiveCoins(int times)
    {
        Client.Log("[CurrencyDialog] coins for a video: " + CoinReward);
        // With 2 rewards already counted, 3 is stored and 2000 coins are added. Saving comes last
        // so that it covers both the count and the time.
        Give(CoinReward, CoinTimesKey, times + 1, coinAction);
        SaveCoinNowTime(times + 1);
        Prefs.Save();
    }

    private void GiveDiamonds(int times)
    {
        Client.Log("[CurrencyDialog] diamonds for a video: " + DiamondReward);
        Give(DiamondReward, DiamondTimesKey, times + 1, diamondAction);
        SaveDiamondNowTime(times + 1);
        Prefs.Save();
    }

    /// <summary>
    /// The item comes from id, the rest from the caller, so amount, key and observer must belong to
    /// the currency that id names.
    /// </summary>
    private void Give(int amount, string timesKey, int times, Action<int>? observer)
    {
        Client.Item.GetItem(id).ChangeAmount(amount);
        Prefs.SetInt(timesKey, times);
        observer?.Invoke(times);
    }

    public void SaveCoinNowTime(int times) => SaveNowTime(Client.Config.CoinTimes, times, LastCoinTimeKey);

    public void SaveDiamondNowTime(int times) => SaveNowTime(Client.Config.DiamondTimes, times, LastDiamondTimeKey);

    private static void SaveNowTime(int limit, int times, string key)
    {
        // The last allowed reward still stamps the time: with a limit of 5, counts 1 to 5 do and 6
        // does not. The text is in the invariant culture, so a reader must parse it that way too.
        if (limit >= times) Prefs.SetString(key, Client.System.TimeOnLocal.ToString(CultureInfo.InvariantCulture));
    }

    public void OnCancleClick() => ModMenu.Ins?.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("CurrencyDialog");
        var d = root.AddComponent<CurrencyDialog>();
        // clicks stop here, but the page under it stays undimmed
        UIBuild.Blocker(root.transform, "Block", 0.01f);
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1000, 600));
        bg.raycastTarget = true;
        GarageKit.Slice(bg);
        // Both halves are built in the same place; OnEnable shows the one that matches the id.
        d.CoinContent = Content(bg.transform, "Coin", "Icons/coin", "GAMEUI_CURRENCYDIALOG_COIN", out d.CoinText);
        d.DiamondContent = Content(bg.transform, "Diamond", "Icons/diamond", "GAMEUI_CURRENCYDIALOG_DIAMOND", out d.DiamondText);
        var watch = GarageKit.Plain(bg.transform, "BtnConfirm", "Button_BG_Common_Blue", "GAMEUI_CURRENCYDIALOG_WATCH", UIBuild.Bottom,
            new Vector2(220, 110), new Vector2(400, 130), d.OnClickConfirm, out var watchText, 38);
        UIBuild.Img(watch.transform, "Icon", "Icon_Video", UIBuild.Left, new Vector2(16, 0), new Vector2(80, 80)).rectTransform.pivot = new Vector2(0, 0.5f);
        watchText.rectTransform.anchoredPosition = new Vector2(40, 4);
        GarageKit.Plain(bg.transform, "BtnCancel", "Button_BG_Common_Active", "CommonDialog_BG_BtnCancel_Text", UIBuild.Bottom,
            new Vector2(-220, 110), new Vector2(400, 130), d.OnCancleClick, out _, 42);
        return root;
    }

    private static GameObject Content(Transform parent, string name, string icon, string key, out Text? remain)
    {
        var go = UIBuild.Place(parent, name, UIBuild.Center, new Vector2(0, 60), new Vector2(940, 400));
        // With the pivot on the left edge, x is where an element begins: the icon covers 60 to
        // 240, and the labels run from 290 to 890 within a width of 940.
        UIBuild.Img(go.transform, "Icon", icon, UIBuild.Left, new Vector2(60, 20), new Vector2(180, 180), atlas: "ItemIcon").rectTransform.pivot = new Vector2(0, 0.5f);
        UIBuild.Label(go.transform, "Text", UIBuild.L(key), 44, UIBuild.Left, new Vector2(290, 50), new Vector2(600, 120), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true)
            .rectTransform.pivot = new Vector2(0, 0.5f);
        remain = UIBuild.Label(go.transform, "Remain", "", 32, UIBuild.Left, new Vector2(290, -40), new Vector2(600, 60), TextAnchor.MiddleLeft, UIBuild.TextDim);
        remain.rectTransform.pivot = new Vector2(0, 0.5f);
        return go;
    }
}
