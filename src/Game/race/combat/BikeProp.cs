using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The props a bike holds from prop boxes (one slot) and every use of a prop, picked up or equipped. Online,
/// a use that acted here is repeated on the other peers.
/// </summary>
public class BikeProp : BikeBase
{
    public const string RpcUse = "__Use";
    public const string UnsupportedProp = "不支持的道具";

    public List<PropBase> PropSlots = new(4); // room from the start: the first pickup comes mid-race
    public static readonly Dictionary<PropType, PropBase> PropDic = new()
    {
        [PropType.Energy] = new PropEnergy(),
        [PropType.Missile] = new PropMissile(),
        [PropType.Shield] = new PropShield(),
    };
    private int _propSlotsCount = 1;

    /// <summary>The racer statistic counting a prop kind.</summary>
    public static string StatKey(int type)
    {
        // built once per kind, the known kinds before the race: a key is looked up at every pickup
        if (!StatKeys.TryGetValue(type, out var key)) StatKeys[type] = key = "PropType" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key;
    }

    private static readonly Dictionary<int, string> StatKeys = KnownStatKeys();

    private static Dictionary<int, string> KnownStatKeys()
    {
        var kinds = Enum.GetValues<PropType>();
        var keys = new Dictionary<int, string>(kinds.Length);
        foreach (var k in kinds) keys[(int)k] = "PropType" + ((int)k).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    private bool IsPlayerBike => gameObject.CompareTag(Tags.Ins.Player);

    /// <summary>Puts a prop of <paramref name="type"/> into the slots; with the slots full the newest held one goes.</summary>
    public void Gain(PropType type)
    {
        if (!PropDic.TryGetValue(type, out var prop))
        {
            Debug.LogError(gameObject.name + " Prop " + type + " not found.");
            return;
        }
        if (PropSlots.Count >= _propSlotsCount && PropSlots.Count > 0) PropSlots.Remove(PropSlots[^1]);
        PropSlots.Add(prop);
        if (!IsPlayerBike) return;
        CombatRace.ShowPropGetFromGame(type);
        ClientLinks.SendReusingArgs(EventEnum.Game_GainProp, (int)type, 1);
        AddStat((int)type, 1);
    }

    private void AddStat(int type, int delta)
    {
        if (info == null) return;
        info.AddStat(StatKey(type), delta);
    }

    /// <summary>Uses the picked-up prop in slot <paramref name="index"/>.</summary>
    public bool Use(int index)
    {
        if (!bikeHealth.IsAlive || index < 0 || index >= PropSlots.Count) return false;
        var prop = PropSlots[index];
        var ok = prop.Use(this);
        if (!ok) return false;
        if (IsPlayerBike)
        {
            ClientLinks.SendReusingArgs(EventEnum.Game_UseProp, prop.Type, 1);
            AddStat(prop.Type, -1);
        }
        PropSlots.RemoveAt(index);
        CombatRace.SendRpc(this, RpcUse, prop.Type, false);
        return true;
    }

    /// <summary>Uses an equipped prop by kind.</summary>
    public bool Use(PropType type)
    {
        if (!bikeHealth.IsAlive) return false;
        if (!PropDic.TryGetValue(type, out var prop) || !prop.Use(this)) return false;
        if (IsPlayerBike) ClientLinks.SendReusingArgs(EventEnum.Game_UseProp, (int)type, 1);
        CombatRace.SendRpc(this, RpcUse, (int)type, false);
        return true;
    }

    /// <summary>A use on another peer, repeated here.</summary>
    public void __Use(PropType type)
    {
        PropBase prop = type switch
        {
            PropType.Energy => new PropEnergy(),
            PropType.Shield => new PropShield(),
            PropType.Missile => new PropMissile(),
            _ => throw new ArgumentException(UnsupportedProp, nameof(type)),
        };
        prop.Use(this);
    }
}
