namespace ZephPlugin.Data.Json;

/// <summary>An explicit JSON null. All nulls are equal.</summary>
public sealed class JNull : JToken
{
    public JNull()
        : base(JType.Null)
    {
    }

    public JNull(string? name)
        : base(JType.Null)
    {
        Name = name;
    }

    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteText((string?)null);

    public override JNull Copy() => new JNull();

    public override bool Equals(object? obj) => obj is JNull;

    public override int GetHashCode() => 0;

    public override string ToString() => "null";
}
