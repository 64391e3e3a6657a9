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

    // a struct per member: storing a token in a token array would pay the runtime's array type check each time
    private Member[] _members;
    private int _count;
    private int _version;
    private Dictionary<string, int>? _index;
    private KeyView? _keys;

    public JMembers(int capacity)
    {
        _members = capacity > 0 ? new Member[capacity] : System.Array.Empty<Member>();
    }

    public int Count => _count;

    public ICollection<string> Keys => _keys ??= new KeyView(this);

    public JToken this[string key]
    {
        set
        {
            int at;
            if (_count < ScanLimit)
            {
                at = IndexOf(key);
            }
            else
            {
                // one hash per new member: its place is looked up and taken in the same step
                ArgumentNullException.ThrowIfNull(key);
                Index();
                ref int place = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_index!, key, out bool exists);
                at = exists ? place : -1;
                if (!exists)
                {
                    place = _count;
                }
            }

            if (at >= 0)
            {
                _members[at].Value = value;
                _version++;
                return;
            }

            if (_count == _members.Length)
            {
                System.Array.Resize(ref _members, Math.Max(4, _count * 2));
            }

            ref Member member = ref _members[_count];
            member.Key = key;
            member.Value = value;
            _count++;
            _version++;
        }
    }

    public KeyValuePair<string, JToken> GetAt(int index) => new(_members[index].Key, _members[index].Value);

    public bool TryGetValue(string key, [NotNullWhen(true)] out JToken? value)
    {
        int at = IndexOf(key);
        if (at >= 0)
        {
            value = _members[at].Value;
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
        System.Array.Copy(_members, at + 1, _members, at, _count - at);
        _members[_count] = default;
        _index = null;
        _version++;
        return true;
    }

    public void Clear()
    {
        System.Array.Clear(_members, 0, _count);
        _count = 0;
        _index = null;
        _version++;
    }

    public IEnumerator<JToken> GetValueEnumerator()
    {
        int version = _version;
        for (int i = 0; i < _count; i++)
        {
            yield return _members[i].Value;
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
            Member[] members = _members;
            for (int i = 0; i < _count; i++)
            {
                if (string.Equals(members[i].Key, key))
                {
                    return i;
                }
            }

            return -1;
        }

        return Index().TryGetValue(key, out int found) ? found : -1;
    }

    private Dictionary<string, int> Index()
    {
        if (_index == null)
        {
            _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
            for (int i = 0; i < _count; i++)
            {
                _index[_members[i].Key] = i;
            }
        }

        return _index;
    }

    private IEnumerator<string> GetKeyEnumerator()
    {
        int version = _version;
        for (int i = 0; i < _count; i++)
        {
            yield return _members[i].Key;
            if (version != _version)
            {
                throw new InvalidOperationException("The object was changed while its keys were enumerated.");
            }
        }
    }

    private struct Member
    {
        public string Key;
        public JToken Value;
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

        public void CopyTo(string[] array, int arrayIndex)
        {
            for (int i = 0; i < _members._count; i++)
            {
                array[arrayIndex + i] = _members._members[i].Key;
            }
        }

        public IEnumerator<string> GetEnumerator() => _members.GetKeyEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public void Add(string item) => throw new NotSupportedException("The keys are read-only.");

        public void Clear() => throw new NotSupportedException("The keys are read-only.");

        public bool Remove(string item) => throw new NotSupportedException("The keys are read-only.");
    }
}
