using System.Collections;
using Engine;

namespace GameUI;

/// <summary>The loading scene's loader: loads the boot's <see cref="GameClient.BootSettings.LoadingScene"/> with activation held back and eases <see cref="progress"/> to 1.</summary>
public class LoadingSceneHelper : Behaviour
{
    public static float progress;

    public AsyncOperation? async;
    /// <summary>The most <see cref="progress"/> may rise per second.</summary>
    public float ProcessSpeed = 1f;

    protected override void Start()
    {
        progress = 0f;
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        if (async != null) yield break;
        async = ZephPlugin.UResources.LoadSceneAsync(GameClient.BootSettings.Current.LoadingScene);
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
