using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Logging;

namespace ZephPlugin.Data;

/// <summary>
/// A text table with typed columns: line 0 names the columns, line 1 is free, line 2 gives each column's
/// <see cref="CSVType"/>; row r is line r + 3. An absent cell reads as empty, 0, false or the zero vector;
/// a cell that does not parse throws.
/// </summary>
public class CSVFileEx
{
    public string m_Path = "";
    public Dictionary<string, int> NameToCol = new();
    public List<string[]> Elem = new();
    public List<CSVType> TypeToCol = new();

    public List<string[]> EditorElement
    {
        get => Elem;
        set => Elem = value;
    }

    /// <summary>The table of the text resource at the path; null when there is none.</summary>
    public static CSVFileEx? CreateCSVFile(string strPath)
    {
        var asset = UResources.Load<TextAsset>(strPath);
        if (asset == null) return null;
        var file = CreateCSVFileFromMemory(asset.text);
        if (file != null) file.m_Path = strPath;
        return file;
    }

    /// <summary>The table of the UTF-8 file at the path; null, with the error logged, when it cannot be read.</summary>
    public static CSVFileEx? CreateCSVFileByStream(string strPath)
    {
        string text;
        try
        {
            text = File.ReadAllText(strPath, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Print(Log.Level.Error, "Read File Path:" + strPath + " Error, Exception:" + ex.Message + " Stack:" + ex.StackTrace);
            return null;
        }
        var file = CreateCSVFileFromMemory(text);
        if (file != null) file.m_Path = strPath;
        return file;
    }

    public static CSVFileEx? CreateCSVFileFromMemory(byte[] byteData)
    {
        ArgumentNullException.ThrowIfNull(byteData);
        return CreateCSVFileFromMemory(Encoding.UTF8.GetString(byteData));
    }

    /// <summary>
    /// The table of the text; null when it has fewer than three lines, since a typed table without its type
    /// line cannot answer a typed read.
    /// </summary>
    public static CSVFileEx? CreateCSVFileFromMemory(string textData)
    {
        ArgumentNullException.ThrowIfNull(textData);
        var elem = CSVText.Split(textData);
        if (elem.Count < 3) return null;
        var file = new CSVFileEx { Elem = elem, NameToCol = CSVText.MapNames(elem[0]) };
        var types = elem[2];
        for (var i = 0; i < types.Length; i++) file.TypeToCol.Add(ParseType(types[i], i));
        return file;
    }

    private static CSVType ParseType(string cell, int col)
    {
        var upper = cell.ToUpperInvariant();
        foreach (var t in Enum.GetValues<CSVType>())
            if (t.ToString() == upper) return t;
        throw new FormatException("Column " + col + " has the unknown type \"" + cell + "\"");
    }

    public string GetData(int nRow, string strColName) => GetData(nRow, GetColNumByName(strColName));

    public string GetData(int nRow, int nCol) => CSVText.Cell(Elem, nRow + 3, nCol);

    public int GetIntData(int nRow, string strColName) => GetIntData(nRow, GetColNumByName(strColName));

    public int GetIntData(int nRow, int nCol)
    {
        var cell = GetData(nRow, nCol);
        return cell.Length == 0 ? 0 : int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public float GetFloatData(int nRow, string strColName) => GetFloatData(nRow, GetColNumByName(strColName));

    public float GetFloatData(int nRow, int nCol)
    {
        var cell = GetData(nRow, nCol);
        return cell.Length == 0 ? 0f : float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public bool GetBoolData(int nRow, string strColName) => GetBoolData(nRow, GetColNumByName(strColName));

    /// <summary>Any non-zero integer is true.</summary>
    public bool GetBoolData(int nRow, int nCol) => GetIntData(nRow, nCol) != 0;

    public Vector2 GetVector2Data(int nRow, string strColName) => GetVector2Data(nRow, GetColNumByName(strColName));

    /// <summary>Two numbers separated by blanks; any other count gives the zero vector.</summary>
    public Vector2 GetVector2Data(int nRow, int nCol)
    {
        var parts = GetData(nRow, nCol).Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2 ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])) : Vector2.Zero;
    }

    public Vector3 GetVector3Data(int nRow, string strColName) => GetVector3Data(nRow, GetColNumByName(strColName));

    /// <summary>Three numbers separated by blanks; any other count gives the zero vector.</summary>
    public Vector3 GetVector3Data(int nRow, int nCol)
    {
        var parts = GetData(nRow, nCol).Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
    }

    private static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    public CSVType GetColType(int Col) => TypeToCol[Col];

    public string GetColName(int Col) => CSVText.Cell(Elem, 0, Col);

    public int RowNum() => Elem.Count - 3;

    public int ColNum() => NameToCol.Count;

    public int GetColNumByName(string strColName) => NameToCol.TryGetValue(strColName, out var col) ? col : -1;

    public string GetPath() => m_Path;
}
