using System.Globalization;
using Logging;

namespace ZephPlugin.Data;

/// <summary>
/// Texts by numeric id in several languages, from text tables: a controller table lists each language
/// ("type") and its text table ("FileName"); a text table maps "id" to "context".
/// </summary>
public class TextManager
{
    public static TextManager? Instance;

    public string[] LanguageName = Array.Empty<string>();
    public Dictionary<int, string>[] m_TextConfigTable = Array.Empty<Dictionary<int, string>>();
    public int CurLanguageIndex;

    /// <summary>The shared instance, built from the controller table at the path on first call; null when that table cannot be opened.</summary>
    public static TextManager? Create(string PublicControllerFilePath)
    {
        if (Instance != null) return Instance;
        var controller = CSVFile.CreateCSVFile(PublicControllerFilePath);
        if (controller == null)
        {
            Log.Print(Log.Level.Error, "CreateCSVFile Failed, can't open " + PublicControllerFilePath);
            return null;
        }
        Instance = new TextManager();
        Instance.Init(controller);
        return Instance;
    }

    /// <summary>
    /// Reads every language of the controller table. A language whose text table cannot be opened, or lacks
    /// the "id" or "context" column, keeps an empty table (logged), so its texts read as empty.
    /// </summary>
    public void Init(CSVFile configFile)
    {
        ArgumentNullException.ThrowIfNull(configFile);
        var rows = configFile.RowNum();
        if (rows <= 0) return;
        if (configFile.GetColNumByName("type") < 0 || configFile.GetColNumByName("FileName") < 0)
        {
            Log.Print(Log.Level.Error, configFile.GetPath() + "is not a public controller file.");
            return;
        }
        LanguageName = new string[rows];
        m_TextConfigTable = new Dictionary<int, string>[rows];
        for (var r = 0; r < rows; r++)
        {
            LanguageName[r] = configFile.GetData(r, "type");
            var texts = new Dictionary<int, string>();
            m_TextConfigTable[r] = texts;
            var fileName = configFile.GetData(r, "FileName");
            var table = CSVFile.CreateCSVFile(fileName);
            if (table == null)
            {
                Log.Print(Log.Level.Error, "CreateCSVFile Failed, can't open " + fileName);
                continue;
            }
            if (table.GetColNumByName("id") < 0 || table.GetColNumByName("context") < 0)
            {
                Log.Print(Log.Level.Error, table.GetPath() + " has no \"id\" or \"context\" column");
                continue;
            }
            for (var i = 0; i < table.RowNum(); i++)
            {
                var id = int.Parse(table.GetData(i, "id"), NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (texts.ContainsKey(id))
                {
                    Log.Print(Log.Level.Warning, table.GetPath() + "Has the same id :" + id);
                    continue;
                }
                texts.Add(id, table.GetData(i, "context"));
            }
        }
    }

    /// <summary>Chooses the language by its position in the controller table; other values are ignored.</summary>
    public void SetCurLanguage(int Index)
    {
        if (Index >= 0 && Index < LanguageName.Length) CurLanguageIndex = Index;
    }

    /// <summary>The text of the id in the current language; empty when there is none.</summary>
    public string GetContext(int id)
    {
        if (CurLanguageIndex >= m_TextConfigTable.Length) return "";
        return m_TextConfigTable[CurLanguageIndex].TryGetValue(id, out var text) ? text : "";
    }
}
