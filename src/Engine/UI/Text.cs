/*
 * Turns a string with optional markup into positioned glyph quads. Parse makes a flat glyph list
 * with size, colour, style and advance; Layout calls Parse and cuts that list into lines; Emit
 * places the lines in the rectangle and writes the mesh. The measuring properties rerun Parse or
 * Layout on the same two lists, so these hold whatever the last call produced and must be refilled
 * before use. Setters mark the graphic dirty, while NeedsRebuild notices changes in font version
 * and pixel scale.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }

/// <summary>
/// A text graphic: the string laid out in its rectangle with the font's own metrics (so it measures the same
/// with and without a window), aligned, wrapped at spaces (and anywhere between CJK characters), optionally
/// shrunk to fit. With <see cref="supportRichText"/> the tags &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt; and
/// &lt;color=#RRGGBB[AA]|name&gt; are applied; a tag that does not parse is drawn as it stands. Texts that
/// show what players typed turn rich text off.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private struct Glyph
    {
        /// <summary>
        /// A whole Unicode code point; a surrogate pair becomes one glyph.
        /// </summary>
        public int cp;
        public float size;
        public Color32 color;
        public bool bold, italic;
        public float advance;
    }

    private struct Line
    {
        public int start, end; // glyph range, end exclusive, trailing spaces excluded from width
        /// <summary>
        /// The size is that of the largest glyph in the line and decides the line's height.
        /// </summary>
        public float width, size;
    }

    private Font? _font;
    private string _text = "";
    private int _fontSize = 32;
    private FontStyle _fontStyle;
    private bool _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _hWrap = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vWrap = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private int _minSize = 10, _maxSize = 40;

    private int _builtFontVersion = -1;
    /// <summary>
    /// PixelScale is positive, so -1 makes NeedsRebuild true until the first mesh is built.
    /// </summary>
    private float _builtScale = -1f;
    private readonly List<Glyph> _glyphs = new(32);
    private readonly List<Line> _lines = new(4);

    /// <summary>
    /// Null means the default font, looked up at each read.
    /// </summary>
    public Font font { get => _font ?? Font.defaultFont; set { if (ReferenceEquals(_font, value)) return; _font = value; SetAllDirty(); } }
    public virtual string text
    {
        get
        {
            // Turns the SetText characters into a string once, then makes the string the current
            // source.
            if (_charCount >= 0)
            {
                _text = new string(_chars!, 0, _charCount);
                _charCount = -1;
            }
            return _text;
        }
        set
        {
            value ??= "";
            // The strings are compared only when _text is current; after SetText it may be out of
            // date, so the value is taken without comparing.
            if (_charCount < 0 && _text == value) return;
            _text = value;
            _charCount = -1;
            SetAllDirty();
        }
    }

    // Characters given by SetText; a string is made of them only when text is read.
    private char[]? _chars;
    /// <summary>
    /// Zero or more means that _chars holds the text, with this many valid characters; -1 means
    /// that _text does.
    /// </summary>
    private int _charCount = -1;

    private ReadOnlySpan<char> Chars => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>
    /// Shows the characters of a buffer the caller reuses (a clock, a counter): the text keeps its own copy, so a
    /// value that changes every frame makes no new string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        // Compares with whichever source is current, so showing the same value again causes no
        // rebuild.
        if (Chars.SequenceEqual(chars)) return;
        // The buffer grows but doesn't shrink, and a shorter text leaves old characters behind it;
        // read it only up to _charCount.
        if (_chars == null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        SetAllDirty();
    }
    public int fontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = Math.Max(1, value); SetAllDirty(); } }
    public FontStyle fontStyle { get => _fontStyle; set { if (_fontStyle == value) return; _fontStyle = value; SetAllDirty(); } }
    public bool supportRichText { get => _richText; set { if (_richText == value) return; _richText = value; SetAllDirty(); } }
    /// <summary>
    /// Alignment moves finished lines without changing any measured size, so only the vertices are
    /// marked dirty.
    /// </summary>
    public TextAnchor alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; SetVerticesDirty(); } }
    public HorizontalWrapMode horizontalOverflow { get => _hWrap; set { if (_hWrap == value) return; _hWrap = value; SetAllDirty(); } }
    public VerticalWrapMode verticalOverflow { get => _vWrap; set { if (_vWrap == value) return; _vWrap = value; SetAllDirty(); } }
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; SetAllDirty(); } }
    public bool resizeTextForBestFit { get => _bestFit; set { if (_bestFit == value) return; _bestFit = value; SetAllDirty(); } }
    /// <summary>
    /// The two limits are set independently and may cross; OnPopulateMesh then uses the minimum.
    /// </summary>
    public int resizeTextMinSize { get => _minSize; set { _minSize = Math.Max(1, value); SetAllDirty(); } }
    public int resizeTextMaxSize { get => _maxSize; set { _maxSize = Math.Max(1, value); SetAllDirty(); } }

    /// <summary>Characters drawn so far, for the typewriter effect; negative draws all.</summary>
    public int visibleCharacters
    {
        get => _visible;
        set { if (_visible == value) return; _visible = value; SetVerticesDirty(); }
    }
    private int _visible = -1;

    /// <summary>Number of visible characters of the text once tags are taken out.</summary>
    public int characterCount
    {
        get
        {
            // Spaces, tabs and newlines count as well, and a surrogate pair counts once.
            Parse(_fontSize);
            return _glyphs.Count;
        }
    }

    /// <summary>The font size the last layout used (smaller than <see cref="fontSize"/> after a best fit).</summary>
    public int cachedFontSize { get; private set; }

    /// <summary>The lines the last layout drew.</summary>
    public int drawnLineCount { get; private set; }

    public override Texture? mainTexture => font.texture;

    /// <summary>A copy of <paramref name="s"/> that shows its angle brackets as they are in a rich text.</summary>
    public static string EscapeMarkup(string? s) => string.IsNullOrEmpty(s) ? "" : s.Replace("<", "<\u200B", StringComparison.Ordinal);

    /// <summary>
    /// Both values are recorded by OnPopulateMesh. The small tolerance keeps rounding in the matrix
    /// from causing rebuilds.
    /// </summary>
    protected override bool NeedsRebuild() => font.version != _builtFontVersion || MathF.Abs(PixelScale() - _builtScale) > 0.001f;

    private float PixelScale()
    {
        // screen pixels per local unit: the canvas scale and every scale above the text
        var m = transform.localToWorldMatrix;
        // The length of the matrix's first row is the scale along x whatever the rotation: scale 2
        // turned by 30 degrees gives sqrt(1.73² + 1²) = 2.
        var k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        // A text scaled down to nothing counts as scale 1, so glyphs aren't requested at size
        // zero.
        return k > 0.0001f ? k : 1f;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var f = font;
        Font.NoteUsed(f);
        // Must be set before Emit, which multiplies glyph sizes by it.
        _builtScale = PixelScale();
        var r = GetPixelAdjustedRect();
        var size = _fontSize;
        if (_bestFit)
        {
            // Best fit ignores fontSize and tries sizes downwards one by one, with a full layout
            // for each. With limits 10 and 40 and a text that first fits at 24, it lays out 17
            // times. Sizes given by tags don't shrink with it.
            size = Math.Max(_minSize, _maxSize);
            while (size > _minSize)
            {
                Layout(size, r.width);
                if (Fits(r)) break;
                size--;
            }
        }
        // Needed after the loop too: when nothing fitted, size has reached the minimum but the
        // lines are still those of one size larger.
        Layout(size, r.width);
        cachedFontSize = size;
        drawnLineCount = _lines.Count;
        _builtFontVersion = f.version;
        Emit(vh, r);
        // glyphs drawn for this mesh may have grown the atlas: those already placed are kept, the version tells
        _builtFontVersion = f.version;
    }

    private bool Fits(Rect r)
    {
        // Half a unit of slack lets a text that fits but for rounding keep its size.
        if (TotalHeight() > r.height + 0.5f) return false;
        foreach (var l in _lines)
            if (l.width > r.width + 0.5f) return false;
        return true;
    }

    private float LineHeightOf(in Line l) => font.LineHeight(l.size) * _lineSpacing;

    private float TotalHeight()
    {
        var h = 0f;
        for (var i = 0; i < _lines.Count; i++) h += LineHeightOf(_lines[i]);
        return h;
    }

    // ---- parsing -----------------------------------------------------------------------------------

    private readonly List<Color32> _colorStack = new(4);
    private readonly List<float> _sizeStack = new(4);

    private void Parse(int baseSize)
    {
        _glyphs.Clear();
        var f = font;
        var s = Chars;
        // Unclosed tags leave entries behind, so both stacks must be emptied before each parse.
        _colorStack.Clear();
        _sizeStack.Clear();
        Color32 color = this.color;
        float size = baseSize;
        var boldDepth = 0;
        var italicDepth = 0;
        var styleBold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        var styleItalic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (_richText && ch == '<' && TryTag(s, i, out var end, out var tag, out var value, out var closing))
            {
                var handled = true;
                switch (tag)
                {
                    // Depth is counted so that nested tags work: in <b><b>x</b>y</b> the y is
                    // still bold. A stray closing tag is swallowed without going below zero, and
                    // it can't undo the component's own font style.
                    case "b": boldDepth += closing ? (boldDepth > 0 ? -1 : 0) : 1; break;
                    case "i": italicDepth += closing ? (italicDepth > 0 ? -1 : 0) : 1; break;
                    case "size":
                        // An opening tag saves the previous size and a closing tag restores it: in
                        // <size=20>a<size=30>b</size>c</size> the sizes are 20, 30 and 20. A value
                        // that isn't a positive number leaves the tag unhandled, so it's drawn as
                        // text.
                        if (closing) { if (_sizeStack.Count > 0) { size = _sizeStack[^1]; _sizeStack.RemoveAt(_sizeStack.Count - 1); } }
                        else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var sz) && sz > 0) { _sizeStack.Add(size); size = sz; }
                        else handled = false;
                        break;
                    case "color":
                        if (closing) { if (_colorStack.Count > 0) { color = _colorStack[^1]; _colorStack.RemoveAt(_colorStack.Count - 1); } }
                        else if (TryColor(value, out var c)) { _colorStack.Add(color); color = c; }
                        else handled = false;
                        break;
                    default: handled = false; break;
                }
                // Jumps to the closing bracket, and the loop's increment steps past it. An
                // unhandled tag falls through and its '<' becomes an ordinary glyph.
                if (handled) { i = end; continue; }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(ch, s[i + 1]); i++; }
            // The zero-width space that EscapeMarkup puts after '<' has stopped the tag from
            // matching by now, so it can be dropped without being drawn or counted.
            if (cp == '\r' || cp == 0x200B) continue;
            var bold = styleBold || boldDepth > 0;
            // A newline keeps its place in the list with no width, since Layout looks for it; a
            // tab is as wide as four spaces.
            _glyphs.Add(new Glyph
            {
                cp = cp, size = size, color = color, bold = bold, italic = styleItalic || italicDepth > 0,
                advance = cp == '\n' ? 0f : cp == '\t' ? f.Advance(' ', size) * 4f : f.Advance(cp, size, bold),
            });
        }
    }

    private static bool TryTag(ReadOnlySpan<char> s, int at, out int end, out string tag, out string value, out bool closing)
    {
        end = s[(at + 1)..].IndexOf('>');
        // The search ran on a slice, so its offset is added back: for "a <b>" with '<' at 2, the
        // bracket is found at 1 and end becomes 4.
        if (end >= 0) end += at + 1;
        tag = value = "";
        closing = false;
        // At most 39 characters may stand between the brackets, so a lone '<' doesn't swallow a
        // long stretch of text.
        if (end < 0 || end - at > 40) return false;
        var body = s.Slice(at + 1, end - at - 1);
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        var eq = body.IndexOf('=');
        if (eq >= 0)
        {
            if (closing) return false;
            // Quotes are optional: size="20" and size=20 give the same value.
            value = body[(eq + 1)..].Trim().Trim('"').ToString();
            body = body[..eq];
        }
        tag = body.Trim().ToString().ToLowerInvariant();
        // An opening size or color tag needs a value; b, i and closing tags don't.
        return tag is "b" or "i" or "size" or "color" && (closing || tag is "b" or "i" || value.Length > 0);
    }

    private static bool TryColor(string v, out Color32 c)
    {
        c = default;
        if (v.StartsWith('#'))
        {
            var hex = v.AsSpan(1);
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n)) return false;
            // Six digits get full alpha: #FF8000 becomes FF8000FF, which is (255, 128, 0, 255).
            if (hex.Length == 6) n = (n << 8) | 0xFF;
            c = new Color32((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
            return true;
        }
        switch (v.ToLowerInvariant())
        {
            case "red": c = new Color32(255, 0, 0, 255); return true;
            case "green": c = new Color32(0, 255, 0, 255); return true;
            case "blue": c = new Color32(0, 0, 255, 255); return true;
            case "white": c = new Color32(255, 255, 255, 255); return true;
            case "black": c = new Color32(0, 0, 0, 255); return true;
            case "yellow": c = new Color32(255, 235, 4, 255); return true;
            case "orange": c = new Color32(255, 165, 0, 255); return true;
            case "grey" or "gray": c = new Color32(128, 128, 128, 255); return true;
            // An unknown name fails, and Parse then leaves the tag visible as text.
            default: return false;
        }
    }

    // ---- line breaking -------------------------------------------------------------------------------

    private void Layout(int baseSize, float width)
    {
        // Advances depend on the size, so the glyphs are made again for each layout.
        Parse(baseSize);
        _lines.Clear();
        // A width of zero or less turns wrapping off, which preferredWidth relies on.
        var wrap = _hWrap == HorizontalWrapMode.Wrap && width > 0f;
        var start = 0;
        var x = 0f;
        var lastBreak = -1; // glyph index after which a break may go
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.cp == '\n')
            {
                // The newline belongs to neither line: the range ends before it and the next one
                // starts after it.
                AddLine(start, i);
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            // Requiring i > start leaves at least one glyph on each line, even in a rectangle
            // narrower than a character. Spaces don't cause a wrap; they hang over the edge.
            if (wrap && x + g.advance > width + 0.01f && i > start && g.cp != ' ')
            {
                // Cuts after the last allowed break, or before this glyph when the line has none.
                // With width 50 and advances of 10, "abc defg" overflows at e; the break after the
                // space at index 3 gives "abc " and "defg".
                var cut = lastBreak >= start ? lastBreak + 1 : i;
                AddLine(start, cut);
                start = cut;
                while (start < _glyphs.Count && _glyphs[start].cp == ' ') start++;
                x = 0f;
                // Glyphs already passed now belong to the new line, so their widths are summed
                // again.
                for (var k = start; k < i; k++) x += _glyphs[k].advance;
                lastBreak = -1;
                if (start > i) { i = start - 1; continue; }
            }
            x += g.advance;
            // A break may go after a space and on either side of a wide glyph, hence the look at
            // the next one.
            if (g.cp == ' ' || Font.IsWide(g.cp) || (i + 1 < _glyphs.Count && Font.IsWide(_glyphs[i + 1].cp))) lastBreak = i;
        }
        // Runs even without glyphs, so an empty text has one line and a final newline adds an
        // empty one.
        AddLine(start, _glyphs.Count);
    }

    private void AddLine(int start, int end)
    {
        var w = 0f;
        var size = 0f;
        var visibleEnd = end;
        while (visibleEnd > start && _glyphs[visibleEnd - 1].cp == ' ') visibleEnd--;
        for (var k = start; k < end; k++)
        {
            // Trailing spaces don't count towards the width, so they don't shift centred or
            // right-aligned lines, but their size still counts towards the height.
            if (k < visibleEnd) w += _glyphs[k].advance;
            size = MathF.Max(size, _glyphs[k].size);
        }
        // An empty line has no glyph to give it a height, so it takes the size of the newline
        // before it, or the font size at the start of the text.
        if (size <= 0f) size = _glyphs.Count > 0 && start > 0 ? _glyphs[start - 1].size : _fontSize;
        _lines.Add(new Line { start = start, end = end, width = w, size = size });
    }

    // ---- mesh ------------------------------------------------------------------------------------------

    private void Emit(VertexHelper vh, Rect r)
    {
        var f = font;
        var total = TotalHeight();
        var v = (int)_alignment / 3; // 0 upper, 1 middle, 2 lower
        // 0 left, 1 centre, 2 right; an alignment of 5 gives row 1 and column 2, the middle right.
        var h = (int)_alignment % 3;
        // y grows upwards. In a rectangle from 0 to 100 with 40 units of text, the top is 100, 70
        // or 40.
        var top = v switch { 0 => r.yMax, 1 => r.center.Y + total * 0.5f, _ => r.yMin + total };
        var scale = _builtScale > 0 ? _builtScale : 1f;
        var drawn = 0;
        var limit = _visible < 0 ? int.MaxValue : _visible;
        var y = top;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            // With a line top of 100, a line height of 40, an ascent of 24 and a descent of 8, the
            // spare 8 is halved and the baseline lands at 100 - 4 - 24 = 72.
            var lh = LineHeightOf(line);
            // the line's baseline: its ascent below the line's top, spacing spread evenly
            var baseline = y - (lh - (f.Ascent(line.size) + f.Descent(line.size))) * 0.5f - f.Ascent(line.size);
            y -= lh;
            // By now y is the line's bottom, so a line that would be cut off is left out whole.
            // The first line is drawn even if it's too tall.
            if (_vWrap == VerticalWrapMode.Truncate && y < r.yMin - 0.5f && li > 0) break;
            var x = h switch { 0 => r.xMin, 1 => r.center.X - line.width * 0.5f, _ => r.xMax - line.width };
            for (var k = line.start; k < line.end; k++)
            {
                var g = _glyphs[k];
                if (g.cp == '\n') continue;
                // Spaces and tabs use up the limit but newlines don't. Line positions come from
                // the full text, so letters don't move as more appear.
                if (drawn >= limit) return;
                drawn++;
                // The quad is measured at the layout size, while the last size passed includes the
                // pixel scale. A space, or a glyph that can't be had, adds no quad but still moves
                // x.
                if (g.cp != ' ' && f.TryGetGlyph(g.cp, g.bold, g.size, g.size * scale, out var q, out var uv))
                {
                    var x0 = x + q.x;
                    var y0 = baseline + q.y;
                    var x1 = x0 + q.width;
                    var y1 = y0 + q.height;
                    // Italics are a shear around the baseline: a top edge 20 above it moves 4 to
                    // the right, and a bottom edge 5 below it moves 1 to the left.
                    var skewTop = g.italic ? (y1 - baseline) * 0.2f : 0f;
                    var skewBottom = g.italic ? (y0 - baseline) * 0.2f : 0f;
                    var i0 = vh.currentVertCount;
                    vh.AddVert(new Vector3(x0 + skewBottom, y0, 0), g.color, new Vector2(uv.xMin, uv.yMin));
                    vh.AddVert(new Vector3(x0 + skewTop, y1, 0), g.color, new Vector2(uv.xMin, uv.yMax));
                    vh.AddVert(new Vector3(x1 + skewTop, y1, 0), g.color, new Vector2(uv.xMax, uv.yMax));
                    vh.AddVert(new Vector3(x1 + skewBottom, y0, 0), g.color, new Vector2(uv.xMax, uv.yMin));
                    // The corners run bottom left, top left, top right, bottom right, and the two
                    // triangles share the diagonal from the first to the third.
                    vh.AddTriangle(i0, i0 + 1, i0 + 2);
                    vh.AddTriangle(i0 + 2, i0 + 3, i0);
                }
                x += g.advance;
            }
        }
    }

    // ---- layout element --------------------------------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Nothing is prepared here, as the preferred sizes are worked out when read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;

    /// <summary>The width of the text laid out on one line per paragraph.</summary>
    public virtual float preferredWidth
    {
        get
        {
            // Uses the plain font size, not the best-fit one, and replaces the lines of the last
            // mesh.
            Layout(_fontSize, 0f);
            var w = 0f;
            foreach (var l in _lines) w = MathF.Max(w, l.width);
            return MathF.Ceiling(w);
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            // Depends on the rectangle's present width, so the width has to be settled before this
            // height is read.
            Layout(_fontSize, _hWrap == HorizontalWrapMode.Wrap ? rectTransform.rect.width : 0f);
            return MathF.Ceiling(TotalHeight());
        }
    }

    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Number of lines at the rectangle's width (tests, size fitters).</summary>
    public int lineCount
    {
        get
        {
            Layout(_fontSize, _hWrap == HorizontalWrapMode.Wrap ? rectTransform.rect.width : 0f);
            return _lines.Count;
        }
    }

    /// <summary>The text without its markup, as it would be drawn.</summary>
    public string plainText
    {
        get
        {
            Parse(_fontSize);
            var sb = new System.Text.StringBuilder(_glyphs.Count);
            // Newlines and tabs are kept; carriage returns and zero-width spaces were dropped by
            // Parse.
            foreach (var g in _glyphs) sb.Append(char.ConvertFromUtf32(g.cp));
            return sb.ToString();
        }
    }

    /// <summary>The colour of the character at index <paramref name="i"/> of <see cref="plainText"/>.</summary>
    public Color32 CharacterColor(int i)
    {
        // The index counts glyphs, so a character made of a surrogate pair takes one place
        // although it takes two in the string. An index outside the list throws.
        Parse(_fontSize);
        return _glyphs[i].color;
    }

    /// <summary>The size of the character at index <paramref name="i"/> of <see cref="plainText"/>.</summary>
    public float CharacterSize(int i)
    {
        // Gives the size from the tags or the plain font size; a best fit isn't taken into
        // account.
        Parse(_fontSize);
        return _glyphs[i].size;
    }
}
