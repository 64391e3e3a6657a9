namespace ZephPlugin.Data.Json;

/// <summary>An array index outside the array.</summary>
public class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(JArray array, int index)
        : base($"Index {index} out of array range! (count={array.Count},name=\"{array.Name}\")")
    {
    }

    public JIndexOutOfRangeException(string message)
        : base(message)
    {
    }
}
