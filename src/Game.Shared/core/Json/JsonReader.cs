/*
 * Turns JSON text into tokens on demand with a state machine over a single cursor, `_pos`. Each
 * `Read` skips blanks, looks at one character and lets `_state` decide whether it may start a
 * value, a property name or a container's end. The chosen helper lexes the token, fills `Token`
 * and the matching typed field, and sets the state for the next call, using the stack in
 * `_containers` to return to the enclosing object or array. The internal members expose the same
 * cursor and lexers to code that builds values without `Read`: it starts with `AtValue` and closes
 * with `Finish`, which does the end-of-root work that `Read` otherwise does itself.
 */
using System.Globalization;
using System.Text;

namespace ZephPlugin.Data.Json;

/// <summary>
/// Pull reader over JSON text: one token per <see cref="Read"/>. Accepts standard JSON plus
/// <c>//</c> and <c>/* */</c> comments and single-quoted strings. After the root value it lexes
/// exactly one more token and stops, so anything well formed may follow the value.
/// Input is untrusted: nesting is limited and every malformed text ends in a <see cref="JsonException"/>.
/// </summary>
public sealed class JsonReader
{
    /// <summary>Deepest nesting of containers accepted.</summary>
    public const int MaxDepth = 512;

    /// <summary>
    /// Thrown wherever the text stops inside a token, a comment or an open container, as opposed to
    /// holding a wrong character.
    /// </summary>
    private const string EndMessage = "Input doesn't evaluate to proper JSON text";

