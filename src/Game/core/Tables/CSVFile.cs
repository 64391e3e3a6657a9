using Engine;

namespace ZephPlugin.Data;

/// <summary>
/// A text table of plain cells: line 0 names the columns, line 1 is free (a description), data rows follow.
/// Row r is line r + 2, so rows -2 and -1 reach the two header lines.
/// </summary>
public class CSVFile
{
    public string m_Path = "";
    public Dictionary<string, int> NameToCol = new();
    public List<string[]> Elem = new();

    /// <summary>The table of the text resource at the path; null when there is none or it has fewer than two lines.</summary>
    public static CSVFile? CreateCSVFile(string strPath)
    {
        var asset = UResources.Load<TextAsset>(strPath);
        if (asset == null) return null;
        var elem = CSVText.Split(asset.text);
        if (elem.Count < 2) return null;
        return new CSVFile { Elem = elem, NameToCol = CSVText.MapNames(elem[0]), m_Path = strPath };
    }

    public string GetData(int nRow, string strColName) =>
        NameToCol.TryGetValue(strColName, out var col) ? GetData(nRow, col) : "";

    public string GetData(int nRow, int nCol) => CSVText.Cell(Elem, nRow + 2, nCol);

    public int RowNum() => Elem.Count - 2;

    public int ColNum() => NameToCol.Count;

    public int GetColNumByName(string strColName) => NameToCol.TryGetValue(strColName, out var col) ? col : -1;

    public string GetPath() => m_Path;
}
