/*
 * Pins down how JSON objects and arrays store, find, order, merge, copy, compare and parse their
 * tokens. Lookups by key or dotted path give a None token for what is absent in an object, while
 * bad array indexes throw. A token carries its own name, set when it is put under a key, and that
 * name shows up in error text and output. Most tests build a small tree, change it and compare the
 * compact text, which reveals order and content together.
 */
using ZephPlugin.Data.Json;

namespace Game.Tests.Json;

public class JContainerTests
{
    [Fact]
    public void PathWalkStopsAtTheFirstNonCollection()
    {
        JObject obj = JObject.Parse("{\"a\":{\"b\":3}}")!;

        // The path is split at dots and each part is looked up in the token found so far.
        Assert.Equal(3, obj.Get("a.b").AsInt());
        JToken ax = obj.Get("a.x");
        Assert.True(ax.IsNone);
        Assert.Equal("x", ax.Name);
        // Neither part exists, and the None token carries the name of the last part, as it does
        // when the walk meets the number 3 at a.b.
        Assert.Equal("y", obj.Get("x.y").Name);
        Assert.Equal("c", obj.Get("a.b.c").Name);
        Assert.True(obj.Get("a.b.c").IsNone);
        Assert.Equal(1, obj.Get("user.level").OptInt(1));
    }

    [Fact]
    public void PathThroughArraysUsesIndexes()
    {
        JObject obj = JObject.Parse("{\"l\":[1,2]}")!;

        Assert.Equal(new JInt(2), obj.Get("l.1"));
        // Arrays in a path are stricter than objects: an index past the end throws, and so does a
        // part that is not a number.
        Assert.Throws<JIndexOutOfRangeException>(() => obj.Get("l.5"));
        Assert.Throws<JInvalidTypeException>(() => obj.Get("l.x"));
    }

    [Fact]
    public void StoringNullStoresAJNull()
    {
        var obj = new JObject();
        obj["n"] = null;
        obj.Add("m", null);
        var array = new JArray { null };
        array.Insert(0, null);

        Assert.True(obj["n"].IsNull);
        Assert.False(obj["n"].IsValid);
        // The stored JNull is a real object, so comparing with null says it is present. Code that
        // looks for a JSON null has to use IsNull.
        Assert.True(obj["n"] != null);
        Assert.False(obj["n"] == null);
        Assert.True(obj["m"].IsNull);
        Assert.All(array, t => Assert.IsType<JNull>(t));
        Assert.Equal("{\"n\":null,\"m\":null}", obj.ToString());
    }

    [Fact]
    public void TokenCarriesOnlyItsLastKey()
    {
        var first = new JObject();
        var second = new JObject();
        JToken shared = 1;
        first["a"] = shared;
        // Storing the token a second time renames it, because both objects hold the same instance.
        second["b"] = shared;

        Assert.Equal("b", shared.Name);
        // The first object writes the token's current name and not the key it was stored under, so
        // its text now shows b. Copy a token before sharing it between objects.
        Assert.Equal("{\"b\":1}", first.ToString());
    }

    [Fact]
    public void ReplacingKeepsTheKeysPlace()
    {
        var obj = new JObject { ["a"] = 1, ["b"] = 2 };
        obj["a"] = "x";
        // Add on an existing key replaces the value in place and does not throw as a Dictionary
        // would.
        obj.Add("b", 3);
        obj.Add("c", 4);

        Assert.Equal("{\"a\":\"x\",\"b\":3,\"c\":4}", obj.ToString());
        Assert.Equal(new[] { "a", "b", "c" }, obj.Keys);
        Assert.True(obj.Remove("b"));
        Assert.False(obj.Remove("b"));
        Assert.Equal(2, obj.Count);
    }

