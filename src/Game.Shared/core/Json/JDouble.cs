using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A 64-bit float.</summary>
public sealed class JDouble : JValue
{
    public readonly double value;

    public JDouble(double value)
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

    public override float? GetFloat() => (float)value;

    public override float OptFloat(float def) => (float)value;

    public override float AsFloat() => (float)value;

    public override double? GetDouble() => value;

    public override double OptDouble(double def) => value;

    public override double AsDouble() => value;

    public override string OptString(string? def) => value.ToString("G15", CultureInfo.InvariantCulture);

    public override void Write(JsonWriter writer) => writer.Write(value);

    public override JDouble Copy() => new JDouble(value);

    public override bool Equals(object? obj) => obj is JDouble other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