    // Exactly representable powers of ten for the float fast path (5^10 < 2^24).
    private static readonly float[] FloatPowers = { 1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    private readonly string _text;
    /// <summary>
    /// Index of the next unread character. The lexing methods expect it on the first character of
    /// their token and leave it just past the last one.
    /// </summary>
    private int _pos;
    /// <summary>
    /// Says what may come next, not what was just read.
    /// </summary>
    private State _state;
    /// <summary>
    /// Set during the `Read` that returns the root's last token, so that call still gives true and
    /// the following one gives false.
    /// </summary>
    private bool _finished;
    /// <summary>
    /// Used as a stack: `_containers[_depth - 1]` is the innermost open container, and entries from
    /// `_depth` up are leftovers to ignore.
    /// </summary>
    private bool[] _containers = System.Array.Empty<bool>(); // true for an object
    private int _depth;
    /// <summary>
    /// Created by the first string that holds an escape, then cleared and reused for later ones.
    /// </summary>
    private StringBuilder? _buffer;

    // Short texts already made on this thread, by a hash of their characters: documents repeat their names
    // ("Kind", "At", "Level") thousands of times, and one string each saves making and collecting the rest.
    [ThreadStatic]
    private static string?[]? _threadTexts;
    /// <summary>
    /// The table of the thread that ran the constructor, held for the reader's life.
    /// </summary>
    private readonly string?[] _texts;

    /// <summary>
    /// Only the field that matches `Token` is meaningful; the others may still hold values of
    /// earlier tokens.
    /// </summary>
    internal int IntValue;
    internal long LongValue;
    internal float FloatValue;
    internal double DoubleValue;

    // The digits of an integer too wide for 64 bits, so that writing the token again keeps them.
    internal string? WideIntegerText;
    /// <summary>
    /// Shared by strings and property names, so in `{"a":"b"}` the name is gone once its value has
    /// been read. Callers must take the name first.
    /// </summary>
    internal string? StringValue;
    internal bool BoolValue;

    public JsonReader(string? text)
    {
        // A null text acts like an empty one: the first `Read` returns false without an exception.
        _text = text ?? string.Empty;
        _state = State.Root;
        _texts = _threadTexts ??= new string?[256];
    }

    /// <summary>
    /// The First states accept an item or the closing bracket, while the Next states need a comma
    /// or the closing bracket. Keeping them apart is what allows `[]` but rejects `[1 2]`.
    /// </summary>
    private enum State
    {
        Root,
        ArrayFirst,
        ArrayNext,
        ObjectFirst,
        ObjectNext,
        /// <summary>
        /// The name and its colon are already consumed, so exactly one value must follow.
        /// </summary>
        ObjectValue,
        /// <summary>
        /// Seen only within `Read`, which turns it into `_finished` before returning.
        /// </summary>
        Done,
    }

    /// <summary>The current token.</summary>
    public JsonToken Token { get; private set; }

    /// <summary>The current token's value: the number, text, boolean or property name; null otherwise.</summary>
    public object? Value => Token switch
    {
        JsonToken.Int => IntValue,
        JsonToken.Long => LongValue,
        JsonToken.Float => FloatValue,
        JsonToken.Double => DoubleValue,
        JsonToken.String => StringValue,
        JsonToken.PropertyName => StringValue,
        JsonToken.Boolean => BoolValue,
        _ => null,
    };

    /// <summary>True once the root value has been read (or the text held none).</summary>
    public bool EndOfInput => _finished;

    /// <summary>Advances to the next token; false at the end of the input.</summary>
    public bool Read()
    {
        if (_finished)
        {
            Token = JsonToken.None;
            return false;
        }

        SkipBlank();
        if (_pos >= _text.Length)
        {
            // Blank or empty text simply holds no value. In any other state the text ended inside
            // a container, which is an error.
            if (_state == State.Root)
            {
                _finished = true;
                Token = JsonToken.None;
                return false;
            }

            throw new JsonException(EndMessage);
        }

        char c = _text[_pos];
        switch (_state)
        {
            case State.Root:
            case State.ObjectValue:
                ReadValue(c);
                break;
            case State.ArrayFirst:
                if (c == ']')
                {
                    EndContainer(false);
                }
                else
                {
                    ReadValue(c);
                }

                break;
            case State.ArrayNext:
                if (c == ',')
                {
                    // The comma and the item after it are handled in one call. In `[1,]` the `]`
                    // therefore reaches `ReadValue`, which rejects it, so trailing commas fail.
                    _pos++;
                    ReadValue(NextSignificant());
                }
                else if (c == ']')
                {
                    EndContainer(false);
                }
                else
                {
                    throw Unexpected(c);
                }

                break;
            case State.ObjectFirst:
                if (c == '}')
                {
                    EndContainer(true);
                }
                else
                {
                    ReadPropertyName(c);
                }

                break;
            case State.ObjectNext:
                if (c == ',')
                {
                    _pos++;
                    ReadPropertyName(NextSignificant());
                }
                else if (c == '}')
                {
                    EndContainer(true);
                }
                else
                {
                    throw Unexpected(c);
                }

                break;
        }

        // The trailing token is checked before the root's last token is handed out: for `1 @`,
        // this `Read` throws instead of returning the 1.
        if (_state == State.Done)
        {
            _finished = true;
            LexTrailingToken();
        }

        return true;
    }

    /// <summary>Skips to the root value: false (and done) when the text holds none.</summary>
    internal bool AtValue(out char c)
    {
        // Leaves `Token` and `_state` untouched and does not consume `c`; the caller goes on with
        // the lexing methods or `Skip`.
        SkipBlank();
        if (_pos >= _text.Length)
        {
            _finished = true;
            c = '\0';
            return false;
        }

        c = _text[_pos];
        return true;
    }

    /// <summary>After the root value built by someone else: the one more token the reader always lexes.</summary>
    internal void Finish()
    {
        // Also makes any later `Read` return false, since `_state` was not advanced by the outside
        // builder.
        _finished = true;
        LexTrailingToken();
    }

    /// <summary>Past the structural character just looked at.</summary>
    internal void Skip() => _pos++;

    /// <summary>
    /// Peeks without consuming: the caller moves `_pos` on once it has accepted the character.
    /// Running out of text is an error here, because callers ask only where more must follow.
    /// </summary>
    internal char NextSignificant()
    {
        SkipBlank();
        if (_pos >= _text.Length)
        {
            throw new JsonException(EndMessage);
        }

        return _text[_pos];
    }

    /// <summary>
    /// Expects `c` to be the character at `_pos`. A container returns early, because it counts as a
    /// finished value only when `EndContainer` closes it; scalars fall through to `AfterValue`.
    /// </summary>
    private void ReadValue(char c)
    {
        switch (c)
        {
            case '{':
                _pos++;
                Push(true);
                Token = JsonToken.ObjectStart;
                _state = State.ObjectFirst;
                return;
            case '[':
                _pos++;
                Push(false);
                Token = JsonToken.ArrayStart;
                _state = State.ArrayFirst;
                return;
            case '"':
            case '\'':
                StringValue = LexText();
                Token = JsonToken.String;
                break;
            case 't':
                LexLiteral("true");
                BoolValue = true;
                Token = JsonToken.Boolean;
                break;
            case 'f':
                LexLiteral("false");
                BoolValue = false;
                Token = JsonToken.Boolean;
                break;
            case 'n':
                LexLiteral("null");
                Token = JsonToken.Null;
                break;
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    Token = LexNumber();
                    break;
                }

                throw Unexpected(c);
        }

        AfterValue();
    }