    // a few members are scanned, more are looked up by an index: both keep insertion order through changes
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(40)]
    public void MembersKeepTheirOrderThroughReplaceRemoveAndClear(int size)
    {
        // The keys are k0 to k(size - 1), each holding its own number, so a lookup that lands on
        // the wrong member is noticed.
        var obj = new JObject();
        var expected = new List<string>();
        for (var i = 0; i < size; i++)
        {
            obj["k" + i] = i;
            expected.Add("k" + i);
        }

        obj["k1"] = "again";
        // Removing the first member shifts all later ones, so a position kept from before the
        // removal would now point at the wrong member.
        Assert.True(obj.Remove("k0"));
        expected.Remove("k0");
        obj["late"] = true;
        expected.Add("late");

        Assert.Equal(expected, obj.Keys);
        Assert.Equal(expected.Count, obj.Keys.Count);
        Assert.Contains("late", obj.Keys);
        Assert.DoesNotContain("k0", obj.Keys);
        Assert.Equal("again", obj["k1"].OptString(""));
        Assert.True(obj["k0"].IsNone);
        // For size 3 this reads k2 and expects 2, which shows that the last original member is
        // still found after the shift.
        Assert.Equal(size - 1, obj[$"k{size - 1}"].OptInt(-1));
        Assert.Equal(obj.ToString(), JObject.Parse(obj.ToString())!.ToString());
        // Adding a key inside foreach must end in an exception, so callers have to collect their
        // changes and apply them after the loop.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var unused in obj)
            {
                obj["more"] = 1;
            }
        });

        obj.Clear();
        Assert.Empty(obj.Keys);
        Assert.True(obj["k1"].IsNone);
    }

    [Fact]
    public void ObjectIndexByIntegerUsesDecimalKey()
    {
        var obj = new JObject();
        // The integer is turned into its decimal text, so 1001 and "1001" name the same member. It
        // is a key and not a position.
        obj[1001] = 5;
        Assert.Equal(5, obj["1001"].AsInt());
        Assert.Equal(5, obj[1001].AsInt());
        Assert.True(obj[7].IsNone);
        Assert.Equal("7", obj[7].Name);
    }

    [Fact]
    public void ArrayIndexesAreChecked()
    {
        JArray array = JArray.Parse("[10,20,30]")!;
        // The name is set by hand because the error message below includes it.
        array.Name = "arr";

        var high = Assert.Throws<JIndexOutOfRangeException>(() => array[3]);
        Assert.Equal("Index 3 out of array range! (count=3,name=\"arr\")", high.Message);
        var low = Assert.Throws<JIndexOutOfRangeException>(() => array[-1] = 1);
        Assert.Contains("count=3", low.Message);
        // On an array a string key is parsed as an index, so "1" reads the second element and "x"
        // is an invalid type for reading and writing.
        Assert.Equal(20, array["1"].AsInt());
        array["2"] = 7;
        Assert.Equal(7, array[2].AsInt());
        var byName = Assert.Throws<JInvalidTypeException>(() => array["x"]);
        Assert.Contains("Get[string]", byName.Message);
        Assert.Contains("Set[string]", Assert.Throws<JInvalidTypeException>(() => array["x"] = 1).Message);
    }

    [Fact]
    public void ArrayListOperations()
    {
        // Each plain value is turned into a token, and the null becomes a JNull that takes a place
        // of its own, which puts 2.5 at index 3.
        var array = new JArray(new object?[] { 1, "a", null, 2.5 });
        Assert.Equal("[1,\"a\",null,2.5]", array.ToString());
        bool containsA = array.Contains(new JString("a"));
        Assert.True(containsA);
        Assert.Equal(3, array.IndexOf(new JDouble(2.5)));
        // Equality includes the token type, so a JFloat of 2.5 does not match the stored JDouble.
        Assert.Equal(-1, array.IndexOf(new JFloat(2.5f)));
        Assert.True(array.Remove(new JInt(1)));
        Assert.Equal(new JString("a"), array.First);
        Assert.Equal(new JDouble(2.5), array.Last);
        Assert.False(array.IsReadOnly);
        var copy = new JToken[3];
        array.CopyTo(copy, 0);
        Assert.Equal<JToken>(array, copy);
        array.RemoveAt(0);
        array.Clear();
        Assert.Null(array.First);
        Assert.Null(array.Last);
        // Adding a null sequence does nothing and does not throw.
        array.AddRange(null);
        Assert.Empty(array);
    }

    private sealed class Pilot : IToJson
    {
        public int Id;

        public JObject ToJson() => new JObject { ["id"] = Id };
    }

    [Fact]
    public void FromAndToListConvertEachItem()
    {
        var pilots = new List<Pilot> { new() { Id = 1 }, new() { Id = 2 } };

        // Without a converter the items are written through their IToJson method; with one, the
        // converter's result is stored.
        Assert.Equal("[{\"id\":1},{\"id\":2}]", JArray.From(pilots).ToString());
        Assert.Equal("[2,4]", JArray.From(pilots, p => p.Id * 2).ToString());

        JArray numbers = JArray.Parse("[1,2,3]")!;
        Assert.Equal(new List<int> { 2, 4, 6 }, numbers.ToList(t => t.AsInt() * 2));
        Assert.Equal(new[] { "1", "2", "3" }, numbers.ToArray(t => t.OptString()));
        // A null converter gives an empty list, but an array that keeps the full length of three
        // with default values.
        Assert.Empty(numbers.ToList<int>(null));
        Assert.Equal(new int[3], numbers.ToArray<int>(null));
    }

    [Fact]
    public void MergeIsDeepAndByPosition()
    {
        JObject target = JObject.Parse("{\"a\":{\"x\":1},\"l\":[1,2,3]}")!;
        JObject source = JObject.Parse("{\"a\":{\"y\":2},\"l\":[9],\"n\":null}")!;

        // Objects merge key by key and arrays index by index: 9 replaces the first element and 2
        // and 3 stay. A null in the source is stored too and does not count as absent.
        JObject result = target.Merge(source);

        Assert.Same(target, result);
        Assert.Equal("{\"a\":{\"x\":1,\"y\":2},\"l\":[9,2,3],\"n\":null}", target.ToString());

        // Copies are stored, so changing the source later leaves the target alone.
        source["l"][0] = 100;
        Assert.Equal(9, target.Get("l.0").AsInt());
    }

    [Fact]
    public void MergeReplacesMismatchedKindsAndAppendsExtraElements()
    {
        JObject target = JObject.Parse("{\"a\":[1],\"b\":{\"c\":1},\"l\":[{\"p\":1},[1]]}")!;
        JObject source = JObject.Parse("{\"a\":{\"k\":1},\"b\":5,\"l\":[{\"q\":2},[7,8],true]}")!;

        // Where the kinds differ the source wins, as with a and b. In l, the two objects at index
        // 0 merge, the arrays at index 1 merge by position, and true is appended because the
        // target has no third element.
        target.Merge(source);

        Assert.Equal("{\"a\":{\"k\":1},\"b\":5,\"l\":[{\"p\":1,\"q\":2},[7,8],true]}", target.ToString());
    }

    [Fact]
    public void CopyIsDeepAndDropsName()
    {
        JArray source = JArray.Parse("[{\"a\":1},{\"b\":[2]}]")!;
        source.Name = "src";

        JArray copy = source.Copy();
        copy[0]["a"] = 5;
        // This changes a nested array two levels down, so a copy that shared inner containers
        // would alter the source text checked below.
        copy[1]["b"].AsArray().Add(3);

        Assert.NotSame(source[0], copy[0]);
        Assert.Null(copy.Name);
        Assert.Equal("[{\"a\":1},{\"b\":[2]}]", source.ToString());
        Assert.Equal("[{\"a\":5},{\"b\":[2,3]}]", copy.ToString());
        // The value had the name k while in the object; its copy belongs to no container and has
        // none.
        Assert.Null(new JObject { ["k"] = 1 }["k"].Copy().Name);
    }

    [Fact]
    public void EqualityRules()
    {
        Assert.Equal(new JInt(1), new JInt(1));
        // Numbers of different token types are unequal even when their values match, so compare
        // through an accessor such as AsLong when the width may differ.
        Assert.NotEqual<JToken>(new JInt(1), new JLong(1));
        Assert.NotEqual<JToken>(new JFloat(1), new JDouble(1));
        Assert.NotEqual<JToken>(new JInt(1), new JFloat(1));
        // NaN follows the float operator == here, unlike float.Equals, which treats two NaN values
        // as equal.
        Assert.False(new JFloat(float.NaN).Equals(new JFloat(float.NaN)));
        Assert.Equal(new JString("a"), new JString("a"));
        Assert.NotEqual(new JString("a"), new JString("A"));
        // The name takes no part in equality.
        Assert.Equal(new JNull(), new JNull("x"));
        Assert.Equal(new JNone(), new JNone());
        Assert.False(new JNull().Equals(new JNone()));
        Assert.Equal(0, new JNull().GetHashCode());
        Assert.Equal(0, new JNone().GetHashCode());
        Assert.Equal(new JInt(3).GetHashCode(), 3.GetHashCode());
        // Containers compare by reference, so two empty ones differ; compare their text to compare
        // content.
        Assert.False(new JObject().Equals(new JObject()));
        Assert.False(new JArray().Equals(new JArray()));
        var obj = new JObject();
        Assert.True(obj.Equals(obj));

        JToken? none = null;
        Assert.True(none == null);
        Assert.False(new JNull() == null);
        Assert.False(null == new JNone());
        Assert.True(new JInt(2) == new JInt(2));
        Assert.True(new JInt(2) != new JLong(2));
    }

    private enum Color
    {
        Red,
    }

    [Fact]
    public void CreateMapsPlainValues()
    {
        JToken list = JToken.Create(new List<int> { 1, 2 });
        Assert.IsType<JArray>(list);
        Assert.All((JArray)list, t => Assert.IsType<JInt>(t));

        Assert.IsType<JNull>(JToken.Create(null));
        Assert.IsType<JString>(JToken.Create("abc"));
        Assert.IsType<JBool>(JToken.Create(true));
        Assert.IsType<JFloat>(JToken.Create(1f));
        Assert.IsType<JLong>(JToken.Create(1L));
        Assert.IsType<JDouble>(JToken.Create(1d));
        // A nullable with a value is boxed as a plain int, so Create sees no difference.
        Assert.IsType<JInt>(JToken.Create((int?)4));
        var same = new JObject();
        Assert.Same(same, JToken.Create(same));

        var e = Assert.Throws<JInvalidTypeException>(() => JToken.Create(Color.Red));
        Assert.Equal($"Can not cast from {typeof(Color).FullName} to ZephPlugin.Data.Json.JToken!", e.Message);
        // A short would fit in an int but is refused, as are enums and dictionaries; convert such
        // values before calling Create.
        Assert.Throws<JInvalidTypeException>(() => JToken.Create((short)1));
        Assert.Throws<JInvalidTypeException>(() => JToken.Create(new Dictionary<string, int> { ["a"] = 1 }));
    }

    [Fact]
    public void ParseEntryPoints()
    {
        var def = new JInt(-1);
        // Empty text gives null here even though a default was passed. The default is returned for
        // malformed text, as the line with the unfinished object shows.
        Assert.Null(JToken.OptParse("", def));
        Assert.Null(JToken.Parse("  \n "));
        Assert.Same(def, JToken.OptParse("{\"a\":", def));
        Assert.Empty(JObject.OptParse(""));
        // Valid JSON of the wrong kind counts as a failure for the typed OptParse, which answers
        // with an empty object.
        Assert.Empty(JObject.OptParse("[1]"));
        Assert.Single(JArray.OptParse("[1]"));
        Assert.Empty(JArray.OptParse("{]"));
        var fallback = new JObject();
        Assert.Same(fallback, JObject.OptParse("oops", fallback));
        // Unlike JToken.OptParse, the typed form uses the fallback for empty text as well.
        Assert.Same(fallback, JObject.OptParse("", fallback));
        // Parse gives null for the wrong kind or for empty text but throws on malformed text, so
        // callers need to handle both.
        Assert.Null(JObject.Parse("[1]"));
        Assert.Null(JArray.Parse("{}"));
        Assert.Null(JArray.Parse(""));
        Assert.Throws<JsonException>(() => JObject.Parse("{\"a\" 1}"));
    }
}
