using Engine;
using Game;
using Logging;
using Orbbec;

namespace GameUI;

/// <summary>
/// Plays the opening film full screen and loads the next scene when it has ended or was skipped. The film is
/// the game's own title sequence (<see cref="OpeningTitle"/>), which any key or touch cancels.
/// </summary>
public class CGPlayer : Behaviour
{
    /// <summary>The film to play: the name of a title sequence the game draws.</summary>
    public string CGPath = OpeningTitle.SequenceName;
    public bool IsChangeSceneOnFinish = true;
    /// <summary>Build index of the scene loaded afterwards (see <see cref="SceneNames.StartOrder"/>).</summary>
    public int NextSceneID = 1;

    public static bool IsSaveExitOnPause;
    public static bool IsExitOnPauseBefore;

    public Rect rt;
    public bool IsEnterPauseBefore;

    protected override void Awake()
    {
        IsEnterPauseBefore = false;
        if (OrbbecManager.Instance is { } camera)
        {
            // the film must not end the application through the depth camera's exit-on-pause rule
            Log.Print(Log.Level.Log, "Reset ExitOnPause to false");
            IsExitOnPauseBefore = camera.Param.IsExitOnPause;
            camera.Param.IsExitOnPause = false;
            IsSaveExitOnPause = true;
        }
        var player = gameObject.GetComponent<OpeningTitle>() ?? gameObject.AddComponent<OpeningTitle>();
        player.Play(CGPath, OnFilmEnded);
    }

    /// <summary>The film ended or was skipped: this object goes, the depth camera's setting comes back, the next scene loads.</summary>
    private void OnFilmEnded()
    {
        Destroy(gameObject);
        if (IsSaveExitOnPause)
        {
            Log.Print(Log.Level.Log, "Reset ExitOnPause to true");
            if (OrbbecManager.Instance is { } camera) camera.Param.IsExitOnPause = IsExitOnPauseBefore;
            IsSaveExitOnPause = false;
        }
        if (IsChangeSceneOnFinish) ZephPlugin.UResources.LoadScene(SceneNames.At(NextSceneID));
    }
}
