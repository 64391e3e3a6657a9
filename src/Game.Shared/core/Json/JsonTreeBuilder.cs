namespace ZephPlugin.Data.Json;

/// <summary>Builds a token tree from the reader's tokens; only the first value of the text is built.</summary>
internal static class JsonTreeBuilder
{
    public static JToken? Build(string? text)
    {
        var reader = new JsonReader(text);
        return reader.Read() ? BuildCurrent(reader) : null;
    }

    // Recursion depth is bounded by the reader's nesting limit.
    private static JToken? BuildCurrent(JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.Null:
                return new JNull();
            case JsonToken.String:
                return new JString(reader.StringValue);
            case JsonToken.Boolean:
                return new JBool(reader.BoolValue);
            case JsonToken.Int:
                return new JInt(reader.IntValue);
            case JsonToken.Float:
                return new JFloat(reader.FloatValue);
            case JsonToken.Long:
                return new JLong(reader.LongValue);
            case JsonToken.Double:
                return new JDouble(reader.DoubleValue, reader.WideIntegerText);
            case JsonToken.ArrayStart:
                var array = new JArray();
                while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                {
                    JToken? element = BuildCurrent(reader);
                    if (element is null)
                    {
                        break;
                    }

                    array.AddParsed(element);
                }

                return array;
            case JsonToken.ObjectStart:
                var obj = new JObject();
                while (reader.Read() && reader.Token != JsonToken.ObjectEnd)
                {
                    if (reader.Token != JsonToken.PropertyName)
                    {
                        continue;
                    }

                    string key = reader.StringValue!;
                    if (!reader.Read())
                    {
                        break;
                    }

                    JToken? value = BuildCurrent(reader);
                    if (value is null)
                    {
                        break;
                    }

                    obj[key] = value;
                }

                return obj;
            default:
                return null;
        }
    }
}
