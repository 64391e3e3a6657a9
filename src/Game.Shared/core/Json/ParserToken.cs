namespace ZephPlugin.Data.Json;

/// <summary>Lexical tokens of JSON text, as the reader's grammar sees them (named in syntax errors).</summary>
public enum ParserToken
{
    ObjectStart,
    ObjectEnd,
    ArrayStart,
    ArrayEnd,
    Colon,
    Comma,
    String,
    Number,
    True,
    False,
    Null,
}
