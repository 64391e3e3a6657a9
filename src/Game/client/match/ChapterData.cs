/*
 * Builds a campaign chapter from the reader's current row, turning item and icon ids into objects
 * through the client's tables. Plain columns are read directly, while the two JSON columns go
 * through Pairs, which checks the whole array before returning, so a malformed one throws out of
 * the constructor. Those tables must be loaded first, or Currency and LevelBg stay null. Matches
 * must be filled before a ChapterInfo is built, since that copies the entries present at the time.
 */
using Microsoft.Data.Sqlite;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>One row of the Chapter table, with the matches of the chapter filled in while the Match table is read.</summary>
public class ChapterData
{
    public int ID;
    public int Index;
    public string Name = "";
    public string Icon = "";
    public string Description = "";
    public int UnlockStarCount;
    public ItemData? Currency;
    public int CurrencyAmount;
    /// <summary>The all-stars reward of the chapter.</summary>
    public List<RewardItemInfo> RewardList = new();
    public IconData? LevelBg;
    /// <summary>The drawn path of the level map; null when the row has none.</summary>
    public UILevelLineData? UILine;
    public readonly Dictionary<int, MatchData> Matches = new();

    public ChapterData()
    {
    }

    public ChapterData(SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Read first because the text columns and the errors from Pairs name the row by this ID.
        ID = TableCells.Int(reader, "ID", "Chapter");
        Index = TableCells.Int(reader, "ChapterIndex", "Chapter");
        Name = TableCells.Text(reader, "Name", "Chapter", ID);
        Icon = TableCells.Text(reader, "Icon", "Chapter", ID);
        Description = TableCells.Text(reader, "Description", "Chapter", ID);
        UnlockStarCount = TableCells.Int(reader, "UnlockStarCount", "Chapter");
        Currency = ClientLinks.Item?[TableCells.Int(reader, "CurrencyID", "Chapter")];
        CurrencyAmount = TableCells.Int(reader, "CurrencyAmount", "Chapter");
        // The text [[3,10],[5,2]] gives two rewards in that order, built from (3, 10) and (5, 2).
        foreach (var pair in Pairs(TableCells.Text(reader, "RewardList", "Chapter", ID), "RewardList"))
            RewardList.Add(new RewardItemInfo(pair[0].AsInt(), pair[1].AsInt()));
        LevelBg = Client.Ins != null ? Client.Icon?[TableCells.Int(reader, "LevelBg", "Chapter")] : null;
        var line = TableCells.Text(reader, "LevelLine", "Chapter", ID);
        // Empty text skips parsing and leaves UILine null, whereas [] gives a line with no points.
        if (line.Length > 0)
        {
            var points = new List<UILevelPointData>();
            foreach (var pair in Pairs(line, "LevelLine")) points.Add(new UILevelPointData(pair[0].AsFloat(), pair[1].AsFloat()));
            UILine = new UILevelLineData { PointList = points.ToArray() };
        }
    }

    // A JSON array of two-number arrays; anything else is an error of the data.
    private IEnumerable<JArray> Pairs(string text, string column)
    {
        JArray? array;
        try
        {
            // Valid JSON of another kind, such as an object, becomes null here and is refused
            // after the try block.
            array = JToken.Parse(text) as JArray;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("Chapter " + ID + ": " + column + " is not JSON: " + ex.Message, ex);
        }
        if (array == null) throw new InvalidDataException("Chapter " + ID + ": " + column + " is not a JSON array");
        var list = new List<JArray>(array.Count);
        foreach (var token in array)
        {
            // The count is tested before the elements, so [7] is refused without reading pair[1].
            if (token is not JArray pair || pair.Count != 2 || !pair[0].IsNumber || !pair[1].IsNumber)
                throw new InvalidDataException("Chapter " + ID + ": an entry of " + column + " is not a pair of numbers");
            list.Add(pair);
        }
        return list;
    }
}
