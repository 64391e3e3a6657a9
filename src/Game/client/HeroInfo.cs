using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The player's state of one rider: its level (from 0), whether it is unlocked, and its badge.</summary>
public class HeroInfo
{
    [JsonIgnore]
    public HeroData? Data;

    public int Level;
    public bool isUnLock;
    public RedPointState RedPointState;

    public HeroInfo()
    {
    }

    public HeroInfo(HeroData? data, int level)
    {
        Data = data;
        Level = level;
    }

    /// <summary>
    /// From the wire form {"ID","Level"} of another racer. An unknown rider becomes the default rider and the
    /// level is kept within the rider levels, so a peer cannot hand us a rider we cannot show.
    /// </summary>
    public HeroInfo(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var id = json["ID"].OptInt(0);
        var hero = ClientLinks.Hero;
        Data = hero?[id];
        if (Data == null && hero != null)
        {
            Debug.LogWarning("[Hero] unknown rider " + id + " in a racer description; the default rider stands in");
            Data = hero[DataDef.DefaultHero];
        }
        Level = json["Level"].OptInt(0);
        var top = hero?.TopLevel ?? int.MaxValue;
        if (Level < 0 || Level > top)
        {
            Debug.LogWarning("[Hero] rider level " + Level + " in a racer description is out of range");
            Level = Math.Clamp(Level, 0, top);
        }
    }

    /// <summary>Each ability curve's value at the rider's level.</summary>
    [JsonIgnore]
    public float[] AbilityValue
    {
        get
        {
            if (Data == null) return [];
            var values = new float[Data.AbilityValue.Length];
            for (var i = 0; i < values.Length; i++) values[i] = Data.AbilityValue[i].Base + Data.AbilityValue[i].Grow * Level;
            return values;
        }
    }

    /// <summary>The ability text with "#1", "#2" … replaced by the values at the rider's level.</summary>
    [JsonIgnore]
    public string AbilityDesc
    {
        get
        {
            if (Data == null) return "";
            var text = Data.AbilityDesc;
            var values = AbilityValue;
            // Highest first, so "#1" does not eat the start of "#10".
            for (var i = values.Length; i >= 1; i--)
                text = text.Replace("#" + i.ToString(CultureInfo.InvariantCulture), values[i - 1].ToString("0.#", CultureInfo.InvariantCulture), StringComparison.Ordinal);
            return text;
        }
    }

    /// <summary>Levels run from 0 to MaxLevel - 1.</summary>
    [JsonIgnore]
    public bool IsMaxLv => Level >= (ClientLinks.Hero?.MaxLevel ?? 0) - 1;

    public void InitData(HeroData? data) => Data = data;

    /// <summary>The wire form inside a racer description.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["ID"] = Data?.ID ?? 0;
        json["Level"] = Level;
        return json;
    }
}
