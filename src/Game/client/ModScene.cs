using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of the Scene table of race scenes.</summary>
public class ModScene : ClientModule
{
    public readonly Dictionary<int, SceneData> SceneDatas = new();

    /// <summary>Reads every row of Scene; a repeated id stops the initialisation pass.</summary>
    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        base.InitData(db);
        // A pass retried after a failure starts from an empty table.
        SceneDatas.Clear();
        using var reader = db.ReadFullTable("Scene");
        while (reader.Read())
        {
            var data = new SceneData(reader);
            SceneDatas.Add(data.ID, data);
        }
    }

    public override void ResetData() => SceneDatas.Clear();

    /// <summary>The scene row, or null when the table has no such id.</summary>
    public SceneData? this[int id] => SceneDatas.TryGetValue(id, out var data) ? data : null;
}
