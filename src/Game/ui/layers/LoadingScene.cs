using Engine;

namespace GameUI;

/// <summary>
/// The scene a race start passes through: it holds only a plain camera and the loader, so the menu scene is
/// gone before the race scene is built, and the loading screen's bar follows the loader's eased progress.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.05f, 0.06f, 0.09f);
        new GameObject(nameof(LoadingSceneHelper)).AddComponent<LoadingSceneHelper>();
    }

    /// <summary>Loads the loading scene, which then loads <paramref name="sceneName"/>; none when either is unknown.</summary>
    public static AsyncOperation? LoadThrough(string sceneName)
    {
        // only a check: the loader's own load opens a patched scene, after the loading scene's load let go of it
        if (!SceneManager.CanLoad(sceneName))
        {
            Debug.LogError("[LoadingScene] the scene \"" + sceneName + "\" is not registered");
            return null;
        }
        LoadingSceneHelper.LoadingSceneName = sceneName;
        return ZephPlugin.UResources.LoadSceneAsync(Name);
    }
}
