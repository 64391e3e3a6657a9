using System.Globalization;
using System.Text;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// One racer of one race: name and avatar, rider, bike, weapon and props, the AI level that drives it when it
/// is not a person, its start-grid place, its bike once spawned and the statistics it collects in the race.
/// Other racers' descriptions travel as JSON (<see cref="ToJson"/>); only name, grid place, rider, bike and
/// weapon go over the wire.
/// </summary>
public class PlayerInfo
{
    public bool IsPlayer;
    public string? NickName;
    public string? Avatar;
    public HeroInfo? ChoosedHero;
    public BikeInfo? ChoosedBike;
    public WeaponInfo? ChoosedWeapon;
    public List<PropInfo> EquipedProps = new();
    public int AI = 5;
    public int SpawnPos = -1;
    /// <summary>The racer's bike once the race spawned it (the race's bike component).</summary>
    public Component? Bike;
    public JObject LevelStatValue = new(StatRoom);
    // room for a race's counts up front: the first of each kind is made mid-race
    private const int StatRoom = 16;
    public JObject DailyStatValue = new();
    public JObject AchieveStatValue = new();

    public PlayerInfo()
    {
    }

    /// <summary>From the wire form; everything not on the wire keeps its new value.</summary>
    public PlayerInfo(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        NickName = json["NickName"].OptString("");
        SpawnPos = json["SpawnPos"].OptInt(-1);
        ChoosedHero = new HeroInfo(json["ChoosedHero"].OptObject());
        ChoosedBike = new BikeInfo(json["ChoosedBike"].OptObject());
        ChoosedWeapon = new WeaponInfo(json["ChoosedWeapon"].OptObject());
    }

