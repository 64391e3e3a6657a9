namespace GameClient;

/// <summary>One attribute line of a bike: its value curve and the curve of its upgrade price.</summary>
public class BikeUpgradeItemData
{
    public FloatLevelData Value;
    public IntLevelData Cost;

    public BikeUpgradeItemData(FloatLevelData value, IntLevelData cost)
    {
        Value = value;
        Cost = cost;
    }

    public float GetValue(int lv) => Value.Base + Value.Grow * lv;

    /// <summary>The price of raising the attribute from level <paramref name="lv"/>.</summary>
    public int GetCost(int lv) => Cost.Base + lv * Cost.Grow;
}
