namespace Engine;

/// <summary>
/// Sound samples in memory: interleaved floats (-1..1), <see cref="channels"/> per frame. Clips come from
/// WAV files under the resources or are generated in code. The back end uploads a clip again whenever
/// <see cref="version"/> changes.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[] _data;

    private AudioClip(string name, int frames, int channels, int frequency)
    {
        this.name = name;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[frames * channels];
    }

    /// <summary>Length in sample frames (one sample per channel).</summary>
    public int samples { get; }
    public int channels { get; }
    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }
    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;
    public int version { get; private set; }
    /// <summary>Set by the back end for its own upload bookkeeping.</summary>
    public object? nativeHandle { get; set; }

    /// <summary>The interleaved samples themselves (not a copy); call <see cref="SetData"/> or bump the version after writing.</summary>
    internal float[] Data => _data;

    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip cannot have a negative length");
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate");
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>Copies interleaved samples into the clip from frame <paramref name="offsetSamples"/>; false when they do not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        Array.Copy(data, 0, _data, start, data.Length);
        version++;
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip from frame <paramref name="offsetSamples"/>; false when the range is outside it.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length) return false;
        Array.Copy(_data, start, data, 0, data.Length);
        return true;
    }

    /// <summary>Decodes a RIFF/WAVE file (PCM 8, 16, 24 or 32 bit, or 32-bit float).</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAV file this decoder reads.</exception>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        var w = WavReader.Read(wav);
        var clip = new AudioClip(name, w.Frames, w.Channels, w.SampleRate);
        WavReader.DecodeSamples(wav, w, clip._data);
        return clip;
    }
}