    /// <summary>
    /// Consumes the name and the colon together, so a missing colon throws here and not when the
    /// value is read.
    /// </summary>
    private void ReadPropertyName(char c)
    {
        if (c != '"' && c != '\'')
        {
            throw Unexpected(c);
        }

        StringValue = LexText();
        char colon = NextSignificant();
        if (colon != ':')
        {
            throw Unexpected(colon);
        }

        _pos++;
        Token = JsonToken.PropertyName;
        _state = State.ObjectValue;
    }

    /// <summary>
    /// The depth test comes before the growth, so 512 open containers pass and the next one throws.
    /// The array doubles from 16 and thus never grows beyond 512 entries.
    /// </summary>
    private void Push(bool isObject)
    {
        if (_depth >= MaxDepth)
        {
            throw new JsonException($"JSON text nests deeper than {MaxDepth} levels");
        }

        if (_depth == _containers.Length)
        {
            Array.Resize(ref _containers, Math.Max(16, _containers.Length * 2));
        }

        _containers[_depth++] = isObject;
    }

    /// <summary>
    /// No check against the stack is needed: the state that led here was itself chosen from the
    /// stack, so a `}` inside an array never arrives. Lowering `_depth` first makes `AfterValue`
    /// look at the parent, for which this container is one finished value.
    /// </summary>
    private void EndContainer(bool isObject)
    {
        _pos++;
        _depth--;
        Token = isObject ? JsonToken.ObjectEnd : JsonToken.ArrayEnd;
        AfterValue();
    }

    /// <summary>
    /// An empty stack means the root is complete; otherwise the innermost container decides which
    /// separator or closing bracket may follow.
    /// </summary>
    private void AfterValue()
    {
        if (_depth == 0)
        {
            _state = State.Done;
        }
        else
        {
            _state = _containers[_depth - 1] ? State.ObjectNext : State.ArrayNext;
        }
    }

    // A character that starts a token in the wrong place is a grammar error; any other is a lexical one.
    internal static JsonException Unexpected(char c)
    {
        switch (c)
        {
            case '{':
                return new JsonException(ParserToken.ObjectStart);
            case '}':
                return new JsonException(ParserToken.ObjectEnd);
            case '[':
                return new JsonException(ParserToken.ArrayStart);
            case ']':
                return new JsonException(ParserToken.ArrayEnd);
            case ':':
                return new JsonException(ParserToken.Colon);
            case ',':
                return new JsonException(ParserToken.Comma);
            case '"':
            case '\'':
                return new JsonException(ParserToken.String);
            case 't':
                return new JsonException(ParserToken.True);
            case 'f':
                return new JsonException(ParserToken.False);
            case 'n':
                return new JsonException(ParserToken.Null);
            default:
                return c == '-' || (c >= '0' && c <= '9') ? new JsonException(ParserToken.Number) : new JsonException(c);
        }
    }

    /// <summary>
    /// Moves the cursor but leaves `Token` and its value alone, as the caller has yet to see them.
    /// Nothing but blanks after the root is fine, and a structural character passes whatever its
    /// kind.
    /// </summary>
    private void LexTrailingToken()
    {
        SkipBlank();
        if (_pos >= _text.Length)
        {
            return;
        }

        char c = _text[_pos];
        switch (c)
        {
            case '{':
            case '}':
            case '[':
            case ']':
            case ':':
            case ',':
                _pos++;
                return;
            case '"':
            case '\'':
                // The result is dropped, so a root string's `StringValue` survives.
                LexString();
                return;
            case 't':
                LexLiteral("true");
                return;
            case 'f':
                LexLiteral("false");
                return;
            case 'n':
                LexLiteral("null");
                return;
            default:
                if (c == '-' || (c >= '0' && c <= '9'))
                {
                    // Lexed only to check it; the value just returned must survive.
                    (int i, long l, float f, double d) = (IntValue, LongValue, FloatValue, DoubleValue);
                    LexNumber();
                    (IntValue, LongValue, FloatValue, DoubleValue) = (i, l, f, d);
                    return;
                }

                throw new JsonException(c);
        }
    }

