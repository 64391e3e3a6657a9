using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>
/// A text. Its Opt forms of the numeric and boolean reads parse the text; its Get forms stay empty
/// and its As forms throw, so a quoted number is only ever read leniently.
/// </summary>
public sealed class JString : JValue
{
    public readonly string? value;

    public JString(string? value)
        : base(JType.String)
    {
        this.value = value;
    }

    public override object? Value => value;

    public override string? GetString() => value;

    // A string token made from a null text holds no text to hand out.
    public override string AsString() => value ?? throw new JInvalidTypeException(this, "AsString");

    public override string? OptString(string? def) => value ?? def;

    public override int OptInt(int def) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int result) ? result : def;

    public override long OptLong(long def) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long result) ? result : def;

    public override float OptFloat(float def) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float result) ? result : def;

    public override double OptDouble(double def) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double result) ? result : def;

    public override bool OptBool(bool def)
    {
        if (value == null)
        {
            return def;
        }

        ReadOnlySpan<char> s = value.AsSpan().Trim();
        if (s.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (s.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return def;
    }

    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText(value);

    public override JString Copy() => new JString(value);

    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.value, value, StringComparison.Ordinal);

    public override int GetHashCode() => value == null ? 0 : value.GetHashCode(StringComparison.Ordinal);
}
