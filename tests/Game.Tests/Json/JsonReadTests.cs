/*
 * Checks how JSON text becomes JToken trees, and how JsonReader yields the single tokens of such
 * text. The tests feed literal or seeded random text to the Parse methods and compare the class,
 * value or rewritten text of the result. Refused text has to end in JsonException, whose message
 * tells a misplaced token, a bad character and a sudden end apart. The tests share no state, and
 * the random ones use fixed seeds, so a failure repeats on the next run.
 */
using ZephPlugin.Data.Json;

namespace Game.Tests.Json;

public class JsonReadTests
{
    [Fact]
    public void NumberRuleChoosesTheTokenClass()
    {
        JArray array = JArray.Parse("[1, 2.5, 3000000000, 1e40, true, null, \"x\"]")!;

        Assert.Equal(new JInt(1), array[0]);
        Assert.Equal(new JFloat(2.5f), array[1]);
        Assert.Equal(new JLong(3000000000), array[2]);
        Assert.Equal(new JDouble(1e40), array[3]);
        Assert.Equal(new JBool(true), array[4]);
        Assert.IsType<JNull>(array[5]);
        Assert.Equal(new JString("x"), array[6]);
    }

    /// <summary>
    /// The cases sit on the borders of the rule. Without a point or exponent the integer range
    /// decides: 2147483648 is one above int.MaxValue and gives JLong, 9223372036854775808 is one
    /// above long.MaxValue and gives JDouble. With a point or exponent the token is JFloat until
    /// the value passes float.MaxValue, about 3.403e38. Only the large end widens: -1e-300 is too
    /// small for a float and still gives JFloat.
    /// </summary>
    [Theory]
    [InlineData("0", typeof(JInt))]
    [InlineData("-2147483648", typeof(JInt))]
    [InlineData("2147483648", typeof(JLong))]
    [InlineData("-9223372036854775808", typeof(JLong))]
    [InlineData("9223372036854775808", typeof(JDouble))]
    [InlineData("1.0", typeof(JFloat))]
    [InlineData("5E3", typeof(JFloat))]
    [InlineData("3.4e38", typeof(JFloat))]
    [InlineData("3.5e38", typeof(JDouble))]
    [InlineData("-1e-300", typeof(JFloat))]
    public void NumberClasses(string text, Type expected)
    {
        Assert.IsType(expected, JToken.Parse(text));
    }

    /// <summary>
    /// Chosen where rounding is easy to get wrong. Floats above 16777216 step by 2, so 16777217.5
    /// must round to 16777218, and 0.30000001192092896 must land on the same float as 0.3.
    /// </summary>
    [Theory]
    [InlineData("0.1", 0.1f)]
    [InlineData("-0.1", -0.1f)]
    [InlineData("3.14159265358979", 3.14159265358979f)]
    [InlineData("123.456", 123.456f)]
    [InlineData("16777217.5", 16777217.5f)]
    [InlineData("1.17549435E-38", 1.17549435E-38f)]
    [InlineData("0.000001234", 0.000001234f)]
    [InlineData("12e-3", 0.012f)]
    [InlineData("4.5E+7", 4.5e7f)]
    [InlineData("0.30000001192092896", 0.3f)]
    public void DecimalsGiveTheNearestFloat(string text, float expected)
    {
        var token = Assert.IsType<JFloat>(JToken.Parse(text));
        // Comparing the bits makes a slip in the last binary place fail, and a lost minus sign on
        // zero as well.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(token.value));
    }

