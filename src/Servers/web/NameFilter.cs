namespace Servers.Web;

/// <summary>
/// The server's check of player names against the game's forbidden-word list (the same content file the client
/// filters with). It refuses a name holding any listed word anywhere, ignoring letter case: stricter than the
/// client's one-pass scan, so a name the client let through by a quirk of its scan is still refused.
/// </summary>
public sealed class NameFilter
{
    public const string FileName = "DFA.txt";
    private static readonly char[] Separators = { ',', '\n', '\r' };
    private readonly string[] _words;

    public NameFilter(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        var list = new List<string>();
        foreach (var w in words)
        {
            var clean = w.Trim().ToLowerInvariant();
            if (clean.Length > 0) list.Add(clean);
        }
        _words = list.ToArray();
    }

    /// <summary>The list shipped beside the server; none (every name passes) when the file is missing.</summary>
    public static NameFilter Shipped()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        return new NameFilter(File.Exists(path) ? File.ReadAllText(path).Split(Separators, StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>());
    }

    public int Count => _words.Length;

    public bool IsClean(string name)
    {
        var lower = (name ?? "").ToLowerInvariant();
        foreach (var w in _words)
            if (lower.Contains(w, StringComparison.Ordinal)) return false;
        return true;
    }
}
