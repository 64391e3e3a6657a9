/*
 * Plain data classes for a save held as typed objects, with ModuleSave as the root that owns the
 * item, hero and bike dictionaries. ModuleSave.Create fills them from a Random with a fixed seed,
 * so equal counts give equal content on the same runtime.
 */
using System.Globalization;

namespace Game.Bench;

public enum UpgradeType
{
    LimitNormalSpeed,
    LimitBoostSpeed,
    Power,
    DriftReduce,
}

public class AmountSave
{
    public int Value;
}

public class ItemSave
{
    public AmountSave Amount = new();
    public int RedPointState;
}

public class HeroSave
{
    public int Level;
    public bool isUnLock;
    public int RedPointState;
}

public class BikeSave
{
    public bool isUnLock;
    public Dictionary<UpgradeType, int> UpgradeItemLv = new();
    public int RedPointState;
}

/// <summary>A module save object of the shape the inventory modules write through the object mapper.</summary>
public class ModuleSave
{
    public string Nickname { get; set; } = string.Empty;

    public float MusicVolume { get; set; }

    public List<int> EquipedPropList { get; set; } = new();

    /// <summary>
    /// Public fields, while the members above are properties: a mapper that visits only properties
    /// would leave these dictionaries out.
    /// </summary>
    public Dictionary<int, ItemSave> Items = new();
    public Dictionary<int, HeroSave> Heroes = new();
    public Dictionary<int, BikeSave> Bikes = new();

    /// <summary>
    /// Sections share one Random, so a different item count also changes the values of the heroes
    /// and bikes. A count of zero leaves that dictionary empty, not null.
    /// </summary>
    public static ModuleSave Create(int items, int heroes, int bikes)
    {
        var r = new Random(5);
        var save = new ModuleSave { Nickname = "Rémy \"Ace\" " + r.Next(1000).ToString(CultureInfo.InvariantCulture), MusicVolume = 0.8f };
        save.EquipedPropList.AddRange(new[] { 6001, 6002, 6005 });
        for (int i = 0; i < items; i++)
        {
            save.Items[1000 + i] = new ItemSave { Amount = new AmountSave { Value = r.Next(100_000) }, RedPointState = r.Next(3) };
        }

        for (int i = 0; i < heroes; i++)
        {
            save.Heroes[3001 + i] = new HeroSave { Level = r.Next(30), isUnLock = r.Next(2) == 0, RedPointState = r.Next(3) };
        }

        for (int i = 0; i < bikes; i++)
        {
            var bike = new BikeSave { isUnLock = r.Next(2) == 0, RedPointState = r.Next(3) };
            // GetValues lists the members by numeric value, here the declaration order. A new
            // member adds one draw per bike and shifts the values of the bikes that follow.
            foreach (UpgradeType type in Enum.GetValues<UpgradeType>())
            {
                bike.UpgradeItemLv[type] = r.Next(10);
            }

            save.Bikes[4001 + i] = bike;
        }

        return save;
    }
}
