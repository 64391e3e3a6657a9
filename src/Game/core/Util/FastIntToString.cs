using System.Globalization;

namespace ZephPlugin;

/// <summary>Decimal texts of small integers without allocating (the race HUD writes ranks, laps and times each frame).</summary>
public static class FastIntToString
{
    private static readonly Dictionary<int, string> _dict = BuildTable();

    private static Dictionary<int, string> BuildTable()
    {
        var d = new Dictionary<int, string>(201);
        for (var i = -100; i <= 100; i++) d[i] = i.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    public static string ToStringFast(int i) =>
        _dict.TryGetValue(i, out var s) ? s : i.ToString(CultureInfo.InvariantCulture);
}
