using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace ZephPlugin.Data.Json;

/// <summary>A JSON array; also a list of tokens. Indexes outside the array throw.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _list;

    public JArray()
        : base(JType.Array)
    {
        _list = new List<JToken>();
    }

    /// <summary>An array with room for <paramref name="capacity"/> elements.</summary>
    internal JArray(int capacity)
        : base(JType.Array)
    {
        _list = new List<JToken>(capacity);
    }

    /// <summary>An array filled by <see cref="AddRange"/>.</summary>
    public JArray(IEnumerable? items)
        : this()
    {
        AddRange(items);
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_list.Count)
            {
                throw new JIndexOutOfRangeException(this, index);
            }

            return _list[index];
        }

        set
        {
            if ((uint)index >= (uint)_list.Count)
            {
                throw new JIndexOutOfRangeException(this, index);
            }

            _list[index] = value ?? new JNull();
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => TryIndex(name, out int index) ? this[index] : throw new JInvalidTypeException(this, "Get[string]");
        set
        {
            if (!TryIndex(name, out int index))
            {
                throw new JInvalidTypeException(this, "Set[string]");
            }

            this[index] = value;
        }
    }

    public override int Count => _list.Count;

    public bool IsReadOnly => false;

    /// <summary>The first element, or null when the array is empty.</summary>
    public JToken? First => _list.Count > 0 ? _list[0] : null;

    /// <summary>The last element, or null when the array is empty.</summary>
    public JToken? Last => _list.Count > 0 ? _list[_list.Count - 1] : null;

    public int IndexOf(JToken? item) => item is null ? -1 : _list.IndexOf(item);

    public void Insert(int index, JToken? item) => _list.Insert(index, item ?? new JNull());

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public void Add(JToken? item) => _list.Add(item ?? new JNull());

    /// <summary>Appends each element through <see cref="JToken.Create"/>; a null sequence adds nothing.</summary>
    public void AddRange(IEnumerable? items)
    {
        if (items == null)
        {
            return;
        }

        foreach (object? item in items)
        {
            _list.Add(Create(item));
        }
    }

    public void Clear() => _list.Clear();

    public bool Contains(JToken? item) => item is not null && _list.Contains(item);

    public void CopyTo(JToken[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    public bool Remove(JToken? item) => item is not null && _list.Remove(item);

    public override JArray GetArray() => this;

    public override JArray OptArray(JArray? def) => this;

    public override JArray AsArray() => this;

    public override IEnumerator<JToken> GetEnumerator() => _list.GetEnumerator();

    /// <summary>Merge by position: extra incoming elements are appended, containers merge, anything else is replaced by a copy.</summary>
    public JArray Merge(JArray other)
    {
        if (other == null)
        {
            return this;
        }

        for (int i = 0; i < other._list.Count; i++)
        {
            JToken incoming = other._list[i];
            if (i >= _list.Count)
            {
                _list.Add(incoming.Copy());
                continue;
            }

            JToken current = _list[i];
            if (current is JObject currentObject && incoming is JObject incomingObject)
            {
                currentObject.Merge(incomingObject);
            }
            else if (current is JArray currentArray && incoming is JArray incomingArray)
            {
                currentArray.Merge(incomingArray);
            }
            else
            {
                _list[i] = incoming.Copy();
            }
        }

        return this;
    }

    public override JArray Copy()
    {
        var copy = new JArray();
        copy._list.Capacity = _list.Count;
        for (int i = 0; i < _list.Count; i++)
        {
            copy._list.Add(_list[i].Copy());
        }

        return copy;
    }

    internal override void WriteTree(JsonWriter writer, int depth) => writer.WriteTree(_list, depth);

    public override void Write(JsonWriter writer)
    {
        writer.WriteArrayStart();
        for (int i = 0; i < _list.Count; i++)
        {
            _list[i].Write(writer);
        }

        writer.WriteArrayEnd();
    }

    /// <summary>A list of the converter applied to each element; empty when there is no converter.</summary>
    public List<T> ToList<T>(Func<JToken, T>? func)
    {
        var result = new List<T>(_list.Count);
        if (func != null)
        {
            for (int i = 0; i < _list.Count; i++)
            {
                result.Add(func(_list[i]));
            }
        }

        return result;
    }

    /// <summary>An array of the converter applied to each element; default values when there is no converter.</summary>
    public T[] ToArray<T>(Func<JToken, T>? func)
    {
        var result = new T[_list.Count];
        if (func != null)
        {
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = func(_list[i]);
            }
        }

        return result;
    }

    public static JArray From<T>(IEnumerable<T>? list)
        where T : IToJson
    {
        var array = new JArray();
        if (list != null)
        {
            foreach (T item in list)
            {
                array.Add(item?.ToJson());
            }
        }

        return array;
    }

    public static JArray From<T>(IEnumerable<T>? list, Func<T, JToken?> func)
    {
        var array = new JArray();
        if (list != null)
        {
            foreach (T item in list)
            {
                array.Add(func(item));
            }
        }

        return array;
    }

    /// <summary>The root of the text when it is an array, else null; syntax errors throw.</summary>
    public static new JArray? Parse(string? text) => JToken.Parse(text) as JArray;

    /// <summary>The root array, or a new empty array on any failure or other root.</summary>
    public static JArray OptParse(string? text) => OptParse(text, null) ?? new JArray();

    [return: NotNullIfNotNull(nameof(def))]
    public static JArray? OptParse(string? text, JArray? def)
    {
        try
        {
            return JToken.Parse(text) as JArray ?? def;
        }
        catch (Exception)
        {
            return def;
        }
    }

    public static explicit operator JArray?(string? text) => Parse(text);

    internal void AddParsed(JToken token) => _list.Add(token);

    /// <summary>Sets the array to <paramref name="count"/> elements for the caller to fill (from empty).</summary>
    internal Span<JToken> Fill(int count)
    {
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(_list, count);
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list);
    }

    private static bool TryIndex(string name, out int index) =>
        int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index);
}
