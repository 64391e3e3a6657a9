using Engine;
using Game;

namespace GameUI;

/// <summary>
/// The board over the fly-by and the countdown: the dark overlay whose alpha they set, and the big numbers.
/// Drawn with the immediate-mode overlay until the canvas race screens arrive.
/// </summary>
public sealed class CountDownBoard : Behaviour
{
    public static CountDownBoard? Ins { get; private set; }

    /// <summary>Alpha of the dark overlay.</summary>
    public float Dark;
    private float _goShown = -1f;

    /// <summary>Covers the race view with the board, replacing the loading screen.</summary>
    public static void Show()
    {
        LoadingBoard.Hide();
        if (Ins != null) return;
        Ins = new GameObject("CountDownBoard").AddComponent<CountDownBoard>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Update()
    {
        var cd = CountDownCamera.Ins;
        if (cd != null && cd.Number == 0 && _goShown < 0f) _goShown = 0f;
        if (_goShown >= 0f) _goShown += Time.deltaTime;
        if (_goShown > 1.2f) Destroy(gameObject);
    }

    protected override void OnGUI()
    {
        float w = RaceOverlay.W, h = RaceOverlay.H;
        if (Dark > 0.01f) RaceOverlay.Box(0, 0, w, h, new Color(0f, 0f, 0f, Dark));
        var cd = CountDownCamera.Ins;
        var phase = RaceManager.Ins?.GamePhase ?? GamePhase.Waiting;
        if (phase == GamePhase.Waiting)
        {
            var scene = SceneManager.GetActiveScene().name;
            RaceOverlay.Text(0, h * 0.78f, w, 40, scene.Replace('_', ' '), 34, Color.white, TextAnchor.MiddleCenter);
            return;
        }
        string? text = null;
        if (_goShown >= 0f) text = RaceOverlay.L("GAMEUI_COUNTDOWNBOARD_GO");
        else if (cd != null && cd.Number > 0) text = cd.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text != null)
            RaceOverlay.Text(0, h * 0.25f, w, h * 0.3f, text, (int)(h * 0.22f), _goShown >= 0f ? new Color(0.3f, 1f, 0.4f) : new Color(1f, 0.85f, 0.2f), TextAnchor.MiddleCenter);
    }
}
