namespace ZephPlugin.Data.Json;

/// <summary>Something that can describe itself as a JSON object (used by <see cref="JArray.From{T}(IEnumerable{T})"/>).</summary>
public interface IToJson
{
    JObject ToJson();
}
