/*
 * Fixes the rules of the accessor families on JSON tokens. As-methods throw when the token's type
 * does not fit, Get-methods answer null, and Opt-methods fall back to a default. Opt-methods on
 * strings also try to parse the text, which the other two families do not. Further tests cover
 * numeric narrowing, the text form of values, and the conversion operators, which follow the same
 * split between throwing and null.
 */
using ZephPlugin.Data.Json;

namespace Game.Tests.Json;

public class JTokenAccessorTests
{
    [Fact]
    public void MissingKeyAnswersDefaultsAndOnlyAsThrows()
    {
        JObject obj = JObject.Parse("{\"a\":1}")!;
        // Reading an absent key gives a None token that knows the key. The token is not added to
        // the object, as the count at the end confirms.
        JToken missing = obj["k"];

        Assert.True(missing.IsNone);
        Assert.Equal("k", missing.Name);
        Assert.Equal(7, missing.OptInt(7));
        Assert.Null(missing.GetInt());
        Assert.Null(missing.GetString());
        Assert.Null(missing.GetObject());
        Assert.Equal(string.Empty, missing.OptString());
        // The Opt forms for containers give an empty one in place of null, so callers can loop
        // over the result without a check.
        Assert.Empty(missing.OptObject());
        Assert.Empty(missing.OptArray());
        Assert.IsType<JArray>(missing.OptCollection());
        Assert.True(missing.Get("x.y").IsNone);

        var e = Assert.Throws<JInvalidTypeException>(() => missing.AsInt());
        Assert.Equal("Try to do AsInt() on None token! (name=\"k\")", e.Message);
        Assert.Equal(1, obj.Count);
        Assert.DoesNotContain("k", obj.Keys);
    }

    [Theory]
    [InlineData("AsInt")]
    [InlineData("AsLong")]
    [InlineData("AsFloat")]
    [InlineData("AsDouble")]
    [InlineData("AsBool")]
    [InlineData("AsString")]
    [InlineData("AsObject")]
    [InlineData("AsArray")]
    [InlineData("AsCollection")]
    [InlineData("AsValue")]
    [InlineData("Get[string]")]
    [InlineData("Get[int]")]
    [InlineData("Set[string]")]
    [InlineData("Set[int]")]
    [InlineData("Count")]
    public void BaseOperationsThrowNamingTheOperation(string operation)
    {
        // JNull supports none of these operations, so each call reaches the throwing case.
        JToken token = new JNull("n");
        // The last arm stands for Count. A misspelled operation name would also land there and
        // then fail on the message comparison.
        Action call = operation switch
        {
            "AsInt" => () => token.AsInt(),
            "AsLong" => () => token.AsLong(),
            "AsFloat" => () => token.AsFloat(),
            "AsDouble" => () => token.AsDouble(),
            "AsBool" => () => token.AsBool(),
            "AsString" => () => token.AsString(),
            "AsObject" => () => token.AsObject(),
            "AsArray" => () => token.AsArray(),
            "AsCollection" => () => token.AsCollection(),
            "AsValue" => () => token.AsValue(),
            "Get[string]" => () => _ = token["a"],
            "Get[int]" => () => _ = token[0],
            "Set[string]" => () => token["a"] = 1,
            "Set[int]" => () => token[0] = 1,
            _ => () => _ = token.Count,
        };

        var e = Assert.Throws<JInvalidTypeException>(call);
        Assert.Equal($"Try to do {operation}() on Null token! (name=\"n\")", e.Message);
    }

