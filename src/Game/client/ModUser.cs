using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module that owns the player's save object <see cref="UserInfo"/>, gives a new player the starting
/// inventory once, saves the player's choices as the "User" document and builds the local racer description.
/// </summary>
public class ModUser : ClientModule
{
    public UserInfo UserInfo = new();

    private PlayerInfo? _choosedPlayerInfo;

    /// <summary>The chosen rider's owned entry.</summary>
    public HeroInfo ChoosedHeroInfo => Client.Hero.GetHeroInfo(UserInfo.ChoosedHeroID);

    /// <summary>The chosen bike's owned entry.</summary>
    public BikeInfo ChoosedBikeInfo => Client.Bike.GetBikeInfo(UserInfo.ChoosedBikeID);

    /// <summary>The chosen weapon's entry, also when the player holds none of it.</summary>
    public WeaponInfo ChoosedWeaponInfo => Client.Weapon.GetWeaponInfo(UserInfo.ChoosedWeaponID);

    /// <summary>The local racer description, built once from the current choices; name and avatar are refreshed on every call.</summary>
    public PlayerInfo ChoosedPlayerInfo
    {
        get
        {
            var setting = UserInfo.Setting;
            _choosedPlayerInfo ??= new PlayerInfo
            {
                ChoosedHero = Client.Hero.GetHeroInfo(UserInfo.ChoosedHeroID),
                ChoosedBike = Client.Bike.GetBikeInfo(UserInfo.ChoosedBikeID),
                ChoosedWeapon = Client.Weapon.GetWeaponInfo(UserInfo.ChoosedWeaponID),
            };
            _choosedPlayerInfo.NickName = setting?.Nickname ?? "";
            _choosedPlayerInfo.Avatar = setting?.Avatar ?? "";
            return _choosedPlayerInfo;
        }
    }

    /// <summary>
    /// Drops the cached racer so the next race is built from the current choices; a used-up weapon gives way to
    /// the default weapon, and the race's stamina-interval bonus ends.
    /// </summary>
    public void ResetChoosedPlayerInfo()
    {
        _choosedPlayerInfo = null;
        if (ChoosedWeaponInfo.Amount < 1) UserInfo.ChoosedWeaponID = DataDef.DefalutWeapon;
        Client.Stamina?.RemoveRestoreUp();
    }

    public string InitNickName => Client.System.GetMiscValue<string>("User.InitNickname");

    /// <summary>The host login's name when it gave one, else the shipped first nickname.</summary>
    public string InitNickNameInSdk
    {
        get
        {
            var name = Client.Login?.NickName;
            return string.IsNullOrEmpty(name) ? InitNickName : name;
        }
    }

    public string InitAvatar => Client.System.GetMiscValue<string>("User.InitAvatar");

    public int AvatarCount => Client.System.GetMiscValue<int>("User.AvatarCount");

    /// <summary>A uniformly drawn avatar number from 1 to <see cref="AvatarCount"/>, as decimal text.</summary>
    public string RandomAvatar => Engine.Random.Range(1, Math.Max(1, AvatarCount) + 1).ToString(CultureInfo.InvariantCulture);

    public override void InitInfo(string s)
    {
        var setting = UserInfo.Setting;
        if (setting == null)
            Debug.LogError("[User] the settings are not loaded; the starting inventory waits for them");
        else if (setting.IsFirstEnter)
            GiveStartingState(setting);

        if (string.IsNullOrEmpty(s)) return;
        var doc = SavedDocument.ParseObject(s, "User");
        if (doc == null) return;
        UserInfo.Chapter = ReadInt(doc, "Chapter", UserInfo.Chapter);
        UserInfo.ChoosedHeroID = ReadInt(doc, "ChoosedHeroID", UserInfo.ChoosedHeroID);
        UserInfo.ChoosedBikeID = ReadInt(doc, "ChoosedBikeID", UserInfo.ChoosedBikeID);
        UserInfo.ChoosedWeaponID = ReadInt(doc, "ChoosedWeaponID", UserInfo.ChoosedWeaponID);
        var props = new List<int>();
        if (doc["EquipedPropList"] is JArray array)
        {
            foreach (var token in array)
            {
                if (SavedDocument.TryInt(token, out var id) && Client.Prop[id] != null) props.Add(id);
                else Debug.LogWarning("[User] saved equipped prop " + token + " is not a prop; it is dropped");
            }
        }
        else if (doc["EquipedPropList"].IsValid)
        {
            Debug.LogWarning("[User] saved \"EquipedPropList\" is not a list; no prop is equipped");
        }
        UserInfo.EquipedPropList = props;
        CheckChoices();
    }

