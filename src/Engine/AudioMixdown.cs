namespace Engine;

/// <summary>
/// Mixes what the scene's sources play into a stereo buffer, at the level and pan each is heard with: the
/// ears of a machine without a sound device. Call <see cref="Capture"/> once a frame after the sources moved on.
/// </summary>
public sealed class AudioMixdown
{
    private readonly Dictionary<AudioClip, (int Version, float[] Data)> _clips = new();
    private readonly List<float> _left = new(), _right = new();
    private double _carry;

    public AudioMixdown(int sampleRate = 22050) { SampleRate = sampleRate; }

    public int SampleRate { get; }

    /// <summary>Only sources this accepts are heard; all when none.</summary>
    public Func<AudioSource, bool>? Only;

    public int Frames => _left.Count;

    public float Seconds => (float)_left.Count / SampleRate;

    /// <summary>Adds the last <paramref name="seconds"/> of playback.</summary>
    public void Capture(float seconds)
    {
        _carry += seconds * SampleRate;
        var n = (int)_carry;
        _carry -= n;
        if (n <= 0) return;
        var start = _left.Count;
        for (var i = 0; i < n; i++) { _left.Add(0f); _right.Add(0f); }
        var master = AudioListener.volume;

        foreach (var src in AudioSource.allSources)
        {
            if (src.IsDestroyed || !src.isActiveAndEnabled || (Only != null && !Only(src))) continue;
            src.GetOutput(out var gain, out var pan);
            gain *= master;
            if (gain <= 0f) continue;
            if (src.isPlaying && src.clip != null)
                Mix(src.clip, src.time - seconds * src.pitch, src.pitch, src.loop, gain, pan, start, n);
        }
        foreach (var v in AudioSource.activeOneShots)
        {
            var src = v.source;
            if (src == null || src.IsDestroyed || (Only != null && !Only(src))) continue;
            src.GetOutput(out var gain, out var pan);
            gain *= master * v.volumeScale;
            if (gain > 0f) Mix(v.clip, v.time - seconds * src.pitch, src.pitch, false, gain, pan, start, n);
        }
    }

    private void Mix(AudioClip clip, float from, float pitch, bool loop, float gain, float pan, int start, int n)
    {
        var data = Samples(clip);
        if (data.Length == 0) return;
        var ch = Math.Max(1, clip.channels);
        var frames = data.Length / ch;
        var l = gain * Math.Min(1f, 1f - pan);
        var r = gain * Math.Min(1f, 1f + pan);
        var step = (double)clip.frequency * pitch / SampleRate;
        var pos = (double)from * clip.frequency;
        for (var i = 0; i < n; i++, pos += step)
        {
            var k = (long)Math.Floor(pos);
            if (loop) k = ((k % frames) + frames) % frames;
            else if (k < 0 || k >= frames) continue;
            var s = data[k * ch];
            _left[start + i] += s * l;
            _right[start + i] += s * r;
        }
    }

    private float[] Samples(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c) && c.Version == clip.version) return c.Data;
        var data = new float[clip.samples * Math.Max(1, clip.channels)];
        clip.GetData(data, 0);
        _clips[clip] = (clip.version, data);
        return data;
    }

    /// <summary>Root mean square of both channels over the captured seconds from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/>.</summary>
    public double Rms(float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        var a = Math.Clamp((int)(fromSeconds * SampleRate), 0, _left.Count);
        var b = Math.Clamp(toSeconds >= float.MaxValue / 2 ? _left.Count : (int)(toSeconds * SampleRate), a, _left.Count);
        if (b <= a) return 0;
        double sum = 0;
        for (var i = a; i < b; i++) sum += _left[i] * _left[i] + _right[i] * _right[i];
        return Math.Sqrt(sum / (2.0 * (b - a)));
    }

    /// <summary>Writes the mix as a 16-bit stereo WAV file (clipped to full scale).</summary>
    public void WriteWav(string path)
    {
        using var f = File.Create(path);
        using var w = new BinaryWriter(f);
        var frames = _left.Count;
        w.Write("RIFF"u8);
        w.Write(36 + frames * 4);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(SampleRate);
        w.Write(SampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 4);
        for (var i = 0; i < frames; i++)
        {
            w.Write((short)(Math.Clamp(_left[i], -1f, 1f) * 32767f));
            w.Write((short)(Math.Clamp(_right[i], -1f, 1f) * 32767f));
        }
    }
}
