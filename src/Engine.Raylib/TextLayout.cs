namespace Engine.Raylib;

/// <summary>Glyph widths and line height of a font at a size given in pixels per em.</summary>
public interface ITextMetrics
{
    float Advance(int codepoint, float size);
    float LineHeight(float size);
}

/// <summary>One laid-out line: the characters [Start, End) of the text and their width in pixels.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks a text into lines: at line feeds, and with wrapping on, before a word that would cross the
/// width (after spaces, before CJK ideographs, or inside a word too long for a line). Reuses its buffers.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new(16);

    public int LineCount => _lines.Count;
    public TextLine this[int i] => _lines[i];
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float LineHeight { get; private set; }

    public void Layout(string text, ITextMetrics metrics, float size, bool wrap, float maxWidth)
    {
        _lines.Clear();
        Width = 0f;
        LineHeight = metrics.LineHeight(size);
        wrap &= maxWidth > 0f;

        int lineStart = 0, breakEnd = -1, breakNext = -1;
        float w = 0f, breakWidth = 0f, widthAtNext = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var ci = i;
            var c = GlyphSet.Next(text, ref i);
            if (c == '\n')
            {
                Add(lineStart, ci, w);
                lineStart = i;
                w = 0f;
                breakNext = -1;
                continue;
            }
            if (c == '\r') continue;
            var a = metrics.Advance(c, size);
            var space = c == ' ' || c == '\t';
            if (IsIdeograph(c) && ci > lineStart)
            {
                // a line may end before any ideograph
                breakEnd = ci; breakWidth = w;
                breakNext = ci; widthAtNext = w;
            }
            if (wrap && !space && w + a > maxWidth && ci > lineStart)
            {
                if (breakNext > lineStart)
                {
                    Add(lineStart, breakEnd, breakWidth);
                    w -= widthAtNext;
                    lineStart = breakNext;
                }
                if (w + a > maxWidth && ci > lineStart)
                {
                    // no place to break left: cut the word
                    Add(lineStart, ci, w);
                    lineStart = ci;
                    w = 0f;
                }
                breakNext = -1;
            }
            if (space)
            {
                breakEnd = ci; breakWidth = w;
                breakNext = i; widthAtNext = w + a;
            }
            w += a;
        }
        Add(lineStart, text.Length, w);
        Height = _lines.Count * LineHeight;
    }

    private void Add(int start, int end, float width)
    {
        _lines.Add(new TextLine(start, end, width));
        if (width > Width) Width = width;
    }

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    private static bool IsIdeograph(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
