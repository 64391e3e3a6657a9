using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of the Scene table: a race scene and the names of its race and object lines.</summary>
public class SceneData
{
    public int ID;
    public string Name = "";
    public string Icon = "";
    public string Desc = "";
    /// <summary>The engine scene that holds the track.</summary>
    public string SceneName = "";
    public List<string> RaceLines = new();
    public List<string> RaceObjLines = new();
    public List<string> PropObjLines = new();
    public List<string> TimingObjLines = new();
    public bool Forward;

    public SceneData()
    {
    }

    /// <summary>Reads the reader's current row; the line columns are split at "|" (an empty column gives one empty name).</summary>
    public SceneData(SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ID = TableCells.Int(reader, "ID", "Scene");
        Name = TableCells.Text(reader, "Name", "Scene", ID);
        Icon = TableCells.Text(reader, "Icon", "Scene", ID);
        Desc = TableCells.Text(reader, "Description", "Scene", ID);
        SceneName = TableCells.Text(reader, "SceneName", "Scene", ID);
        RaceLines = Lines(reader, "RaceLine");
        RaceObjLines = Lines(reader, "RaceObjLine");
        PropObjLines = Lines(reader, "PropObjLine");
        TimingObjLines = Lines(reader, "TimingObjLine");
        Forward = TableCells.Bool(reader, "Forward", "Scene", ID);
    }

    private List<string> Lines(SqliteDataReader reader, string column) =>
        new(TableCells.Text(reader, column, "Scene", ID).Split('|'));

    public string RandomRaceLine => Pick(RaceLines);
    public string RandomRaceObjLine => Pick(RaceObjLines);
    public string RandomPropObjLine => Pick(PropObjLines);
    public string RandomTimingObjLine => Pick(TimingObjLines);

    // Every entry equally likely; a row always has at least one (possibly empty) name.
    private static string Pick(List<string> lines) =>
        lines.Count == 0 ? "" : lines[Engine.Random.Range(0, lines.Count)];
}
