/*
 * Dims the screen, shows the pause title and waits for Enter, which resumes the running mode and
 * then removes the dialog. Show only opens the dialog held in Ins; it does not stop the race.
 */
using Engine;
using Game;

namespace GameUI;

/// <summary>The pause dialog: Enter resumes the race. Drawn with the immediate-mode overlay until the canvas screens arrive.</summary>
public sealed class PauseDialog : Behaviour
{
    public static PauseDialog? Ins { get; private set; }

    public static void Show(bool destroyBefore)
    {
        if (Ins != null && !destroyBefore) return;
        // The old dialog's OnDestroy comes after Ins has moved on to the new one, and its
        // reference check then leaves Ins untouched.
        if (Ins != null) Destroy(Ins.gameObject);
        Ins = new GameObject("PauseDialog").AddComponent<PauseDialog>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        GameModeBase.Ins?.Resume();
        Destroy(gameObject);
    }

    protected override void OnGUI()
    {
        float w = RaceOverlay.W, h = RaceOverlay.H;
        RaceOverlay.Box(0, 0, w, h, new Color(0f, 0f, 0f, 0.55f));
        RaceOverlay.Text(0, h * 0.4f, w, 60, RaceOverlay.L("GAMEUI_PAUSEDIALOG_TITLE"), 48, Color.white, TextAnchor.MiddleCenter);
        RaceOverlay.Text(0, h * 0.52f, w, 30, RaceOverlay.L("GAMEUI_PAUSEDIALOG_RESUME"), 22, Color.white, TextAnchor.MiddleCenter);
    }
}
