namespace ZephPlugin.Data.Json;

/// <summary>How the mapper treats a type.</summary>
internal enum MappedKind
{
    Object,
    Array,
    List,
    Dictionary,
}
