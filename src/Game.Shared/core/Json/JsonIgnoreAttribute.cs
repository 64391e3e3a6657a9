namespace ZephPlugin.Data.Json;

/// <summary>Marks a public property or field that <see cref="JsonMapper"/> neither writes nor reads.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
