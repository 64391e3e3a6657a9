/*
 * Holds a JSON number as a double and casts it for the other numeric reads. An integer beyond 64
 * bits also keeps its digits, which text reads and both writers prefer to the rounded double.
 */
using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A 64-bit float.</summary>
public sealed class JDouble : JValue
{
    public readonly double value;

    // Set for an integer read from text beyond the 64-bit range: its own digits, written back unchanged.
    private readonly string? _integerText;

    public JDouble(double value)
        : base(JType.Number)
    {
        this.value = value;
    }

    /// <summary>
    /// A null text makes an ordinary double, which lets Copy use this constructor for both kinds.
    /// </summary>
    internal JDouble(double value, string? integerText)
        : this(value)
    {
        _integerText = integerText;
    }

    public override object Value => value;

    // Integer reads truncate toward zero.
    public override int? GetInt() => (int)value;

    /// <summary>
    /// The default is ignored here and in the other Opt reads, since a value is present.
    /// </summary>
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

    /// <summary>
    /// Fifteen significant digits hide rounding noise: 0.1 + 0.2 reads as "0.3".
    /// </summary>
    public override string OptString(string? def) => _integerText ?? value.ToString("G15", CultureInfo.InvariantCulture);

    internal override void WriteTree(JsonWriter writer, int depth)
    {
        if (_integerText is null)
        {
            writer.WriteText(value);
        }
        else
        {
            writer.AppendRaw(_integerText);
        }
    }

    public override void Write(JsonWriter writer)
    {
        if (_integerText is null)
        {
            writer.Write(value);
        }
        else
        {
            writer.WriteNumberText(_integerText);
        }
    }

    public override JDouble Copy() => new JDouble(value, _integerText);

    /// <summary>
    /// Compares the doubles, not the kept digits: 18446744073709551616 and 18446744073709551617
    /// round to the same double and are equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is JDouble other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
