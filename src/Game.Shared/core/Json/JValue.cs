namespace ZephPlugin.Data.Json;

/// <summary>A scalar token. Its <see cref="ToString"/> is the value's own text, not JSON.</summary>
public abstract class JValue : JToken
{
    protected JValue(JType type)
        : base(type)
    {
    }

    /// <summary>The scalar, boxed.</summary>
    public abstract object? Value { get; }

    public override object? GetValue() => Value;

    public override object? OptValue(object? def) => Value;

    public override object? AsValue() => Value;

    public override string ToString() => OptString();

    public static implicit operator JValue(bool value) => new JBool(value);

    public static implicit operator JValue(string? value) => new JString(value);

    public static implicit operator JValue(long value) => new JLong(value);

    public static implicit operator JValue(float value) => new JFloat(value);

    public static implicit operator JValue(int value) => new JInt(value);

    public static implicit operator JValue(double value) => new JDouble(value);
}
