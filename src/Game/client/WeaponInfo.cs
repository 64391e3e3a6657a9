using System.Globalization;
using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The player's stock of one weapon. It joins the saved weapons on its first successful change.</summary>
public class WeaponInfo : ItemInfo
{
    public WeaponInfo()
    {
    }

    public WeaponInfo(int itemId, int amount)
        : base(ClientLinks.Weapon?[itemId], amount)
    {
    }

    public WeaponInfo(WeaponData? data, int amount)
        : base(data, amount)
    {
    }

    /// <summary>From the wire form {"ID"} of another racer, with no units; an unknown weapon becomes the default one.</summary>
    public WeaponInfo(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var id = json["ID"].OptInt(0);
        var weapon = ClientLinks.Weapon;
        Data = weapon?[id];
        if (Data == null && weapon != null)
        {
            Debug.LogWarning("[Weapon] unknown weapon " + id + " in a racer description; the default weapon stands in");
            Data = weapon[DataDef.DefalutWeapon];
        }
    }

    [JsonIgnore]
    public WeaponData? WeaponData => Data as WeaponData;

    /// <summary>The ability text with "#1", "#2" … replaced by the row's ability values.</summary>
    [JsonIgnore]
    public string AbilityDesc
    {
        get
        {
            var data = WeaponData;
            if (data == null) return "";
            var text = data.AbilityDesc;
            for (var i = data.AbilityValues.Length; i >= 1; i--)
                text = text.Replace("#" + i.ToString(CultureInfo.InvariantCulture), data.AbilityValues[i - 1].ToString("0.#", CultureInfo.InvariantCulture), StringComparison.Ordinal);
            return text;
        }
    }

    /// <summary>Adds this entry to the saved weapons when it is not there yet, then marks the weapon module.</summary>
    public override void SaveData()
    {
        var weapon = ClientLinks.Weapon;
        if (weapon == null) return;
        if (Data != null) Client.User.UserInfo.WeaponList.TryAdd(Data.ID, this);
        weapon.SaveData();
    }

    /// <summary>The wire form inside a racer description.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["ID"] = Data?.ID ?? 0;
        return json;
    }
}
