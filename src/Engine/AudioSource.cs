using System.Numerics;

namespace Engine;

public enum AudioRolloffMode { Logarithmic = 0, Linear = 1 }

/// <summary>One clip playing once over a source's own sound (<see cref="AudioSource.PlayOneShot"/>).</summary>
public sealed class OneShotVoice
{
    internal OneShotVoice() { }
    public AudioSource source { get; internal set; } = null!;
    public AudioClip clip { get; internal set; } = null!;
    public float volumeScale { get; internal set; }
    /// <summary>Position in the clip, in seconds.</summary>
    public float time { get; internal set; }
    /// <summary>Unique per start: a back end knows a new voice by it.</summary>
    public long serial { get; internal set; }
}

/// <summary>
/// Plays a clip from a scene object. Playback is tracked here, on unscaled time, so the game's logic
/// (is it still playing, where is it, which one-shots sound) is the same with a sound device, without one,
/// and headless; the back end only mirrors the state onto its voices, at the level and pan that
/// <see cref="GetOutput"/> gives (mixer group, distance to the listener, side).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly List<AudioSource> Enabled = new();
    private static readonly List<OneShotVoice> Voices = new(32);
    private static readonly Stack<OneShotVoice> FreeVoices = new();
    private static long _serials;
    private static int _maxOneShotVoices = 32;

    /// <summary>Raised for every one-shot started.</summary>
    public static event Action<AudioSource, AudioClip, float>? OneShotPlayed;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;
    /// <summary>0 plays the clip flat (2D), 1 places it fully at the object (3D).</summary>
    public float spatialBlend;
    /// <summary>Within this distance the sound is at full level.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance the sound gets no quieter (logarithmic) or is silent (linear).</summary>
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>The mixer group the sound goes through; none plays straight to the output.</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;

    public static IReadOnlyList<AudioSource> allSources => Enabled;

    /// <summary>The one-shots sounding now, on every source.</summary>
    public static IReadOnlyList<OneShotVoice> activeOneShots
    {
        get { Purge(); return Voices; }
    }

    /// <summary>At most this many one-shots sound at once; a new one takes the place of the oldest.</summary>
    public static int maxOneShotVoices
    {
        get => _maxOneShotVoices;
        set => _maxOneShotVoices = Math.Max(1, value);
    }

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

    /// <summary>Stops the clip and cuts every one-shot playing on this source.</summary>
    public void Stop()
    {
        _paused = false;
        isPlaying = false;
        time = 0f;
        CutOneShots(this);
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
        var scale = Mathf.Clamp01(volumeScale);
        if (oneShot.length > 0f)
        {
            Purge();
            if (Voices.Count >= _maxOneShotVoices) Release(0);
            var v = FreeVoices.Count > 0 ? FreeVoices.Pop() : new OneShotVoice();
            v.source = this;
            v.clip = oneShot;
            v.volumeScale = scale;
            v.time = 0f;
            v.serial = ++_serials;
            Voices.Add(v);
        }
        OneShotPlayed?.Invoke(this, oneShot, scale);
    }

    /// <summary>How loud (0..1 and over, before the listener's master volume) and where (−1 left .. 1 right)
    /// this source is heard now: its volume, its mixer group, and, as far as it is 3D, its distance and side
    /// from the current listener.</summary>
    public void GetOutput(out float gain, out float pan)
    {
        gain = mute ? 0f : _volume;
        pan = 0f;
        if (outputAudioMixerGroup != null) gain *= outputAudioMixerGroup.gain;
        var blend = Mathf.Clamp01(spatialBlend);
        var listener = AudioListener.current;
        if (blend <= 0f || listener == null || gain <= 0f) return;

        var lt = listener.transform;
        var offset = transform.position - lt.position;
        var distance = offset.Length();
        gain *= Mathf.LerpUnclamped(1f, Attenuation(distance), blend);
        if (distance > 1e-4f)
        {
            var side = Vector3.Dot(offset / distance, lt.right);
            pan = Math.Clamp(side, -1f, 1f) * blend;
        }
    }

    /// <summary>The distance gain of the roll-off curve: 1 up to <see cref="minDistance"/>, falling after.</summary>
    public float Attenuation(float distance)
    {
        var min = Math.Max(minDistance, 1e-3f);
        var max = Math.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
            return max > min ? Mathf.Clamp01(1f - (distance - min) / (max - min)) : 0f;
        return min / Math.Min(distance, max);
    }

    /// <summary>Moves the play position on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        AdvanceOneShots(this, seconds * _pitch);
        if (!isPlaying) return;
        if (clip == null) { Stop(); return; }
        var len = clip.length;
        time += seconds * _pitch;
        if (time < len) return;
        if (loop && len > 0f) time %= len;
        else
        {
            isPlaying = false;
            _paused = false;
            time = 0f;
        }
    }

    private static void AdvanceOneShots(AudioSource src, float seconds)
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            if (!ReferenceEquals(v.source, src)) continue;
            v.time += seconds;
            if (v.time >= v.clip.length) Release(i);
        }
    }

    private static void CutOneShots(AudioSource src)
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Voices[i].source, src)) Release(i);
    }

    private static void Release(int index)
    {
        var v = Voices[index];
        Voices.RemoveAt(index);
        v.source = null!;
        v.clip = null!;
        FreeVoices.Push(v);
    }

    /// <summary>Drops the one-shots of sources that went away without stopping (a scene torn down at once).</summary>
    private static void Purge()
    {
        for (var i = Voices.Count - 1; i >= 0; i--)
            if (Voices[i].source._destroyed || !Voices[i].source.isActiveAndEnabled) Release(i);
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
