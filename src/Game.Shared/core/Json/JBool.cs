/*
 * Holds one true or false as a JSON token. The boolean reads return it directly, so a caller's
 * default is ignored.
 */
namespace ZephPlugin.Data.Json;

/// <summary>A boolean. Numbers never read as booleans and booleans never read as numbers.</summary>
public sealed class JBool : JValue
{
    public readonly bool value;

    public JBool(bool value)
        : base(JType.Bool)
    {
        this.value = value;
    }

    public override object Value => value;

    public override bool? GetBool() => value;

    public override bool OptBool(bool def) => value;

    public override bool AsBool() => value;

    /// <summary>
    /// Capitalised, unlike the JSON literals true and false, so this text is not valid JSON.
    /// </summary>
    public override string OptString(string? def) => value ? "True" : "False";

    public override void Write(JsonWriter writer) => writer.Write(value);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText(value);

    public override JBool Copy() => new JBool(value);

    /// <summary>
    /// Equal only to another JBool with the same value; GetHashCode uses that value too, so the two
    /// agree.
    /// </summary>
    public override bool Equals(object? obj) => obj is JBool other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