    // Blanks: space, tab, line feed, vertical tab, form feed, carriage return.
    private const ulong BlankMask = (1UL << ' ') | (1UL << '\t') | (1UL << '\n') | (1UL << '\v') | (1UL << '\f') | (1UL << '\r');

    /// <summary>
    /// The inlined test settles the common case; `SkipBlanks` takes over for characters up to the
    /// space, a slash that may open a comment, and a byte order mark.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void SkipBlank()
    {
        // compact text: the next character is already a significant one
        if ((uint)_pos < (uint)_text.Length)
        {
            char c = _text[_pos];
            if (c > ' ' && c != '/' && c != '\uFEFF')
            {
                return;
            }
        }

        SkipBlanks();
    }

    private void SkipBlanks()
    {
        string s = _text;
        int p = _pos;
        while ((uint)p < (uint)s.Length)
        {
            char c = s[p];
            if (c <= ' ')
            {
                // Bit number `c` of the mask tells whether `c` is a blank, for example bit 9 for a
                // tab. Other control characters stop the loop and are left for the caller to
                // reject.
                if (((1UL << c) & BlankMask) == 0)
                {
                    break;
                }

                p++;
                continue;
            }

            if (c == '\uFEFF')
            {
                p++;
                continue;
            }

            if (c != '/')
            {
                break;
            }

            if (p + 1 >= s.Length)
            {
                throw new JsonException(EndMessage);
            }

            char next = s[p + 1];
            if (next == '/')
            {
                // Only a line feed ends the comment; one that runs to the end of the text is
                // accepted.
                int end = s.IndexOf('\n', p + 2);
                p = end < 0 ? s.Length : end + 1;
            }
            else if (next == '*')
            {
                int end = s.IndexOf("*/", p + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    throw new JsonException(EndMessage);
                }

                p = end + 2;
            }
            else
            {
                _pos = p;
                throw new JsonException(next);
            }
        }

        _pos = p;
    }

    /// <summary>
    /// Compares character by character to report the first wrong one, such as the `x` in `trux`.
    /// What follows the word is not looked at: in `[truex]` the next `Read` rejects the `x`.
    /// </summary>
    internal void LexLiteral(string word)
    {
        string s = _text;
        int p = _pos;
        for (int i = 0; i < word.Length; i++, p++)
        {
            if (p >= s.Length)
            {
                throw new JsonException(EndMessage);
            }

            if (s[p] != word[i])
            {
                throw new JsonException(s[p]);
            }
        }

        _pos = p;
    }

    /// <summary>A quoted text at the reader's place; a short one without escapes comes from the thread's texts.</summary>
    internal string LexText()
    {
        string s = _text;
        char quote = s[_pos];
        int start = _pos + 1;
        // The closing quote must be among the first 24 characters after the opening one, so texts
        // of up to 23 characters can be shared.
        int limit = Math.Min(s.Length, start + 24);
        uint hash = 0;
        for (int p = start; p < limit; p++)
        {
            char c = s[p];
            if (c == quote)
            {
                int length = p - start;
                // The hash only picks one of 256 slots. For `At` it is 65 * 31 + 116 = 2131, and
                // folding in the high bits and the length 2 gives slot 89. The `ref` lets the
                // assignment below replace the slot's entry.
                ref string? known = ref _texts[(hash ^ (hash >> 8) ^ (uint)length) & 255];
                ReadOnlySpan<char> chars = s.AsSpan(start, length);
                // The characters are compared because different texts can share a slot; the
                // newcomer then evicts the old one. The null test matters for `""`: a null string
                // converts to an empty span, which would compare equal and return null.
                if (known is null || !chars.SequenceEqual(known))
                {
                    known = chars.ToString();
                }

                _pos = p + 1;
                return known;
            }

            if (c == '\\')
            {
                break;
            }

            hash = (hash * 31) + c;
        }

        // `_pos` has not moved, so the text is lexed again from its opening quote.
        return LexString();
    }

