using Engine;
using Engine.UI;
using Game;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The board over the start movie and the 3-2-1 count: a dark full-screen overlay whose alpha the count-down
/// camera drives, the track's name during the fly-by and the big count numbers.
/// </summary>
public class CountDownBoard : UIStackBehaviour
{
    public const string Path = "UI/Board/CountDownBoard";

    public static CountDownBoard? Ins { get; private set; }

    /// <summary>The dark overlay.</summary>
    public CanvasGroup? DarkGroup;
    public GameObject? TitleBand;
    public Text? Title;
    public Text? Number;
    private int _shown = int.MinValue;

    /// <summary>Alpha of the dark overlay (the count-down camera sets it along its fade curve).</summary>
    public float Dark
    {
        get => DarkGroup?.alpha ?? 0f;
        set
        {
            if (DarkGroup != null) DarkGroup.alpha = value;
        }
    }

    /// <summary>Covers the menu layer with the board, replacing the loading screen.</summary>
    public static void Show()
    {
        RaceHudTemplates.Ensure();
        UIRoot.Ensure();
        LoadingBoard.Hide();
        ModMenu.Ins!.Cover(new[] { Path }, "CountDownBoard", true);
    }

    public override void OnUISpawned()
    {
        Ins = this;
        Dark = 1f;
        GamePlayBoard.SetMiniMapShown(false);
        _shown = int.MinValue;
        var name = RaceState.Match?.Data.Name;
        if (Title != null) Title.text = string.IsNullOrEmpty(name) ? TrackName(SceneManager.GetActiveScene().name) : name;
        Refresh();
    }

    public override void OnUIDespawn()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    /// <summary>"Canyon_1" reads "Canyon 1".</summary>
    public static string TrackName(string scene) => scene.Replace('_', ' ');

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var phase = RaceManager.Ins?.GamePhase ?? GamePhase.Waiting;
        TitleBand?.SetActive(phase == GamePhase.Waiting);
        var n = phase == GamePhase.CountDown ? CountDownCamera.Ins?.Number ?? -1 : -1;
        if (n == _shown || Number == null) return;
        _shown = n;
        Number.gameObject.SetActive(n > 0);
        if (n <= 0) return;
        Number.text = FastIntToString.ToStringFast(n);
        var pop = Number.GetComponent<TweenScale>();
        pop?.ResetToBeginning();
        pop?.PlayForward();
    }
}
