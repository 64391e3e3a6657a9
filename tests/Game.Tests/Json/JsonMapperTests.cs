/*
 * Checks the mapping between C# objects and JSON text in both directions. ToJson writes public
 * properties and then public fields, with a type's own members before inherited ones, and ToObject
 * fills a new object from matching keys. The nested types each isolate one rule, such as ignored
 * members, restricted setters or enum widths, and the tests compare exact text because the order
 * of members is part of the result. Later tests cover depth limits, nested and parallel exports,
 * and values whose type differs from the declared one.
 */
using ZephPlugin.Data.Json;

namespace Game.Tests.Json;

public class JsonMapperTests
{
    public enum Badge
    {
        NotYetShow = 0,
        ShouldShow = 1,
        AlreadyShow = 2,
    }

    public enum Upgrade
    {
        Speed,
        Power,
    }

    /// <summary>
    /// Has a long base and a negative member, so the tests can see how values outside the int range
    /// are written and read.
    /// </summary>
    public enum Wide : long
    {
        Minus = -1,
        Big = 1L << 40,
    }

    /// <summary>
    /// Mixes members that are written with ones that are left out: the static field, the ignored
    /// members, the indexer and the private property. Properties stand between and after the fields
    /// to show that declaration order alone does not decide the output.
    /// </summary>
    public class Mixed
    {
        public int FieldA = 1;

        public float FieldC = 2;

        [JsonIgnore]
        public int HiddenField = 9;

        public static int StaticField = 3;

        public string PropB { get; set; } = "b";

        public double PropD { get; set; } = 0.5;

        [JsonIgnore]
        public int Hidden { get; set; } = 9;

        /// <summary>
        /// Without a setter it is written on export, but a value for it in the JSON is skipped on
        /// reading.
        /// </summary>
        public int ReadOnly => 4;

        public int this[int i] => i;

        private int Secret { get; set; } = 8;
    }

    public class Base
    {
        public int BaseField = 1;

        public int BaseProp { get; set; } = 2;
    }

    public class Derived : Base
    {
        public int DerivedField = 3;

        public int DerivedProp { get; set; } = 4;
    }

    public class HeroEntry
    {
        public int Level;
        public bool isUnLock;
        public Badge RedPointState;
    }

    /// <summary>
    /// The setter is protected but the property is public, which is enough for the mapper to fill
    /// it.
    /// </summary>
    public class Amounts
    {
        public int Amount { get; protected set; }

        public void Set(int value) => Amount = value;
    }

    /// <summary>
    /// Holds one member for each kind of value the mapper handles, each with a non-default start
    /// value where that helps to show whether a key was read or skipped.
    /// </summary>
    public class Everything
    {
        public string? Text = "t";
        public string? Missing;
        public float F = 3;
        public double D = 0.25;
        public int I = -7;
        public bool B = true;
        public long L = 9000000000;
        public byte U8 = 200;
        public sbyte S8 = -100;
        public short S16 = -300;
        public ushort U16 = 60000;
        public uint U32 = 4000000000;
        public ulong U64 = ulong.MaxValue;
        public char C = 'z';
        public Badge E = Badge.AlreadyShow;
        public Wide W = Wide.Minus;
        public int? Maybe = 5;
        public List<int> Numbers = new() { 1, 2 };
        public string[] Names = { "a", "b" };
        public Dictionary<int, HeroEntry> Heroes = new() { [3001] = new HeroEntry { Level = 4, isUnLock = true, RedPointState = Badge.AlreadyShow } };
        public Dictionary<Upgrade, int> Upgrades = new() { [Upgrade.Speed] = 2, [Upgrade.Power] = 0 };
        public Base Nested = new();
    }

    public class Chain
    {
        public Chain? Next;
    }

    [Fact]
    public void MembersArePropertiesThenFieldsInDeclarationOrder()
    {
        // Both properties and ReadOnly come before the fields, and the float 2 is written as 2.0
        // so that it stays recognisable as a real number.
        Assert.Equal("{\"PropB\":\"b\",\"PropD\":0.5,\"ReadOnly\":4,\"FieldA\":1,\"FieldC\":2.0}", JsonMapper.ToJson(new Mixed()));
    }

    [Fact]
    public void OwnMembersComeBeforeInheritedOnes()
    {
        Assert.Equal(
            "{\"DerivedProp\":4,\"BaseProp\":2,\"DerivedField\":3,\"BaseField\":1}",
            JsonMapper.ToJson(new Derived()));
    }

