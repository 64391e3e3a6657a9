using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Everything the player owns and has chosen, in one object. Each module fills and saves its own part; the
/// user module saves only the choices (rider, bike, weapon, equipped prop, chapter) as the "User" document.
/// </summary>
public class UserInfo
{
    public const string CoinStatKey = "PropType6666";

    public SettingInfo? Setting;

    private int _choosedHeroID;
    private int _choosedBikeID;
    private int _choosedWeaponID;
    private int _chapter;
    private JObject _dailyStatValue = new();
    private JObject _achieveStatValue = new();

    public int ChoosedHeroID
    {
        get => _choosedHeroID;
        set
        {
            if (value == _choosedHeroID) return;
            _choosedHeroID = value;
            MarkUser();
        }
    }

    public int ChoosedBikeID
    {
        get => _choosedBikeID;
        set
        {
            if (value == _choosedBikeID) return;
            _choosedBikeID = value;
            MarkUser();
        }
    }

    public int ChoosedWeaponID
    {
        get => _choosedWeaponID;
        set
        {
            if (value == _choosedWeaponID) return;
            _choosedWeaponID = value;
            MarkUser();
        }
    }

    public int Chapter
    {
        get => _chapter;
        set
        {
            if (value == _chapter) return;
            _chapter = value;
            MarkUser();
        }
    }

    /// <summary>The prop item ids taken into races.</summary>
    public List<int> EquipedPropList = new();

    public StaminaInfo? Stamina;
    public Dictionary<int, HeroInfo> HeroList = new();
    public Dictionary<int, BikeInfo> BikeList = new();
    public Dictionary<int, PropInfo> PropList = new();
    public Dictionary<int, WeaponInfo> WeaponList = new();
    public Dictionary<int, ItemInfo> OwnedItems = new();

    /// <summary>The saved daily task statistics.</summary>
    public JObject DailyStatValue
    {
        get => _dailyStatValue;
        set => _dailyStatValue = value ?? new JObject();
    }

    /// <summary>The saved achievement statistics.</summary>
    public JObject AchieveStatValue
    {
        get => _achieveStatValue;
        set => _achieveStatValue = value ?? new JObject();
    }

    public List<int> DailyRewardedList = new();
    public List<int> AchieveRewardedList = new();
    public List<int> DailyTasks = new();
    public long LastResetTaskTime;
    public long LastResetChallengeTime;

    /// <summary>The day's challenge plays by challenge id; the challenge module fills and saves them.</summary>
    public Dictionary<int, ChallengeInfo> ChallengeInfoList = new();

    /// <summary>The player's championships by id; the championship module merges them with the server's.</summary>
    public Dictionary<int, ChampionshipInfo> ChampionshipInfoList = new();

    /// <summary>The sign-in streak.</summary>
    public SignInfo Sign = new();

    /// <summary>The gift packs paid and the first-purchase pack's flags.</summary>
    public SpreeInfo Spree = new();

    /// <summary>The day's rewarded videos: when the count was reset, when the last one paid, how many paid.</summary>
    public AdsInfo Ads = new();

    /// <summary>When the depth-camera owner gift was last taken.</summary>
    public SensorSpreeInfo SensorSpreeInfo = new();

    /// <summary>The player's campaign chapters by chapter id; the match module fills and saves them.</summary>
    public Dictionary<int, ChapterInfo> ChapterInfoList = new();

    /// <summary>Gives the local racer deep copies of the saved daily and achievement statistics.</summary>
    public void SetGameData()
    {
        var racer = ClientLinks.User?.ChoosedPlayerInfo;
        if (racer == null) return;
        racer.DailyStatValue = DeepCopy(_dailyStatValue);
        racer.AchieveStatValue = DeepCopy(_achieveStatValue);
    }

    /// <summary>
    /// Once when a race finishes: pays the coins picked up into the coin entry and keeps the racer's
    /// statistics as the saved ones.
    /// </summary>
    public void SaveGameData()
    {
        var user = ClientLinks.User;
        if (user == null) return;
        var racer = user.ChoosedPlayerInfo;
        var coins = 0;
        try
        {
            coins = racer.GetStat<int>(CoinStatKey);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            Debug.LogWarning("[User] the race's coin count cannot be read: " + ex.Message);
        }
        // A count below 1 pays nothing: it must never take coins away.
        if (coins > 0) Client.Item.Coin.ChangeAmount(coins);
        _dailyStatValue = DeepCopy(racer.DailyStatValue);
        _achieveStatValue = DeepCopy(racer.AchieveStatValue);
        Client.Task?.SaveWhenGameFinish();
    }

    /// <summary>The daily reset of the tasks.</summary>
    public void ClearDaily()
    {
        _dailyStatValue = new JObject();
        DailyRewardedList = new List<int>();
        DailyTasks = new List<int>();
    }

    // Written to text and parsed again, so the copy shares nothing with the original.
    private static JObject DeepCopy(JObject source) => JObject.OptParse(source.ToString());

    private static void MarkUser() => ClientLinks.MarkDirty(ClientLinks.User);
}
