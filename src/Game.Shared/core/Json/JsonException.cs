namespace ZephPlugin.Data.Json;

/// <summary>Failure of reading or writing JSON text, and base of the token errors.</summary>
public class JsonException : ApplicationException
{
    public JsonException()
    {
    }

    public JsonException(string message)
        : base(message)
    {
    }

    public JsonException(string message, Exception? innerException)
        : base(message, innerException)
    {
    }

    public JsonException(char c)
        : base(InvalidCharacterMessage(c))
    {
    }

    public JsonException(char c, Exception? innerException)
        : base(InvalidCharacterMessage(c), innerException)
    {
    }

    public JsonException(ParserToken token)
        : base(InvalidTokenMessage(token))
    {
    }

    public JsonException(ParserToken token, Exception? innerException)
        : base(InvalidTokenMessage(token), innerException)
    {
    }

    private static string InvalidCharacterMessage(char c) => $"Invalid character '{c}' in input string";

    private static string InvalidTokenMessage(ParserToken token) => $"Invalid token '{TokenText(token)}' in input string";

    private static string TokenText(ParserToken token) => token switch
    {
        ParserToken.ObjectStart => "{",
        ParserToken.ObjectEnd => "}",
        ParserToken.ArrayStart => "[",
        ParserToken.ArrayEnd => "]",
        ParserToken.Colon => ":",
        ParserToken.Comma => ",",
        ParserToken.String => "string",
        ParserToken.Number => "number",
        ParserToken.True => "true",
        ParserToken.False => "false",
        ParserToken.Null => "null",
        _ => token.ToString(),
    };
}
