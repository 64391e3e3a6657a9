using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// Loads one named line of the race scene's folder as an object template and spawns it under the manager:
/// the race line (gates, AI gates, start grid, time checkpoints) or the object line (pickup and hazard places).
/// </summary>
public abstract class LineManagerBase<TLine, TManager> : Behaviour
    where TLine : Component
    where TManager : LineManagerBase<TLine, TManager>
{
    public static TManager? Ins { get; private set; }

    public TLine? Current { get; protected set; }

    protected override void OnDestroy()
    {
        Ins = null;
    }

    protected override void Awake()
    {
        if (this is TManager self) Ins = self;
    }

    /// <summary>Spawns the template at <paramref name="line"/> as a child, keeping its local placement; null (and an error) when there is none.</summary>
    public virtual TLine? SpawnLine(string line)
    {
        LineTemplates.EnsureRegistered(line);
        var template = UResources.Load<GameObject>(line);
        if (template == null)
        {
            Debug.LogError("试图加载不存在的线路" + line);
            return null;
        }
        GameObject go;
        try { go = EngineObject.Instantiate(template, transform, false); }
        catch (InvalidDataException ex)
        {
            Debug.LogError("Line \"" + line + "\" cannot be built: " + ex.Message);
            return null;
        }
        Current = go.GetComponent<TLine>();
        return Current;
    }

    /// <summary>The line folder of the active scene: its name up to the first "_".</summary>
    public static string ScenePrefix()
    {
        var name = SceneManager.GetActiveScene().name;
        var i = name.IndexOf('_', StringComparison.Ordinal);
        return i < 0 ? name : name[..i];
    }
}

/// <summary>The race line manager of a race scene.</summary>
public class RaceLineManager : LineManagerBase<RaceLine, RaceLineManager>
{
    public object? GameMode { get; set; }

    public override RaceLine? SpawnLine(string line) => base.SpawnLine(ScenePrefix() + "/raceline/" + line);
}

/// <summary>The object line manager of a race scene; a track variant without objects is normal.</summary>
public class ObjLineManager : LineManagerBase<ObjLine, ObjLineManager>
{
    public override ObjLine? SpawnLine(string line)
    {
        var path = ScenePrefix() + "/objline/" + line;
        LineTemplates.EnsureRegistered(path);
        return UResources.Load<GameObject>(path) == null ? null : base.SpawnLine(path);
    }
}
