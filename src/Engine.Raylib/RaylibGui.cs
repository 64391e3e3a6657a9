/*
 * Text is drawn in two steps: DrawText fills the one shared TextLayout, then DrawLines reads its
 * lines and places glyphs from the font atlases. No other layout may run between the two, or the
 * lines would belong to another text. When WideGlyphs supplies a second face for a text, its wide
 * characters come from that face and the rest from the chosen one. The fonts are owned and
 * disposed here, while the texture cache belongs to the caller.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws the immediate-mode GUI with raylib's 2D batch: rectangles, textures and TTF text.</summary>
internal sealed class RaylibGui : IGuiBackend, IDisposable
{
    private readonly GpuTextures _textures;
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Unit vectors, with 0.7071 as the rounded half root of two, so the diagonal copies lie as far
    /// out as the straight ones: an outline of 2 moves them by about 1.41 each way.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(0.7071f, 0.7071f), new(0, 1), new(-0.7071f, 0.7071f),
        new(-1, 0), new(-0.7071f, -0.7071f), new(0, -1), new(0.7071f, -0.7071f),
    };

    public FontFace Regular { get; }
    /// <summary>The bold face; its atlases are made only when something draws with it.</summary>
    public FontFace Bold { get; }

    /// <summary>
    /// Both main font files are read at once, so a missing one throws here and not at the first
    /// draw.
    /// </summary>
    public RaylibGui(GpuTextures textures, string fontFolder)
    {
        _textures = textures;
        var glyphs = GlyphSet.Codepoints();
        Regular = new FontFace("DejaVuSans", File.ReadAllBytes(Path.Combine(fontFolder, "DejaVuSans.ttf")), glyphs);
        Bold = new FontFace("DejaVuSans-Bold", File.ReadAllBytes(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")), glyphs);
        _wide = new WideGlyphs(Path.Combine(fontFolder, "DroidSansFallback.ttf"));
    }

    private readonly WideGlyphs _wide;

    public void DrawRect(Rect rect, Color color) =>
        RL.Raylib.DrawRectangleRec(new RL.Rectangle(rect.x, rect.y, rect.width, rect.height), ToRl(color));

    public void DrawTexture(Rect rect, Texture texture, Color tint)
    {
        var t = _textures.Get(texture);
        // Id 0 means the texture has no GPU copy, so nothing is drawn.
        if (t.Id == 0) return;
        // our textures keep row 0 at the bottom; the 2D batch draws row 0 at the top unless flipped
        var src = new RL.Rectangle(0, 0, t.Width, -t.Height);
        RL.Raylib.DrawTexturePro(t, src, new RL.Rectangle(rect.x, rect.y, rect.width, rect.height), Vector2.Zero, 0f, ToRl(tint));
    }

    /// <summary>
    /// Measures in the regular face with wrapping off, so the width is that of the unwrapped text.
    /// Null counts as empty, and a size of zero or less measures as zero. The call overwrites the
    /// shared layout.
    /// </summary>
    public Vector2 MeasureText(string text, int fontSize)
    {
        if (fontSize <= 0) return Vector2.Zero;
        text ??= "";
        var wide = _wide.For(text);
        _layout.Layout(text, wide == null ? Regular : _wide.Metrics(Regular, wide), fontSize, false, 0f);
        return new Vector2(_layout.Width, _layout.Height);
    }

    public void DrawText(Rect rect, string text, GUIStyle style) => DrawText(Regular, rect, text, style);

    public void DrawText(FontFace face, Rect rect, string text, GUIStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.fontSize <= 0) return;
        var wide = _wide.For(text);
        _layout.Layout(text, wide == null ? face : _wide.Metrics(face, wide), style.fontSize, style.wordWrap, rect.width);
        var o = style.outline;
        if (o > 0f && style.outlineColor.a > 0f)
        {
            var oc = ToRl(style.outlineColor);
            // eight offset copies make an even rim around each glyph
            foreach (var d in OutlineDirections) DrawLines(face, wide, rect, text, style, d.X * o, d.Y * o, oc);
        }
        // Drawn last, so that the text covers the inner parts of the outline copies. All the
        // passes reuse the same layout.
        DrawLines(face, wide, rect, text, style, 0f, 0f, ToRl(style.textColor));
    }

    /// <summary>
    /// Draws the laid-out lines once, shifted by dx and dy; the caller must have laid out this same
    /// text just before.
    /// </summary>
    private void DrawLines(FontFace face, FontFace? wide, Rect rect, string text, GUIStyle style, float dx, float dy, RL.Color tint)
    {
        var px = face.RaylibSize(style.fontSize);
        var atlas = face.AtlasFor(px);
        // The atlas may be made at another size than the one wanted, so glyphs and advances are
        // scaled: 30 wanted from an atlas of 32 gives 0.9375.
        var scale = px / atlas.Size;
        var widePx = wide?.RaylibSize(style.fontSize) ?? 0f;
        var wideAtlas = wide?.AtlasFor(widePx);
        var wideScale = wideAtlas != null ? widePx / wideAtlas.Size : 0f;
        var lineH = _layout.LineHeight;
        var top = rect.y + VerticalOffset(style.alignment, rect.height, _layout.Height);
        for (var l = 0; l < _layout.LineCount; l++)
        {
            var line = _layout[l];
            // Rounded before the shift is added, so the fill starts on whole pixels while outline
            // copies keep their exact distance; rounding afterwards would turn 0.7 into 1.
            var x = MathF.Round(rect.x + HorizontalOffset(style.alignment, rect.width, line.Width)) + dx;
            var y = MathF.Round(top + l * lineH) + dy;
            var i = line.Start;
            while (i < line.End)
            {
                // Next moves i forward itself, so the continue statements below cannot stall the
                // loop.
                var c = GlyphSet.Next(text, ref i);
                if (c == '\r') continue;
                var (a, sc) = wideAtlas != null && WideGlyphs.IsWide(c) ? (wideAtlas, wideScale) : (atlas, scale);
                var idx = a.IndexOf(c);
                // A character missing from the atlas is neither drawn nor given any space.
                if (idx < 0) continue;
                if (c != ' ' && c != '\t') FontFace.DrawGlyph(a, idx, x, y, sc, tint);
                x += a.Advance[idx] * sc;
            }
        }
    }

    private static float HorizontalOffset(TextAnchor a, float width, float lineWidth) => a switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - lineWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => width - lineWidth,
        _ => 0f,
    };

    /// <summary>
    /// Text taller than its rectangle gives a negative offset: 30 in a height of 20, centred,
    /// starts 5 above and ends 5 below.
    /// </summary>
    private static float VerticalOffset(TextAnchor a, float height, float textHeight) => a switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - textHeight) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => height - textHeight,
        _ => 0f,
    };

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step, so 0.5 becomes 128; values outside 0
    /// to 1 are clamped, so 1.2 gives 306 and ends as 255.
    /// </summary>
    internal static RL.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
        _wide.Dispose();
    }
}
