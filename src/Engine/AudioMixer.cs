namespace Engine;

/// <summary>
/// Groups that sources play into, each with a volume in decibels that a named parameter exposes
/// ("MusicVol", "SfxVol"). A group's gain is its own times its parent's.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    /// <summary>The quietest level: at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
    }

    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>A group under <paramref name="parent"/> (the master when none), its volume exposed as <paramref name="volumeParameter"/> when given.</summary>
    public AudioMixerGroup AddGroup(string groupName, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(this, groupName, parent ?? master);
        _groups.Add(g);
        if (volumeParameter != null) Expose(g, volumeParameter);
        return g;
    }

    public void Expose(AudioMixerGroup group, string parameter)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.audioMixer != this) throw new ArgumentException("The group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        foreach (var g in _groups)
            if (g.name == groupName) return g;
        return null;
    }

    /// <summary>Sets an exposed volume in decibels; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        g.volumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0f;
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        decibels = g.volumeDecibels;
        return true;
    }

    public bool ClearFloat(string parameter) => SetFloat(parameter, 0f);

    /// <summary>Linear gain of a level in decibels (−80 dB and below is silence).</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);

    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : Math.Clamp(20f * MathF.Log10(gain), MinDecibels, MaxDecibels);
}

public sealed class AudioMixerGroup
{
    private float _db;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public AudioMixer audioMixer { get; }
    public string name { get; }
    public AudioMixerGroup? parent { get; }

    public float volumeDecibels
    {
        get => _db;
        set => _db = float.IsNaN(value) ? AudioMixer.MinDecibels : Math.Clamp(value, AudioMixer.MinDecibels, AudioMixer.MaxDecibels);
    }

    /// <summary>The gain through this group and every group above it.</summary>
    public float gain
    {
        get
        {
            var g = 1f;
            for (var x = this; x != null; x = x.parent) g *= AudioMixer.DecibelsToGain(x._db);
            return g;
        }
    }
}
