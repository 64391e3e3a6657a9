using System.Buffers;
using System.Globalization;
using System.Text;

namespace ZephPlugin.Data.Json;

/// <summary>
/// Streaming JSON writer with call validation. Compact by default; with <see cref="PrettyPrint"/>
/// every member and element goes on its own line, indented by one tab per open container.
/// Texts escape everything outside printable ASCII as upper-case \uXXXX.
/// </summary>
public sealed class JsonWriter
{
    /// <summary>Deepest nesting written; guards against trees that contain themselves.</summary>
    public const int MaxDepth = 512;

    // Printable ASCII except the quote and the backslash is written as is.
    private static readonly SearchValues<char> PlainChars = SearchValues.Create(BuildPlainChars());

    private readonly StringBuilder _sb;
    private Context[] _contexts = new Context[16];
    private int _depth;
    private bool _complete;

    public JsonWriter()
        : this(new StringBuilder())
    {
    }

    public JsonWriter(StringBuilder sb)
    {
        _sb = sb;
    }

    public bool PrettyPrint { get; set; }

    /// <summary>Current indentation level: one per open container.</summary>
    public int IndentLevel => _depth;

    public StringBuilder TextBuilder => _sb;

    /// <summary>Clears the text and the state, keeping <see cref="PrettyPrint"/>.</summary>
    public void Reset()
    {
        _sb.Clear();
        _depth = 0;
        _complete = false;
    }

    /// <summary>The text written so far.</summary>
    public override string ToString() => _sb.ToString();

    public void WriteObjectStart()
    {
        BeforeValue();
        Push(false);
        _sb.Append('{');
    }

    public void WriteObjectEnd()
    {
        CheckOpen();
        if (_depth == 0 || _contexts[_depth - 1].InArray || _contexts[_depth - 1].ExpectingValue)
        {
            throw new JsonException("Can't close an object here");
        }

        _depth--;
        if (PrettyPrint)
        {
            NewLine();
        }

        _sb.Append('}');
        AfterValue();
    }

    public void WriteArrayStart()
    {
        BeforeValue();
        Push(true);
        _sb.Append('[');
    }

    public void WriteArrayEnd()
    {
        CheckOpen();
        if (_depth == 0 || !_contexts[_depth - 1].InArray)
        {
            throw new JsonException("Can't close an array here");
        }

        _depth--;
        if (PrettyPrint)
        {
            NewLine();
        }

        _sb.Append(']');
        AfterValue();
    }

    public void WritePropertyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckOpen();
        if (_depth == 0)
        {
            throw new JsonException("Can't add a property here");
        }

        ref Context context = ref _contexts[_depth - 1];
        if (context.InArray || context.ExpectingValue)
        {
            throw new JsonException("Can't add a property here");
        }

        if (context.Count > 0)
        {
            _sb.Append(',');
        }

        if (PrettyPrint)
        {
            NewLine();
        }

        WriteQuoted(name);
        _sb.Append(':');
        if (PrettyPrint)
        {
            _sb.Append(' ');
        }

