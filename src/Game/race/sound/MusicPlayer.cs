using Engine;
using ZephPlugin;

namespace Game;

/// <summary>After each scene load: menu music in the menu scene (once the first tutorial guide is done), race music elsewhere.</summary>
public class MusicPlayer : Behaviour
{
    public const string MenuSceneName = "Garage";

    public string[] MenuMusic = Array.Empty<string>();
    public string[] GameMusic = Array.Empty<string>();


    protected override void Start()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        Choose(SceneManager.GetActiveScene().name);
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Choose(scene.name);

    private void Choose(string sceneName)
    {
        string[] list;
        if (sceneName == MenuSceneName)
        {
            // the tutorial plays its own music until its first main guide is done
            if (!RaceLinks.Guides.MainGuideFinished(1)) return;
            list = MenuMusic;
        }
        else list = GameMusic;
        if (list.Length == 0) return;
        var name = list[Engine.Random.Range(0, list.Length)];
        var clip = UResources.Load<AudioClip>(SfxManager.ClipPath(name));
        SfxManager.Ins?.Play(clip, true);
    }
}
