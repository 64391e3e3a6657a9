namespace ZephPlugin;

/// <summary>
/// The entries of one kind of content, each under its own key: what the shipped game lists, and what a content
/// pack or a test fixture adds. Adding an entry whose key is taken replaces the older one.
/// </summary>
public sealed class Catalogue<TKey, TEntry> where TKey : notnull where TEntry : class
{
    private readonly List<TEntry> _entries;
    private readonly Func<TEntry, TKey> _key;
    private readonly EqualityComparer<TKey> _same = EqualityComparer<TKey>.Default;

    public Catalogue(Func<TEntry, TKey> key, IEnumerable<TEntry> shipped)
    {
        _key = key;
        _entries = new List<TEntry>(shipped);
    }

    /// <summary>Every entry, in the order they were listed and added.</summary>
    public IReadOnlyList<TEntry> All => _entries;

    /// <summary>Counts the changes, so what was made from the entries knows when to make it again.</summary>
    public int Revision { get; private set; }

    /// <summary>The entry under <paramref name="key"/>; null when there is none.</summary>
    public TEntry? Find(TKey key)
    {
        foreach (var e in _entries)
            if (_same.Equals(_key(e), key)) return e;
        return null;
    }

    public void Add(TEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Remove(_key(entry));
        _entries.Add(entry);
        Revision++;
    }

    /// <summary>Takes the entry under <paramref name="key"/> out; false when there was none.</summary>
    public bool Remove(TKey key)
    {
        if (_entries.RemoveAll(e => _same.Equals(_key(e), key)) == 0) return false;
        Revision++;
        return true;
    }
}