    /// <summary>
    /// Without an escape the text is cut out in one piece; otherwise it is assembled in the buffer.
    /// Only the opening quote's own kind or a backslash stops the search, so the other quote and
    /// raw line breaks are kept as text.
    /// </summary>
    internal string LexString()
    {
        string s = _text;
        char quote = s[_pos];
        int start = _pos + 1;
        int hit = s.AsSpan(start).IndexOfAny(quote, '\\');
        if (hit < 0)
        {
            throw new JsonException(EndMessage);
        }

        if (s[start + hit] == quote)
        {
            _pos = start + hit + 1;
            return s.Substring(start, hit);
        }

        StringBuilder sb = _buffer ??= new StringBuilder();
        sb.Clear();
        int p = start;
        while (true)
        {
            // On each pass `p` starts a run without escapes, `hit` is its length, and `s[p + hit]`
            // is the closing quote or a backslash.
            sb.Append(s, p, hit);
            p += hit;
            if (s[p] == quote)
            {
                _pos = p + 1;
                return sb.ToString();
            }

            // Escape sequence.
            p++;
            if (p >= s.Length)
            {
                throw new JsonException(EndMessage);
            }

            char e = s[p++];
            switch (e)
            {
                case '"':
                case '\'':
                case '\\':
                case '/':
                    sb.Append(e);
                    break;
                case 'b':
                    sb.Append('\b');
                    break;
                case 'f':
                    sb.Append('\f');
                    break;
                case 'n':
                    sb.Append('\n');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case 'u':
                    int code = 0;
                    for (int i = 0; i < 4; i++, p++)
                    {
                        if (p >= s.Length)
                        {
                            throw new JsonException(EndMessage);
                        }

                        int digit = HexValue(s[p]);
                        if (digit < 0)
                        {
                            throw new JsonException(s[p]);
                        }

                        code = (code << 4) | digit;
                    }

                    sb.Append((char)code);
                    break;
                default:
                    throw new JsonException(e);
            }

            // Searching from behind the escape keeps an escaped quote from ending the text.
            hit = s.AsSpan(p).IndexOfAny(quote, '\\');
            if (hit < 0)
            {
                throw new JsonException(EndMessage);
            }
        }
    }

    /// <summary>
    /// Gives -1 for a character that is no hex digit, which the caller turns into an exception.
    /// </summary>
    private static int HexValue(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return c - '0';
        }

        if (c >= 'a' && c <= 'f')
        {
            return c - 'a' + 10;
        }

        if (c >= 'A' && c <= 'F')
        {
            return c - 'A' + 10;
        }

