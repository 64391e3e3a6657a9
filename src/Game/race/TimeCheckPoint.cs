using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One gate of the timing run: riding through its full-width zone counts the pass and adds time, its narrow
/// perfect zone adds a share more. A passed checkpoint hides once ridden through and shows again when the
/// next one is passed, ready for the next lap.
/// </summary>
public class TimeCheckPoint : Behaviour
{
    public const string TemplateName = "TimeCheckPoint";

    public float RecoverTime = 15f;
    public float PerfectReward = 0.2f;
    public WaypointNode? WayPoint;
    public ColliderHelper Perfect = null!;
    public ColliderHelper Normal = null!;
    public GameObject? Clock;

    protected override void Start()
    {
        Perfect.TriggerEnter += OnPerfect;
        Normal.TriggerEnter += OnNormal;
        Normal.TriggerExit += OnNormalExit;
        if (WayPoint != null && WayPoint.Type != WayPointType.Normal)
        {
            Perfect.gameObject.SetActive(false);
            Clock?.SetActive(false);
        }
    }

    /// <summary>The collider belongs to the player's bike: its rigid body carries the player tag and a bike control.</summary>
    public static bool IsPlayer(Collider other)
    {
        var rb = other.attachedRigidbody;
        return rb != null && rb.gameObject.tag == Tags.Ins.Player && rb.gameObject.GetComponent<BikeControl>() != null;
    }

    private void OnPerfect(Collider other)
    {
        if (!IsPlayer(other)) return;
        PerfectReward = Mathf.Clamp01(PerfectReward);
        GameModeTiming.Ins?.RecoverTime(this, RecoverTime, PerfectReward);
    }

    private void OnNormal(Collider other)
    {
        if (!IsPlayer(other)) return;
        var mode = GameModeTiming.Ins;
        if (mode == null) return;
        mode.PassTimeCheckPoint(this);
        mode.RecoverTime(this, RecoverTime, -1f);
    }

    private void OnNormalExit(Collider other)
    {
        if (IsPlayer(other)) gameObject.SetActive(false);
    }

    /// <summary>The shipped checkpoint: a full-width zone, a narrow perfect zone and a clock marker over it.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        var cp = root.AddComponent<TimeCheckPoint>();
        cp.Normal = Zone(root, "Normal", new Color(0.2f, 0.75f, 1f, 0.35f), 4f);
        cp.Perfect = Zone(root, "Perfect", new Color(1f, 0.85f, 0.15f, 0.55f), 6f);
        var clock = new GameObject("Clock");
        clock.transform.SetParent(root.transform, false);
        clock.transform.localPosition = new Vector3(0f, 7f, 0f);
        RaceArt.Add(clock, MeshBuilder.Cylinder(0.9f, 0.25f, 20), new Color(1f, 0.9f, 0.3f), Quat.Euler(90f, 0f, 0f));
        cp.Clock = clock;
        return root;
    }

    // A unit-wide box the spawner scales in x to the zone's width.
    private static ColliderHelper Zone(GameObject root, string name, Color color, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, height, 2f);
        box.center = new Vector3(0f, height * 0.5f, 0f);
        var look = new GameObject("Look");
        look.transform.SetParent(go.transform, false);
        look.transform.localPosition = new Vector3(0f, height, 0f);
        RaceArt.Add(look, MeshBuilder.Cube(new Vector3(1f, 0.25f, 0.25f)), color);
        return go.AddComponent<ColliderHelper>();
    }
}

/// <summary>Places one checkpoint on its race line gate and gives it its values.</summary>
public class TimeCheckerSpawner : Behaviour
{
    public float RecoverTime = 15f;
    public float PerfectReward = 0.2f;
    public float NormalFieldWidth = 80f;
    public float PerfectFieldWidth = 5f;
    public float PerfectFieldPosX;
    public WaypointNode? WayPoint;
    public TimeCheckPoint? Checker;
    private readonly string _checkerName = TimeCheckPoint.TemplateName;

    public void Spawn()
    {
        if (Checker == null) CreateChecker();
        CopyValue();
    }

    public void CreateChecker()
    {
        var go = GameObjectUtility.LoadAndIns(_checkerName);
        if (go == null)
        {
            Debug.LogError("No checkpoint template \"" + _checkerName + "\"");
            return;
        }
        GameObjectUtility.SetGameObjectParent(go, transform, false);
        Checker = go.GetComponent<TimeCheckPoint>();
    }

    public void CopyValue()
    {
        if (Checker == null) return;
        Checker.RecoverTime = RecoverTime;
        Checker.PerfectReward = PerfectReward;
        Checker.WayPoint = WayPoint;
        SetScaleX(Checker.Normal.transform, NormalFieldWidth);
        SetScaleX(Checker.Perfect.transform, PerfectFieldWidth);
        SetPosX(Checker.Perfect.transform, PerfectFieldPosX);
        if (Checker.Clock != null) SetPosX(Checker.Clock.transform, PerfectFieldPosX);
    }

    /// <summary>Level editing: the values back from the placed checkpoint.</summary>
    public void ResetValue()
    {
        if (Checker == null) return;
        RecoverTime = Checker.RecoverTime;
        PerfectReward = Checker.PerfectReward;
        WayPoint = Checker.WayPoint;
        NormalFieldWidth = Checker.Normal.transform.localScale.X;
        PerfectFieldWidth = Checker.Perfect.transform.localScale.X;
        PerfectFieldPosX = Checker.Perfect.transform.localPosition.X;
    }

    private static void SetScaleX(Transform t, float x)
    {
        var s = t.localScale;
        t.localScale = new Vector3(x, s.Y, s.Z);
    }

    private static void SetPosX(Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>The race line's time checkpoints in track order; outside a timing race it removes itself.</summary>
public class TimeCheckerManager : Behaviour
{
    public List<TimeCheckerSpawner> TimeCheckPointList = new();
    public WaypointManager? WaypointManager;
    private bool _isInstance;

    protected override void Awake()
    {
        foreach (var s in TimeCheckPointList) s.Spawn();
        _isInstance = true;
    }

    protected override void Start()
    {
        _ = _isInstance;
        if (RaceManager.Ins == null || RaceManager.Ins.RaceMode != RaceMode.Timing) Destroy(gameObject);
    }

    public List<TimeCheckPoint> GetCheckPointList()
    {
        var list = new List<TimeCheckPoint>(TimeCheckPointList.Count);
        foreach (var s in TimeCheckPointList)
            if (s.Checker != null) list.Add(s.Checker);
        return list;
    }

    public void HideTimeChecker() => gameObject.SetActive(false);
}
