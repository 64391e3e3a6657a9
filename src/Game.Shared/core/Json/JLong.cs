using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A signed 64-bit integer.</summary>
public sealed class JLong : JValue
{
    public readonly long value;

    public JLong(long value)
        : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    // Narrowing keeps the low 32 bits.
    public override int? GetInt() => unchecked((int)value);

    public override int OptInt(int def) => unchecked((int)value);

    public override int AsInt() => unchecked((int)value);

    public override long? GetLong() => value;

    public override long OptLong(long def) => value;

    public override long AsLong() => value;

    public override float? GetFloat() => value;

    public override float OptFloat(float def) => value;

    public override float AsFloat() => value;

    public override double? GetDouble() => value;

    public override double OptDouble(double def) => value;

    public override double AsDouble() => value;

    public override string OptString(string? def) => value.ToString(CultureInfo.InvariantCulture);

    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText(value);

    public override JLong Copy() => new JLong(value);

    public override bool Equals(object? obj) => obj is JLong other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
