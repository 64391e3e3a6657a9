/*
 * Builds the arch over the start gate and picks its boards from a count of the current bike's
 * finish passes. Build fills the board fields, Start hides the boards and reads the number of
 * laps, and Update waits for the bike and subscribes to its finish event. From then on each pass
 * raises _lap and chooses the next board. The boards share one spot above the beam, so each Show
 * method calls HideAll first.
 */
using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// The start and finish arch: "GO" at the countdown's last number, then the player's laps, then "finish";
/// everything is hidden when the player finishes.
/// </summary>
public class StartLine : Singleton<StartLine>
{
    public const string MiniMapTagName = "MiniMap_Tag_StartLine";

    public GameObject? Go;
    public GameObject? Finish;
    public GameObject? Lap;
    public List<GameObject?> Nums = new();
    private int _lap;
    private int _turn;
    private bool inited;

    /// <summary>The arch shows its boards except in an elimination race.</summary>
    public bool NeedShow => RaceManager.Ins == null || RaceManager.Ins.RaceMode != RaceMode.Elimination;

    protected override void Start()
    {
        HideAll();
        _lap = 1;
        // Read once: a later change of Turn is not seen. Without a race manager it is 0, and then
        // a pass shows no board.
        _turn = RaceManager.Ins?.Turn ?? 0;
        try
        {
            var mini = MiniMapCamera.Ins;
            var marker = GameObjectUtility.LoadAndIns(MiniMapTagName);
            if (marker != null && mini != null)
            {
                marker.transform.SetParent(mini.transform.parent, true);
                var p = transform.position;
                marker.transform.position = new Vector3(p.X, MiniMapTag.StartLineHeight, p.Z);
                // Only the yaw is taken over, so the marker lies flat on the map even if the arch
                // is tilted.
                marker.transform.rotation = Quat.Euler(0f, transform.eulerAngles.Y, 0f);
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException)
        {
            Debug.Log("Start line marker: " + ex.Message);
        }
    }

    protected override void Update()
    {
        // The bike may not exist yet at Start, so this polls until it does. Subscribing twice
        // would count each pass twice.
        if (inited) return;
        var bike = BikeManager.Ins?.CurrentBike;
        if (bike == null) return;
        bike.racerInfo.OnPassFinishPoint += OnPlayerPassFinish;
        inited = true;
    }

    private void OnPlayerPassFinish(BikeBase bike)
    {
        HideAll();
        if (!NeedShow) return;
        _lap++;
        // With _turn 3, the first pass makes _lap 2 and shows lap 2, the second shows lap 3, and
        // the third makes it 4 and shows the finish.
        if (_turn >= _lap) ShowLap(_lap);
        else if (_turn > 0) ShowFinish();
    }

    public void ShowGo()
    {
        HideAll();
        Go?.SetActive(true);
    }

    public void ShowFinish()
    {
        HideAll();
        Finish?.SetActive(true);
    }

    public void ShowLap(int lap)
    {
        HideAll();
        Lap?.SetActive(true);
        // A lap without a number, such as 0 or 10 on the built arch, shows the lap board alone.
        if (lap >= 0 && lap < Nums.Count) Nums[lap]?.SetActive(true);
    }

    public void HideAll()
    {
        Go?.SetActive(false);
        Finish?.SetActive(false);
        Lap?.SetActive(false);
        foreach (var n in Nums) n?.SetActive(false);
    }

    /// <summary>The arch as the race scene puts it over the start gate, <paramref name="width"/> metres wide.</summary>
    public static StartLine Build(Transform parent, Vector3 position, Quaternion rotation, float width)
    {
        var go = new GameObject("StartLine");
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(position, rotation);
        var t = go.transform;
        var post = new Color(0.15f, 0.15f, 0.18f);
        // For a width of 10 this is 5.8: the 0.8 wide posts leave 0.4 free on each side, and the
        // 12.4 long beam ends flush with their outer faces.
        var half = width * 0.5f + 0.8f;
        RaceArt.Part("PostLeft", t, MeshBuilder.Cube(new Vector3(0.8f, 7f, 0.8f)), post, new Vector3(-half, 3.5f, 0f));
        RaceArt.Part("PostRight", t, MeshBuilder.Cube(new Vector3(0.8f, 7f, 0.8f)), post, new Vector3(half, 3.5f, 0f));
        RaceArt.Part("Beam", t, MeshBuilder.Cube(new Vector3(half * 2f + 0.8f, 1.2f, 0.9f)), new Color(0.95f, 0.95f, 0.95f), new Vector3(0f, 7.2f, 0f));
        RaceArt.Part("Chequer", t, MeshBuilder.Cube(new Vector3(width, 0.03f, 1.2f)), new Color(0.95f, 0.95f, 0.95f), new Vector3(0f, 0.02f, 0f));
        var line = go.AddComponent<StartLine>();
        line.Go = Board(t, "GO", new Color(0.15f, 0.85f, 0.3f));
        line.Finish = Board(t, "finish", new Color(0.95f, 0.95f, 0.95f));
        line.Lap = Board(t, "lap", new Color(1f, 0.6f, 0.1f));
        // Fills index 0 so that Nums[lap] is the marker of that lap.
        line.Nums.Add(null);
        for (var i = 1; i <= 9; i++)
        {
            // The number is a plain bar that grows with the lap: 0.5 wide for 1, 1.5 for 3.
            var n = RaceArt.Part("num " + i, t, MeshBuilder.Cube(new Vector3(0.5f * i, 0.5f, 0.3f)), new Color(1f, 0.85f, 0.2f), new Vector3(0f, 9.4f, 0f));
            line.Nums.Add(n);
        }
        return line;
    }

    private static GameObject Board(Transform parent, string name, Color color) =>
        RaceArt.Part(name, parent, MeshBuilder.Cube(new Vector3(6f, 1.6f, 0.3f)), color, new Vector3(0f, 8.6f, -0.2f));
}
