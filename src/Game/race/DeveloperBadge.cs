using Engine;

namespace Game;

/// <summary>
/// While the developer switch is on: a line at the foot of the screen that says so and names the developer
/// keys, and in a race the telemetry of the player's bike. Lives across scene loads; draws nothing while off.
/// </summary>
public sealed class DeveloperBadge : Behaviour
{
    public const string Text = "Developer mode: L lock-on, T bike as AI, U finish the race, O overdraw view, F9 autopilot; telemetry on the left in a race";

    // below the race HUD's lap and time panel
    private const float TelemetryTop = 196f;

    private const float Height = 24f;
    private readonly GUIStyle _style = new() { fontSize = 16, textColor = new Color(1f, 0.85f, 0.3f), outline = 1f };
    private BikeTelemetry _telemetry = null!;

    public static DeveloperBadge Create()
    {
        var go = new GameObject(nameof(DeveloperBadge));
        DontDestroyOnLoad(go);
        return go.AddComponent<DeveloperBadge>();
    }

    protected override void Awake()
    {
        _telemetry = gameObject.AddComponent<BikeTelemetry>();
        _telemetry.top = TelemetryTop;
    }

    protected override void Update()
    {
        // the race's player bike, and none between races
        var bike = DeveloperSwitch.On ? BikeManager.Ins?.CurrentBike?.bikeControl : null;
        if (!ReferenceEquals(_telemetry.bike, bike)) _telemetry.bike = bike;
    }

    protected override void OnGUI()
    {
        if (!DeveloperSwitch.On) return;
        var y = Screen.height - Height - 6f;
        GUI.DrawRect(new Rect(6f, y, 860f, Height), new Color(0f, 0f, 0f, 0.55f));
        GUI.Label(new Rect(12f, y + 3f, 850f, Height), Text, _style);
    }
}
