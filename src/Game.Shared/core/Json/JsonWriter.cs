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

    // the output text buffer: numbers are formatted straight into it
    private char[] _buffer = new char[256];
    private int _length;
    private Context[] _contexts = new Context[16];
    private int _depth;
    private bool _complete;

    // One writer per thread for the trees' ToString, so a text is built without growing a fresh buffer each time.
    [ThreadStatic]
    private static JsonWriter? _spare;

    public bool PrettyPrint { get; set; }

    /// <summary>The text of a token, written by this thread's spare writer (or a new one while that one is busy).</summary>
    internal static string TextOf(JToken token, bool pretty)
    {
        JsonWriter writer = _spare ?? new JsonWriter();
        _spare = null;
        try
        {
            writer.Reset();
            writer.PrettyPrint = pretty;
            token.WriteTree(writer, 0);
            writer._complete = true;
            return writer.ToString();
        }
        finally
        {
            // a huge document's buffer is not kept for the rest of the thread's life
            if (writer._buffer.Length <= 1 << 20)
            {
                _spare = writer;
            }
        }
    }

    // A tree is well formed by construction, so its text is written without the call checks and the context
    // stack; the output is the same as the checked calls give. depth = the containers open around the token.
    internal void WriteTree(JMembers entries, int depth)
    {
        if (depth >= MaxDepth)
        {
            throw new JsonException($"JSON tree nests deeper than {MaxDepth} levels");
        }

        Append('{');
        for (int i = 0; i < entries.Count; i++)
        {
            KeyValuePair<string, JToken> entry = entries.GetAt(i);
            if (i > 0)
            {
                Append(',');
            }

            if (PrettyPrint)
            {
                NewLine(depth + 1);
            }

            // The token's own name wins: a token stored again elsewhere carries its last key.
            WriteQuoted(entry.Value.Name ?? entry.Key);
            Append(':');
            if (PrettyPrint)
            {
                Append(' ');
            }

            entry.Value.WriteTree(this, depth + 1);
        }

        if (PrettyPrint)
        {
            NewLine(depth);
        }

        Append('}');
    }

    internal void WriteTree(List<JToken> items, int depth)
    {
        if (depth >= MaxDepth)
        {
            throw new JsonException($"JSON tree nests deeper than {MaxDepth} levels");
        }

        Append('[');
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                Append(',');
            }

            if (PrettyPrint)
            {
                NewLine(depth + 1);
            }

            // the level files' arrays are floats: no virtual call for them
            JToken item = items[i];
            if (item is JFloat number)
            {
                WriteText(number.value);
            }
            else
            {
                item.WriteTree(this, depth + 1);
            }
        }

        if (PrettyPrint)
        {
            NewLine(depth);
        }

        Append(']');
    }

    /// <summary>A token of a kind this library does not know, written by its own <see cref="JToken.Write"/>.</summary>
    internal void WriteForeign(JToken token)
    {
        var own = new JsonWriter { PrettyPrint = PrettyPrint };
        token.Write(own);
        Append(own._buffer.AsSpan(0, own._length));
    }

    /// <summary>Current indentation level: one per open container.</summary>
    public int IndentLevel => _depth;

    /// <summary>Clears the text and the state, keeping <see cref="PrettyPrint"/>.</summary>
    public void Reset()
    {
        _length = 0;
        _depth = 0;
        _complete = false;
    }

    /// <summary>The quoted, escaped JSON text of a name.</summary>
    internal static string Quoted(string name)
    {
        var writer = new JsonWriter();
        writer.WriteQuoted(name);
        return writer.ToString();
    }

    /// <summary>The text written so far.</summary>
    public override string ToString() => new string(_buffer, 0, _length);

    public void WriteObjectStart()
    {
        BeforeValue();
        Push(false);
        Append('{');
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

        Append('}');
        AfterValue();
    }

    public void WriteArrayStart()
    {
        BeforeValue();
        Push(true);
        Append('[');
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

        Append(']');
        AfterValue();
    }

    public void WritePropertyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        WritePropertyName(name.AsSpan());
    }

    /// <summary>A property name from characters the caller formatted (a dictionary's number keys).</summary>
    internal void WritePropertyName(ReadOnlySpan<char> name) => WritePropertyName(name, false);

    /// <summary>A property name whose quoted, escaped text the caller already has (the mapper's member names).</summary>
    internal void WriteQuotedPropertyName(ReadOnlySpan<char> quoted) => WritePropertyName(quoted, true);

    private void WritePropertyName(ReadOnlySpan<char> name, bool quoted)
    {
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
            Append(',');
        }

        if (PrettyPrint)
        {
            NewLine();
        }

        if (quoted)
        {
            Append(name);
        }
        else
        {
            WriteQuoted(name);
        }

        Append(':');
        if (PrettyPrint)
        {
            Append(' ');
        }

        context.Count++;
        context.ExpectingValue = true;
    }

    /// <summary>Writes a text, or null for a null reference.</summary>
    public void Write(string? value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    public void Write(bool value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    public void Write(int value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    public void Write(long value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    internal void WriteText(string? value)
    {
        if (value == null)
        {
            Append("null");
        }
        else
        {
            WriteQuoted(value);
        }
    }

    internal void WriteText(bool value) => Append(value ? "true" : "false");

    internal void WriteText(int value)
    {
        value.TryFormat(Reserve(16), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    internal void WriteText(long value)
    {
        value.TryFormat(Reserve(24), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>
    /// Up to 7 significant digits, or the shortest text that reads back as the same float when 7 digits do not;
    /// ".0" is added when the text shows neither a point nor an exponent.
    /// </summary>
    public void Write(float value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    internal void WriteText(float value)
    {
        // whole numbers below 10^7 (the level files' 0.0, 9.0, 120.0) are their integer's digits, as in "G7"
        int whole = (int)value;
        if (whole == value && whole > -10_000_000 && whole < 10_000_000 && (whole != 0 || !float.IsNegative(value)))
        {
            WriteText(whole);
            Append(".0");
            return;
        }

        Span<char> buffer = Reserve(32);
        if (TryFormatFixedG7(value, buffer, out int written, out bool needsMoreDigits, out bool hasPoint))
        {
            // the text's shape is known: no scan for a point
            _length += written;
            if (!hasPoint)
            {
                Append(".0");
            }

            return;
        }

        WriteOtherFloat(value, needsMoreDigits);
    }

    // Outside the level files' range or precision: kept apart so that the common path stays small whichever
    // numbers the runtime saw first when it optimised it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void WriteOtherFloat(float value, bool needsMoreDigits)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no NaN or infinity; null keeps the document readable.
            Append("null");
            return;
        }

        Span<char> buffer = Reserve(32);
        int written = 0;
        if (!needsMoreDigits)
        {
            value.TryFormat(buffer, out written, "G7", CultureInfo.InvariantCulture);
            needsMoreDigits = !float.TryParse(buffer[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out float back) || back != value;
        }

        if (needsMoreDigits)
        {
            value.TryFormat(buffer, out written, default, CultureInfo.InvariantCulture);
        }

        AddPointZero(written);
    }

    /// <summary>The shortest text that reads back as the same double; ".0" is added when it shows neither a point nor an exponent.</summary>
    public void Write(double value)
    {
        BeforeValue();
        WriteText(value);
        AfterValue();
    }

    internal void WriteText(double value)
    {
        if (double.IsFinite(value))
        {
            value.TryFormat(Reserve(40), out int written, default, CultureInfo.InvariantCulture);
            AddPointZero(written);
        }
        else
        {
            Append("null");
        }
    }

    /// <summary>A number whose invariant text the caller already has (unsigned and decimal values of the mapper).</summary>
    internal void WriteNumberText(ReadOnlySpan<char> text)
    {
        BeforeValue();
        Append(text);
        AfterValue();
    }

    internal void AppendRaw(ReadOnlySpan<char> text) => Append(text);

    // 10^(i - 4) as doubles: the ones at and above 10^0 are exact, which is all the digits are scaled by.
    private static readonly double[] Powers = { 1e-4, 1e-3, 1e-2, 1e-1, 1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10 };
    private static readonly float[] FloatPowers = { 1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    /// <summary>
    /// The "G7" text of a float written without an exponent (zero, magnitudes 1e-4 to below 1e7), or false.
    /// A float times 10^k (k up to 10) is exact in a double: 24 bits by at most 27 bits of 5^k, so the seventh
    /// digit rounds (to nearest, an exact half to even, as the formatter does) on the exact value and no digit string is built
    /// first. The level files are mostly such numbers.
    /// </summary>
    internal static bool TryFormatFixedG7(float value, Span<char> buffer, out int written) =>
        TryFormatFixedG7(value, buffer, out written, out _, out _);

    /// <summary>
    /// As above; <paramref name="needsMoreDigits"/> tells that seven digits would read back as another float,
    /// <paramref name="hasPoint"/> that the text shows a decimal point.
    /// </summary>
    internal static bool TryFormatFixedG7(float value, Span<char> buffer, out int written, out bool needsMoreDigits, out bool hasPoint)
    {
        written = 0;
        needsMoreDigits = false;
        hasPoint = false;
        double a = Math.Abs((double)value);
        if (a == 0 && buffer.Length >= 2)
        {
            // the level files are full of zeros; the formatter keeps the sign of a negative zero
            if (float.IsNegative(value))
            {
                buffer[written++] = '-';
            }

            buffer[written++] = '0';
            return true;
        }

        if (!(a >= 1e-4) || a >= 1e7)
        {
            return false;
        }

        // The decimal exponent from the binary one (log10 2 ~ 78913 / 2^18), corrected by one comparison;
        // k fraction digits then put the first digit in the millions: 1e6 <= a * 10^k < 1e7.
        int e2 = ((BitConverter.SingleToInt32Bits(value) >> 23) & 0xFF) - 127;
        int e10 = (e2 * 78913) >> 18;
        if (a >= Powers[e10 + 5])
        {
            e10++;
        }

        int k = 6 - e10;
        double x = a * Powers[k + 4];
        if (x < 1e6 || x >= 1e7)
        {
            return false;
        }

        // to nearest (x + 0.5 is exact below 2^52), then an exact half back to even: the level files' values
        // fall on either side of their decimal at random, which a branch on the remainder would mispredict
        int digits = (int)(x + 0.5);
        if (digits - x == 0.5 && (digits & 1) == 1)
        {
            digits--;
        }

        if (digits >= 10_000_000)
        {
            // 9999999.5 and the like round up to the next power of ten
            return false;
        }

        // Seven digits do not always single out a float; the reader turns them back with one exact float
        // division, so the same division tells whether they do.
        if ((float)digits / FloatPowers[k] != (float)a)
        {
            needsMoreDigits = true;
            return false;
        }

        // trailing zeros of the fraction go, as in "G"
        int fraction = k;
        while (fraction > 0 && digits % 10 == 0)
        {
            digits /= 10;
            fraction--;
        }

        // the digits are n = 7 - (k - fraction) after the trimming; below one, "0." and zeros come first
        int n = 7 - k + fraction;
        int sign = value < 0 ? 1 : 0;
        int lead = k > 6 ? k - 6 : 0;
        int o = sign + n + lead + (fraction > 0 ? 1 : 0);
        if (o > buffer.Length)
        {
            return false;
        }

        if (sign == 1)
        {
            buffer[0] = '-';
        }

        if (lead > 0)
        {
            // "0." then the zeros of the fraction that precede its digits
            buffer[sign] = '0';
            buffer[sign + 1] = '.';
            for (int i = sign + 2; i < sign + 1 + lead; i++)
            {
                buffer[i] = '0';
            }

            WriteDigits(buffer.Slice(0, o), digits);
        }
        else
        {
            // the digits end where the text ends, then the whole part moves one place left for the point
            WriteDigits(buffer.Slice(0, o), digits);
            if (fraction > 0)
            {
                int point = o - fraction - 1;
                for (int i = sign; i < point; i++)
                {
                    buffer[i] = buffer[i + 1];
                }

                buffer[point] = '.';
            }
        }

        written = o;
        hasPoint = fraction > 0;
        return true;
    }

    // "00" to "99": two digits per division.
    private static readonly char[] DigitPairs = BuildDigitPairs();

    private static char[] BuildDigitPairs()
    {
        var pairs = new char[200];
        for (int i = 0; i < 100; i++)
        {
            pairs[i * 2] = (char)('0' + (i / 10));
            pairs[(i * 2) + 1] = (char)('0' + (i % 10));
        }

        return pairs;
    }

    /// <summary>Writes the decimal digits of a positive number so that the last one ends the span.</summary>
    private static void WriteDigits(Span<char> text, int digits)
    {
        int at = text.Length;
        while (digits >= 100)
        {
            int q = digits / 100;
            int r = (digits - (q * 100)) * 2;
            text[--at] = DigitPairs[r + 1];
            text[--at] = DigitPairs[r];
            digits = q;
        }

        if (digits >= 10)
        {
            text[--at] = DigitPairs[(digits * 2) + 1];
            text[--at] = DigitPairs[digits * 2];
        }
        else
        {
            text[--at] = (char)('0' + digits);
        }
    }

    /// <summary>Takes up a number of <paramref name="written"/> characters just formatted into the buffer.</summary>
    private void AddPointZero(int written)
    {
        // a number's text is a few characters: a plain loop beats a vector search here
        bool plain = true;
        for (int i = _length + written - 1; i >= _length; i--)
        {
            char c = _buffer[i];
            if (c == '.' || c == 'E')
            {
                plain = false;
                break;
            }
        }

        _length += written;
        if (plain)
        {
            Append(".0");
        }
    }

    /// <summary>Room for at least <paramref name="count"/> more characters, at the end of the text.</summary>
    private Span<char> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }

        return _buffer.AsSpan(_length);
    }

    private void Append(char c)
    {
        if (_length == _buffer.Length)
        {
            Reserve(1);
        }

        _buffer[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(Reserve(text.Length));
        _length += text.Length;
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
                Append(',');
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

    private void NewLine() => NewLine(_depth);

    private void NewLine(int depth)
    {
        Append('\n');
        if (depth > 0)
        {
            Reserve(depth).Slice(0, depth).Fill('\t');
            _length += depth;
        }
    }

    private void WriteQuoted(ReadOnlySpan<char> value)
    {
        if (value.Length <= 24)
        {
            // names and short texts: copied while checked, without a vector search's set-up
            Span<char> text = Reserve(value.Length + 2);
            text[0] = '"';
            int i = 0;
            for (; i < value.Length; i++)
            {
                char c = value[i];
                if (c < ' ' || c > '~' || c == '"' || c == '\\')
                {
                    break;
                }

                text[i + 1] = c;
            }

            if (i == value.Length)
            {
                text[i + 1] = '"';
                _length += i + 2;
                return;
            }
        }

        Append('"');
        ReadOnlySpan<char> rest = value;
        while (true)
        {
            int stop = rest.IndexOfAnyExcept(PlainChars);
            if (stop < 0)
            {
                Append(rest);
                break;
            }

            Append(rest.Slice(0, stop));
            char c = rest[stop];
            switch (c)
            {
                case '"':
                    Append("\\\"");
                    break;
                case '\\':
                    Append("\\\\");
                    break;
                case '\b':
                    Append("\\b");
                    break;
                case '\t':
                    Append("\\t");
                    break;
                case '\n':
                    Append("\\n");
                    break;
                case '\f':
                    Append("\\f");
                    break;
                case '\r':
                    Append("\\r");
                    break;
                default:
                    Append("\\u");
                    Append(HexDigit(c >> 12));
                    Append(HexDigit((c >> 8) & 0xF));
                    Append(HexDigit((c >> 4) & 0xF));
                    Append(HexDigit(c & 0xF));
                    break;
            }

            rest = rest.Slice(stop + 1);
        }

        Append('"');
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
