using Engine;
using Engine.UI;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of adverts. The host shows them; this decides when, and what a watched rewarded video pays:
/// the day's rewards of the table "Ads" in order, with a cool-down between two of them. A video in double mode
/// only calls its screen back.
/// </summary>
public class ModAds : ClientModule
{
    public readonly List<ItemInfo> RewardList = new();
    public Action? OnTryDouble;
    public bool IsTryDouble;

    private Action<EventEnum, object[]>? _onOverDay;

    private static AdsInfo Info => Client.User.UserInfo.Ads;

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        RewardList.Clear();
        using var reader = db.ReadFullTable("Ads");
        while (reader.Read())
        {
            if (reader.GetValue("Item_ID") is DBNull) continue;
            var item = TableCells.Int(reader, "Item_ID", "Ads");
            // the table holds twice the amount paid
            RewardList.Add(new ItemInfo(Client.Item[item], TableCells.Int(reader, "Item_Amount", "Ads") / 2));
        }
    }

    public override void InitInfo(string s)
    {
        ModNative.InitAds();
        var info = new AdsInfo();
        var doc = SavedDocument.ParseObject(s, "Ads");
        if (doc != null)
        {
            SavedDocument.TryLong(doc["LastResetAdsTime"], out var reset);
            SavedDocument.TryLong(doc["LastRewardTime"], out var reward);
            SavedDocument.TryInt(doc["Schedule"], out var schedule);
            info.Load(reset, reward, schedule);
        }
        Client.User.UserInfo.Ads = info;
        if (NeedDailyReset) ResetAds();
        if (_onOverDay != null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        _onOverDay = (_, _) => ResetAds();
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    public override void ResetInfo() => Client.User.UserInfo.Ads = new AdsInfo();

    public override string ToJson(UserInfo user)
    {
        var info = (user ?? Client.User.UserInfo).Ads;
        return new JObject { ["LastResetAdsTime"] = info.LastResetAdsTime, ["LastRewardTime"] = info.LastRewardTime, ["Schedule"] = info.Schedule }.ToString();
    }

    public override void ResetData() => RewardList.Clear();

    /// <summary>The last reset lies on another local date than now.</summary>
    public bool NeedDailyReset =>
        DateTimeExt.ToDateTime(Client.System.TimeOnLocal).Date != DateTimeExt.ToDateTime(Info.LastResetAdsTime).Date;

    public void ResetAds()
    {
        Info.LastResetAdsTime = Client.System.TimeOnLocal;
        Info.Schedule = 0;
        showInterAdsInBoardTime = 0;
    }

    /// <summary>Board openings counted since the last board interstitial; not saved.</summary>
    public int showInterAdsInBoardTime;

    /// <summary>
    /// Counts an opening of a board that may carry an interstitial: every <see cref="ModConfig.ShowInterTime"/>-th
    /// one shows one, never while the first-purchase gift waits to be claimed.
    /// </summary>
    public void ShowInterAdsInBoard()
    {
        if (!Client.IsInited || Client.User.UserInfo.Spree.CanGetFirstSpree) return;
        showInterAdsInBoardTime++;
        if (showInterAdsInBoardTime != Client.Config.ShowInterTime) return;
        showInterAdsInBoardTime = 0;
        ShowInterAds("board");
    }

    /// <summary>Adverts removed for this player; sent to the host by <see cref="UpdateAdsConfig"/>. Nothing sets it yet.</summary>
    public bool IsRemoveAds;

    /// <summary>An interstitial at the placement, with the host's start and finish replies.</summary>
    public void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish) => ModNative.ShowInterAds(placement, start, finish);

    /// <summary>An interstitial whose replies nobody waits for.</summary>
    public void ShowInterAds(string placement) => ShowInter(placement, static _ => { }, static _ => { });

    public void ShowBanner(string placement) => ModNative.ShowBannerAds(placement);

    public void HideBanner() => ModNative.HideBannerAds();

    /// <summary>A native advert over <paramref name="rect"/> (its place on the screen, see <see cref="GetCornerInfo"/>).</summary>
    public void ShowNative(RectTransform? rect, Camera? mainCamera, string placement) => Place("ShowNative", rect, mainCamera, placement, ModNative.ShowNativeAds);

    public void ShowFloat(RectTransform? rect, Camera? mainCamera, string placement) => Place("ShowFloat", rect, mainCamera, placement, ModNative.ShowFloatAds);

    public void ShowBox(RectTransform? rect, Camera? mainCamera, string placement) => Place("ShowBox", rect, mainCamera, placement, ModNative.ShowBoxAds);

    private static void Place(string what, RectTransform? rect, Camera? mainCamera, string placement, Action<string, string> show)
    {
        if (rect == null)
        {
            Debug.LogError("[AdModule]:" + what + " Rect is NULL");
            return;
        }
        show(placement, GetCornerInfo(rect, mainCamera));
    }

    public void HideNative() => ModNative.HideNativeAds();

    public void HideFloat() => ModNative.HideFloatAds();

    public void HideBox() => ModNative.HideBoxAds();

    /// <summary>
    /// Where a rectangle is on the screen, as the host places adverts: "left|top|width|height" in parts of the
    /// screen, the top measured from the top edge.
    /// </summary>
    public static string GetCornerInfo(RectTransform rect, Camera? mainCamera)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var topLeft = Viewport(corners[1], mainCamera);
        var bottomRight = Viewport(corners[3], mainCamera);
        static string N(float v) => v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
        return N(topLeft.X) + "|" + N(1f - topLeft.Y) + "|" + N(bottomRight.X - topLeft.X) + "|" + N(topLeft.Y - bottomRight.Y);
    }

    private static System.Numerics.Vector2 Viewport(System.Numerics.Vector3 corner, Camera? camera)
    {
        if (camera == null) return new System.Numerics.Vector2(corner.X / Screen.width, corner.Y / Screen.height);
        var v = camera.ScreenToViewportPoint(camera.WorldToScreenPoint(corner));
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    /// <summary>Tells the host whether this player has adverts removed.</summary>
    public void UpdateAdsConfig() => ModNative.UpdateAdsConfig(new JObject { ["IsRemoveAds"] = IsRemoveAds });

    /// <summary>Seconds between two rewarded videos.</summary>
    public int CD => Client.System.GetMiscValue<int>("Ads.CD");

    public int RemainCount => Info.Schedule >= RewardList.Count ? 0 : RewardList.Count - Info.Schedule;

    public ItemInfo? CurrentReward => RemainCount >= 1 ? RewardList[Info.Schedule] : null;

    /// <summary>Seconds until the cool-down after the last reward is over; 0 when it is.</summary>
    public long RemainTime
    {
        get
        {
            var left = Info.LastRewardTime + CD - Client.System.TimeOnLocal;
            return left > 0 ? left : 0;
        }
    }

    /// <summary>The host has a video ready at the placement.</summary>
    public bool IsVideoReady(string placement) => ModNative.IsVideoAdsReady(placement);

    /// <summary>Plays a video at the placement; the finish handler gets the host's reply (null when none).</summary>
    public void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish) => ModNative.ShowVideoAds(placement, start, finish);

    /// <summary>A finish reply that reports the video watched to the end.</summary>
    public static bool Finished(JObject? reply) => reply != null && reply["Status"].OptBool(false);

    /// <summary>A rewarded video; in double mode it calls <paramref name="onDouble"/> back instead of paying.</summary>
    public void ShowVideoAds(bool isDouble, Action? onDouble)
    {
        if (!IsVideoReady("") || (!isDouble && RemainTime > 0))
        {
            ClientViews.Tip(ZephPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_MODADS_SHOWINTERADS"));
            return;
        }
        OnTryDouble = onDouble;
        IsTryDouble = isDouble;
        ShowVideo("reward", null, reply =>
        {
            if (Finished(reply)) GetVideoAdsReward();
        });
    }

    /// <summary>Pays the video just watched: the double-mode callback, or the day's next reward.</summary>
    public void GetVideoAdsReward()
    {
        if (IsTryDouble)
        {
            OnTryDouble?.Invoke();
            return;
        }
        var reward = CurrentReward;
        if (reward?.Data == null) return;
        Client.Item.GainItem(reward.Data, reward.Amount, true);
        ClientViews.Current.Gained(new List<RewardItemInfo> { new(reward.Data, reward.Amount) });
        Info.LastRewardTime = Client.System.TimeOnLocal;
        Info.Schedule++;
    }
}

/// <summary>The player's rewarded-video state; a change saves the advert module.</summary>
public class AdsInfo
{
    private long _lastResetAdsTime, _lastRewardTime;
    private int _schedule;

    public long LastResetAdsTime
    {
        get => _lastResetAdsTime;
        set => Set(ref _lastResetAdsTime, value);
    }

    public long LastRewardTime
    {
        get => _lastRewardTime;
        set => Set(ref _lastRewardTime, value);
    }

    /// <summary>Rewarded videos paid since the reset: the index of the next reward.</summary>
    public int Schedule
    {
        get => _schedule;
        set
        {
            if (value == _schedule) return;
            _schedule = value;
            Save();
        }
    }

    internal void Load(long reset, long reward, int schedule)
    {
        _lastResetAdsTime = reset;
        _lastRewardTime = reward;
        _schedule = schedule;
    }

    private static void Set(ref long field, long value)
    {
        if (value == field) return;
        field = value;
        Save();
    }

    private static void Save()
    {
        if (Client.Ins != null) Client.Ads?.SaveData();
    }
}
