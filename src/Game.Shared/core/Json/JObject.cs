using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>
/// A JSON object. Keys enumerate in the order they were first stored; replacing a value keeps its place.
/// A missing key reads as a <see cref="JNone"/> and never throws.
/// </summary>
public sealed class JObject : JCollection, IToJson
{
    private readonly JMembers _dict;

    public JObject()
        : base(JType.Object)
    {
        _dict = new JMembers(0);
    }

    /// <summary>An object with room for <paramref name="capacity"/> members.</summary>
    internal JObject(int capacity)
        : base(JType.Object)
    {
        _dict = new JMembers(capacity);
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => _dict.TryGetValue(name, out JToken? token) ? token : new JNone(name);
        set
        {
            JToken token = value ?? new JNull();
            _dict[name] = token;
            token.Name = name;
        }
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public override int Count => _dict.Count;

    /// <summary>The keys in enumeration order.</summary>
    public ICollection<string> Keys => _dict.Keys;

    /// <summary>Stores under the name, replacing an existing value.</summary>
    public void Add(string name, JToken? value) => this[name] = value;

    public bool Remove(string name) => _dict.Remove(name);

    /// <summary>The member <paramref name="name"/>, without making a placeholder when there is none.</summary>
    public bool TryGetValue(string name, [NotNullWhen(true)] out JToken? token) => _dict.TryGetValue(name, out token);

    public void Clear() => _dict.Clear();

    public JObject ToJson() => this;

    public override JObject GetObject() => this;

    public override JObject OptObject(JObject? def) => this;

    public override JObject AsObject() => this;

    public override IEnumerator<JToken> GetEnumerator() => _dict.GetValueEnumerator();

    /// <summary>Deep merge: objects into objects, arrays into arrays by position, anything else replaced by a copy.</summary>
    public JObject Merge(JObject other)
    {
        if (other == null)
        {
            return this;
        }

        for (int i = 0; i < other._dict.Count; i++)
        {
            KeyValuePair<string, JToken> entry = other._dict.GetAt(i);
            JToken incoming = entry.Value;
            string key = incoming.Name ?? entry.Key;
            if (_dict.TryGetValue(key, out JToken? stored))
            {
                if (stored is JObject storedObject && incoming is JObject incomingObject)
                {
                    storedObject.Merge(incomingObject);
                    continue;
                }

                if (stored is JArray storedArray && incoming is JArray incomingArray)
                {
                    storedArray.Merge(incomingArray);
                    continue;
                }
            }

            this[key] = incoming.Copy();
        }

        return this;
    }

    public override JObject Copy()
    {
        var copy = new JObject();
        for (int i = 0; i < _dict.Count; i++)
        {
            KeyValuePair<string, JToken> entry = _dict.GetAt(i);
            copy[entry.Value.Name ?? entry.Key] = entry.Value.Copy();
        }

        return copy;
    }

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteTree(_dict, depth);

    public override void Write(JsonWriter writer)
    {
        writer.WriteObjectStart();
        for (int i = 0; i < _dict.Count; i++)
        {
            KeyValuePair<string, JToken> entry = _dict.GetAt(i);

            // The token's own name wins: a token stored again elsewhere carries its last key.
            writer.WritePropertyName(entry.Value.Name ?? entry.Key);
            entry.Value.Write(writer);
        }

        writer.WriteObjectEnd();
    }

    /// <summary>The root of the text when it is an object, else null; syntax errors throw.</summary>
    public static new JObject? Parse(string? text) => JToken.Parse(text) as JObject;

    /// <summary>The root object, or a new empty object on any failure or other root.</summary>
    public static JObject OptParse(string? text) => OptParse(text, null) ?? new JObject();

    [return: NotNullIfNotNull(nameof(def))]
    public static JObject? OptParse(string? text, JObject? def)
    {
        try
        {
            return JToken.Parse(text) as JObject ?? def;
        }
        catch (Exception)
        {
            return def;
        }
    }

    public static explicit operator JObject?(string? text) => Parse(text);
}
