using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A signed 32-bit integer.</summary>
public sealed class JInt : JValue
{
    // writable so that a count stored in a tree can grow in place without a new node
    public int value;

    public JInt(int value)
        : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    public override int? GetInt() => value;

    public override int OptInt(int def) => value;

    public override int AsInt() => value;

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

    public override JInt Copy() => new JInt(value);

    public override bool Equals(object? obj) => obj is JInt other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