        return -1;
    }

    /// <summary>
    /// Expects a minus sign or digit at `_pos`. The notation picks the family: a fraction or
    /// exponent gives Float or Double, so `1.0` is a Float, while plain digits give Int, Long or,
    /// beyond 64 bits, Double. The matching value field is filled before returning.
    /// </summary>
    internal JsonToken LexNumber()
    {
        string s = _text;
        int n = s.Length;
        int start = _pos;
        int p = start;
        bool negative = false;
        if (s[p] == '-')
        {
            negative = true;
            p++;
        }

        if (p >= n)
        {
            throw new JsonException(EndMessage);
        }

        char c = s[p];
        if (c < '0' || c > '9')
        {
            throw new JsonException(c);
        }

        // Mantissa digits are gathered while they fit the float fast path (below 2^24).
        const ulong FastLimit = 1UL << 24;
        ulong mantissa = 0;
        bool exact = true;
        int intDigits = 0;
        if (c == '0')
        {
            // A leading zero stands alone. In `[01]` the number ends after the 0, and the next
            // `Read` rejects the 1.
            p++;
            intDigits = 1;
        }
        else
        {
            while (p < n && (c = s[p]) >= '0' && c <= '9')
            {
                // Nineteen digits still fit a `ulong`. Further ones are only counted, which leaves
                // `mantissa` incomplete, but such numbers are parsed from the text instead.
                if (intDigits < 19)
                {
                    mantissa = (mantissa * 10) + (ulong)(c - '0');
                }

                intDigits++;
                p++;
            }
        }

        bool isFloat = false;
        int fracDigits = 0;
        int exponent = 0;
        if (p < n && s[p] == '.')
        {
            isFloat = true;
            p++;
            if (p >= n)
            {
                throw new JsonException(EndMessage);
            }

            if ((c = s[p]) < '0' || c > '9')
            {
                throw new JsonException(c);
            }

            exact = mantissa < FastLimit;
            while (p < n && (c = s[p]) >= '0' && c <= '9')
            {
                // Once the mantissa reaches the limit, the remaining digits are only checked and
                // skipped, and the value comes from `TryParse`.
                if (exact)
                {
                    mantissa = (mantissa * 10) + (ulong)(c - '0');
                    exact = mantissa < FastLimit;
                    fracDigits++;
                }

                p++;
            }
        }

        if (p < n && (s[p] == 'e' || s[p] == 'E'))
        {
            isFloat = true;
            p++;
            if (p >= n)
            {
                throw new JsonException(EndMessage);
            }

            bool negativeExponent = false;
            if (s[p] == '+' || s[p] == '-')
            {
                negativeExponent = s[p] == '-';
                p++;
                if (p >= n)
                {
                    throw new JsonException(EndMessage);
                }
            }

            if ((c = s[p]) < '0' || c > '9')
            {
                throw new JsonException(c);
            }

            while (p < n && (c = s[p]) >= '0' && c <= '9')
            {
                // Stops growing at six digits so the `int` cannot overflow, while longer exponents
                // are still consumed.
                if (exponent < 100000)
                {
                    exponent = (exponent * 10) + (c - '0');
                }

                p++;
            }

            if (negativeExponent)
            {
                exponent = -exponent;
            }
        }

        _pos = p;
        ReadOnlySpan<char> span = s.AsSpan(start, p - start);
        if (isFloat)
        {
            // The value is `mantissa` times ten to the `scale`: `12.5e2` gives 125, one fraction
            // digit and exponent 2, hence scale 1 and 1250.
            int scale = exponent - fracDigits;
            // The mantissa is tested again because `exact` stays true when there is no fraction,
            // as in `16777216e1`.
            if (exact && mantissa < FastLimit && scale >= -10 && scale <= 10)
            {
                // Both operands are exact, so one rounding gives the correctly rounded float.
                float f = scale < 0 ? mantissa / FloatPowers[-scale] : mantissa * FloatPowers[scale];
                // Negating last keeps the sign of `-0.0`.
                FloatValue = negative ? -f : f;
                return JsonToken.Float;
            }

            // Size alone promotes a number to Double, not its count of digits: `0.123456789` is
            // rounded to a Float, while `1e39` is too large for one and goes on.
            if (float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out float single) && float.IsFinite(single))
            {
                FloatValue = single;
                return JsonToken.Float;
            }

            if (double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out double wide) && double.IsFinite(wide))
            {
                DoubleValue = wide;
                // Drops the digits of an earlier wide integer, which would otherwise seem to
                // belong to this value.
                WideIntegerText = null;
                return JsonToken.Double;
            }

            throw new JsonException($"Number '{span.ToString()}' is outside the range of a 64-bit float");
        }

        // Up to 18 digits the mantissa is complete and below `long.MaxValue`, so neither the cast
        // nor the negation can overflow. `2147483648` becomes a Long, `-2147483648` still an Int.
        if (intDigits <= 18)
        {
            long whole = negative ? -(long)mantissa : (long)mantissa;
            if (whole >= int.MinValue && whole <= int.MaxValue)
            {
                IntValue = (int)whole;
                return JsonToken.Int;
            }

            LongValue = whole;
            return JsonToken.Long;
        }

        // Nineteen digits may or may not fit: 9223372036854775807 is a Long, one more falls
        // through to the double.
        if (long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long big))
        {
            LongValue = big;
            return JsonToken.Long;
        }

        // Integers beyond 64 bits are read as a double and keep their digits for writing.
        if (double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out double huge) && double.IsFinite(huge))
        {
            DoubleValue = huge;
            WideIntegerText = span.ToString();
            return JsonToken.Double;
        }

        // An integer needs at least 309 digits to get here.
        throw new JsonException($"Number '{span.ToString()}' is outside the range of a 64-bit float");
    }
}
