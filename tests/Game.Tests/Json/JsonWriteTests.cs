/*
 * Checks the text written for JSON trees and the call rules of JsonWriter. A tree can be written
 * by its own ToString and ToFormatString or through a JsonWriter, and the shipped documents are
 * used to hold both ways to the same output. Further tests fix the layout, the escaping and the
 * digits of numbers, and many read the text back to show that no value changed. JsonWriter keeps
 * track of the open containers and of a property name that waits for its value, and throws
 * JsonException on a call that does not fit.
 */
using ZephPlugin.Data.Json;

namespace Game.Tests.Json;

public class JsonWriteTests
{
    [Fact]
    public void CompactTextHasNoBlanks()
    {
        // The plain numbers and texts are converted to tokens on the way in, and the members come
        // out in the order they were added.
        var obj = new JObject
        {
            ["a"] = 1,
            ["b"] = new JArray { 2, 3.5f },
            ["c"] = "x",
        };

        Assert.Equal("{\"a\":1,\"b\":[2,3.5],\"c\":\"x\"}", obj.ToString());
        Assert.Equal("{}", new JObject().ToString());
        Assert.Equal("[]", new JArray().ToString());
    }

    [Fact]
    public void IndentedTextUsesTabsAndLineFeeds()
    {
        JObject obj = JObject.Parse("{\"a\":1,\"b\":[2,3]}")!;

        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": [\n\t\t2,\n\t\t3\n\t]\n}", obj.ToFormatString());
    }

    /// <summary>
    /// An empty container still puts its closing bracket on a line of its own, indented like the
    /// line that opened it, whereas the compact form gives {} and [].
    /// </summary>
    [Fact]
    public void IndentedEmptyContainersBreakTheLine()
    {
        JObject obj = JObject.Parse("{\"o\":{},\"l\":[[]]}")!;

        Assert.Equal("{\n}", new JObject().ToFormatString());
        Assert.Equal("[\n]", new JArray().ToFormatString());
        Assert.Equal("{\n\t\"o\": {\n\t},\n\t\"l\": [\n\t\t[\n\t\t]\n\t]\n}", obj.ToFormatString());
    }

    /// <summary>
    /// Seven significant digits are used when they read back as the same float, and more when they
    /// do not. 12345680f gives 1.234568E+07; 12345678f would give the same seven digits and come
    /// back as 12345680, so it is written in full. A text with neither point nor exponent gets .0,
    /// which keeps a whole float from being read back as an integer token.
    /// </summary>
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(3f, "3.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(12345680f, "1.234568E+07")]
    [InlineData(12345678f, "12345678.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-90f, "-90.0")]
    [InlineData(9999999f, "9999999.0")]
    [InlineData(-9999999f, "-9999999.0")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(3.141593f, "3.141593")]
    [InlineData(3.14159265358979f, "3.1415927")]
    [InlineData(1798686550f, "1.7986866E+09")]
    public void FloatsWriteSevenDigitsWithPointZeroUnlessTheyNeedMore(float value, string expected)
    {
        Assert.Equal($"[{expected}]", new JArray { new JFloat(value) }.ToString());
    }

    // A tree's text is written without the checked writer's calls; both must give the same bytes, compact and
    // indented, for every kind of shipped document.
    public static IEnumerable<object[]> ShippedDocuments()
    {
        string tracks = Path.Combine(TestPaths.ContentRoot, "Resources", "Tracks");
        // Ordinal order gives the cases the same sequence on each machine, whatever its culture or
        // file system.
        foreach (var file in Directory.EnumerateFiles(tracks, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            yield return new object[] { Path.GetRelativePath(tracks, file) };
        }
    }

    [Theory]
    [MemberData(nameof(ShippedDocuments))]
    public void TreeTextMatchesTheCheckedWriterOnShippedDocuments(string file)
    {
        var tree = JToken.Parse(File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "Resources", "Tracks", file)))!;
        foreach (var pretty in new[] { false, true })
        {
            // PrettyPrint is set before the tree is written, so the whole text has one layout.
            var writer = new JsonWriter { PrettyPrint = pretty };
            tree.Write(writer);
            Assert.Equal(writer.ToString(), pretty ? tree.ToFormatString() : tree.ToString());
        }

        // Indenting may add only blanks: reading the indented text and writing it compactly has to
        // give the compact text again.
        Assert.Equal(tree.ToString(), JToken.Parse(tree.ToFormatString())!.ToString());
    }

    [Fact]
    public void FloatsWrittenWithoutTheFormatterMatchItsSevenDigitText()
    {
        // level-file values, rounding edges (ties, nines that carry, the ends of the fixed range), then a seeded sweep
        var values = new List<float>
        {
            -12.53f, 119.99f, 0.55f, 6.25f, 120f, 9999999f, 9999999.5f, 999999.95f, 0.5f, 0.05f, 1.5f, 2.5f,
            0.0001f, 0.00010001f, 9.999999e-5f, 1e-4f, 1e7f, 9999998.5f, 0.1f, 0.2f, 0.3f, 1f / 3f, 2f / 3f,
            1.0000005f, 0.99999994f, 123.4565f, 3.14159265f, float.Epsilon, float.MaxValue, -0f,
            7417604.5f, 7417605.5f, 123456.25f, 123456.75f, 1234567.5f, 0.125f, 0.375f,
        };
        var shortDecimals = new HashSet<float>();
        var random = new Random(17);
        for (var i = 0; i < 200_000; i++)
        {
            // The bit patterns of positive floats rise with their values, so a random integer
            // between two patterns is a random float between the two values. Odd rounds flip the
            // sign.
            values.Add(BitConverter.Int32BitsToSingle(random.Next(0x38D1B717, 0x4B189680)) * (i % 2 == 0 ? 1 : -1));
            // Rounded to between zero and four decimals; these values are also kept apart in the
            // set, so that their share on the fast path can be counted.
            var d = MathF.Round((float)(random.NextDouble() * 2000 - 1000), random.Next(0, 5));
            values.Add(d);
            shortDecimals.Add(d);
        }

        Span<char> buffer = stackalloc char[32];
        var fast = 0;
        var rounded = 0;
        foreach (var v in values)
        {
            // Returning false is allowed and means the value is left to another way of formatting.
            // The buffer is reused, so only its first n characters belong to this value.
            if (!JsonWriter.TryFormatFixedG7(v, buffer, out var n)) continue;
            Assert.Equal(v.ToString("G7", System.Globalization.CultureInfo.InvariantCulture), buffer[..n].ToString());
            // Matching G7 is not enough. 3.14159265f has the G7 text 3.141593, which reads back as
            // a different float, so such a value has to be declined.
            Assert.Equal(v, float.Parse(buffer[..n], System.Globalization.CultureInfo.InvariantCulture));
            fast++;
            if (shortDecimals.Contains(v)) rounded++;
        }
        // short decimals, as the level files hold, nearly all take the fast path
        Assert.True(rounded > shortDecimals.Count * 9 / 10, $"only {rounded} of {shortDecimals.Count} short decimals took the fast path ({fast} values in all)");
    }

    /// <summary>
    /// Each double gets the fewest digits that read back as the same value: one for 0.5, seventeen
    /// for 0.1 + 0.2. Whole numbers without an exponent get .0 as floats do. The cases 2 and
    /// 123456789012345 are an int and a long, widened to double when the test is invoked.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0.5")]
    [InlineData(1e40, "1E+40")]
    [InlineData(2, "2.0")]
    [InlineData(123456789012345, "123456789012345.0")]
    [InlineData(1234567890123456, "1234567890123456.0")]
    [InlineData(1.5e300, "1.5E+300")]
    [InlineData(3.14159265358979, "3.14159265358979")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    public void DoublesWriteTheirShortestRoundTripText(double value, string expected)
    {
        Assert.Equal($"[{expected}]", new JArray { new JDouble(value) }.ToString());
    }

    [Fact]
    public void IntegersAndLiterals()
    {
        // The text does not record the token class: JLong(-5) is written as -5, which reads back
        // as JInt, and JNull and JNone both become null.
        var array = new JArray { new JLong(-5), new JInt(int.MinValue), new JLong(long.MaxValue), true, false, new JNull(), new JNone() };
        Assert.Equal("[-5,-2147483648,9223372036854775807,true,false,null,null]", array.ToString());
    }

    [Fact]
    public void TextEscaping()
    {
        var array = new JArray { "q\"b\\s/\b\t\n\f\r\v\u0001\u007f~ ", "é中\U0001F600" };

        Assert.Equal(
            "[\"q\\\"b\\\\s/\\b\\t\\n\\f\\r\\u000B\\u0001\\u007F~ \",\"\\u00E9\\u4E2D\\uD83D\\uDE00\"]",
            array.ToString());
    }

    [Fact]
    public void KeysAreEscapedToo()
    {
        var obj = new JObject { ["ä\"k"] = 1 };
        Assert.Equal("{\"\\u00E4\\\"k\":1}", obj.ToString());
    }

    [Fact]
    public void TextRoundTripsThroughReadAndWrite()
    {
        // The text is already in the writer's own form, with capital hex digits and 1E+40, so it
        // can be compared character by character; 1e40 would come back spelled differently.
        string text = "{\"id\":1001,\"name\":\"R\\u00E9my \\\"Ace\\\"\",\"pos\":[1.5,-2.25,0.1],\"big\":9000000000,\"d\":1E+40,\"ok\":true,\"n\":null,\"o\":{\"k\":[]}}";
        Assert.Equal(text, JToken.Parse(text)!.ToString());

        string pretty = JToken.Parse(text)!.ToFormatString();
        Assert.Equal(text, JToken.Parse(pretty)!.ToString());
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity, so null keeps the text readable, at the price of
    /// the value.
    /// </summary>
    [Fact]
    public void NonFiniteNumbersWriteAsNull()
    {
        var array = new JArray { new JFloat(float.NaN), new JDouble(double.PositiveInfinity) };
        Assert.Equal("[null,null]", array.ToString());
    }

    [Fact]
    public void WriterValidatesItsCalls()
    {
        Assert.Equal("Can't close an array here", Assert.Throws<JsonException>(() => new JsonWriter().WriteArrayEnd()).Message);
        Assert.Equal("Can't close an object here", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteArrayStart();
            w.WriteObjectEnd();
        }).Message);
        // A name has been written and still waits for its value, so the object may not close yet.
        Assert.Equal("Can't close an object here", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteObjectStart();
            w.WritePropertyName("a");
            w.WriteObjectEnd();
        }).Message);
        Assert.Equal("Expected a property", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteObjectStart();
            w.Write(1);
        }).Message);
        Assert.Equal("Can't add a property here", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteArrayStart();
            w.WritePropertyName("a");
        }).Message);
        // The same message as inside an array: a second name is refused while the first has no
        // value.
        Assert.Equal("Can't add a property here", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteObjectStart();
            w.WritePropertyName("a");
            w.WritePropertyName("b");
        }).Message);
        Assert.Equal("A complete JSON symbol has already been written", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.WriteArrayStart();
            w.WriteArrayEnd();
            w.Write("more");
        }).Message);
        // A single number is a complete document too, so nothing may follow it without a Reset.
        Assert.Equal("A complete JSON symbol has already been written", Assert.Throws<JsonException>(() =>
        {
            var w = new JsonWriter();
            w.Write(1);
            w.WriteObjectStart();
        }).Message);
    }

    [Fact]
    public void WriterResetStartsOver()
    {
        var w = new JsonWriter();
        w.WriteArrayStart();
        w.Write(1);
        // Reset has to drop the open array as well as the text. Otherwise the object below would
        // still count as an element of that array.
        w.Reset();
        w.WriteObjectStart();
        w.WritePropertyName("a");
        // The cast selects the string overload, and a null string is written as the literal null.
        w.Write((string?)null);
        w.WriteObjectEnd();
        Assert.Equal("{\"a\":null}", w.ToString());
    }

    [Fact]
    public void SelfContainingTreeFailsCleanly()
    {
        var obj = new JObject();
        // Following this tree would never end, so writing has to give up with an exception that
        // can be caught, not with a stack overflow.
        obj["self"] = obj;
        Assert.Throws<JsonException>(() => obj.ToString());
    }

    /// <summary>
    /// A double holds about 17 significant digits, so writing these numbers from their double value
    /// would change the last ones. The token keeps the digits for its text and still answers
    /// AsDouble with the nearest double.
    /// </summary>
    [Theory]
    [InlineData("12345678901234567890")]
    [InlineData("-98765432109876543210987654321")]
    [InlineData("18446744073709551616")]
    public void IntegersBeyondSixtyFourBitsKeepTheirDigitsAcrossSaves(string digits)
    {
        string text = "{\"n\":" + digits + "}";
        string once = JToken.Parse(text)!.ToString();
        // The second pass shows that the saved text is again read with its digits kept, so
        // repeated loading and saving does not drift.
        string twice = JToken.Parse(once)!.ToString();

        Assert.Equal(text, once);
        Assert.Equal(text, twice);
        Assert.Equal(digits, JToken.Parse(text)!["n"].OptString());
        Assert.Equal(double.Parse(digits, System.Globalization.CultureInfo.InvariantCulture), JToken.Parse(text)!["n"].AsDouble());
    }

    [Fact]
    public void EveryFloatAndDoubleReadsBackAsItself()
    {
        var random = new Random(5);
        var floats = new List<float> { 1798686550f, 12345678f, 16777217f, float.MaxValue, float.Epsilon, 3.4e-38f, 0.1f + 0.2f };
        var doubles = new List<double> { 0.1 + 0.2, double.MaxValue, double.Epsilon, 1e300, 123456789.123456789, Math.PI };
        for (var i = 0; i < 50_000; i++)
        {
            // A random bit pattern can also be NaN or infinity. Those are written as null and
            // cannot come back, so they are left out.
            float f = BitConverter.Int32BitsToSingle(random.Next());
            if (float.IsFinite(f)) floats.Add(f);
            double d = BitConverter.Int64BitsToDouble(random.NextInt64());
            if (double.IsFinite(d)) doubles.Add(d);
        }

        foreach (float f in floats)
        {
            var text = new JArray { new JFloat(f) }.ToString();
            Assert.Equal(f, JArray.Parse(text)![0].AsFloat());
        }

        // A double's text reads back through the wide reader (a tree would narrow most of them to floats).
        foreach (double d in doubles)
        {
            // The slice takes off the array's brackets and leaves the bare number.
            var text = new JArray { new JDouble(d) }.ToString();
            Assert.Equal(d, double.Parse(text.AsSpan(1, text.Length - 2), System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
