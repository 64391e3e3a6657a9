using System.Globalization;

namespace GameClient;

/// <summary>A per-level number that grows linearly: <c>Base + Grow * level</c>.</summary>
public class FloatLevelData
{
    public float Base;
    public float Grow;

    public FloatLevelData(float baseValue, float grow)
    {
        Base = baseValue;
        Grow = grow;
    }

    /// <summary>From the cell texts: the first two are the base and the growth.</summary>
    public FloatLevelData(string[] texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Length < 2) throw new FormatException("A level curve needs a base and a growth, got \"" + string.Join("|", texts) + "\"");
        Base = float.Parse(texts[0], NumberStyles.Float, CultureInfo.InvariantCulture);
        Grow = float.Parse(texts[1], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public float GetValue(int lv) => Base + Grow * lv;
}