    /// <summary>The wire form.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["NickName"] = NickName ?? "";
        json["SpawnPos"] = SpawnPos;
        json["ChoosedHero"] = ChoosedHero?.ToJson() ?? new HeroInfo().ToJson();
        json["ChoosedBike"] = ChoosedBike?.ToJson() ?? new BikeInfo().ToJson();
        json["ChoosedWeapon"] = ChoosedWeapon?.ToJson() ?? new WeaponInfo().ToJson();
        return json;
    }

    public static byte[] OnlineSerialize(object obj)
    {
        var info = obj as PlayerInfo ?? throw new ArgumentException("Not a racer description", nameof(obj));
        return Encoding.UTF8.GetBytes(info.ToJson().ToString());
    }

    public static PlayerInfo OnlineDeserialize(byte[] bytes)
    {
        var json = Parse(bytes) as JObject ?? throw new InvalidDataException("A racer description is not a JSON object");
        return new PlayerInfo(json);
    }

    public static byte[] OnlineSerializeList(object obj)
    {
        var list = obj as List<PlayerInfo> ?? throw new ArgumentException("Not a list of racer descriptions", nameof(obj));
        var array = new JArray();
        foreach (var info in list) array.Add(info.ToJson());
        return Encoding.UTF8.GetBytes(array.ToString());
    }

    public static List<PlayerInfo> OnlineDeserializeList(byte[] bytes)
    {
        var array = Parse(bytes) as JArray ?? throw new InvalidDataException("A list of racer descriptions is not a JSON array");
        var list = new List<PlayerInfo>(array.Count);
        foreach (var token in array)
        {
            if (token is not JObject json) throw new InvalidDataException("A racer description in a list is not a JSON object");
            list.Add(new PlayerInfo(json));
        }
        return list;
    }

    /// <summary>A uniformly drawn AI level from 1 to 5.</summary>
    public static int RandomAILevel() => Engine.Random.Range(1, 6);

    /// <summary>A statistic of this race: the plain value of a scalar, the JSON value of an object or array, null when absent.</summary>
    public object? GetStat(string key)
    {
        var token = LevelStatValue[key];
        if (!token.IsValid) return null;
        return token is JValue value ? value.Value : token;
    }

    /// <summary>A statistic converted to <typeparamref name="T"/>; the default of T when absent.</summary>
    public T? GetStat<T>(string key)
    {
        var value = GetStat(key);
        if (value == null) return default;
        if (value is T same) return same;
        return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }

    public void SetStat(string key, object? value) => LevelStatValue[key] = JToken.Create(value);

    /// <summary>Adds to a whole-number statistic of this race; one stored already grows in place, so a pickup makes no garbage.</summary>
    public void AddStat(string key, int delta)
    {
        if (!LevelStatValue.TryGetValue(key, out var token))
        {
            LevelStatValue[key] = new JInt(delta);
            return;
        }
        if (token is JInt count)
        {
            count.value += delta;
            return;
        }
        SetStat(key, GetStat<int>(key) + delta);
    }

    /// <summary>Starts this race's statistics afresh and gives the local racer fresh copies of the saved task statistics.</summary>
    public void ResetStatValue()
    {
        LevelStatValue = new JObject(StatRoom);
        ClientLinks.User?.UserInfo.SetGameData();
    }

    /// <summary>
    /// Turns every ability of the rider (values at the rider's level) and then of the weapon (one value per
    /// name) into an ability component on this racer's bike, switched on or off.
    /// </summary>
    public void SetAllAbilitiesActive(bool active)
    {
        var hero = ChoosedHero?.Data;
        if (hero != null)
        {
            var level = ChoosedHero!.Level;
            SetAbilitiesActive(hero.AbilityFuncName, hero.AbilityValue.Length, i => hero.GetAbilityValue(i, level), "rider " + hero.ID, active);
        }
        var weapon = ChoosedWeapon?.WeaponData;
        if (weapon != null) SetAbilitiesActive(weapon.AbilityFuncName, weapon.AbilityValues.Length, i => weapon.AbilityValues[i], "weapon " + weapon.ID, active);
    }

    private void SetAbilitiesActive(string[] names, int values, Func<int, float> value, string owner, bool active)
    {
        for (var i = 0; i < names.Length; i++)
        {
            // A row with more names than values is a data fault: the names without a value are skipped.
            if (i >= values)
            {
                Debug.LogError("[Ability] " + owner + " names " + names.Length + " abilities but has " + values + " values");
                return;
            }
            SetAbilityActive(names[i], value(i), active);
        }
    }

    /// <summary>
    /// Adds the ability class "Game.Ability" + <paramref name="abilityName"/> to this racer's bike, gives it its
    /// value when switching on, and switches it. A name without such a class adds nothing and logs nothing.
    /// </summary>
    public void SetAbilityActive(string abilityName, float value, bool active)
    {
        ArgumentNullException.ThrowIfNull(abilityName);
        var type = FindAbilityType(abilityName);
        if (type == null) return;
        if (Bike == null)
        {
            Debug.LogWarning("[Ability] " + abilityName + " of " + NickName + " has no bike to sit on");
            return;
        }
        if (Bike.gameObject.AddComponent(type) is not IRacerAbility ability)
        {
            Debug.LogError("[Ability] " + type.FullName + " cannot be added as an ability");
            return;
        }
        if (active) ability.Init(value);
        Debug.Log("<color=yellow> [Ability] </color>" + NickName + " : " + abilityName + " - " + value.ToString(CultureInfo.InvariantCulture));
        ability.SetActive(this, active);
    }

    /// <summary>The ability class of a name among the game's own classes; null when there is none.</summary>
    internal static Func<string, Type?> FindAbilityType = DefaultFindAbilityType;

    internal static Type? DefaultFindAbilityType(string abilityName)
    {
        // Names come from our own tables; anything but a plain name could reach past the ability classes.
        if (abilityName.Length == 0) return null;
        foreach (var c in abilityName)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return null;
        var type = typeof(PlayerInfo).Assembly.GetType("Game.Ability" + abilityName, false);
        return IsAbility(type) ? type : null;
    }

    /// <summary>A concrete component class that is an ability.</summary>
    internal static bool IsAbility(Type? type) =>
        type != null && !type.IsAbstract && typeof(Component).IsAssignableFrom(type) && typeof(IRacerAbility).IsAssignableFrom(type);

    private static JToken? Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            return JToken.Parse(Encoding.UTF8.GetString(bytes));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("A racer description is not valid JSON: " + ex.Message, ex);
        }
    }
}
