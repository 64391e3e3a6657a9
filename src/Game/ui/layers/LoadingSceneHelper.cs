using System.Collections;
using Engine;

namespace GameUI;

/// <summary>
/// The loading scene's loader: loads <see cref="LoadingSceneName"/> with activation held back and eases
/// <see cref="progress"/> to 1 at most <see cref="ProcessSpeed"/> a second, so the loading bar never jumps.
/// </summary>
public class LoadingSceneHelper : Behaviour
{
    public static string LoadingSceneName = "Game";
    public static float progress;

    public AsyncOperation? async;
    /// <summary>The most <see cref="progress"/> may rise per second.</summary>
    public float ProcessSpeed = 1f;

    // the bar of the last load must not show for a frame as this one's
    protected override void Awake() => progress = 0f;

    protected override void Start()
    {
        progress = 0f;
        StartCoroutine(LoadScene());
    }

    // a loading scene replaced before its load came in takes the held-back load with it, or it would block the next
    protected override void OnDestroy()
    {
        if (async != null && !async.isDone) SceneManager.CancelLoad(async);
    }

    private IEnumerator LoadScene()
    {
        if (async != null || SceneManager.isLoadingAsync) yield break;
        async = ZephPlugin.UResources.LoadSceneAsync(LoadingSceneName);
        if (async == null) yield break;
        async.allowSceneActivation = false;
        while (progress < 0.99f)
        {
            yield return new WaitForEndOfFrame();
            // Held back, the engine reports at most 0.9.
            var target = async.progress / 0.9f;
            var dt = Time.deltaTime;
            if (dt > 0f && (target - progress) / dt > ProcessSpeed) progress += ProcessSpeed * dt;
            else progress = target;
        }
        progress = 1f;
        yield return null;
        async.allowSceneActivation = true;
    }
}
