using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace ZephPlugin.Data.Json;

/// <summary>
/// An object's members in the order first stored. Most objects of the game's documents hold a handful, which a
/// scan finds sooner than a hash; an index by name is built only once an object grows past that.
/// </summary>
internal sealed class JMembers
{
    private const int ScanLimit = 8;

    private static readonly string[] NoKeys = System.Array.Empty<string>();
    private static readonly JToken[] NoValues = System.Array.Empty<JToken>();

    private string[] _keys;
    private JToken[] _values;
    private int _count;
    private int _version;
    private Dictionary<string, int>? _index;

    public JMembers(int capacity)
    {
        _keys = capacity > 0 ? new string[capacity] : NoKeys;
        _values = capacity > 0 ? new JToken[capacity] : NoValues;
    }

    public int Count => _count;

    public ICollection<string> Keys => new KeyView(this);

    public JToken this[string key]
    {
        set
        {
            int at = IndexOf(key);
            if (at >= 0)
            {
                _values[at] = value;
                _version++;
                return;
            }

            if (_count == _keys.Length)
            {
                int size = Math.Max(4, _count * 2);
                System.Array.Resize(ref _keys, size);
                System.Array.Resize(ref _values, size);
            }

            _keys[_count] = key;
            _values[_count] = value;
            _index?.Add(key, _count);
            _count++;
            _version++;
        }
    }

    public KeyValuePair<string, JToken> GetAt(int index) => new(_keys[index], _values[index]);

    public bool TryGetValue(string key, [NotNullWhen(true)] out JToken? value)
    {
        int at = IndexOf(key);
        if (at >= 0)
        {
            value = _values[at];
            return true;
        }

        value = null;
        return false;
    }

    public bool Remove(string key)
    {
        int at = IndexOf(key);
        if (at < 0)
        {
            return false;
        }

        _count--;
        System.Array.Copy(_keys, at + 1, _keys, at, _count - at);
        System.Array.Copy(_values, at + 1, _values, at, _count - at);
        _keys[_count] = null!;
        _values[_count] = null!;
        _index = null;
        _version++;
        return true;
    }

    public void Clear()
    {
        System.Array.Clear(_keys, 0, _count);
        System.Array.Clear(_values, 0, _count);
        _count = 0;
        _index = null;
        _version++;
    }

    public IEnumerator<JToken> GetValueEnumerator()
    {
        int version = _version;
        for (int i = 0; i < _count; i++)
        {
            yield return _values[i];
            if (version != _version)
            {
                throw new InvalidOperationException("The object was changed while its members were enumerated.");
            }
        }
    }

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_count <= ScanLimit)
        {
            string[] keys = _keys;
            for (int i = 0; i < _count; i++)
            {
                if (string.Equals(keys[i], key))
                {
                    return i;
                }
            }

            return -1;
        }

        if (_index == null)
        {
            _index = new Dictionary<string, int>(_count, StringComparer.Ordinal);
            for (int i = 0; i < _count; i++)
            {
                _index[_keys[i]] = i;
            }
        }

        return _index.TryGetValue(key, out int found) ? found : -1;
    }

    private IEnumerator<string> GetKeyEnumerator()
    {
        int version = _version;
        for (int i = 0; i < _count; i++)
        {
            yield return _keys[i];
            if (version != _version)
            {
                throw new InvalidOperationException("The object was changed while its keys were enumerated.");
            }
        }
    }

    /// <summary>The keys in order, a live read-only view.</summary>
    private sealed class KeyView : ICollection<string>
    {
        private readonly JMembers _members;

        public KeyView(JMembers members)
        {
            _members = members;
        }

        public int Count => _members._count;

        public bool IsReadOnly => true;

        public bool Contains(string item) => item != null && _members.IndexOf(item) >= 0;

        public void CopyTo(string[] array, int arrayIndex) => System.Array.Copy(_members._keys, 0, array, arrayIndex, _members._count);

        public IEnumerator<string> GetEnumerator() => _members.GetKeyEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public void Add(string item) => throw new NotSupportedException("The keys are read-only.");

        public void Clear() => throw new NotSupportedException("The keys are read-only.");

        public bool Remove(string item) => throw new NotSupportedException("The keys are read-only.");
    }
}
