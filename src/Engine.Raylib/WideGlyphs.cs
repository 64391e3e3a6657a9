namespace Engine.Raylib;

/// <summary>
/// CJK characters for the immediate-mode GUI: the main faces bake a fixed set, so ideographs come from the
/// fallback face, baked for just the characters texts have asked for (a new one bakes its atlases again). The
/// fallback file (several MB) is read at the first wide character, so a game in a Latin language never holds it.
/// </summary>
internal sealed class WideGlyphs : IDisposable
{
    public const int First = 0x2E80;

    private readonly string _fallbackPath;
    private byte[]? _ttf;
    private bool _read;
    private readonly SortedSet<int> _set = new();
    private FontFace? _face;
    private readonly Mixed _mixed = new();

    public WideGlyphs(string fallbackPath)
    {
        _fallbackPath = fallbackPath;
    }

    public static bool IsWide(int c) => c >= First;

    /// <summary>The face for the wide characters of <paramref name="text"/>; none when it has none or there is no fallback.</summary>
    public FontFace? For(string text)
    {
        if (_read && _ttf == null) return null;
        var any = false;
        var grown = false;
        for (var i = 0; i < text.Length;)
        {
            var c = GlyphSet.Next(text, ref i);
            if (!IsWide(c)) continue;
            any = true;
            grown |= _set.Add(c);
        }
        if (!any) return null;
        if (!_read)
        {
            _read = true;
            _ttf = File.Exists(_fallbackPath) ? File.ReadAllBytes(_fallbackPath) : null;
        }
        if (_ttf == null) return null;
        if (grown || _face == null)
        {
            _face?.Dispose();
            var points = new int[_set.Count + 1];
            _set.CopyTo(points);
            points[^1] = GlyphSet.Fallback;
            Array.Sort(points);
            _face = new FontFace("Wide", _ttf, points);
        }
        return _face;
    }

    /// <summary>Widths from the main face, and from the wide face for wide characters.</summary>
    public ITextMetrics Metrics(FontFace main, FontFace wide)
    {
        _mixed.Main = main;
        _mixed.Wide = wide;
        return _mixed;
    }

    private sealed class Mixed : ITextMetrics
    {
        public FontFace Main = null!, Wide = null!;
        public float Advance(int codepoint, float size) => IsWide(codepoint) ? Wide.Advance(codepoint, size) : Main.Advance(codepoint, size);
        public float LineHeight(float size) => MathF.Max(Main.LineHeight(size), Wide.LineHeight(size));
    }

    public void Dispose()
    {
        _face?.Dispose();
        _face = null;
    }
}
