namespace ZephPlugin.Data;

/// <summary>
/// The layout both table readers share: lines end at "\r\n" (empty lines dropped), cells end at every comma
/// and tab. There is no quoting, and cells keep the blanks around them.
/// </summary>
internal static class CSVText
{
    private static readonly char[] CellSeparators = { ',', '\t' };

    public static List<string[]> Split(string text)
    {
        var lines = text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var elem = new List<string[]>(lines.Length);
        foreach (var line in lines) elem.Add(line.Split(CellSeparators));
        return elem;
    }

    /// <summary>Column name to position; a repeated name throws the dictionary's duplicate-key error.</summary>
    public static Dictionary<string, int> MapNames(string[] names)
    {
        var map = new Dictionary<string, int>(names.Length);
        for (var i = 0; i < names.Length; i++) map.Add(names[i], i);
        return map;
    }

    /// <summary>The cell, or the empty text when the line or the cell does not exist.</summary>
    public static string Cell(List<string[]> elem, int line, int col)
    {
        if (col < 0 || line < 0 || line >= elem.Count) return "";
        var cells = elem[line];
        return col < cells.Length ? cells[col] : "";
    }
}
