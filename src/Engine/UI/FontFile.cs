/*
 * Reads a font's numbers from raw big-endian bytes and answers two layout questions: which glyph
 * stands for a character, and how far it advances. The constructor walks the table directory,
 * checks the tables it needs and picks one Unicode character map, throwing when any of this fails,
 * so a built object has usable metrics. The byte array stays in memory because later queries read
 * from it. GlyphIndex goes through Lookup once per character and remembers the answer; its result
 * is what AdvanceUnits takes.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The metrics of one TrueType/OpenType face read straight from its file: units per em, ascent, descent,
/// line gap, which characters it has (cmap) and their advance widths (hmtx). Glyph pictures come from the
/// back end's rasteriser; layout needs only these numbers, so it is the same with and without a window.
/// </summary>
public sealed class FontFile
{
    private readonly byte[] _data;
    private readonly int _hmtx, _numberOfHMetrics, _numGlyphs;
    private readonly int _cmapFormat, _cmapOffset;
    /// <summary>
    /// Keeps misses too, as glyph 0, so a character the face lacks is searched for only once.
    /// </summary>
    private readonly Dictionary<int, int> _glyphCache = new();

    public string name { get; }
    /// <summary>
    /// Hands out the array itself, not a copy; writing to it would change what later lookups read.
    /// </summary>
    public byte[] bytes => _data;
    public int unitsPerEm { get; }
    public int ascent { get; }
    public int descent { get; }
    public int lineGap { get; }

    public FontFile(string name, byte[] data)
    {
        this.name = name;
        _data = data ?? throw new ArgumentNullException(nameof(data));
        var s = data.AsSpan();
        // The file header takes 12 bytes, with the table count at byte 4; the 16-byte directory
        // records follow it.
        if (s.Length < 12) throw new InvalidDataException($"Font {name} is too short");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
        int head = -1, hhea = -1, hmtx = -1, maxp = -1, cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = 12 + i * 16;
            // A directory cut short just ends the walk; a needed table left at -1 is rejected
            // after the loop.
            if (rec + 16 > s.Length) break;
            var tag = s.Slice(rec, 4);
            // Offsets are unsigned 32-bit. Capping before the cast keeps a value such as
            // 0xFFFFFFFF from turning negative, and the length test below then drops it.
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]), int.MaxValue);
            if (offset >= s.Length) continue;
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
            else if (tag.SequenceEqual("maxp"u8)) maxp = offset;
            else if (tag.SequenceEqual("cmap"u8)) cmap = offset;
        }
        // The lengths cover the fixed fields read below: the last one in hhea, for example, sits
        // at bytes 34 and 35, hence 36.
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0 || head + 54 > s.Length || hhea + 36 > s.Length || maxp + 6 > s.Length)
            throw new InvalidDataException($"Font {name} lacks a table it needs");
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(s[(head + 18)..]);
        // Both are signed and descent is normally below zero, so the height of a line is ascent -
        // descent: 800 and -200 give 1000.
        ascent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 4)..]);
        descent = BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 6)..]);
        lineGap = Math.Max(0, (int)BinaryPrimitives.ReadInt16BigEndian(s[(hhea + 8)..]));
        _numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(s[(hhea + 34)..]);
        _numGlyphs = BinaryPrimitives.ReadUInt16BigEndian(s[(maxp + 4)..]);
        _hmtx = hmtx;
        // Each hmtx record takes 4 bytes. Checking the whole run here is what lets AdvanceUnits
        // read without a length test of its own.
        if (unitsPerEm <= 0 || ascent - descent <= 0 || _numberOfHMetrics == 0 || hmtx + _numberOfHMetrics * 4 > s.Length)
            throw new InvalidDataException($"Font {name} has broken metrics");
        (_cmapFormat, _cmapOffset) = PickCmap(s, cmap);
        if (_cmapFormat == 0) throw new InvalidDataException($"Font {name} has no Unicode character map");
    }

    public static FontFile Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>
    /// Returns the format and the absolute offset of the chosen subtable, or (0, 0) when none fits.
    /// The first usable one of each format is kept, and format 12 beats format 4 because it also
    /// reaches characters above 0xFFFF.
    /// </summary>
    private static (int, int) PickCmap(ReadOnlySpan<byte> s, int cmap)
    {
        if (cmap + 4 > s.Length) return (0, 0);
        var n = BinaryPrimitives.ReadUInt16BigEndian(s[(cmap + 2)..]);
        int best4 = -1, best12 = -1;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + i * 8;
            if (rec + 8 > s.Length) break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(s[rec..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(s[(rec + 2)..]);
            var off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            if (off + 4 > s.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(s[off..]);
            // Platform 0 is Unicode; on platform 3, encoding 1 is the 16-bit Unicode range and 10
            // the full one. Other maps use different character codes, so their numbers would not
            // match a codepoint.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = off;
            else if (format == 4 && best4 < 0) best4 = off;
        }
        if (best12 >= 0) return (12, best12);
        if (best4 >= 0) return (4, best4);
        return (0, 0);
    }

    /// <summary>The glyph index of a character, 0 when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (_glyphCache.TryGetValue(codepoint, out var g)) return g;
        g = Lookup(codepoint);
        // A map may name a glyph beyond the face's count; that is treated as missing.
        if (g >= _numGlyphs) g = 0;
        _glyphCache[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    private int Lookup(int cp)
    {
        var s = _data.AsSpan();
        if (_cmapFormat == 12)
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(_cmapOffset + 12)..]);
            // Groups are sorted, 12 bytes each: first character, last character, glyph of the
            // first. A group 0x41 to 0x5A starting at glyph 36 gives 38 for 0x43.
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var g = _cmapOffset + 16 + mid * 12;
                if (g + 12 > s.Length) return 0;
                var start = BinaryPrimitives.ReadUInt32BigEndian(s[g..]);
                var end = BinaryPrimitives.ReadUInt32BigEndian(s[(g + 4)..]);
                if ((uint)cp < start) hi = mid - 1;
                else if ((uint)cp > end) lo = mid + 1;
                else return (int)(BinaryPrimitives.ReadUInt32BigEndian(s[(g + 8)..]) + ((uint)cp - start));
            }
            return 0;
        }
        // Format 4 stores 16-bit characters only.
        if (cp > 0xFFFF) return 0;
        // Twice the segment count, which is also the byte length of each of the four parallel
        // arrays. The extra 2 skips a padding word after the ends. With 3 segments the arrays
        // start at 14, 22, 28 and 34 from the subtable.
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(s[(_cmapOffset + 6)..]);
        var ends = _cmapOffset + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        // The range offsets come last, so this one test covers all four arrays.
        if (ranges + segX2 > s.Length) return 0;
        int l = 0, h = segX2 / 2 - 1;
        while (l <= h)
        {
            var m = (l + h) >> 1;
            var end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + m * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + m * 2)..]);
            if (cp > end) l = m + 1;
            else if (cp < start) h = m - 1;
            else
            {
                var delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + m * 2)..]);
                var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(s[(ranges + m * 2)..]);
                // Without a range offset the glyph is the character plus delta, modulo 65536: 0x41
                // with delta -29 gives 36.
                if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
                // The range offset counts bytes from its own position in the array, so the address
                // starts at that entry and then steps 2 bytes per character into the segment.
                var at = ranges + m * 2 + rangeOffset + (cp - start) * 2;
                if (at + 2 > s.Length) return 0;
                var gi = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                // A stored 0 means no glyph and must stay 0, so delta is added only to other
                // values.
                return gi == 0 ? 0 : (gi + delta) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        // Glyphs past the last record share its advance, as in fixed-width faces: with 3 records,
        // glyph 10 reads record 2. The advance is the first two bytes of a record.
        var i = Math.Min(glyph, _numberOfHMetrics - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(_hmtx + i * 4));
    }
}
