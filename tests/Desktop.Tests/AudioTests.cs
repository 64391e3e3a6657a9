/*
 * Tests AudioSource playback, AudioClip data access and the WAV decoder. Playback tests get a
 * source from Source, advance the engine with Host.Run and read the state; their figures rest on
 * 60 frames a second, so 20 frames are about 0.33 s. WAV tests build a file in memory with Wav,
 * decode it with AudioClip.FromWav and read it back through Samples. Formats and BadFiles supply
 * the cases of the two theories.
 */
using System.Text;
using Engine;

namespace Desktop.Tests;

public class AudioTests : EngineTest
{
    /// <summary>
    /// The length is passed in samples: 0.5 s at the default rate of 100 makes 50 mono samples.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 100) => AudioClip.Create("c", (int)(seconds * rate), 1, rate);

    private AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var go = new GameObject("s");
        // The object stays inactive while the component is set up, so that playOnAwake and the
        // clip are already in place when SetActive(true) wakes it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_unscaled_time_then_stops()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        // A source that counted scaled time would stand still from here, so the progress checked
        // below shows that it does not.
        Time.timeScale = 0f;
        Host.Run(20);                              // 0.33 s
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.3f, 0.35f);
        Host.Run(12);                              // past 0.5 s
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Pitch_speeds_playback_and_loop_wraps_around()
    {
        var s = Source(Clip(0.5f));
        s.pitch = 2f;
        s.Play();
        // 18 frames at double pitch cover 0.6 s of a 0.5 s clip, so playback has run off the end.
        Host.Run(18);                              // 0.3 s of real time, 0.6 s of clip
        Assert.False(s.isPlaying);

        s.loop = true;
        s.Play();
        // The same 0.6 s now wraps once and leaves the position near 0.1 s. The expected play
        // count of 2 stands for the two Play calls; the wrap adds nothing.
        Host.Run(18);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.05f, 0.15f);
        Assert.Equal(2, s.playCount);
    }

    [Fact]
    public void Pause_keeps_the_place_and_stop_rewinds()
    {
        var s = Source(Clip(2f));
        s.Play();
        Host.Run(30);
        s.Pause();
        var at = s.time;
        Host.Run(30);
        Assert.False(s.isPlaying);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        s.Stop();
        // UnPause resumes only a paused source: after Stop it must neither start playback nor
        // bring back the old position.
        s.UnPause();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_stops()
    {
        var s = Source(Clip(5f), playOnAwake: true);
        Assert.True(s.isPlaying);
        Assert.Contains(s, AudioSource.allSources);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.DoesNotContain(s, AudioSource.allSources);
        // With no clip there is nothing to start, even when play on awake is set.
        Assert.False(Source(null, playOnAwake: true).isPlaying);
    }

    [Fact]
    public void One_shots_are_announced_only_from_enabled_sources()
    {
        var heard = new List<(AudioClip, float)>();
        void Hear(AudioSource _, AudioClip c, float v) => heard.Add((c, v));
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on hearing shots from later tests.
        AudioSource.OneShotPlayed += Hear;
        try
        {
            var s = Source(null);
            var clip = Clip(1f);
            s.PlayOneShot(clip, 0.5f);
            s.PlayOneShot(null);
            s.enabled = false;
            s.PlayOneShot(clip);
            // Of the three calls only the first is heard, as the second has no clip and the third
            // comes from a disabled source. One-shots also leave isPlaying false.
            Assert.Equal(new[] { (clip, 0.5f) }, heard);
            Assert.False(s.isPlaying);
        }
        finally { AudioSource.OneShotPlayed -= Hear; }
    }

    [Fact]
    public void Clip_data_round_trips_and_refuses_ranges_outside_it()
    {
        var c = AudioClip.Create("st", 4, 2, 8000);
        // Length counts frames, not single values: 4 frames at 8000 a second are 0.0005 s,
        // whatever the channel count.
        Assert.Equal(0.0005f, c.length, 6);
        var v0 = c.version;
        // The offset is in frames. Four values are two stereo frames, which exactly fill frames 2
        // and 3 of 4; from offset 3, as tried below, they would run one frame past the end.
        Assert.True(c.SetData(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 2));
        Assert.NotEqual(v0, c.version);
        var back = new float[4];
        Assert.True(c.GetData(back, 2));
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, back);
        Assert.False(c.SetData(new float[4], 3));
        Assert.False(c.GetData(new float[2], -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 10, 0, 8000));
    }

    // ---- WAV ---------------------------------------------------------------------------------------

    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false, bool dataFirst = false, byte[]? extraChunk = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The RIFF size is written as 0 and filled in at the end, once the total is known. It sits
        // at offset 4 and leaves out the first 8 bytes.
        w.Write(Encoding.ASCII.GetBytes("RIFF")); w.Write(0); w.Write(Encoding.ASCII.GetBytes("WAVE"));
        void Fmt()
        {
            w.Write(Encoding.ASCII.GetBytes("fmt ")); w.Write(extensible ? 40 : 16);
            w.Write(extensible ? (ushort)0xFFFE : format); w.Write(channels); w.Write(rate);
            w.Write(rate * channels * bits / 8); w.Write((ushort)(channels * bits / 8)); w.Write(bits);
            // The extensible form adds 24 bytes to the plain 16, giving the 40 written above: a
            // 2-byte size, 2 of valid bits, 4 of channel mask, then the real format code and 14
            // zero bytes. The main tag is 0xFFFE, so a decoder must look here for the format.
            if (extensible) { w.Write((ushort)22); w.Write(bits); w.Write(0); w.Write(format); w.Write(new byte[14]); }
        }
        // Chunks start on even offsets, so odd data gets a pad byte that its length leaves out: 3
        // bytes are recorded as 3 but take up 4.
        void Data() { w.Write(Encoding.ASCII.GetBytes("data")); w.Write(data.Length); w.Write(data); if (data.Length % 2 == 1) w.Write((byte)0); }
        if (extraChunk != null) { w.Write(Encoding.ASCII.GetBytes("LIST")); w.Write(extraChunk.Length); w.Write(extraChunk); if (extraChunk.Length % 2 == 1) w.Write((byte)0); }
        if (dataFirst) { Data(); Fmt(); } else { Fmt(); Data(); }
        var bytes = ms.ToArray();
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    private static float[] Samples(AudioClip c)
    {
        var s = new float[c.samples * c.channels];
        c.GetData(s, 0);
        return s;
    }

    /// <summary>
    /// Each case holds format code, bits, raw little-endian bytes and expected samples. 8-bit data
    /// is unsigned around 128, so 255 gives 127/128; wider integers are signed and divided by their
    /// negative limit, so 24-bit FF FF FF is -1/8388608. The float -3 must be clamped to -1.
    /// </summary>
    public static IEnumerable<object[]> Formats() => new[]
    {
        new object[] { (ushort)1, (ushort)8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 127f / 128f } },
        new object[] { (ushort)1, (ushort)16, new byte[] { 0x00, 0x80, 0x00, 0x00, 0xFF, 0x7F }, new[] { -1f, 0f, 32767f / 32768f } },
        new object[] { (ushort)1, (ushort)24, new byte[] { 0, 0, 0x80, 0, 0, 0x40, 0xFF, 0xFF, 0xFF }, new[] { -1f, 0.5f, -1f / 8388608f } },
        new object[] { (ushort)1, (ushort)32, BitConverter.GetBytes(int.MinValue).Concat(BitConverter.GetBytes(1 << 30)).ToArray(), new[] { -1f, 0.5f } },
        new object[] { (ushort)3, (ushort)32, BitConverter.GetBytes(0.25f).Concat(BitConverter.GetBytes(-3f)).ToArray(), new[] { 0.25f, -1f } },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_samples_decode_to_minus_one_to_one(ushort format, ushort bits, byte[] data, float[] expected)
    {
        var plain = AudioClip.FromWav("w", Wav(format, 1, 11025, bits, data));
        Assert.Equal(11025, plain.frequency);
        Assert.Equal(expected.Length, plain.samples);
        var got = Samples(plain);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 5);
        // The same data in an extensible header, behind a 3-byte LIST chunk: the decoder has to
        // skip an unknown chunk together with its pad byte to find the format.
        var ext = AudioClip.FromWav("w", Wav(format, 1, 11025, bits, data, extensible: true, extraChunk: new byte[] { 1, 2, 3 }));
        Assert.Equal(got, Samples(ext));
    }

    [Fact]
    public void Stereo_counts_frames_and_a_cut_data_chunk_keeps_what_is_there()
    {
        // Values are interleaved left, right: 0x4000 is 16384/32768 = 0.5 and 0xC000 is -0.5, so 8
        // bytes make two frames.
        var data = new byte[] { 0, 0x40, 0, 0xC0, 0, 0x20, 0, 0xE0 };
        var c = AudioClip.FromWav("st", Wav(1, 2, 44100, 16, data));
        Assert.Equal(2, c.channels);
        Assert.Equal(2, c.samples);
        Assert.Equal(new[] { 0.5f, -0.5f, 0.25f, -0.25f }, Samples(c));

        // Dropping 3 of the 8 data bytes leaves 5, which hold one whole 4-byte frame; the odd byte
        // is discarded although the header still promises 8.
        var cut = Wav(1, 2, 44100, 16, data)[..^3];
        Assert.Equal(1, AudioClip.FromWav("cut", cut).samples);
    }

    [Fact]
    public void Resources_load_wav_files_once_taught()
    {
        // The content path is static state shared with other tests, so it is saved here and put
        // back in the finally block.
        var content = Application.contentPath;
        Application.contentPath = DataDir;
        try
        {
            Directory.CreateDirectory(Path.Combine(DataDir, "Resources", "Sound"));
            File.WriteAllBytes(Path.Combine(DataDir, "Resources", "Sound", "beep.wav"), Wav(1, 1, 8000, 16, new byte[] { 0, 0x40 }));
            var clip = Resources.Load<AudioClip>("Sound/beep");
            Assert.NotNull(clip);
            Assert.Equal("beep", clip!.name);
            Assert.Equal(new[] { 0.5f }, Samples(clip));
        }
        finally { Application.contentPath = content; }
    }

    public static IEnumerable<object[]> BadFiles()
    {
        var good = Wav(1, 1, 8000, 16, new byte[] { 1, 2 });
        var notRiff = (byte[])good.Clone(); notRiff[0] = (byte)'X';
        // Offset 16 holds the format chunk's size, after the 12-byte RIFF header and the 4-byte
        // "fmt " tag. The file has only 46 bytes, so 4000 reaches past its end.
        var longFmt = (byte[])good.Clone(); BitConverter.GetBytes(4000).CopyTo(longFmt, 16);
        // Each case pairs a label with the bytes. The last keeps 36 bytes, 12 of header and 24 of
        // format chunk, and so stops just before the data chunk.
        return new[]
        {
            new object[] { "empty", Array.Empty<byte>() },
            new object[] { "not RIFF", notRiff },
            new object[] { "format chunk past the end", longFmt },
            new object[] { "data before format", Wav(1, 1, 8000, 16, new byte[] { 1, 2 }, dataFirst: true) },
            new object[] { "compressed", Wav(2, 1, 8000, 16, new byte[] { 1, 2 }) },
            new object[] { "no channels", Wav(1, 0, 8000, 16, new byte[] { 1, 2 }) },
            new object[] { "12 bits", Wav(1, 1, 8000, 12, new byte[] { 1, 2 }) },
            new object[] { "64-bit float", Wav(3, 1, 8000, 64, new byte[8]) },
            new object[] { "no data", good[..36] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Broken_wav_files_are_refused_cleanly(string why, byte[] bytes)
    {
        // The label only names the case in the test output; it has no part in the decoding.
        Assert.NotNull(why);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", bytes));
    }
}
