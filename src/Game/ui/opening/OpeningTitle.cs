using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// The opening film, drawn by the game: a bike with its headlight on races past the street lamps, light streaks
/// sweep the screen, and the title lands with a flash. It runs on real time, fades in and out of black, and any
/// key, button or touch cancels it; either way the listener hears once that it ended.
/// </summary>
public sealed class OpeningTitle : Behaviour
{
    public const string SequenceName = "Opening";
    public const float Duration = 7f;

    private const float BikeFrom = 0.5f, BikeTo = 3.8f;
    private const float TitleIn = 3.7f, TitleLanded = 4.4f;
    private const float FadeIn = 0.8f, FadeOut = 1f;
    private const float BikeStartX = -14f, BikeEndX = 14f;

    /// <summary>The bike that rides past, and the camera that follows it a little; set by the scene.</summary>
    public Transform? Bike;
    public Transform? Follow;

    private Action? _onEnd;
    private float _time;
    private bool _playing;
    private int _lastTouches;
    private Vector3 _followFrom;

    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private static readonly GUIStyle TitleStyle = new() { alignment = TextAnchor.MiddleCenter, textColor = Orange, outline = 3f, outlineColor = new Color(0.15f, 0.05f, 0f) };
    private static readonly GUIStyle HintStyle = new() { alignment = TextAnchor.LowerRight, textColor = new Color(1f, 1f, 1f, 0.55f) };

    // light streaks: lane height, length, speed and phase, all as fractions of the screen
    private readonly (float Y, float Length, float Speed, float Phase, bool Warm)[] _streaks = new (float, float, float, float, bool)[16];

    public float Elapsed => _time;
    public bool Playing => _playing;

    protected override void Awake()
    {
        var r = new System.Random(27);
        for (var i = 0; i < _streaks.Length; i++)
            _streaks[i] = ((float)r.NextDouble() * 0.9f + 0.05f, 0.08f + (float)r.NextDouble() * 0.25f, 0.9f + (float)r.NextDouble() * 1.6f, (float)r.NextDouble(), i % 3 != 0);
    }

    /// <summary>Starts the sequence <paramref name="name"/>; an unknown name ends at once.</summary>
    public void Play(string name, Action onEnd)
    {
        _onEnd = onEnd;
        _time = 0f;
        _lastTouches = Input.touchCount;
        if (Follow != null) _followFrom = Follow.position;
        _playing = name == SequenceName;
        if (!_playing)
        {
            Engine.Debug.LogWarning("[Opening] no film named \"" + name + "\"");
            End();
        }
        else Place();
    }

    protected override void Update()
    {
        if (!_playing) return;
        _time += Time.unscaledDeltaTime;
        var touches = Input.touchCount;
        var touched = touches > _lastTouches;
        _lastTouches = touches;
        if (Input.anyKeyDown || touched || _time >= Duration)
        {
            End();
            return;
        }
        Place();
    }

    private void End()
    {
        _playing = false;
        var done = _onEnd;
        _onEnd = null;
        done?.Invoke();
    }

    private void Place()
    {
        var k = Mathf.Clamp01((_time - BikeFrom) / (BikeTo - BikeFrom));
        // slow in and out, fastest in front of the camera
        var eased = k * k * (3f - 2f * k);
        var x = BikeStartX + (BikeEndX - BikeStartX) * eased;
        if (Bike != null) Bike.position = new Vector3(x, Bike.position.Y, Bike.position.Z);
        if (Follow != null)
        {
            Follow.position = _followFrom + new Vector3(x * 0.12f, 0f, 0f);
            Follow.LookAt(new Vector3(x * 0.35f, 0.7f, 0f));
        }
    }

    protected override void OnGUI()
    {
        if (!_playing) return;
        float w = Screen.width, h = Screen.height, t = _time;

        // streaks while the bike passes, thinning out as the title comes
        var streakAlpha = Mathf.Clamp01(t / 0.6f) * (1f - Mathf.Clamp01((t - TitleLanded) / 1.2f));
        if (streakAlpha > 0f)
        {
            foreach (var s in _streaks)
            {
                var len = s.Length * w;
                var travel = (s.Phase + t * s.Speed) % 1.4f;
                var x = w - travel * (w + len);
                var c = s.Warm ? new Color(1f, 0.7f, 0.3f, 0.35f * streakAlpha) : new Color(0.8f, 0.9f, 1f, 0.25f * streakAlpha);
                GUI.DrawRect(new Rect(x, s.Y * h, len, Math.Max(2f, h * 0.004f)), c);
            }
        }

        if (t >= TitleIn)
        {
            var k = Mathf.Clamp01((t - TitleIn) / (TitleLanded - TitleIn));
            var scale = 1.8f - 0.8f * k * k;
            var size = (int)(h * 0.12f * scale);
            TitleStyle.fontSize = Math.Max(12, size);
            TitleStyle.textColor = new Color(Orange.r, Orange.g, Orange.b, k);
            TitleStyle.outlineColor = new Color(0.15f, 0.05f, 0f, k);
            GUI.Label(new Rect(0f, h * 0.28f, w, h * 0.24f), LoadingBoard.Title, TitleStyle);

            var bar = Mathf.Clamp01((t - TitleLanded) / 0.6f);
            if (bar > 0f)
            {
                var bw = w * 0.46f * bar;
                GUI.DrawRect(new Rect((w - bw) * 0.5f, h * 0.53f, bw, Math.Max(3f, h * 0.008f)), Orange);
            }
            var flash = 1f - Mathf.Clamp01((t - TitleLanded) / 0.35f);
            if (t >= TitleLanded && flash > 0f) GUI.DrawRect(new Rect(0f, 0f, w, h), new Color(1f, 0.95f, 0.85f, 0.6f * flash));
        }

        HintStyle.fontSize = Math.Max(12, (int)(h * 0.035f));
        GUI.Label(new Rect(0f, 0f, w - h * 0.04f, h - h * 0.03f), "\u25B6\u25B6", HintStyle);

        var black = Math.Max(1f - Mathf.Clamp01(t / FadeIn), Mathf.Clamp01((t - (Duration - FadeOut)) / FadeOut));
        if (black > 0f) GUI.DrawRect(new Rect(0f, 0f, w, h), new Color(0f, 0f, 0f, black));
    }
}