    [Fact]
    public void ValueFormsOfEveryKind()
    {
        string json = JsonMapper.ToJson(new Everything());

        // Enum values are written as integers, but enum dictionary keys as names, such as Speed.
        // The long enum value -1 appears as its unsigned 64-bit pattern, 18446744073709551615.
        Assert.Equal(
            "{\"Text\":\"t\",\"Missing\":null,\"F\":3.0,\"D\":0.25,\"I\":-7,\"B\":true,\"L\":9000000000,"
            + "\"U8\":200,\"S8\":-100,\"S16\":-300,\"U16\":60000,\"U32\":4000000000,\"U64\":18446744073709551615,"
            + "\"C\":\"z\",\"E\":2,\"W\":18446744073709551615,\"Maybe\":5,\"Numbers\":[1,2],\"Names\":[\"a\",\"b\"],"
            + "\"Heroes\":{\"3001\":{\"Level\":4,\"isUnLock\":true,\"RedPointState\":2}},"
            + "\"Upgrades\":{\"Speed\":2,\"Power\":0},\"Nested\":{\"BaseProp\":2,\"BaseField\":1}}",
            json);
    }

    [Fact]
    public void SaveDocumentRoundTrips()
    {
        var heroes = new Dictionary<int, HeroEntry>
        {
            [3001] = new HeroEntry { Level = 4, isUnLock = true, RedPointState = Badge.AlreadyShow },
            [3002] = new HeroEntry { Level = 0, isUnLock = false, RedPointState = Badge.ShouldShow },
        };

        string json = JsonMapper.ToJson(heroes);
        Assert.Equal("{\"3001\":{\"Level\":4,\"isUnLock\":true,\"RedPointState\":2},\"3002\":{\"Level\":0,\"isUnLock\":false,\"RedPointState\":1}}", json);

        // The keys 3001 and 3002 are text in the JSON and are converted back to int, in document
        // order.
        Dictionary<int, HeroEntry> back = JsonMapper.ToObject<Dictionary<int, HeroEntry>>(json)!;
        Assert.Equal(new[] { 3001, 3002 }, back.Keys);
        Assert.Equal(4, back[3001].Level);
        Assert.True(back[3001].isUnLock);
        Assert.Equal(Badge.ShouldShow, back[3002].RedPointState);
    }

    [Fact]
    public void ReadingFillsEveryKindBack()
    {
        var source = new Everything
        {
            Text = "changed",
            Missing = null,
            F = 1.5f,
            I = 42,
            U64 = 7,
            W = Wide.Big,
            Maybe = null,
            Numbers = new List<int> { 9 },
            Names = new[] { "x" },
        };

        // The key D is taken out because 0.25 would be read as a float, which the mapper refuses
        // to assign to a double member. The refusal test below shows the same with 1.5.
        string json = JsonMapper.ToJson(source).Replace("\"D\":0.25,", string.Empty);
        Everything back = JsonMapper.ToObject<Everything>(json)!;

        Assert.Equal("changed", back.Text);
        Assert.Null(back.Missing);
        Assert.Equal(1.5f, back.F);
        Assert.Equal(42, back.I);
        // L was not changed in the source, so this checks that a number beyond the int range
        // survives the trip.
        Assert.Equal(9000000000, back.L);
        Assert.Equal((byte)200, back.U8);
        Assert.Equal((sbyte)-100, back.S8);
        Assert.Equal((ushort)60000, back.U16);
        Assert.Equal(4000000000u, back.U32);
        Assert.Equal(7ul, back.U64);
        Assert.Equal('z', back.C);
        Assert.Equal(Badge.AlreadyShow, back.E);
        // Big is 2 to the power 40, which would be lost if the enum value passed through an int.
        Assert.Equal(Wide.Big, back.W);
        Assert.Null(back.Maybe);
        Assert.Equal(new[] { 9 }, back.Numbers);
        Assert.Equal(new[] { "x" }, back.Names);
        Assert.Equal(4, back.Heroes[3001].Level);
        Assert.Equal(2, back.Upgrades[Upgrade.Speed]);
        Assert.Equal(2, back.Nested.BaseProp);
    }

