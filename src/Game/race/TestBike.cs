using Engine;

namespace Game;

/// <summary>
/// Rides a bike placed in a scene without a race: the touch driver (and its keys) on the scene's first bike,
/// the race camera and the shadow on it, and endless boost energy. Its two read-outs show speed and energy.
/// </summary>
public class TestBike : Behaviour
{
    public BikeControl? bike;

    private static readonly GUIStyle Caption = new() { fontSize = 18, alignment = TextAnchor.MiddleCenter };

    protected override void Start()
    {
        bike = FindObjectOfType<BikeControl>();
        if (bike == null) return;
        if (TestManager.Ins != null) TestManager.Ins.CurrentBike = bike;
        bike.gameObject.AddComponent<BikeInputTouch>();
        BikeCamera.Ins?.SetTarget(bike);
        if (ProjectorShadow.ProjectorShadow.Ins != null) ProjectorShadow.ProjectorShadow.Ins.Target = bike.transform;
        bike.ActiveControl = true;
    }

    protected override void Update()
    {
        if (bike != null) bike.BoostingEnergy = 100f;
    }

    protected override void OnGUI()
    {
        if (bike == null) return;
        Button(new Rect(10, 10, 180, 36), bike.Speed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        Button(new Rect(10, 52, 180, 36), bike.BoostingEnergy.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Button(Rect rect, string caption)
    {
        GUI.DrawRect(rect, new Color(0.26f, 0.28f, 0.35f, 0.9f));
        GUI.Label(rect, caption, Caption);
    }
}
