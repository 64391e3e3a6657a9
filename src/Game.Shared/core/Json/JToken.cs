using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace ZephPlugin.Data.Json;

/// <summary>
/// A node of a JSON tree. Every token answers every accessor: Get forms give an empty result,
/// Opt forms give the caller's default, As forms throw, so deep documents read without type checks.
/// </summary>
public abstract class JToken
{
    protected JToken(JType type)
    {
        Type = type;
    }

    /// <summary>The key under which the token was last stored in an object.</summary>
    public string? Name { get; set; }

    public JType Type { get; protected set; }

    public bool IsNone => Type == JType.None;

    public bool IsNull => Type == JType.Null;

    public bool IsValid => Type != JType.None && Type != JType.Null;

    public bool IsBool => Type == JType.Bool;

    public bool IsNumber => Type == JType.Number;

    public bool IsString => Type == JType.String;

    public bool IsObject => Type == JType.Object;

    public bool IsArray => Type == JType.Array;

    public bool IsValue => this is JValue;

    public bool Is(JType type) => Type == type;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Compact JSON text.</summary>
    public override string ToString() => JsonWriter.TextOf(this, false);

    public virtual bool OptBool(bool def) => def;

    public virtual JArray? GetArray() => null;

    public virtual int? GetInt() => null;

    public virtual string AsString() => throw new JInvalidTypeException(this, "AsString");

    public virtual bool AsBool() => throw new JInvalidTypeException(this, "AsBool");

    [AllowNull]
    public virtual JToken this[string name]
    {
        get => throw new JInvalidTypeException(this, "Get[string]");
        set => throw new JInvalidTypeException(this, "Set[string]");
    }

    public virtual string? GetString() => null;

    public virtual JCollection? GetCollection() => null;

    public virtual long? GetLong() => null;

    public virtual float? GetFloat() => null;

    public virtual object? OptValue(object? def) => def;

    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException(this, "Get[int]");
        set => throw new JInvalidTypeException(this, "Set[int]");
    }

    public virtual float OptFloat(float def) => def;

    public virtual double OptDouble(double def) => def;

    public virtual int Count => throw new JInvalidTypeException(this, "Count");

    public virtual JObject? GetObject() => null;

    public virtual object? GetValue() => null;

    [return: NotNullIfNotNull(nameof(def))]
    public virtual JArray? OptArray(JArray? def) => def;

    public virtual int OptInt(int def) => def;

    [return: NotNullIfNotNull(nameof(def))]
    public virtual JObject? OptObject(JObject? def) => def;

    /// <summary>Walks a dotted path; anything but a collection yields a <see cref="JNone"/> named after the whole path.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    public virtual bool? GetBool() => null;

    public virtual JArray AsArray() => throw new JInvalidTypeException(this, "AsArray");

    public virtual double? GetDouble() => null;

    public virtual JObject AsObject() => throw new JInvalidTypeException(this, "AsObject");

    public virtual float AsFloat() => throw new JInvalidTypeException(this, "AsFloat");

    public virtual long AsLong() => throw new JInvalidTypeException(this, "AsLong");

    public virtual double AsDouble() => throw new JInvalidTypeException(this, "AsDouble");

    [return: NotNullIfNotNull(nameof(def))]
    public virtual string? OptString(string? def) => def;

    [return: NotNullIfNotNull(nameof(def))]
    public virtual JCollection? OptCollection(JCollection? def) => def;

    public virtual object? AsValue() => throw new JInvalidTypeException(this, "AsValue");

    /// <summary>Emits the token to a JSON writer.</summary>
    public abstract void Write(JsonWriter writer);

    /// <summary>Emits the token as part of a whole tree's text, <paramref name="depth"/> containers deep.</summary>
    internal virtual void WriteTree(JsonWriter writer, int depth) => writer.WriteForeign(this);

    public virtual JCollection AsCollection() => throw new JInvalidTypeException(this, "AsCollection");

    /// <summary>A deep copy; the copy's <see cref="Name"/> is not carried over.</summary>
    public abstract JToken Copy();

    public virtual long OptLong(long def) => def;

    public virtual int AsInt() => throw new JInvalidTypeException(this, "AsInt");

    public string OptString() => OptString(null) ?? string.Empty;

    public JObject OptObject() => OptObject(null) ?? new JObject();

    public JArray OptArray() => OptArray(null) ?? new JArray();

    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    /// <summary>Reads <see cref="OptInt"/> with the default's integer value as an enumeration value.</summary>
    public T OptEnum<T>(T def)
        where T : struct, Enum
    {
        int raw = OptInt(Convert.ToInt32(def, CultureInfo.InvariantCulture));
        return (T)Enum.ToObject(typeof(T), raw);
    }

    /// <summary>Indented JSON text (one tab per level).</summary>
    public string ToFormatString() => JsonWriter.TextOf(this, true);

    /// <summary>The first JSON value of the text, or null when the text holds none.</summary>
    public static JToken? Parse(string? text) => JsonTreeBuilder.Build(text);

    public static JToken? OptParse(string? text, JToken? def)
    {
        try
        {
            return JsonTreeBuilder.Build(text);
        }
        catch (Exception)
        {
            return def;
        }
    }

    public static JToken Create(object? value)
    {
        switch (value)
        {
            case null:
                return new JNull();
            case JToken token:
                return token;
            case string s:
                return new JString(s);
            case bool b:
                return new JBool(b);
            case int i:
                return new JInt(i);
            case float f:
                return new JFloat(f);
            case long l:
                return new JLong(l);
            case double d:
                return new JDouble(d);
            case IEnumerable items:
                return new JArray(items);
            default:
                throw new JInvalidTypeException(value, typeof(JToken));
        }
    }

    public static bool operator ==(JToken? left, JToken? right)
    {
        if (left is null)
        {
            return right is null;
        }

        return right is not null && left.Equals(right);
    }

    public static bool operator !=(JToken? left, JToken? right) => !(left == right);

    public static implicit operator JToken(string? value) => value == null ? new JNull() : new JString(value);

    public static implicit operator JToken(bool value) => new JBool(value);

    public static implicit operator JToken(int value) => new JInt(value);

    public static implicit operator JToken(float value) => new JFloat(value);

    public static implicit operator JToken(long value) => new JLong(value);

    public static implicit operator JToken(double value) => new JDouble(value);

    public static implicit operator JToken(bool? value) => value.HasValue ? new JBool(value.Value) : new JNull();

    public static implicit operator JToken(int? value) => value.HasValue ? new JInt(value.Value) : new JNull();

    public static implicit operator JToken(float? value) => value.HasValue ? new JFloat(value.Value) : new JNull();

    public static implicit operator JToken(long? value) => value.HasValue ? new JLong(value.Value) : new JNull();

    public static implicit operator JToken(double? value) => value.HasValue ? new JDouble(value.Value) : new JNull();

    public static explicit operator bool(JToken token) => token.AsBool();

    public static explicit operator int(JToken token) => token.AsInt();

    public static explicit operator long(JToken token) => token.AsLong();

    public static explicit operator float(JToken token) => token.AsFloat();

    public static explicit operator double(JToken token) => token.AsDouble();

    public static explicit operator string(JToken token) => token.AsString();

    public static explicit operator bool?(JToken token) => token.GetBool();

    public static explicit operator int?(JToken token) => token.GetInt();

    public static explicit operator long?(JToken token) => token.GetLong();

    public static explicit operator float?(JToken token) => token.GetFloat();

    public static explicit operator double?(JToken token) => token.GetDouble();
}
