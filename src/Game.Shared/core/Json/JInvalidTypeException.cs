namespace ZephPlugin.Data.Json;

/// <summary>An accessor asked a token for something it does not hold, or a value has no token form.</summary>
public class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(JToken token, string operation)
        : base($"Try to do {operation}() on {token.Type} token! (name=\"{token.Name}\")")
    {
    }

    public JInvalidTypeException(object? value, Type targetType)
        : base($"Can not cast from {(value == null ? "null" : value.GetType().FullName)} to {targetType.FullName}!")
    {
    }

    public JInvalidTypeException(string message)
        : base(message)
    {
    }
}
