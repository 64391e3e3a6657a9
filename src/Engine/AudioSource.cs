namespace Engine;

/// <summary>
/// Plays a clip from a scene object. Playback is tracked here, on unscaled time, so the game's logic
/// (is it still playing, where is it) is the same with a sound device, without one, and headless;
/// the back end only mirrors the state onto its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly List<AudioSource> Enabled = new();

    /// <summary>Raised for every one-shot started; a back end plays it on a voice of its own.</summary>
    public static event Action<AudioSource, AudioClip, float>? OneShotPlayed;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0 plays the clip flat (2D), 1 places it fully at the object (3D).</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;

    public static IReadOnlyList<AudioSource> allSources => Enabled;

    public float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>Playback speed, 0..3; it also shifts the tone, as on a tape.</summary>
    public float pitch { get => _pitch; set => _pitch = Mathf.Clamp(value, 0f, 3f); }

    /// <summary>Position in the clip, in seconds.</summary>
    public float time { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Bumped by every <see cref="Play"/>: a back end restarts its voice when it changes.</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        _paused = false;
        time = 0f;
        isPlaying = clip != null;
        if (isPlaying) playCount++;
    }

    public void Stop()
    {
        _paused = false;
        isPlaying = false;
        time = 0f;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        isPlaying = clip != null;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"A disabled audio source on {name} cannot play a one-shot");
            return;
        }
        OneShotPlayed?.Invoke(this, oneShot, Mathf.Clamp01(volumeScale));
    }

    /// <summary>Moves the play position on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (!isPlaying) return;
        if (clip == null) { Stop(); return; }
        var len = clip.length;
        time += seconds * _pitch;
        if (time < len) return;
        if (loop && len > 0f) time %= len;
        else Stop();
    }

    protected override void Update() => Advance(Time.unscaledDeltaTime);

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this)) Enabled.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        Stop();
    }
}
