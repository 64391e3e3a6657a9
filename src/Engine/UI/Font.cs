namespace Engine.UI;

/// <summary>A glyph picture made by the back end: coverage bytes, row 0 at the top.</summary>
public sealed class GlyphBitmap
{
    public byte[] alpha = new byte[64 * 64];
    public int width, height;
    /// <summary>Pixels from the pen position to the picture's left edge.</summary>
    public int left;
    /// <summary>Pixels from the baseline up to the picture's top edge.</summary>
    public int top;
    /// <summary>The pixels per em the picture was actually drawn at.</summary>
    public float pixelsPerEm;

    public void Ensure(int w, int h)
    {
        if (alpha.Length < w * h) alpha = new byte[Math.Max(w * h, alpha.Length * 2)];
        width = w;
        height = h;
    }
}

/// <summary>Draws glyph pictures from font files (the back end has the rasteriser).</summary>
public interface IGlyphRasterizer
{
    /// <summary>Draws <paramref name="codepoint"/> of <paramref name="face"/> at about <paramref name="pixelsPerEm"/>;
    /// false when it cannot. A glyph without ink (a space) gives width or height 0.</summary>
    bool Rasterize(FontFile face, int codepoint, int pixelsPerEm, GlyphBitmap into);
}

/// <summary>
/// A text font: a regular face, an optional bold face and fallback faces for characters the first ones
/// lack (CJK), with one glyph atlas texture for all of them that fills on demand. Glyphs are drawn at a
/// few sizes and scaled to the size asked. Layout uses the faces' own metrics, so texts measure the same
/// with and without a window. A font with no faces measures with fixed proportions (tests, servers).
/// </summary>
public sealed class Font : EngineObject
{
    private static readonly int[] Buckets = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    private const int StartSize = 1024;
    private const int MaxSize = 2048;
    private const int Pad = 2;

    private struct Glyph
    {
        public short x, y, w, h;
        public float left, top, ppem;
    }

    private readonly FontFile?[] _faces; // 0 regular, 1 bold, then fallbacks
    // fallback files read at the first character the faces before them lack (the CJK one is several MB)
    private readonly string?[] _unread;
    private readonly Dictionary<long, Glyph> _glyphs = new();
    private readonly GlyphBitmap _bitmap = new();
    private Texture2D? _texture;
    private int _shelfX, _shelfY, _shelfH;
    private bool _pixelsChanged;

    private static Font? _default;
    private static bool _defaultTried;

    public static IGlyphRasterizer? rasterizer { get; set; }

    /// <summary>Raised when the atlas was rebuilt and glyphs moved: texts using the font build their meshes again.</summary>
    public static event Action<Font>? textureRebuilt;

    /// <summary>Bumped when glyphs moved in the atlas (texts compare it).</summary>
    public int version { get; private set; }

    public Font(string name, FontFile? regular, FontFile? bold = null, params FontFile[] fallbacks)
    {
        this.name = name;
        _faces = new FontFile?[2 + fallbacks.Length];
        _faces[0] = regular;
        _faces[1] = bold;
        for (var i = 0; i < fallbacks.Length; i++) _faces[2 + i] = fallbacks[i];
        _unread = Array.Empty<string?>();
    }

    private Font(string name, FontFile regular, FontFile? bold, List<string> fallbackPaths)
    {
        this.name = name;
        _faces = new FontFile?[2 + fallbackPaths.Count];
        _faces[0] = regular;
        _faces[1] = bold;
        _unread = new string?[_faces.Length];
        for (var i = 0; i < fallbackPaths.Count; i++) _unread[2 + i] = fallbackPaths[i];
    }

