namespace ZephPlugin.Data.Json;

/// <summary>
/// Builds a token tree straight from the text, by the reader's own lexing and with its errors; only the first
/// value of the text is built. Members and elements gather on one stack and each container is made at its
/// end with room for exactly what it holds, so nothing grows while a document loads.
/// </summary>
internal sealed class JsonTreeBuilder
{
    private readonly JsonReader _reader;
    // a struct per slot: storing a token in a token array would pay the runtime's array type check each time
    private Slot[] _slots;

    // the stack of a finished document, kept for the thread's next one: a short text then makes no stack at all
    [ThreadStatic]
    private static Slot[]? _spareSlots;
    private int _count;
    private int _depth;

    private JsonTreeBuilder(string? text)
    {
        _reader = new JsonReader(text);
        _slots = _spareSlots ?? new Slot[64];
        _spareSlots = null;
    }

    public static JToken? Build(string? text)
    {
        var builder = new JsonTreeBuilder(text);
        JToken? root = builder.BuildRoot();

        // a failed text leaves tokens in the stack, so only a finished one hands it on (emptied as it went)
        if (builder._slots.Length <= 4096)
        {
            _spareSlots = builder._slots;
        }

        return root;
    }

    private JToken? BuildRoot()
    {
        JsonReader reader = _reader;
        if (!reader.AtValue(out char c))
        {
            return null;
        }

        JToken root = Value(c);
        reader.Finish();
        return root;
    }

    // Recursion depth is bounded by the reader's nesting limit.
    private JToken Value(char c)
    {
        JsonReader reader = _reader;
        switch (c)
        {
            case '{':
                return Object();
            case '[':
                return Array();
            case '"':
            case '\'':
                return new JString(reader.LexText());
            case 't':
                reader.LexLiteral("true");
                return new JBool(true);
            case 'f':
                reader.LexLiteral("false");
                return new JBool(false);
            case 'n':
                reader.LexLiteral("null");
                return new JNull();
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    return reader.LexNumber() switch
                    {
                        JsonToken.Int => new JInt(reader.IntValue),
                        JsonToken.Float => new JFloat(reader.FloatValue),
                        JsonToken.Long => new JLong(reader.LongValue),
                        _ => new JDouble(reader.DoubleValue, reader.WideIntegerText),
                    };
                }

                throw JsonReader.Unexpected(c);
        }
    }

    private JObject Object()
    {
        JsonReader reader = _reader;
        Enter();
        int mark = _count;
        char c = reader.NextSignificant();
        if (c != '}')
        {
            while (true)
            {
                if (c != '"' && c != '\'')
                {
                    throw JsonReader.Unexpected(c);
                }

                string key = reader.LexText();
                char colon = reader.NextSignificant();
                if (colon != ':')
                {
                    throw JsonReader.Unexpected(colon);
                }

                reader.Skip();
                JToken value = Value(reader.NextSignificant());
                Push(key, value);
                c = reader.NextSignificant();
                if (c == ',')
                {
                    reader.Skip();
                    c = reader.NextSignificant();
                    continue;
                }

                if (c == '}')
                {
                    break;
                }

                throw JsonReader.Unexpected(c);
            }
        }

        reader.Skip();
        _depth--;
        var obj = new JObject(_count - mark);
        for (int i = mark; i < _count; i++)
        {
            ref Slot slot = ref _slots[i];
            obj[slot.Key] = slot.Value;
            slot = default;
        }

        _count = mark;
        return obj;
    }

    private JArray Array()
    {
        JsonReader reader = _reader;
        Enter();
        int mark = _count;
        char c = reader.NextSignificant();
        if (c != ']')
        {
            while (true)
            {
                Push(null!, Value(c));
                c = reader.NextSignificant();
                if (c == ',')
                {
                    reader.Skip();
                    c = reader.NextSignificant();
                    continue;
                }

                if (c == ']')
                {
                    break;
                }

                throw JsonReader.Unexpected(c);
            }
        }

        reader.Skip();
        _depth--;
        var array = new JArray(_count - mark);
        Span<JToken> items = array.Fill(_count - mark);
        for (int i = mark; i < _count; i++)
        {
            ref Slot slot = ref _slots[i];
            items[i - mark] = slot.Value;
            slot = default;
        }

        _count = mark;
        return array;
    }

    // Past the container's opening character, within the nesting limit.
    private void Enter()
    {
        if (_depth >= JsonReader.MaxDepth)
        {
            throw new JsonException($"JSON text nests deeper than {JsonReader.MaxDepth} levels");
        }

        _depth++;
        _reader.Skip();
    }

    private void Push(string key, JToken value)
    {
        if (_count == _slots.Length)
        {
            System.Array.Resize(ref _slots, _count * 2);
        }

        ref Slot slot = ref _slots[_count++];
        slot.Key = key;
        slot.Value = value;
    }

    private struct Slot
    {
        public string Key;
        public JToken Value;
    }
}
