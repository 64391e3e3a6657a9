using System.Collections;
using Engine;
using GameClient;
using ZephPlugin;

namespace Game;

/// <summary>
/// All sound output: one music source and one effect source on the scene's listener, routed to the music and
/// effect groups of the mixer whose decibel levels follow the player's volumes; one-shot effects by name;
/// the effects fade out and in around a pause.
/// </summary>
public class SfxManager : Singleton<SfxManager>
{
    public const string MusicVol = "MusicVol";
    public const string SfxVol = "SfxVol";
    public const string SoundFolder = "Sound/";
    public const float PauseStep = 0.02f;

    public AudioMixer? Mixer;
    public AudioMixerGroup? MusicGroup;
    public AudioMixerGroup? SfxGroup;
    public AudioListener? Listener { get; private set; }
    public AudioSource? MusicSource { get; private set; }
    public AudioSource? SfxSource { get; private set; }
    private Routine? _pauseCoro;

    /// <summary>The resource path of an effect clip: named like its member.</summary>
    public static string ClipPath(SfxType type)
    {
        // built once per kind: sounds play on pickups, hits and boosts all race long
        if (!ClipPaths.TryGetValue(type, out var path)) ClipPaths[type] = path = SoundFolder + type;
        return path;
    }

    private static readonly Dictionary<SfxType, string> ClipPaths = new();

    /// <summary>The resource path of a clip by name.</summary>
    public static string ClipPath(string name) => SoundFolder + name;

    /// <summary>The mixer the game ships: a music and an effect group, each with its exposed level.</summary>
    public static AudioMixer BuildMixer(out AudioMixerGroup music, out AudioMixerGroup sfx)
    {
        var mixer = new AudioMixer("GameMixer");
        music = mixer.AddGroup("Music", MusicVol);
        sfx = mixer.AddGroup("Sfx", SfxVol);
        return mixer;
    }

    /// <summary>The sound manager and music chooser that live across scenes; made once.</summary>
    public static SfxManager Ensure()
    {
        if (Ins != null) return Ins;
        var go = new GameObject(nameof(SfxManager));
        DontDestroyOnLoad(go);
        go.SetActive(false);
        var manager = go.AddComponent<SfxManager>();
        manager.Mixer = BuildMixer(out var music, out var sfx);
        manager.MusicGroup = music;
        manager.SfxGroup = sfx;
        var player = go.AddComponent<MusicPlayer>();
        player.MenuMusic = new[] { "music_menu" };
        player.GameMusic = new[] { "music_race_1", "music_race_2" };
        go.SetActive(true);
        return manager;
    }

    protected override void Awake()
    {
        base.Awake();
        SceneManager.sceneLoaded += OnSceneLoaded;
        Refresh();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Refresh();

    /// <summary>New music and effect sources on the current scene's listener.</summary>
    public void Refresh()
    {
        var listener = AudioListener.current ?? FindObjectOfType<AudioListener>();
        if (listener == null) return;
        Listener = listener;
        var go = listener.gameObject;
        foreach (var old in go.GetComponents<AudioSource>()) DestroyImmediate(old);
        MusicSource = go.AddComponent<AudioSource>();
        MusicSource.playOnAwake = false;
        MusicSource.outputAudioMixerGroup = MusicGroup;
        SfxSource = go.AddComponent<AudioSource>();
        SfxSource.playOnAwake = false;
        SfxSource.outputAudioMixerGroup = SfxGroup;
    }

    /// <summary>−80 dB at 0, 0 dB at 1.</summary>
    public static float ToDecibels(float volume) => Mathf.Lerp(-80f, 0f, volume);

    public void SetMusicVolume(float volume) => Mixer?.SetFloat(MusicVol, ToDecibels(volume));

    public void SetSfxVolume(float volume) => Mixer?.SetFloat(SfxVol, ToDecibels(volume));

    public void PlayOneShot(SfxType type) => PlayOneShot(UResources.Load<AudioClip>(ClipPath(type)), 1f);

    public void PlayOneShot(AudioClip? clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (SfxSource == null || SfxSource.IsDestroyed) return;
        SfxSource.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Replaces the music.</summary>
    public void Play(AudioClip? clip, bool loop)
    {
        if (MusicSource == null || MusicSource.IsDestroyed) return;
        MusicSource.clip = clip;
        MusicSource.loop = loop;
        MusicSource.Play();
    }

    /// <summary>Cuts every effect that is playing and plays the clip 0.1 s later.</summary>
    public void PlayVoice(string clipName)
    {
        var clip = UResources.Load<AudioClip>(ClipPath(clipName));
        if (SfxSource != null && !SfxSource.IsDestroyed) SfxSource.Stop();
        Delay.DelayInvoke(this, () => PlayOneShot(clip, 1f), 0.1f, false);
    }

    public void SetPause(bool pause)
    {
        if (_pauseCoro != null) StopCoroutine(_pauseCoro);
        _pauseCoro = StartCoroutine(PauseFade(pause));
    }

    private static float SavedSfxVolume => ClientLinks.User?.UserInfo.Setting?.SfxVolume ?? 1f;

    private IEnumerator PauseFade(bool pause)
    {
        var saved = SavedSfxVolume;
        var v = pause ? saved : 0f;
        yield return null;
        while (true)
        {
            if (pause)
            {
                v -= PauseStep;
                SetSfxVolume(v);
                if (v <= 0f) break;
            }
            else
            {
                v += PauseStep;
                SetSfxVolume(v);
                if (v >= saved) break;
            }
            yield return null;
        }
        _pauseCoro = null;
    }
}
