/*
 * Update walks the engine's sources, gives each playing one a Voice and sends it level and
 * playback changes, then matches one-shots to device voices by serial. Both passes stamp what they
 * see with the frame number, and whatever lacks the current stamp is let go. Samples are loaded by
 * SoundOf, which keeps a ClipSound in the clip's nativeHandle; the voices are raylib aliases that
 * share those samples. An alias must therefore be unloaded before the sound it came from, an order
 * ReleaseClip and Dispose both keep.
 */
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Mirrors the engine's audio sources and one-shots onto raylib voices, at the level and pan the engine works
/// out (mixer groups, distance and side from the listener). Without a sound device nothing is played and
/// nothing here touches raylib again; the sources keep their state and timing all the same.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// Caps how many one-shots of the same clip can sound together, and so how many aliases a clip
    /// keeps for them.
    /// </summary>
    private const int OneShotVoicesPerClip = 16;

    /// <summary>A clip's samples on the device, with voices that share them.</summary>
    private sealed class ClipSound
    {
        public RL.Sound Sound;
        /// <summary>
        /// The clip.version these samples were loaded from; a different number on the clip makes
        /// SoundOf load them again.
        /// </summary>
        public int Version;
        /// <summary>
        /// OneShots holds each alias made for the clip, lent or not, and is what gets unloaded;
        /// FreeShots holds only those ready to lend.
        /// </summary>
        public readonly List<RL.Sound> OneShots = new(OneShotVoicesPerClip);
        public readonly List<RL.Sound> FreeShots = new(OneShotVoicesPerClip);
        /// <summary>
        /// Weak, so that the entry in _clips does not by itself keep the clip alive.
        /// </summary>
        public readonly WeakReference<AudioClip> Owner;
        public ClipSound(AudioClip clip) { Owner = new WeakReference<AudioClip>(clip); }
    }

    /// <summary>The voice playing a source's own clip.</summary>
    private sealed class Voice
    {
        public AudioSource Source = null!;
        public AudioClip? Clip;
        public ClipSound? ClipSound;
        public RL.Sound Sound;
        /// <summary>
        /// The source's playCount at the last start. A count that differs means the source was
        /// played again, and -1 makes a fresh voice start.
        /// </summary>
        public int PlayCount = -1;
        public bool Paused;
        /// <summary>
        /// Last values sent, so unchanged ones are not sent again. The start values lie outside the
        /// normal volume and pan ranges, which makes the first Sync send them.
        /// </summary>
        public float Volume = -1f, Pitch = -1f, Pan = -2f;
        public int SeenFrame;
    }

    /// <summary>A device voice lent to one engine one-shot.</summary>
    private sealed class ShotVoice
    {
        public long Serial;
        public ClipSound Clip = null!;
        public RL.Sound Sound;
        public int SeenFrame;
    }

    /// <summary>
    /// The dictionary and _voiceList hold the same voices and must change together; the list is
    /// there to be walked by index while entries are removed.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _voiceList = new(32);
    private readonly List<ClipSound> _clips = new(32);
    private readonly List<ShotVoice> _shots = new(32);
    private float _masterVolume = -1f;
    private int _frame;

    public bool Ready { get; }

    public RaylibAudio()
    {
        RL.Raylib.InitAudioDevice();
        Ready = RL.Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            Debug.LogWarning("No sound device: the game runs silent");
            return;
        }
    }

    /// <summary>Once per frame, after the game's updates.</summary>
    public void Update()
    {
        if (!Ready) return;
        _frame++;
        if (AudioListener.volume != _masterVolume)
        {
            _masterVolume = AudioListener.volume;
            RL.Raylib.SetMasterVolume(_masterVolume);
        }

        var sources = AudioSource.allSources;
        for (var i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            var clip = src.clip;
            _voices.TryGetValue(src, out var v);
            // A source without a clip is skipped unstamped, so the loop below releases its voice.
            // One that is not playing but has a voice still goes on to Sync, which has to pause or
            // stop it.
            if (clip == null || (!src.isPlaying && v == null)) continue;
            if (v == null)
            {
                v = new Voice { Source = src };
                _voices[src] = v;
                _voiceList.Add(v);
            }
            v.SeenFrame = _frame;
            Sync(v, src, clip);
        }

        SyncOneShots();

        // voices whose source was disabled or destroyed fall silent
        for (var i = _voiceList.Count - 1; i >= 0; i--)
        {
            var v = _voiceList[i];
            if (v.SeenFrame == _frame) continue;
            ReleaseVoice(v);
            _voices.Remove(v.Source);
            _voiceList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Brings one voice in line with its source: first the right alias, then the levels, then
    /// start, resume, pause or stop.
    /// </summary>
    private void Sync(Voice v, AudioSource src, AudioClip clip)
    {
        var cs = SoundOf(clip);
        // SoundOf may just have reloaded the clip and, through ReleaseClip, cleared this voice's
        // Clip, which leads here to a new alias. The last test catches a voice that has samples to
        // play but no device buffer.
        if (v.Clip != clip || v.ClipSound != cs || (cs != null && v.Sound.Stream.Buffer == IntPtr.Zero))
        {
            ReleaseVoice(v);
            v.Clip = clip;
            v.ClipSound = cs;
            if (cs != null) v.Sound = RL.Raylib.LoadSoundAlias(cs.Sound);
            v.PlayCount = -1;
        }
        if (cs == null) return;

        src.GetOutput(out var volume, out var pan);
        volume = Math.Min(volume, 1f);
        if (volume != v.Volume) { v.Volume = volume; RL.Raylib.SetSoundVolume(v.Sound, volume); }
        if (pan != v.Pan) { v.Pan = pan; RL.Raylib.SetSoundPan(v.Sound, DevicePan(pan)); }
        if (src.pitch != v.Pitch) { v.Pitch = src.pitch; RL.Raylib.SetSoundPitch(v.Sound, Math.Max(src.pitch, 0.01f)); }

        if (src.isPlaying)
        {
            // Checked before the pause state, so a source played again restarts from the beginning
            // even while its voice is sounding or paused.
            if (v.PlayCount != src.playCount)
            {
                v.PlayCount = src.playCount;
                v.Paused = false;
                RL.Raylib.PlaySound(v.Sound);
            }
            else if (v.Paused)
            {
                v.Paused = false;
                RL.Raylib.ResumeSound(v.Sound);
            }
            else if (src.loop && !RL.Raylib.IsSoundPlaying(v.Sound))
            {
                RL.Raylib.PlaySound(v.Sound);
            }
        }
        else if (RL.Raylib.IsSoundPlaying(v.Sound))
        {
            // a paused source resumes where it was; a stopped one starts over
            if (src.time > 0f) { v.Paused = true; RL.Raylib.PauseSound(v.Sound); }
            else RL.Raylib.StopSound(v.Sound);
        }
    }

    /// <summary>raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.</summary>
    private static float DevicePan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    /// <summary>Starts a device voice for each new engine one-shot, follows the level of those sounding, frees the rest.</summary>
    private void SyncOneShots()
    {
        var shots = AudioSource.activeOneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            ShotVoice? sv = null;
            foreach (var x in _shots)
                if (x.Serial == shot.serial) { sv = x; break; }
            shot.source.GetOutput(out var gain, out var pan);
            // Capped after scaling: a gain of 0.8 with a scale of 1.5 gives 1.2 and is sent as 1.
            var volume = Math.Min(gain * shot.volumeScale, 1f);
            if (sv == null)
            {
                var cs = SoundOf(shot.clip);
                if (cs == null) continue;
                var sound = BorrowOneShot(cs);
                // An empty buffer means that no voice could be lent. The shot stays unstarted and
                // is tried again each frame while the engine lists it.
                if (sound.Stream.Buffer == IntPtr.Zero) continue;
                sv = new ShotVoice { Serial = shot.serial, Clip = cs, Sound = sound };
                _shots.Add(sv);
                // A borrowed voice still carries the settings of its previous shot, so all three
                // are set before it plays. Pitch is set only here; volume and pan are followed
                // each frame.
                RL.Raylib.SetSoundPitch(sound, Math.Max(shot.source.pitch, 0.01f));
                RL.Raylib.SetSoundVolume(sound, volume);
                RL.Raylib.SetSoundPan(sound, DevicePan(pan));
                RL.Raylib.PlaySound(sound);
            }
            else
            {
                RL.Raylib.SetSoundVolume(sv.Sound, volume);
                RL.Raylib.SetSoundPan(sv.Sound, DevicePan(pan));
            }
            sv.SeenFrame = _frame;
        }
        for (var i = _shots.Count - 1; i >= 0; i--)
        {
            var sv = _shots[i];
            if (sv.SeenFrame == _frame) continue;
            // the engine cut it (its source stopped) or it ended
            if (RL.Raylib.IsSoundPlaying(sv.Sound)) RL.Raylib.StopSound(sv.Sound);
            // The alias goes back to its clip's pool still loaded, so the next shot need not make
            // one.
            sv.Clip.FreeShots.Add(sv.Sound);
            _shots.RemoveAt(i);
        }
    }

    private static RL.Sound BorrowOneShot(ClipSound cs)
    {
        if (cs.FreeShots.Count > 0)
        {
            var s = cs.FreeShots[^1];
            cs.FreeShots.RemoveAt(cs.FreeShots.Count - 1);
            return s;
        }
        // Counts lent voices too: with 16 made and none free, the caller gets an empty sound.
        if (cs.OneShots.Count >= OneShotVoicesPerClip) return default;
        var alias = RL.Raylib.LoadSoundAlias(cs.Sound);
        cs.OneShots.Add(alias);
        return alias;
    }

    /// <summary>The clip's samples on the device, made (or made again) when the clip changed.</summary>
    private ClipSound? SoundOf(AudioClip clip)
    {
        var cs = clip.nativeHandle as ClipSound;
        // A handle is used only by the clip it was made for; one that belongs to another clip is
        // ignored and replaced.
        if (cs != null && !(cs.Owner.TryGetTarget(out var owner) && ReferenceEquals(owner, clip))) cs = null;
        if (cs != null && cs.Version == clip.version) return cs.Sound.FrameCount > 0 ? cs : null;
        if (cs == null)
        {
            cs = new ClipSound(clip);
            clip.nativeHandle = cs;
            _clips.Add(cs);
        }
        ReleaseClip(cs);
        // Stamped before loading, so a clip that is empty or fails to load returns null from the
        // early check above and is not tried again until its version changes.
        cs.Version = clip.version;
        var data = clip.Data;
        if (clip.samples == 0 || data.Length == 0) return null;
        fixed (float* p = data)
        {
            // raylib copies the samples into the device's format
            var wave = new RL.Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = p };
            cs.Sound = RL.Raylib.LoadSoundFromWave(wave);
        }
        return cs.Sound.FrameCount > 0 ? cs : null;
    }

    /// <summary>
    /// Unloads the alias and puts the sent levels back to their start values, so the next alias
    /// receives them afresh. A second call does nothing, because the buffer is already cleared.
    /// </summary>
    private static void ReleaseVoice(Voice v)
    {
        if (v.Sound.Stream.Buffer != IntPtr.Zero)
        {
            RL.Raylib.StopSound(v.Sound);
            RL.Raylib.UnloadSoundAlias(v.Sound);
        }
        v.Sound = default;
        v.Volume = v.Pitch = -1f;
        v.Pan = -2f;
    }

    private void ReleaseClip(ClipSound cs)
    {
        // voices borrowing these samples must go first
        foreach (var v in _voiceList)
            if (v.ClipSound == cs) { ReleaseVoice(v); v.ClipSound = null; v.Clip = null; }
        // The shots are dropped without returning their voices, since the loop below unloads those
        // aliases through OneShots.
        _shots.RemoveAll(x => x.Clip == cs);
        foreach (var s in cs.OneShots)
        {
            RL.Raylib.StopSound(s);
            RL.Raylib.UnloadSoundAlias(s);
        }
        cs.OneShots.Clear();
        cs.FreeShots.Clear();
        // A ClipSound that SoundOf has just made arrives here with no samples, so there is nothing
        // to unload.
        if (cs.Sound.FrameCount > 0) RL.Raylib.UnloadSound(cs.Sound);
        cs.Sound = default;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var v in _voiceList) ReleaseVoice(v);
        _voiceList.Clear();
        _voices.Clear();
        foreach (var cs in _clips)
        {
            ReleaseClip(cs);
            // A handle left behind would match the clip's version but hold no frames, so a later
            // RaylibAudio would take the clip for an empty one and keep it silent.
            if (cs.Owner.TryGetTarget(out var c) && ReferenceEquals(c.nativeHandle, cs)) c.nativeHandle = null;
        }
        _clips.Clear();
        RL.Raylib.CloseAudioDevice();
    }
}
