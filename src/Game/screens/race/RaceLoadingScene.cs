using Engine;
using Game;

namespace GameUI;

/// <summary>The loading scene a race's scene comes in through; the boot hands it to the race.</summary>
public sealed class RaceLoadingScene : IRaceLoading
{
    public AsyncOperation? LoadThrough(string sceneName) => LoadingScene.LoadThrough(sceneName);

    public Behaviour? Loader() => EngineObject.FindObjectOfType<LoadingSceneHelper>();

    public AsyncOperation? LoadOf(Behaviour loader) => ((LoadingSceneHelper)loader).async;

    public float Progress => LoadingSceneHelper.progress;
}
