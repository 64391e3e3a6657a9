namespace ZephPlugin.Data.Json;

/// <summary>The absence of a value: what a missing key or a failed path gives. Written as null.</summary>
public sealed class JNone : JToken
{
    public JNone()
        : base(JType.None)
    {
    }

    public JNone(string? name)
        : base(JType.None)
    {
        Name = name;
    }

    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText((string?)null);

    public override JNone Copy() => new JNone();

    public override bool Equals(object? obj) => obj is JNone;

    public override int GetHashCode() => 0;

    public override string ToString() => "null";
}
