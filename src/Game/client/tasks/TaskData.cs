/*
 * Loads one task row from SQLite into plain fields and can write those fields back out as JSON.
 * The reading constructor turns icon and item ids into client table entries when a client is
 * running. Without one, Icon stays null and each reward keeps its amount but has no item data,
 * which TaskInfo.GetReward skips with a warning. TaskInfo builds its checker from TaskType,
 * TaskParam and TaskGoal.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>One row of the Task table: what the task counts (its checker, parameter and goal) and what it pays.</summary>
public class TaskData
{
    public const int RewardSlots = 4;

    public int ID;
    public string Name = "";
    public IconData? Icon;
    public string Description = "";
    public TaskMode TaskMode;
    public int RequireLevel;
    public int? RequireTaskID;
    public string TaskType = "";
    public string TaskParam = "";
    public int TaskGoal;
    public string GotoViewName = "";
    public string GotoViewArgs = "";
    /// <summary>The filled reward slots in slot order.</summary>
    public List<ItemInfo> RewardList = new();
    public int ScoreGet;

    public TaskData()
    {
    }

    /// <summary>Reads the reader's current row; a missing column or a NULL where a value must be stops the read.</summary>
    public TaskData(SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Read before the other columns because Cell names the task by ID in its error; read
        // later, that message would say task 0.
        ID = TableCells.Int(reader, "ID", "Task");
        Name = TableCells.Text(reader, "Name", "Task", ID);
        // Read outside the client check, so a NULL icon stops the load even when no client is
        // running.
        var icon = Cell(reader, "Icon");
        Icon = Client.Ins != null ? Client.Icon?[icon] : null;
        Description = TableCells.Text(reader, "Description", "Task", ID);
        TaskMode = (TaskMode)Cell(reader, "TaskMode");
        RequireLevel = Cell(reader, "RequireLevel");
        // NULL means no prerequisite; TaskInfo.Enable looks a set id up within this row's own
        // TaskMode.
        RequireTaskID = reader.GetNullable<int>("RequireTask");
        TaskType = TableCells.Text(reader, "TaskType", "Task", ID);
        TaskParam = TableCells.Text(reader, "TaskParam", "Task", ID);
        TaskGoal = Cell(reader, "TaskGoal");
        GotoViewName = TableCells.Text(reader, "GotoViewName", "Task", ID);
        GotoViewArgs = TableCells.Text(reader, "GotoViewArgs", "Task", ID);
        ScoreGet = reader.GetNullable<int>("TaskScore") ?? 0;
        var items = Client.Ins != null ? Client.Item : null;
        for (var i = 1; i <= RewardSlots; i++)
        {
            var slot = "Reward" + i.ToString(CultureInfo.InvariantCulture);
            var id = reader.GetNullable<int>(slot + "_ID");
            // An empty slot is skipped rather than ending the loop: with only slots 1 and 3
            // filled, RewardList gets two entries, at indexes 0 and 1. A filled slot must also
            // have an amount, or Cell throws.
            if (id == null) continue;
            var amount = Cell(reader, slot + "_Amount");
            RewardList.Add(new ItemInfo(items?[id.Value], amount));
        }
    }

    /// <summary>
    /// Tests for DBNull before converting, so the error names the task and column.
    /// </summary>
    private int Cell(SqliteDataReader reader, string column)
    {
        var v = reader.GetValue(column);
        if (v is DBNull)
            throw new InvalidCastException("Task " + ID.ToString(CultureInfo.InvariantCulture) + ": column \"" + column + "\" holds NULL, not a number");
        return SqlReaderExt.Convert<int>(v, column);
    }

    /// <summary>The row as JSON; the score stays out.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["ID"] = ID;
        json["Name"] = Name;
        json["Icon"] = Icon?.ID ?? 0;
        json["Description"] = Description;
        json["TaskMode"] = (int)TaskMode;
        json["RequireLevel"] = RequireLevel;
        json["RequireTask"] = RequireTaskID;
        json["TaskType"] = TaskType;
        json["TaskParam"] = TaskParam;
        json["TaskGoal"] = TaskGoal;
        json["GotoViewName"] = GotoViewName;
        json["GotoViewArgs"] = GotoViewArgs;
        var rewards = new JArray();
        foreach (var r in RewardList)
        {
            var entry = new JObject();
            // An unresolved item is written as 0, so its table id is not recoverable from the
            // JSON.
            entry["ItemID"] = r.Data?.ID ?? 0;
            entry["Amount"] = r.Amount;
            rewards.Add(entry);
        }
        json["Reward"] = rewards;
        return json;
    }
}