    // The save object is shared by every module: only this module's fields are forgotten.
    protected override void ForgetDocument()
    {
        UserInfo.Chapter = UserInfo.ChoosedHeroID = UserInfo.ChoosedBikeID = UserInfo.ChoosedWeaponID = 0;
        UserInfo.EquipedPropList = new List<int>();
        _choosedPlayerInfo = null;
    }

    public override void ResetInfo()
    {
        UserInfo = new UserInfo();
        _choosedPlayerInfo = null;
    }

    public override string ToJson(UserInfo user)
    {
        var doc = new JObject();
        doc["ChoosedHeroID"] = user.ChoosedHeroID;
        doc["ChoosedBikeID"] = user.ChoosedBikeID;
        doc["ChoosedWeaponID"] = user.ChoosedWeaponID;
        doc["Chapter"] = user.Chapter;
        var props = new JArray();
        foreach (var id in user.EquipedPropList) props.Add(id);
        doc["EquipedPropList"] = props;
        return doc.ToString();
    }

    private void GiveStartingState(SettingInfo setting)
    {
        setting.IsFirstEnter = false;
        setting.Region = Client.Config.CountryID;
        setting.Nickname = InitNickNameInSdk;
        setting.Avatar = InitAvatar;
        Client.Hero.GainHero(DataDef.DefaultHero);
        Client.Bike.GainBike(DataDef.DefaultBike);
        UserInfo.ChoosedWeaponID = DataDef.DefalutWeapon;
        UserInfo.ChoosedBikeID = DataDef.DefaultBike;
        UserInfo.ChoosedHeroID = DataDef.DefaultHero;
        // The starting weapon is the player's own from the first race on: one unit, never used up.
        var weapon = Client.Weapon.GetWeaponInfo(DataDef.DefalutWeapon);
        if (weapon.Amount < 1) weapon.ChangeAmount(1 - weapon.Amount);
        // Like the starting rider and bike, it is not news.
        Client.Weapon.SetRedPointShowed(DataDef.DefalutWeapon);
        Client.Item.Coin.ChangeAmount(Client.System.GetMiscValue<int>("User.InitCoin"));
        Client.Item.Diamond.ChangeAmount(Client.System.GetMiscValue<int>("User.InitDiamond"));
    }

    // A saved choice that names nothing the player can ride falls back to the default, so a race can always be built.
    private void CheckChoices()
    {
        var hero = Client.Hero;
        if (!hero.IsAlreadyHave(UserInfo.ChoosedHeroID) || hero[UserInfo.ChoosedHeroID] == null)
        {
            Debug.LogWarning("[User] chosen rider " + UserInfo.ChoosedHeroID + " is not an owned rider; the default rider is chosen");
            hero.GainHero(DataDef.DefaultHero);
            UserInfo.ChoosedHeroID = DataDef.DefaultHero;
        }
        var bike = Client.Bike;
        if (!bike.IsAlreadyHave(UserInfo.ChoosedBikeID) || bike[UserInfo.ChoosedBikeID] == null)
        {
            Debug.LogWarning("[User] chosen bike " + UserInfo.ChoosedBikeID + " is not an owned bike; the default bike is chosen");
            bike.GainBike(DataDef.DefaultBike);
            UserInfo.ChoosedBikeID = DataDef.DefaultBike;
        }
        if (Client.Weapon[UserInfo.ChoosedWeaponID] == null)
        {
            Debug.LogWarning("[User] chosen weapon " + UserInfo.ChoosedWeaponID + " is not a weapon; the default weapon is chosen");
            UserInfo.ChoosedWeaponID = DataDef.DefalutWeapon;
        }
    }

    private static int ReadInt(JObject doc, string name, int current)
    {
        var token = doc[name];
        if (SavedDocument.TryInt(token, out var v)) return v;
        if (token.IsValid) Debug.LogWarning("[User] saved \"" + name + "\" is not a whole number; it is ignored");
        return current;
    }
}
