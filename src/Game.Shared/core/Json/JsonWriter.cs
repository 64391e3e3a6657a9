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

    public bool PrettyPrint { get; set; }

    /// <summary>Current indentation level: one per open container.</summary>
    public int IndentLevel => _depth;

    /// <summary>Clears the text and the state, keeping <see cref="PrettyPrint"/>.</summary>
    public void Reset()
    {
        _length = 0;
        _depth = 0;
        _complete = false;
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

        WriteQuoted(name);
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
        if (value == null)
        {
            Append("null");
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
        Append(value ? "true" : "false");
        AfterValue();
    }

    public void Write(int value)
    {
        BeforeValue();
        value.TryFormat(Reserve(16), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        AfterValue();
    }

    public void Write(long value)
    {
        BeforeValue();
        value.TryFormat(Reserve(24), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        AfterValue();
    }

    /// <summary>
    /// Up to 7 significant digits, or the shortest text that reads back as the same float when 7 digits do not;
    /// ".0" is added when the text shows neither a point nor an exponent.
    /// </summary>
    public void Write(float value)
    {
        BeforeValue();
        if (float.IsFinite(value))
        {
            Span<char> buffer = Reserve(32);
            if (!TryFormatFixedG7(value, buffer, out int written))
            {
                value.TryFormat(buffer, out written, "G7", CultureInfo.InvariantCulture);
                if (!float.TryParse(buffer[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out float back) || back != value)
                {
                    value.TryFormat(buffer, out written, default, CultureInfo.InvariantCulture);
                }
            }

            AddPointZero(written);
        }
        else
        {
            // JSON has no NaN or infinity; null keeps the document readable.
            Append("null");
        }

        AfterValue();
    }

    /// <summary>The shortest text that reads back as the same double; ".0" is added when it shows neither a point nor an exponent.</summary>
    public void Write(double value)
    {
        BeforeValue();
        if (double.IsFinite(value))
        {
            value.TryFormat(Reserve(40), out int written, default, CultureInfo.InvariantCulture);
            AddPointZero(written);
        }
        else
        {
            Append("null");
        }

        AfterValue();
    }

    /// <summary>A number whose invariant text the caller already has (unsigned and decimal values of the mapper).</summary>
    internal void WriteNumberText(ReadOnlySpan<char> text)
    {
        BeforeValue();
        Append(text);
        AfterValue();
    }

    // 10^k as doubles, exact for every k used here.
    private static readonly double[] Powers = { 1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10 };
    private static readonly int[] IntPowers = { 1, 10, 100, 1000, 10_000, 100_000, 1_000_000 };
    private static readonly float[] FloatPowers = { 1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    /// <summary>
    /// The "G7" text of a float written without an exponent (zero, magnitudes 1e-4 to below 1e7), or false.
    /// A float times 10^k (k up to 10) is exact in a double: 24 bits by at most 27 bits of 5^k, so the seventh
    /// digit rounds (to nearest, an exact half to even, as the formatter does) on the exact value and no digit string is built
    /// first. The level files are mostly such numbers.
    /// </summary>
    internal static bool TryFormatFixedG7(float value, Span<char> buffer, out int written)
    {
        written = 0;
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

        // k fraction digits put the value's first digit in the millions: 1e6 <= a * 10^k < 1e7
        int k = 6;
        while (k > 0 && a >= Powers[7 - k])
        {
            k--;
        }

        while (k < 10 && a * Powers[k] < 1e6)
        {
            k++;
        }

        double x = a * Powers[k];
        if (x < 1e6 || x >= 1e7)
        {
            return false;
        }

        double whole = Math.Floor(x);
        int digits = (int)whole;
        double rest = x - whole;
        if (rest > 0.5 || (rest == 0.5 && (digits & 1) == 1))
        {
            digits++;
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
            return false;
        }

        // trailing zeros of the fraction go, as in "G"
        int fraction = k;
        while (fraction > 0 && digits % 10 == 0)
        {
            digits /= 10;
            fraction--;
        }

        // digits written from the last one back: at least one before the point
        int n = 1;
        while (n < 7 && digits >= IntPowers[n])
        {
            n++;
        }

        int intDigits = n > fraction ? n - fraction : 1;
        int o = (value < 0 ? 1 : 0) + intDigits + (fraction > 0 ? 1 + fraction : 0);
        if (o > buffer.Length)
        {
            return false;
        }

        int at = o;
        for (int i = 0; i < fraction; i++)
        {
            buffer[--at] = (char)('0' + (digits % 10));
            digits /= 10;
        }

        if (fraction > 0)
        {
            buffer[--at] = '.';
        }

        do
        {
            buffer[--at] = (char)('0' + (digits % 10));
            digits /= 10;
        }
        while (digits > 0);

        if (value < 0)
        {
            buffer[0] = '-';
        }

        written = o;
        return true;
    }

    /// <summary>Takes up a number of <paramref name="written"/> characters just formatted into the buffer.</summary>
    private void AddPointZero(int written)
    {
        bool plain = _buffer.AsSpan(_length, written).IndexOfAny('.', 'E') < 0;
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

    private void NewLine()
    {
        Append('\n');
        if (_depth > 0)
        {
            Reserve(_depth).Slice(0, _depth).Fill('\t');
            _length += _depth;
        }
    }

    private void WriteQuoted(string value)
    {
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
