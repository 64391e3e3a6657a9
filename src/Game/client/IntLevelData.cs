using System.Globalization;

namespace GameClient;

/// <summary>A whole per-level number that grows linearly, such as an upgrade price: <c>Base + level * Grow</c>.</summary>
public class IntLevelData
{
    public int Base;
    public int Grow;

    public IntLevelData(int baseValue, int grow)
    {
        Base = baseValue;
        Grow = grow;
    }

    /// <summary>From the cell texts: the first two are the base and the growth.</summary>
    public IntLevelData(string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Length < 2) throw new FormatException("A level curve needs a base and a growth, got \"" + string.Join("|", texts) + "\"");
        Base = int.Parse(texts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        Grow = int.Parse(texts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public int GetValue(int lv) => Base + lv * Grow;
}
