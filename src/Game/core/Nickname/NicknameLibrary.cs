using System.Text;
using Engine;
using ZephPlugin.Localization;

namespace ZephPlugin;

/// <summary>
/// Random player names from the localised word table "NickNameLibrary": one column per word slot, one word
/// picked from each. A word holding "$$" is a pattern that wraps the name built so far ("Captain $$").
/// </summary>
public class NicknameLibrary
{
    public const string AssetName = "NickNameLibrary";
    public const string Marker = "$$";

    public readonly List<List<string>> WordList = new();

    /// <summary>Loads the table of the current language.</summary>
    public NicknameLibrary()
    {
        var asset = LResources.Load<TextAsset>(AssetName);
        if (asset == null)
        {
            Debug.LogError("Nickname table \"" + AssetName + "\" is missing: random names stay empty");
            return;
        }
        Split(asset.text);
    }

    /// <summary>A library from the table text itself.</summary>
    public NicknameLibrary(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Split(table);
    }

    // The first line fixes the column count and is data too; cells are taken as they stand.
    private void Split(string table)
    {
        var lines = table.Split('\n');
        var columns = -1;
        for (var n = 0; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var cells = lines[n].Split(',');
            if (columns < 0)
            {
                columns = cells.Length;
                for (var c = 0; c < columns; c++) WordList.Add(new List<string>());
            }
            else if (cells.Length > columns)
            {
                Debug.LogWarning("Nickname table line " + (n + 1) + " has " + cells.Length + " cells, more than the " + columns + " of the first line; the extra cells are ignored");
            }
            var count = Math.Min(cells.Length, columns);
            for (var c = 0; c < count; c++)
                if (cells[c].Length > 0) WordList[c].Add(cells[c]);
        }
    }

    /// <summary>A new random name: one word of each column that has words, in column order.</summary>
    public string Random
    {
        get
        {
            var name = new StringBuilder();
            foreach (var words in WordList)
            {
                if (words.Count == 0) continue;
                var word = words[Engine.Random.Range(0, words.Count)];
                if (word.Contains(Marker, StringComparison.Ordinal))
                {
                    var sofar = name.ToString();
                    name.Clear().Append(word.Replace(Marker, sofar, StringComparison.Ordinal));
                }
                else
                {
                    name.Append(word);
                }
            }
            return name.ToString();
        }
    }
}