    [Fact]
    public void UnknownAndIgnoredKeysAreSkipped()
    {
        // The unknown key holds a nested object and array, so the reader has to skip the whole
        // value and find FieldA after it.
        Mixed back = JsonMapper.ToObject<Mixed>("{\"Hidden\":1,\"HiddenField\":2,\"Unknown\":{\"deep\":[1,{\"x\":2}]},\"FieldA\":5,\"ReadOnly\":7,\"Secret\":1}")!;

        Assert.Equal(9, back.Hidden);
        Assert.Equal(9, back.HiddenField);
        Assert.Equal(5, back.FieldA);
        Assert.Equal(4, back.ReadOnly);
    }

    [Fact]
    public void RestrictedSetterOfAPublicPropertyIsFilled()
    {
        var amounts = new Amounts();
        amounts.Set(600);
        string json = JsonMapper.ToJson(amounts);

        Assert.Equal("{\"Amount\":600}", json);
        Assert.Equal(600, JsonMapper.ToObject<Amounts>(json)!.Amount);
    }

    [Theory]
    [InlineData("{\"D\":1.5}", "Can't assign value '1.5' (type System.Single) to type System.Double")]
    [InlineData("{\"I\":3000000000}", "Can't assign value '3000000000' (type System.Int64) to type System.Int32")]
    [InlineData("{\"I\":null}", "Can't assign null to an Instance of type System.Int32")]
    [InlineData("{\"I\":\"5\"}", "Can't assign value '5' (type System.String) to type System.Int32")]
    [InlineData("{\"U8\":300}", "Can't assign value '300' (type System.Int32) to type System.Byte")]
    [InlineData("{\"C\":\"ab\"}", "Can't assign value 'ab' (type System.String) to type System.Char")]
    [InlineData("{\"Nested\":[1]}", "Type Game.Tests.Json.JsonMapperTests+Base can't act as an array")]
    [InlineData("{\"Heroes\":{\"x\":{}}}", "Can't assign value 'x' (type System.String) to type System.Int32")]
    public void ValuesThatDoNotFitAreRefused(string json, string message)
    {
        // The type named in each message is the one the reader chose for the literal: Int32 for
        // 300, Int64 for 3000000000 and Single for 1.5. No conversion is tried from text to
        // number, and out-of-range numbers are not cut down.
        var e = Assert.Throws<JsonException>(() => JsonMapper.ToObject<Everything>(json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void IntegersWidenIntoOtherNumericMembers()
    {
        // Whole numbers do convert to float, double and enum members, so 4 is accepted for D
        // although 1.5 is refused.
        Everything back = JsonMapper.ToObject<Everything>("{\"F\":3,\"D\":4,\"L\":5,\"U64\":6,\"S16\":-7,\"E\":1}")!;

        Assert.Equal(3f, back.F);
        Assert.Equal(4d, back.D);
        Assert.Equal(5L, back.L);
        Assert.Equal(6ul, back.U64);
        Assert.Equal((short)-7, back.S16);
        Assert.Equal(Badge.ShouldShow, back.E);
    }

    [Fact]
    public void EmptyTextGivesNothing()
    {
        Assert.Null(JsonMapper.ToObject<Everything>(""));
        // Text holding just a comment counts as empty, so the result is null as for an empty
        // string.
        Assert.Null(JsonMapper.ToObject<Everything>("  // nothing\n"));
        // A value type cannot be null, so empty text gives its default, which a caller cannot tell
        // from a stored 0.
        Assert.Equal(0, JsonMapper.ToObject<int>(""));
    }

    [Fact]
    public void MalformedSaveGivesJsonException()
    {
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Everything>("{\"I\":"));
        // Ten thousand open brackets must end in a JsonException. Unlimited recursion could
        // overflow the stack, and .NET cannot catch that.
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<List<int>>(new string('[', 10_000)));
    }

    [Fact]
    public void NullObjectIsAnArgumentError()
    {
        var e = Assert.Throws<ArgumentNullException>(() => JsonMapper.ToJson(null!));
        Assert.Equal("obj", e.ParamName);
    }

    [Fact]
    public void ExportDepthIsLimited()
    {
        var shallow = new Chain();
        // Fifty wraps around the first object make a chain of 51, which has to stay within the
        // depth limit.
        for (int i = 0; i < 50; i++)
        {
            shallow = new Chain { Next = shallow };
        }

        Assert.StartsWith("{\"Next\":{\"Next\":", JsonMapper.ToJson(shallow));

        var loop = new Chain();
        // The object refers to itself, so the export would not end by itself; the depth limit
        // turns the cycle into an exception.
        loop.Next = loop;
        var e = Assert.Throws<JsonException>(() => JsonMapper.ToJson(loop));
        Assert.Equal($"Max allowed object depth reached while trying to export from type {typeof(Chain)}", e.Message);

        // The shared writer recovers after a failed export.
        Assert.Equal("{\"Next\":null}", JsonMapper.ToJson(new Chain()));
    }

    [Fact]
    public void PrettyOutputMatchesTheTreeLayout()
    {
        var heroes = new Dictionary<int, HeroEntry> { [1] = new HeroEntry { Level = 2 } };

        string pretty = JsonMapper.ToJson(heroes, true);

        // The layout uses a tab per level, a bare line feed and one space after the colon.
        Assert.Equal("{\n\t\"1\": {\n\t\t\"Level\": 2,\n\t\t\"isUnLock\": false,\n\t\t\"RedPointState\": 0\n\t}\n}", pretty);
        // Ties the mapper's pretty output to the token tree's, so a change to one layout has to be
        // made in the other as well.
        Assert.Equal(JToken.Parse(JsonMapper.ToJson(heroes))!.ToFormatString(), pretty);
    }

    public class Exporting
    {
        public int Before = 1;

        /// <summary>
        /// Starts a second export while the outer one is in the middle of writing, so the two must
        /// not share an output buffer.
        /// </summary>
        public string Inner => JsonMapper.ToJson(new HeroEntry { Level = 3 });
    }

    [Fact]
    public void ExportFromInsideAGetterDoesNotDisturbTheOuterOne()
    {
        Assert.Equal(
            "{\"Inner\":\"{\\\"Level\\\":3,\\\"isUnLock\\\":false,\\\"RedPointState\\\":0}\",\"Before\":1}",
            JsonMapper.ToJson(new Exporting()));
    }

    [Fact]
    public void ConcurrentExportsDoNotMix()
    {
        var results = new string[200];
        Parallel.For(0, results.Length, i =>
        {
            // Each iteration writes to its own slot, so no lock is needed. The content depends on
            // i, for example {"3":6}, so text leaking from another thread would show.
            results[i] = JsonMapper.ToJson(new Dictionary<int, int> { [i] = i * 2 });
        });

        for (int i = 0; i < results.Length; i++)
        {
            Assert.Equal($"{{\"{i}\":{i * 2}}}", results[i]);
        }
    }

    public struct Point
    {
        public float X;
        public float Y;
    }

    /// <summary>
    /// Pairs declared types with values that differ from them: a derived object in a base field and
    /// in a base list, and a number in an object field.
    /// </summary>
    public class Holder
    {
        public Base Declared = new Derived();
        public List<Base> Mixed = new() { new Base(), new Derived() };
        public object Boxed = 5;
        public Dictionary<string, float[]> Named = new() { ["a"] = new[] { 1.5f, -2f } };
        public Point At = new() { X = 1, Y = 2 };
        public List<Upgrade> Order = new() { Upgrade.Power, Upgrade.Speed };
    }

    // Values of exactly their declared type take the mapper's typed paths; anything else (a derived object,
    // a boxed number, a struct) keeps going by its runtime type, both ways.
    [Fact]
    public void ValuesOfAnotherTypeThanDeclaredAreWrittenByTheirOwn()
    {
        string json = JsonMapper.ToJson(new Holder());

        // The derived object is written with all its members although the field is declared as
        // Base. Enums in a list are written as integers, so Power comes out as 1.
        Assert.Equal(
            "{\"Declared\":{\"DerivedProp\":4,\"BaseProp\":2,\"DerivedField\":3,\"BaseField\":1},"
            + "\"Mixed\":[{\"BaseProp\":2,\"BaseField\":1},{\"DerivedProp\":4,\"BaseProp\":2,\"DerivedField\":3,\"BaseField\":1}],"
            + "\"Boxed\":5,\"Named\":{\"a\":[1.5,-2.0]},\"At\":{\"X\":1.0,\"Y\":2.0},\"Order\":[1,0]}",
            json);

        // The boxed number is removed before reading, so for that member the test covers just the
        // export.
        Holder back = JsonMapper.ToObject<Holder>(json.Replace("\"Boxed\":5,", string.Empty))!;
        Assert.Equal(new[] { 1.5f, -2f }, back.Named["a"]);
        Assert.Equal(2f, back.At.Y);
        Assert.Equal(new[] { Upgrade.Power, Upgrade.Speed }, back.Order);
        Assert.Equal(2, back.Mixed.Count);
        Assert.Equal(2, back.Declared.BaseProp);
    }
}
