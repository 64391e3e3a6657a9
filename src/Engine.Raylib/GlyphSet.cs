namespace Engine.Raylib;

/// <summary>The characters baked into every font atlas: the scripts and symbols our texts use.</summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1 Supplement
        (0x0100, 0x017F), // Latin Extended-A
        (0x0370, 0x03FF), // Greek and Coptic
        (0x0400, 0x04FF), // Cyrillic
        (0x2000, 0x206F), // General Punctuation
        (0x20A0, 0x20BF), // Currency Symbols
        (0x2100, 0x214F), // Letterlike Symbols (№, ™)
        (0x2190, 0x21FF), // Arrows
        (0x2212, 0x2212), // minus sign
        (0x221E, 0x221E), // infinity
        (0x25A0, 0x25FF), // Geometric Shapes (▲ ▼ ● ◆)
        (0x2600, 0x2606), // ★ ☆ and neighbours
        (0x2713, 0x2717), // ✓ ✔ ✕ ✖ ✗
    };

    /// <summary>Shown for a character outside the set.</summary>
    public const int Fallback = '?';

    /// <summary>Every codepoint of the set, ascending.</summary>
    public static int[] Codepoints()
    {
        var n = 0;
        foreach (var (a, b) in Ranges) n += b - a + 1;
        var list = new int[n];
        var i = 0;
        foreach (var (a, b) in Ranges)
            for (var c = a; c <= b; c++) list[i++] = c;
        return list;
    }

    /// <summary>Reads the next codepoint of <paramref name="text"/> at <paramref name="i"/>, joining surrogate pairs.</summary>
    public static int Next(string text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return c;
    }
}
