/*
 * Turns the bytes of one TTF into text measurements and drawable glyphs. The constructor reads
 * only the header metrics, which fix the ratio between em sizes and raylib sizes; textures are
 * baked when AtlasFor first needs a size, and kept until Dispose. To draw, a caller takes an atlas
 * from AtlasFor, turns a codepoint into an index with IndexOf and hands both to DrawGlyph. An
 * index is valid only for the atlas that gave it.
 */
using System.Buffers.Binary;
using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One TTF face baked into glyph atlases at a few pixel sizes, each made on first use. Sizes asked of it
/// are pixels per em, as UI font sizes are; texts are drawn from the nearest atlas at or above the size.
/// </summary>
internal sealed unsafe class FontFace : ITextMetrics, IDisposable
{
    /// <summary>
    /// Raylib sizes, not em sizes. They must stay ascending, since AtlasFor takes the first one
    /// that is large enough.
    /// </summary>
    private static readonly int[] AtlasSizes = { 16, 24, 32, 48, 64, 96 };
    private const int DenseLimit = 0x2800;

    /// <summary>
    /// One baked size. Advance, OffsetX, OffsetY and Recs run in parallel by glyph index and hold
    /// pixels at Size, so callers scale them.
    /// </summary>
    internal sealed class Atlas
    {
        public RL.Font Font;
        public int Size;
        public int Padding;
        public short[] Dense = new short[DenseLimit];
        public Dictionary<int, short> Sparse = new();
        public float[] Advance = Array.Empty<float>();
        public float[] OffsetX = Array.Empty<float>();
        public float[] OffsetY = Array.Empty<float>();
        public RL.Rectangle[] Recs = Array.Empty<RL.Rectangle>();
        public short FallbackIndex = -1;

        /// <summary>
        /// Falls back when the codepoint has no glyph; the result is still -1 if the fallback has
        /// none either, so check it before indexing.
        /// </summary>
        public int IndexOf(int c)
        {
            int idx = -1;
            // The unsigned cast turns a negative codepoint into a huge one, which keeps it out of
            // the array.
            if ((uint)c < DenseLimit) idx = Dense[c];
            else if (Sparse.TryGetValue(c, out var s)) idx = s;
            return idx >= 0 ? idx : FallbackIndex;
        }
    }

    private readonly byte[] _ttf;
    private readonly int[] _codepoints;
    private readonly Atlas?[] _atlases = new Atlas?[AtlasSizes.Length];
    private readonly float _pixelsPerEm;
    private readonly float _lineFactor;

    public string Name { get; }

    public FontFace(string name, byte[] ttf, int[] codepoints)
    {
        Name = name;
        _ttf = ttf;
        _codepoints = codepoints;
        var (units, ascent, descent, gap) = ReadMetrics(ttf);
        // Raylib scales a font so ascent to descent fills the size; our sizes are per em.
        _pixelsPerEm = (ascent - descent) / (float)units;
        // Descent is negative below the baseline, and a negative gap counts as zero. With 1000
        // units, ascent 900, descent -300 and gap 60, size 20 becomes 24 raylib pixels and a line
        // height of 25.2.
        _lineFactor = 1f + Math.Max(0, gap) / (float)(ascent - descent);
    }

    /// <summary>Raylib's size (ascent to descent in pixels) for a size in pixels per em.</summary>
    public float RaylibSize(float emSize) => emSize * _pixelsPerEm;

    public float LineHeight(float size) => RaylibSize(size) * _lineFactor;

    public float Advance(int codepoint, float size)
    {
        var px = RaylibSize(size);
        var a = AtlasFor(px);
        var idx = a.IndexOf(codepoint);
        // Scales from the atlas to the asked size: at 40 raylib pixels the 48 atlas serves, so an
        // advance of 12 becomes 10.
        return idx < 0 ? 0f : a.Advance[idx] * (px / a.Size);
    }

    /// <summary>The atlas a text of <paramref name="raylibSize"/> pixels is drawn from.</summary>
    public Atlas AtlasFor(float raylibSize)
    {
        var k = AtlasSizes.Length - 1;
        // Half a pixel of enlargement is tolerated: 24.4 still uses the 24 atlas, 24.6 goes to 32.
        // Anything too large for the list stays on the last atlas and is stretched.
        for (var i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= raylibSize - 0.5f) { k = i; break; }
        return _atlases[k] ??= Load(AtlasSizes[k]);
    }

    private Atlas Load(int size)
    {
        var font = RL.Raylib.LoadFontFromMemory(".ttf", _ttf, size, _codepoints, _codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0) throw new InvalidDataException($"Font {Name} could not be baked at {size} px");
        RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
        var a = new Atlas { Font = font, Size = font.BaseSize, Padding = font.GlyphPadding };
        // Zero is a real glyph index, so unfilled entries need -1 to count as missing.
        Array.Fill(a.Dense, (short)-1);
        var n = font.GlyphCount;
        a.Advance = new float[n];
        a.OffsetX = new float[n];
        a.OffsetY = new float[n];
        a.Recs = new RL.Rectangle[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            a.Recs[i] = rec;
            a.OffsetX[i] = g.OffsetX;
            a.OffsetY[i] = g.OffsetY;
            // A glyph without an advance moves the pen to the right edge of its box instead.
            a.Advance[i] = g.AdvanceX != 0 ? g.AdvanceX : rec.Width + g.OffsetX;
            if ((uint)g.Value < DenseLimit) a.Dense[g.Value] = (short)i;
            else a.Sparse[g.Value] = (short)i;
        }
        a.FallbackIndex = -1;
        // Needs the filled tables, and FallbackIndex at -1, so that a missing fallback glyph
        // yields -1.
        a.FallbackIndex = (short)a.IndexOf(GlyphSet.Fallback);
        return a;
    }

    /// <summary>Draws one glyph with its pen position at (x, y), the top of the line.</summary>
    public static void DrawGlyph(Atlas a, int index, float x, float y, float scale, RL.Color tint)
    {
        var rec = a.Recs[index];
        var pad = a.Padding;
        // Source and target grow by the same padding, scaled for the target, so the glyph stays in
        // place while its filtered edges are not cut off.
        var src = new RL.Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new RL.Rectangle(x + (a.OffsetX[index] - pad) * scale, y + (a.OffsetY[index] - pad) * scale, src.Width * scale, src.Height * scale);
        RL.Raylib.DrawTexturePro(a.Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>Units per em and the horizontal header's ascent, descent and line gap.</summary>
    internal static (int Units, int Ascent, int Descent, int Gap) ReadMetrics(byte[] ttf)
    {
        var s = ttf.AsSpan();
        if (s.Length < 12) throw new InvalidDataException("Font file is too short");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + i * 16;
            // The table count comes from the file, so stop at the first record that would run past
            // the end.
            if (rec + 16 > s.Length) break;
            var tag = s.Slice(rec, 4);
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]), int.MaxValue);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > s.Length || hhea + 10 > s.Length) throw new InvalidDataException("Font file lacks its head or hhea table");
        int units = BinaryPrimitives.ReadUInt16BigEndian(s[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 8)..]);
        // Both values are divisors in the constructor.
        if (units <= 0 || ascent - descent <= 0) throw new InvalidDataException("Font file has broken metrics");
        return (units, ascent, descent, gap);
    }

    public void Dispose()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } a) RL.Raylib.UnloadFont(a.Font);
            // Clearing the slot keeps a second Dispose from unloading the same font again.
            _atlases[i] = null;
        }
    }
}