    private FontFile? Fallback(int i)
    {
        if (i < _unread.Length && _unread[i] is { } path)
        {
            _unread[i] = null;
            try { _faces[i] = FontFile.Load(path); }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Debug.LogError($"Font {Path.GetFileName(path)} could not be read: {ex.Message}");
            }
        }
        return _faces[i];
    }

    /// <summary>A font without files: every character measures at fixed proportions of the size.</summary>
    public static Font CreateApproximate(string name = "Approximate") => new(name, null);

    /// <summary>The game's font: DejaVu Sans (regular and bold) from the content "Fonts" folder, with every
    /// other font file there as a fallback, in name order. Without font files, an approximate font.</summary>
    public static Font defaultFont
    {
        get
        {
            if (_default != null) return _default;
            if (!_defaultTried)
            {
                _defaultTried = true;
                try { _default = LoadFolder(Path.Combine(Application.contentPath, "Fonts")); }
                catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    Debug.LogError($"Fonts could not be read: {ex.Message}");
                }
            }
            return _default ??= CreateApproximate();
        }
        set { _default = value; _defaultTried = true; }
    }

    /// <summary>Loads "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" and fallbacks from a folder; null when the regular face is missing.</summary>
    public static Font? LoadFolder(string folder)
    {
        var regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        if (!File.Exists(regularPath)) return null;
        var boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        var extra = new List<string>();
        foreach (var f in Directory.EnumerateFiles(folder))
        {
            var ext = Path.GetExtension(f).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf")) continue;
            var n = Path.GetFileName(f);
            if (n is "DejaVuSans.ttf" or "DejaVuSans-Bold.ttf") continue;
            extra.Add(f);
        }
        extra.Sort(StringComparer.Ordinal);
        return new Font("DejaVuSans", FontFile.Load(regularPath), File.Exists(boldPath) ? FontFile.Load(boldPath) : null, extra);
    }

    internal static void ResetDefaultForTests() { _default = null; _defaultTried = false; }

    /// <summary>The glyph atlas (transparent where no glyph was drawn yet).</summary>
    public Texture2D texture
    {
        get
        {
            if (_texture == null)
            {
                _texture = new Texture2D(StartSize, StartSize) { name = name + " glyphs" };
                ResetPacking();
            }
            return _texture;
        }
    }

    public bool HasCharacter(int codepoint)
    {
        if (_faces[0] == null) return true;
        for (var i = 0; i < _faces.Length; i++)
            if (Fallback(i) is { } f && f.HasGlyph(codepoint)) return true;
        return false;
    }

    /// <summary>Index of the face that draws a character (-1: none, the character is skipped).</summary>
    internal int FaceFor(int codepoint, bool bold)
    {
        if (_faces[0] == null) return 0;
        if (bold && _faces[1] is { } b && b.HasGlyph(codepoint)) return 1;
        if (_faces[0]!.HasGlyph(codepoint)) return 0;
        for (var i = 2; i < _faces.Length; i++)
            if (Fallback(i) is { } f && f.HasGlyph(codepoint)) return i;
        return -1;
    }

    /// <summary>Advance of a character at <paramref name="size"/> pixels per em; 0 for a character no face has.</summary>
    public float Advance(int codepoint, float size, bool bold = false)
    {
        if (_faces[0] == null) return size * (IsWide(codepoint) ? 1f : 0.55f);
        var fi = FaceFor(codepoint, bold);
        if (fi < 0) fi = FaceFor('?', bold);
        if (fi < 0) return 0f;
        var f = _faces[fi]!;
        return f.AdvanceUnits(f.GlyphIndex(codepoint is var c && f.HasGlyph(c) ? c : '?')) * size / f.unitsPerEm;
    }

    /// <summary>Distance between baselines of consecutive lines.</summary>
    public float LineHeight(float size)
    {
        var f = _faces[0];
        return f == null ? size * 1.2f : (f.ascent - f.descent + f.lineGap) * size / f.unitsPerEm;
    }

    /// <summary>Height above the baseline the line keeps for its tallest glyphs.</summary>
    public float Ascent(float size)
    {
        var f = _faces[0];
        return f == null ? size * 0.95f : f.ascent * size / f.unitsPerEm;
    }

    public float Descent(float size)
    {
        var f = _faces[0];
        return f == null ? size * 0.25f : -f.descent * size / f.unitsPerEm;
    }

    internal static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    private static int BucketFor(float pixelsPerEm)
    {
        for (var i = 0; i < Buckets.Length; i++)
            if (Buckets[i] >= pixelsPerEm - 0.5f) return i;
        return Buckets.Length - 1;
    }

    /// <summary>
    /// Where a glyph drawn at <paramref name="pixelsPerEm"/> on screen lies in the atlas. The quad is given in
    /// units of the text's size <paramref name="size"/>, relative to the pen on the baseline (y up).
    /// False when the glyph has no picture (a space, no rasteriser, a full atlas).
    /// </summary>
    internal bool TryGetGlyph(int codepoint, bool bold, float size, float pixelsPerEm, out Rect quad, out Rect uv)
    {
        quad = default;
        uv = default;
        var fi = FaceFor(codepoint, bold);
        if (fi < 0 || _faces[fi] == null) return false;
        var bucket = BucketFor(pixelsPerEm);
        var key = ((long)codepoint << 16) | ((long)fi << 8) | (long)bucket;
        if (!_glyphs.TryGetValue(key, out var g))
        {
            g = Make(_faces[fi]!, codepoint, Buckets[bucket]);
            // without a rasteriser (headless) nothing is drawn yet: the glyph is asked for again once there is one
            if (rasterizer != null) _glyphs[key] = g;
        }
        if (g.w <= 0 || g.h <= 0 || g.ppem <= 0f) return false;
        var k = size / g.ppem;
        quad = new Rect((g.left - Pad / 2f) * k, (g.top - g.h + Pad / 2f) * k, g.w * k, g.h * k);
        var t = texture;
        uv = new Rect(g.x / (float)t.width, g.y / (float)t.height, g.w / (float)t.width, g.h / (float)t.height);
        return true;
    }

    private Glyph Make(FontFile face, int codepoint, int ppem)
    {
        var r = rasterizer;
        if (r == null) return default;
        try
        {
            if (!r.Rasterize(face, codepoint, ppem, _bitmap) || _bitmap.width <= 0 || _bitmap.height <= 0) return default;
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            return default;
        }
        // one pixel of clear border on each side keeps neighbours out of the bilinear filter
        var w = _bitmap.width + Pad;
        var h = _bitmap.height + Pad;
        if (!Place(w, h, out var x, out var y)) return default;
        var px = texture.GetPixels32();
        var tw = texture.width;
        for (var row = 0; row < _bitmap.height; row++)
        {
            // bitmap rows run downwards; the texture's upwards
            var ty = y + h - Pad / 2 - 1 - row;
            var src = row * _bitmap.width;
            var dst = ty * tw + x + Pad / 2;
            for (var col = 0; col < _bitmap.width; col++)
                px[dst + col] = new Color32(255, 255, 255, _bitmap.alpha[src + col]);
        }
        _pixelsChanged = true;
        return new Glyph { x = (short)x, y = (short)y, w = (short)w, h = (short)h, left = _bitmap.left, top = _bitmap.top, ppem = _bitmap.pixelsPerEm > 0 ? _bitmap.pixelsPerEm : ppem };
    }

    private void ResetPacking()
    {
        _shelfX = 0;
        _shelfY = 0;
        _shelfH = 0;
    }

    private bool Place(int w, int h, out int x, out int y)
    {
        var t = texture;
        x = y = 0;
        if (w > t.width || h > t.height) return false;
        if (_shelfX + w > t.width) { _shelfY += _shelfH; _shelfX = 0; _shelfH = 0; }
        if (_shelfY + h > t.height)
        {
            if (!Grow()) return false;
            t = texture;
            if (_shelfX + w > t.width) { _shelfY += _shelfH; _shelfX = 0; _shelfH = 0; }
            if (_shelfY + h > t.height) return false;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    /// <summary>Doubles the atlas (glyphs keep their pixels); at the largest size starts it over.</summary>
    private bool Grow()
    {
        var old = texture;
        if (old.width >= MaxSize)
        {
            // every glyph is drawn again on demand
            _glyphs.Clear();
            Array.Clear(old.GetPixels32());
            ResetPacking();
            Rebuilt();
            return true;
        }
        var n = new Texture2D(old.width * 2, old.height * 2) { name = old.name };
        var src = old.GetPixels32();
        var dst = n.GetPixels32();
        for (var row = 0; row < old.height; row++) Array.Copy(src, row * old.width, dst, row * n.width, old.width);
        _texture = n;
        // the shelves continue above the old ones, from the left
        _shelfY += _shelfH;
        _shelfX = 0;
        _shelfH = 0;
        Destroy(old);
        Rebuilt();
        return true;
    }

    private void Rebuilt()
    {
        version++;
        _pixelsChanged = true;
        textureRebuilt?.Invoke(this);
    }

    /// <summary>Marks the atlas for upload when glyphs were added since the last call.</summary>
    internal void ApplyChanges()
    {
        if (!_pixelsChanged || _texture == null) return;
        _pixelsChanged = false;
        _texture.Apply();
    }

    internal static readonly List<Font> Used = new(4);

    internal static void NoteUsed(Font f)
    {
        if (!Used.Contains(f)) Used.Add(f);
    }

    internal static void ApplyAll()
    {
        for (var i = 0; i < Used.Count; i++) Used[i].ApplyChanges();
    }
}