    [Fact]
    public void StringAnswersOnlyOptFormsOfNumbersAndBooleans()
    {
        JToken twelve = new JString("12");
        Assert.Equal(12, twelve.OptInt(0));
        Assert.Equal(12L, twelve.OptLong(0));
        Assert.Equal(12f, twelve.OptFloat(0));
        Assert.Equal(12d, twelve.OptDouble(0));
        // The text 12 is not a number token, so Get and As refuse it although OptInt accepts it.
        Assert.Null(twelve.GetInt());
        Assert.Null(twelve.GetDouble());
        Assert.Throws<JInvalidTypeException>(() => twelve.AsInt());
        Assert.Throws<JInvalidTypeException>(() => twelve.AsFloat());

        Assert.Equal(5, new JString("abc").OptInt(5));
        Assert.Equal(2.5f, new JString("2.5").OptFloat(0));
        // The text must be a whole number for OptInt. 2.5 is not cut to 2, so the default 3 comes
        // back.
        Assert.Equal(3, new JString("2.5").OptInt(3));
        // A number too large for a long also gives the default and does not throw.
        Assert.Equal(9L, new JString("99999999999999999999").OptLong(9));
    }

    [Theory]
    [InlineData("true", false, true)]
    [InlineData(" TRUE ", false, true)]
    [InlineData("False", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("1", false, false)]
    public void StringOptBoolParsesTrueAndFalseOnly(string text, bool def, bool expected)
    {
        // Case and surrounding spaces are ignored. The texts yes and 1 are not recognised, so
        // their rows return the default that was passed in.
        Assert.Equal(expected, new JString(text).OptBool(def));
        Assert.Null(new JString(text).GetBool());
    }

    [Fact]
    public void NumbersAndBooleansDoNotCrossOver()
    {
        // A number is not read as a boolean at all: 5 gives the default true, and 1 gives the
        // default false.
        Assert.True(new JInt(5).OptBool(true));
        Assert.False(new JInt(1).OptBool(false));
        Assert.Null(new JInt(1).GetBool());
        Assert.Throws<JInvalidTypeException>(() => new JInt(1).AsString());
        Assert.Equal(3, new JBool(true).OptInt(3));
        Assert.Null(new JBool(true).GetInt());
        // The text of a boolean is written as in .NET, with a capital letter, unlike the
        // lower-case JSON literal.
        Assert.Equal("False", new JBool(false).OptString("x"));
        Assert.Equal("True", new JBool(true).ToString());
    }

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.5f, 0)]
    public void FloatIntegerReadsTruncateTowardZero(float value, int expected)
    {
        // The fraction is dropped, so -2.9 becomes -2; rounding down would give -3.
        Assert.Equal(expected, new JFloat(value).AsInt());
        Assert.Equal(expected, new JDouble(value).AsInt());
        Assert.Equal(expected, new JDouble(value).GetLong());
        Assert.Equal(expected, new JFloat(value).OptLong(99));
    }

    [Fact]
    public void NumericConversionsBetweenWidths()
    {
        // Bit 32 is lost when narrowing to int and the low 32 bits hold 1, so AsInt gives 1
        // without an overflow error.
        var big = new JLong((1L << 32) + 1);
        Assert.Equal(1, big.AsInt());
        Assert.Equal(1, big.GetInt());
        Assert.Equal(-1L, new JInt(-1).AsLong());
        Assert.Equal(4294967297d, big.AsDouble());
        Assert.Equal(0.1f, new JDouble(0.1).AsFloat());
        // Widening keeps the float's own value, which is slightly off 0.1, so the expected value
        // is cast from a float too.
        Assert.Equal((double)0.1f, new JFloat(0.1f).AsDouble());
        Assert.Equal(7f, new JInt(7).GetFloat());
        Assert.Equal(8, new JFloat(8.4f).OptInt(0));
    }

    [Theory]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.1f, "0.1")]
    [InlineData(3f, "3")]
    [InlineData(1e20f, "1E+20")]
    public void FloatTextIsSevenSignificantDigits(float value, string expected)
    {
        // 12345678 has eight digits, so it is rounded to seven and written with an exponent. Such
        // text may not read back as the same float.
        Assert.Equal(expected, new JFloat(value).OptString("x"));
        Assert.Equal(expected, new JFloat(value).ToString());
    }

    [Fact]
    public void ValueTextForms()
    {
        // A double is written with 15 significant digits, so the last digits of Math.PI are lost.
        Assert.Equal("3.14159265358979", new JDouble(Math.PI).OptString());
        Assert.Equal("1E+20", new JDouble(1e20).ToString());
        Assert.Equal("-42", new JInt(-42).ToString());
        Assert.Equal("9000000000", new JLong(9000000000).OptString(null));
        // ToString gives the raw text of a string token, while ToFormatString gives JSON with
        // quotes and escapes.
        Assert.Equal("a\"b", new JString("a\"b").ToString());
        Assert.Equal("null", new JNull().ToString());
        Assert.Equal("null", new JNone().ToString());
        Assert.Equal("\"a\\\"b\"", new JString("a\"b").ToFormatString());
    }

    [Fact]
    public void ValueAccessorsGiveTheBoxedValue()
    {
        Assert.Equal(5, new JInt(5).AsValue());
        Assert.Equal("s", new JString("s").GetValue());
        Assert.Equal(true, new JBool(true).OptValue(false));
        Assert.Equal(2.5f, new JFloat(2.5f).Value);
        // Containers hold no plain value, so OptValue gives the default and GetValue gives null.
        Assert.Equal("d", new JObject().OptValue("d"));
        Assert.Null(new JArray().GetValue());
    }

    [Fact]
    public void PredicatesFollowTheType()
    {
        Assert.True(new JNull().IsNull);
        Assert.False(new JNull().IsValid);
        Assert.False(new JNone().IsValid);
        Assert.True(new JInt(0).IsValid);
        Assert.True(new JInt(0).IsNumber && new JInt(0).IsValue);
        Assert.True(new JString("").IsString);
        Assert.True(new JObject().IsObject && !new JObject().IsValue);
        Assert.True(new JArray().Is(JType.Array));
        Assert.Equal(JType.Bool, new JBool(false).Type);
    }

    [Fact]
    public void ConversionOperators()
    {
        JToken fromNullText = (string?)null;
        JToken fromEmptyOptional = (int?)null;
        JToken fromOptional = (double?)2.5;
        // The same null string gives a JNull when converted to JToken, but a JString holding null
        // when converted to JValue.
        JValue wrappedNull = (string?)null;

        Assert.IsType<JNull>(fromNullText);
        Assert.IsType<JNull>(fromEmptyOptional);
        Assert.Equal(new JDouble(2.5), fromOptional);
        Assert.IsType<JString>(wrappedNull);
        Assert.Null(wrappedNull.Value);
        Assert.IsType<JFloat>((JToken)1.5f);
        Assert.IsType<JLong>((JToken)5L);

        JToken five = 5;
        Assert.Equal(5, (int)five);
        Assert.Equal(5L, (long)five);
        Assert.Equal(5, (int?)five);
        // A cast to a nullable type acts like Get and gives null on a mismatch, while the cast to
        // plain bool below throws like As.
        Assert.Null((bool?)five);
        Assert.Equal("x", (string)(JToken)"x");
        Assert.Throws<JInvalidTypeException>(() => (bool)five);

        // Casting a string to JObject parses it. If the text holds another kind, as in the JArray
        // cast below, the result is null.
        JObject? parsed = (JObject?)"{\"a\":1}";
        Assert.Equal(1, parsed!["a"].AsInt());
        Assert.Null((JArray?)"{\"a\":1}");
    }

    private enum Mood
    {
        Calm = 1,
        Angry = 2,
    }

    [Fact]
    public void OptEnumReadsTheInteger()
    {
        Assert.Equal(Mood.Angry, new JInt(2).OptEnum(Mood.Calm));
        Assert.Equal(Mood.Calm, new JNone().OptEnum(Mood.Calm));
        // A string is parsed as the number first, so the text 2 also gives Angry.
        Assert.Equal(Mood.Angry, new JString("2").OptEnum(Mood.Calm));
    }
}