    [Fact]
    public void ShortDecimalsMatchTheFullParser()
    {
        var random = new Random(77);
        for (int i = 0; i < 20000; i++)
        {
            string digits = random.Next(0, 100_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The cut leaves at least one digit before the point. With digits 4213, point 2 gives
            // 42.13; point 4 leaves nothing behind it, so a 0 is added, because a number ending in
            // a bare point is refused.
            int point = random.Next(1, digits.Length + 1);
            string text = (random.Next(2) == 0 ? "-" : string.Empty) + digits[..point] + "." + (point < digits.Length ? digits[point..] : "0");
            // About a third get an exponent from -12 to 12. The digits stay below 1e8, so the
            // value stays below 1e20 and JFloat is the right class for each text.
            if (random.Next(3) == 0)
            {
                text += "e" + random.Next(-12, 13).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            float expected = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
            var token = Assert.IsType<JFloat>(JToken.Parse(text));
            Assert.True(
                BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(token.value),
                $"{text}: expected {expected:R}, got {token.value:R}");
        }
    }

    [Fact]
    public void NegativeZeroKeepsItsSign()
    {
        var token = Assert.IsType<JFloat>(JToken.Parse("-0.0"));
        // -0f == 0f is true, so the sign has to be asked for directly.
        Assert.True(float.IsNegative(token.value));
        Assert.Equal("-0.0", new JArray { token }.ToString()[1..^1]);
    }

    /// <summary>
    /// Parse reads one token past the value and drops it, which is why "] garbage @" passes: the
    /// lexer stops after the bracket. That one token must still be well formed, so a lone @ or an
    /// unfinished tru throws.
    /// </summary>
    [Fact]
    public void OnlyOneTokenAfterTheValueIsLexed()
    {
        Assert.Equal("{\"a\":1}", JToken.Parse("{\"a\":1} 5")!.ToString());
        Assert.Equal("{\"a\":1}", JToken.Parse("{\"a\":1} ] garbage @")!.ToString());
        Assert.Equal(new JInt(1), JToken.Parse("1 2"));
        Assert.Equal(new JInt(7), JToken.Parse("7 // trailing comment"));

        var e = Assert.Throws<JsonException>(() => JToken.Parse("{\"a\":1} @"));
        Assert.Equal("Invalid character '@' in input string", e.Message);
        Assert.Throws<JsonException>(() => JToken.Parse("5 tru"));
        Assert.Throws<JsonException>(() => JToken.Parse("5x"));
    }

    /// <summary>
    /// The second "a" overwrites the value in the slot of the first, so the count stays 2 and "a"
    /// is still written before "b".
    /// </summary>
    [Fact]
    public void RepeatedKeyKeepsFirstPlaceAndLastValue()
    {
        JObject obj = JObject.Parse("{\"a\":1,\"b\":0,\"a\":2}")!;
        Assert.Equal(2, obj.Count);
        Assert.Equal("{\"a\":2,\"b\":0}", obj.ToString());
    }

    [Fact]
    public void CommentsAndSingleQuotesAreAccepted()
    {
        string plain = JToken.Parse("{\"k\":[1,\"v\"],\"t\":true}")!.ToString();
        // The line feed after "// end" matters: a line comment runs to the end of its line and
        // would otherwise swallow the closing brace.
        string relaxed = "// header\n{ 'k' /* key */ : [1, 'v'] /* after */, \"t\" : true // end\n}";

        Assert.Equal(plain, JToken.Parse(relaxed)!.ToString());
        Assert.Equal("it's \"q\"", JToken.Parse("'it\\'s \"q\"'")!.AsString());
        Assert.Null(JToken.Parse("/* only a comment */"));
    }

    [Fact]
    public void EscapesAreDecoded()
    {
        // The last two escapes are a surrogate pair: each decodes to one char, and together they
        // form U+1F600. Hex digits are taken in either case.
        JToken token = JToken.Parse("\"a\\\"b\\\\c\\/d\\b\\f\\n\\r\\t\\u00e9\\u4E2D\\uD83D\\uDE00\"")!;
        Assert.Equal("a\"b\\c/d\b\f\n\r\t\u00e9\u4e2d\U0001F600", token.AsString());
        Assert.Equal("héllo wörld", JToken.Parse("\"héllo wörld\"")!.AsString());
    }

    /// <summary>
    /// The message depends on where reading fails. A well-formed token in the wrong place is named
    /// by kind, as the number in {1:2}. A character that cannot start or continue a token is
    /// quoted, as the a in {a:1} or the bracket that cuts off [tru]. Text that ends too early, as
    /// [nul does, gets the third message.
    /// </summary>
    [Theory]
    [InlineData("{\"a\" 1}", "Invalid token 'number' in input string")]
    [InlineData("{\"a\":1,}", "Invalid token '}' in input string")]
    [InlineData("[1,]", "Invalid token ']' in input string")]
    [InlineData("[1 2]", "Invalid token 'number' in input string")]
    [InlineData("{1:2}", "Invalid token 'number' in input string")]
    [InlineData("[1}", "Invalid token '}' in input string")]
    [InlineData("{\"a\":1]", "Invalid token ']' in input string")]
    [InlineData("}", "Invalid token '}' in input string")]
    [InlineData("[tru]", "Invalid character ']' in input string")]
    [InlineData("[nul", "Input doesn't evaluate to proper JSON text")]
    [InlineData("[1,2", "Input doesn't evaluate to proper JSON text")]
    [InlineData("{\"a\":", "Input doesn't evaluate to proper JSON text")]
    [InlineData("\"open", "Input doesn't evaluate to proper JSON text")]
    [InlineData("[\"bad \\x escape\"]", "Invalid character 'x' in input string")]
    [InlineData("[\"\\u12G4\"]", "Invalid character 'G' in input string")]
    [InlineData("[-]", "Invalid character ']' in input string")]
    [InlineData("[1.]", "Invalid character ']' in input string")]
    [InlineData("[1e]", "Invalid character ']' in input string")]
    [InlineData("[#]", "Invalid character '#' in input string")]
    [InlineData("{a:1}", "Invalid character 'a' in input string")]
    [InlineData("[1] /* open", "Input doesn't evaluate to proper JSON text")]
    public void MalformedTextThrowsJsonException(string text, string message)
    {
        var e = Assert.Throws<JsonException>(() => JToken.Parse(text));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void NumbersOutsideTheDoubleRangeAreRefused()
    {
        // Both exceed double.MaxValue, about 1.8e308, once by exponent and once by 400 plain
        // digits; neither may turn into infinity.
        Assert.Throws<JsonException>(() => JToken.Parse("1e400"));
        Assert.Throws<JsonException>(() => JToken.Parse(new string('9', 400)));
    }

    [Fact]
    public void DeepNestingIsRefusedCleanly()
    {
        string ok = new string('[', JsonReader.MaxDepth) + new string(']', JsonReader.MaxDepth);
        Assert.IsType<JArray>(JToken.Parse(ok));

        // The depth limit has to stop this before the call stack runs out, since a stack overflow
        // cannot be caught and would end the test process.
        string hostile = new string('[', 100_000) + new string(']', 100_000);
        Assert.Throws<JsonException>(() => JToken.Parse(hostile));
        Assert.Throws<JsonException>(() => JToken.Parse(new string('{', 1) + string.Concat(Enumerable.Repeat("\"a\":{", 600))));
        Assert.Null(JToken.OptParse(hostile, null));
    }

    [Fact]
    public void ReaderYieldsTokensAndValues()
    {
        var reader = new JsonReader("{\"a\":[1,2147483648,1.5,1e39,'s',false,null]}");
        var seen = new List<(JsonToken, object?)>();
        while (reader.Read())
        {
            seen.Add((reader.Token, reader.Value));
        }

        // Values are compared as boxed objects, so the number type counts too: a boxed int 1 does
        // not equal a boxed long 1.
        Assert.Equal(
            new (JsonToken, object?)[]
            {
                (JsonToken.ObjectStart, null),
                (JsonToken.PropertyName, "a"),
                (JsonToken.ArrayStart, null),
                (JsonToken.Int, 1),
                (JsonToken.Long, 2147483648L),
                (JsonToken.Float, 1.5f),
                (JsonToken.Double, 1e39),
                (JsonToken.String, "s"),
                (JsonToken.Boolean, false),
                (JsonToken.Null, null),
                (JsonToken.ArrayEnd, null),
                (JsonToken.ObjectEnd, null),
            },
            seen);
        Assert.True(reader.EndOfInput);
        Assert.False(reader.Read());
    }

    [Fact]
    public void RandomGarbageNeverEscapesAsAnotherException()
    {
        var random = new Random(1234);
        // Made of characters that occur in JSON tokens and comments, plus a few strays, so that
        // many texts get past their first character. Any exception other than JsonException
        // escapes the catch and fails the test.
        const string alphabet = "{}[]:,\"'\\/*-+.0123456789eEtruefalsn \n\tx@";
        for (int i = 0; i < 3000; i++)
        {
            var chars = new char[random.Next(1, 40)];
            for (int j = 0; j < chars.Length; j++)
            {
                chars[j] = alphabet[random.Next(alphabet.Length)];
            }

            string text = new string(chars);
            try
            {
                JToken.Parse(text);
            }
            catch (JsonException)
            {
            }
        }
    }

    // Short texts are shared per thread by a hash of their characters: different texts that meet in one slot
    // (thousands here, of every short length, escaped or not) must each come back as themselves.
    [Fact]
    public void ShortTextsComeBackAsThemselvesWhereTheyShareASlot()
    {
        var obj = new JObject();
        for (var i = 0; i < 3000; i++)
        {
            // The number at the end keeps the keys distinct: i = 31 gives f31, one letter f and
            // then 31. Each seventh value also holds quotes, so its text is read through escapes.
            var text = new string((char)('a' + (i % 26)), i % 30) + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            obj[text] = i % 7 == 0 ? text + "\"q\"" : text;
        }

        var back = JObject.Parse(obj.ToString())!;
        Assert.Equal(obj.Keys, back.Keys);
        foreach (var key in obj.Keys)
        {
            Assert.Equal(obj[key].OptString(""), back[key].OptString(""));
        }
    }
}
