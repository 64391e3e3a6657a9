/*
 * Gives each test a reset engine and a data folder of its own, and supplies a behaviour that logs
 * its callbacks. The test framework builds a new instance per test, so the constructor and Dispose
 * bracket it; parallel runs are off because the engine's state is static.
 */
using Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Engine.Tests;

/// <summary>A fresh engine and a fresh data folder per test.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly string DataDir;

    protected EngineTestBase()
    {
        EngineLoop.ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "enginetest-" + Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = DataDir;
        Prefs.FilePath = Path.Combine(DataDir, "prefs.json");
        Debug.WriteToConsole = false;
    }

    public virtual void Dispose()
    {
        EngineLoop.ResetAll();
        // A test that wrote nothing may have no folder; the resulting DirectoryNotFoundException
        // is an IOException, so it is swallowed here.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>Records its lifecycle calls into a shared log.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Set this before the component is added, or Awake and OnEnable go unrecorded.
    /// </summary>
    public List<string>? Log;
    public string Tag = "";
    public Probe? Other;
    public Action? OnUpdate;

    private void Add(string s) => Log?.Add(Tag + ":" + s);
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    /// <summary>
    /// Logs first, so OnUpdate already finds this frame's entry.
    /// </summary>
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