        context.Count++;
        context.ExpectingValue = true;
    }

    /// <summary>Writes a text, or null for a null reference.</summary>
    public void Write(string? value)
    {
        BeforeValue();
        if (value == null)
        {
            _sb.Append("null");
        }
        else
        {
            WriteQuoted(value);
        }

        AfterValue();
    }

    public void Write(bool value)
    {
        BeforeValue();
        _sb.Append(value ? "true" : "false");
        AfterValue();
    }

    public void Write(int value)
    {
        BeforeValue();
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer.Slice(0, written));
        AfterValue();
    }

    public void Write(long value)
    {
        BeforeValue();
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int written, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer.Slice(0, written));
        AfterValue();
    }

    /// <summary>Up to 7 significant digits; ".0" is added when the text shows neither a point nor an exponent.</summary>
    public void Write(float value)
    {
        BeforeValue();
        if (float.IsFinite(value))
        {
            Span<char> buffer = stackalloc char[32];
            value.TryFormat(buffer, out int written, "G7", CultureInfo.InvariantCulture);
            AppendFloatText(buffer.Slice(0, written));
        }
        else
        {
            // JSON has no NaN or infinity; null keeps the document readable.
            _sb.Append("null");
        }

        AfterValue();
    }

    /// <summary>Up to 15 significant digits; ".0" is added when the text shows neither a point nor an exponent.</summary>
    public void Write(double value)
    {
        BeforeValue();
        if (double.IsFinite(value))
        {
            Span<char> buffer = stackalloc char[40];
            value.TryFormat(buffer, out int written, "G15", CultureInfo.InvariantCulture);
            AppendFloatText(buffer.Slice(0, written));
        }
        else
        {
            _sb.Append("null");
        }

        AfterValue();
    }

    /// <summary>A number whose invariant text the caller already has (unsigned and decimal values of the mapper).</summary>
    internal void WriteNumberText(ReadOnlySpan<char> text)
    {
        BeforeValue();
        _sb.Append(text);
        AfterValue();
    }

    private void AppendFloatText(ReadOnlySpan<char> text)
    {
        _sb.Append(text);
        if (text.IndexOfAny('.', 'E') < 0)
        {
            _sb.Append(".0");
        }
    }

    private void CheckOpen()
    {
        if (_complete)
        {
            throw new JsonException("A complete JSON symbol has already been written");
        }
    }

    private void BeforeValue()
    {
        CheckOpen();
        if (_depth == 0)
        {
            return;
        }

        ref Context context = ref _contexts[_depth - 1];
        if (context.InArray)
        {
            if (context.Count > 0)
            {
                _sb.Append(',');
            }

            if (PrettyPrint)
            {
                NewLine();
            }

            context.Count++;
        }
        else
        {
            if (!context.ExpectingValue)
            {
                throw new JsonException("Expected a property");
            }

            context.ExpectingValue = false;
        }
    }

    private void AfterValue()
    {
        if (_depth == 0)
        {
            _complete = true;
        }
    }

    private void Push(bool inArray)
    {
        if (_depth >= MaxDepth)
        {
            throw new JsonException($"JSON tree nests deeper than {MaxDepth} levels");
        }

        if (_depth == _contexts.Length)
        {
            Array.Resize(ref _contexts, _contexts.Length * 2);
        }

        _contexts[_depth++] = new Context { InArray = inArray };
    }

    private void NewLine()
    {
        _sb.Append('\n');
        if (_depth > 0)
        {
            _sb.Append('\t', _depth);
        }
    }

    private void WriteQuoted(string value)
    {
        StringBuilder sb = _sb;
        sb.Append('"');
        ReadOnlySpan<char> rest = value;
        while (true)
        {
            int stop = rest.IndexOfAnyExcept(PlainChars);
            if (stop < 0)
            {
                sb.Append(rest);
                break;
            }

            sb.Append(rest.Slice(0, stop));
            char c = rest[stop];
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                default:
                    sb.Append("\\u");
                    sb.Append(HexDigit(c >> 12)).Append(HexDigit((c >> 8) & 0xF)).Append(HexDigit((c >> 4) & 0xF)).Append(HexDigit(c & 0xF));
                    break;
            }

            rest = rest.Slice(stop + 1);
        }

        sb.Append('"');
    }

    private static char HexDigit(int v) => (char)(v < 10 ? '0' + v : 'A' + v - 10);

    private static string BuildPlainChars()
    {
        var chars = new StringBuilder();
        for (char c = ' '; c <= '~'; c++)
        {
            if (c != '"' && c != '\\')
            {
                chars.Append(c);
            }
        }

        return chars.ToString();
    }

    private struct Context
    {
        public bool InArray;
        public int Count;
        public bool ExpectingValue;
    }
}
