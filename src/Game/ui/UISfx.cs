using Engine;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// The menu sounds, by the clip names the screens use ("SFX_Btn", "SFX_Buy", ...). A shipped or patched clip of
/// that name is played when there is one; otherwise the game's own synthesised sound.
/// </summary>
public static class UISfx
{
    public const string Btn = "SFX_Btn", Buy = "SFX_Buy", Cant = "SFX_Cant", Blink = "SFX_Blink", Equip = "SFX_Equip",
        Open = "SFX_Open", ScrollView = "SFX_Scorll_view", OverStar = "SFX_Over_Star", Upgrade = "sfx_menu_upgrade",
        ExpUp = "sfx_exp_up", StartRace = "sfx_menu_start_race";

    private const int Rate = 22050;
    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
    private static AudioSource? _source;

    /// <summary>The last sound asked for (tests; the device may be silent).</summary>
    public static string? LastPlayed { get; private set; }

    public static void Play(string name)
    {
        LastPlayed = name;
        var clip = Clip(name);
        if (clip == null) return;
        if (_source == null)
        {
            var go = new GameObject("UISfx");
            EngineObject.DontDestroyOnLoad(go);
            _source = go.AddComponent<AudioSource>();
            _source.playOnAwake = false;
        }
        _source.PlayOneShot(clip, 1f);
    }

    /// <summary>The clip of a name: a resource first, else the synthesised one; none for an unknown name.</summary>
    public static AudioClip? Clip(string name)
    {
        if (Clips.TryGetValue(name, out var c) && c != null) return c;
        c = UResources.Load<AudioClip>(name) ?? Synth(name);
        Clips[name] = c;
        return c;
    }

    private static AudioClip? Synth(string name)
    {
        // (frequency start, frequency end, seconds, kind): 0 sine, 1 square-ish, 2 two-note chime, 3 noise tick
        (float f0, float f1, float len, int kind) spec = name switch
        {
            Btn => (900f, 620f, 0.06f, 1),
            Buy => (988f, 1319f, 0.32f, 2),
            Cant => (220f, 160f, 0.25f, 1),
            Blink => (1568f, 2093f, 0.35f, 2),
            Equip => (523f, 784f, 0.18f, 2),
            Open => (392f, 784f, 0.22f, 0),
            ScrollView => (2400f, 2400f, 0.025f, 3),
            OverStar => (1175f, 1760f, 0.4f, 2),
            Upgrade => (330f, 990f, 0.45f, 0),
            ExpUp => (660f, 1320f, 0.3f, 0),
            StartRace => (196f, 587f, 0.6f, 1),
            _ => (0f, 0f, 0f, -1),
        };
        if (spec.kind < 0) return null;
        var n = (int)(spec.len * Rate);
        var data = new float[n];
        var phase = 0.0;
        var rng = new System.Random(name.Length * 7919);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var env = MathF.Min(1f, i / (Rate * 0.004f)) * MathF.Pow(1f - t, 2f);
            float f;
            if (spec.kind == 2) f = t < 0.45f ? spec.f0 : spec.f1;
            else f = spec.f0 + (spec.f1 - spec.f0) * t;
            phase += 2 * Math.PI * f / Rate;
            var s = (float)Math.Sin(phase);
            if (spec.kind == 1) s = MathF.Tanh(s * 3f) * 0.8f;
            if (spec.kind == 2) s = 0.7f * s + 0.3f * (float)Math.Sin(phase * 2.0);
            if (spec.kind == 3) s = (float)(rng.NextDouble() * 2 - 1) * (1f - t);
            data[i] = s * env * 0.5f;
        }
        var clip = AudioClip.Create(name, n, 1, Rate);
        clip.SetData(data, 0);
        return clip;
    }
}
