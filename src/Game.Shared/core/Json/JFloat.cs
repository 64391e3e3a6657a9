using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A 32-bit float; every decimal number read from text becomes one unless it is outside the float range.</summary>
public sealed class JFloat : JValue
{
    public readonly float value;

    public JFloat(float value)
        : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    // Integer reads truncate toward zero.
    public override int? GetInt() => (int)value;

    public override int OptInt(int def) => (int)value;

    public override int AsInt() => (int)value;

    public override long? GetLong() => (long)value;

    public override long OptLong(long def) => (long)value;

    public override long AsLong() => (long)value;

    public override float? GetFloat() => value;

    public override float OptFloat(float def) => value;

    public override float AsFloat() => value;

    public override double? GetDouble() => value;

    public override double OptDouble(double def) => value;

    public override double AsDouble() => value;

    public override string OptString(string? def) => value.ToString("G7", CultureInfo.InvariantCulture);

    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText(value);

    public override JFloat Copy() => new JFloat(value);

    public override bool Equals(object? obj) => obj is JFloat other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
