using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The game's sounds are recipes, not recordings: short text files (".sfx" under "Sound/") that this
/// synthesiser renders into clips when they are first loaded. One instruction a line, "#" starts a comment:
/// <code>
/// rate 22050              samples per second (8000..48000)
/// length 0.4              seconds; without it the clip ends with its last sound
/// gain 0.9                the loudest sample after mixing (peak normalisation)
/// echo 0.12 0.35          delay in seconds and feedback
/// tone wave=square f=660 to=990 at=0 dur=0.1 vol=0.5 a=0.005 r=0.05 lp=3000 vib=6 depth=0.02 duty=0.25
/// noise at=0 dur=0.2 vol=0.4 a=0 r=0.15 lp=2000 hp=300
/// seq wave=saw bpm=140 step=0.5 at=0 vol=0.2 a=0.01 r=0.1 lp=1200 repeat=4 | C3 C3 G2 A#2*2 - E3+G3+B3
/// </code>
/// Waves: sine, square (with duty), saw, triangle, noise, and the drums kick, snare and hat. In a sequence each
/// token is a note (name, optional sharp, octave), "x" (a hit, for drums), "-" (a rest) or notes joined by "+"
/// (a chord); "*n" holds it for n steps. A step lasts <c>step</c> beats at <c>bpm</c>.
/// </summary>
public static class SoundRecipe
{
    public const string Extension = ".sfx";
    private const int MaxSeconds = 240;

    // What a recipe may ask for, so a short text from a patch cannot cost minutes of rendering.
    public const int MaxVoices = 4096;
    public const int MaxRepeat = 64;
    public const float MaxRelease = 4f;
    /// <summary>Voice samples mixed in all (each voice counts the samples it spans): about ten times the longest shipped music.</summary>
    public const long MaxMixedSamples = 64_000_000;

    /// <summary>Teaches the resource loader to read recipes beside WAV files.</summary>
    public static void Register() =>
        Engine.Resources.RegisterAssetType<AudioClip>(new[] { ".wav", Extension }, static (name, data, ext) =>
            ext == Extension ? Render(name, System.Text.Encoding.UTF8.GetString(data)) : AudioClip.FromWav(name, data));

    private enum Wave { Sine, Square, Saw, Triangle, Noise, Kick, Snare, Hat }

    private sealed class Voice
    {
        public Wave Wave;
        public float From, To, At, Dur, Vol = 0.5f, Attack = 0.005f, Release = 0.05f, Lowpass, Highpass, Vib, Depth, Duty = 0.5f;
    }

    /// <summary>Renders a recipe into a mono clip.</summary>
    /// <exception cref="FormatException">A line the synthesiser does not understand, with its number.</exception>
    public static AudioClip Render(string name, string recipe)
    {
        var rate = 22050;
        var length = -1f;
        var gain = 0.9f;
        float echoDelay = 0f, echoFeedback = 0f;
        var voices = new List<Voice>();
        var lineNo = 0;
        foreach (var raw in recipe.Split('\n'))
        {
            lineNo++;
            var line = raw;
            var hash = CommentStart(line);
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            try
            {
                var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                switch (parts[0])
                {
                    case "rate": rate = (int)Math.Clamp(Num(parts, 1), 8000, 48000); break;
                    case "length": length = Math.Clamp(Num(parts, 1), 0.01f, MaxSeconds); break;
                    case "gain": gain = Math.Clamp(Num(parts, 1), 0.01f, 1f); break;
                    case "echo":
                        echoDelay = Math.Clamp(Num(parts, 1), 0.01f, 2f);
                        echoFeedback = Math.Clamp(Num(parts, 2), 0f, 0.9f);
                        break;
                    case "tone": voices.Add(ParseVoice(line["tone".Length..], Wave.Sine)); break;
                    case "noise": voices.Add(ParseVoice(line["noise".Length..], Wave.Noise)); break;
                    case "seq": ParseSequence(line["seq".Length..], voices); break;
                    default: throw new FormatException($"unknown instruction {parts[0]}");
                }
                if (voices.Count > MaxVoices) throw new FormatException($"more than {MaxVoices} voices");
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new FormatException($"Sound {name}, line {lineNo}: {ex.Message}", ex);
            }
        }

        var end = 0f;
        foreach (var v in voices) end = Math.Max(end, v.At + v.Dur + v.Release);
        if (length < 0f) length = Math.Clamp(end + (echoFeedback > 0f ? echoDelay * 3f : 0f), 0.01f, MaxSeconds);
        var frames = Math.Max(1, (int)(length * rate));
        var work = 0L;
        foreach (var v in voices) work += MixedSamples(v, rate, frames);
        if (work > MaxMixedSamples) throw new FormatException($"Sound {name}: {work} voice samples to mix, more than {MaxMixedSamples}");
        var data = new float[frames];
        var random = new System.Random(StableSeed(name));
        foreach (var v in voices) Mix(v, data, rate, random);

        if (echoDelay > 0f && echoFeedback > 0f)
        {
            var d = (int)(echoDelay * rate);
            for (var i = d; i < frames; i++) data[i] += data[i - d] * echoFeedback;
        }
        var peak = 0f;
        foreach (var s in data) peak = Math.Max(peak, MathF.Abs(s));
        if (peak > 0f)
        {
            var k = gain / peak;
            for (var i = 0; i < frames; i++) data[i] *= k;
        }
        var clip = AudioClip.Create(name, frames, 1, rate);
        clip.SetData(data, 0);
        return clip;
    }

    // "#" starts a comment at the start of a line or after a space; inside a note ("C#4") it is a sharp
    private static int CommentStart(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    // the same recipe always renders the same samples
    private static int StableSeed(string s)
    {
        var h = 17;
        foreach (var c in s) h = h * 31 + c;
        return h;
    }

    private static float Num(string[] parts, int i) => float.Parse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static Voice ParseVoice(string args, Wave wave)
    {
        var v = new Voice { Wave = wave };
        foreach (var tok in args.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = tok.IndexOf('=');
            if (eq <= 0) throw new FormatException($"expected key=value, found {tok}");
            var key = tok[..eq];
            var val = tok[(eq + 1)..];
            switch (key)
            {
                case "wave": v.Wave = ParseWave(val); break;
                case "f": v.From = Num(val); if (v.To == 0f) v.To = v.From; break;
                case "to": v.To = Num(val); break;
                case "at": v.At = Math.Max(0f, Num(val)); break;
                case "dur": v.Dur = Math.Clamp(Num(val), 0f, MaxSeconds); break;
                case "vol": v.Vol = Math.Clamp(Num(val), 0f, 4f); break;
                case "a": v.Attack = Math.Max(0f, Num(val)); break;
                case "r": v.Release = Math.Clamp(Num(val), 0f, MaxRelease); break;
                case "lp": v.Lowpass = Math.Max(0f, Num(val)); break;
                case "hp": v.Highpass = Math.Max(0f, Num(val)); break;
                case "vib": v.Vib = Math.Max(0f, Num(val)); break;
                case "depth": v.Depth = Math.Clamp(Num(val), 0f, 1f); break;
                case "duty": v.Duty = Math.Clamp(Num(val), 0.05f, 0.95f); break;
                default: throw new FormatException($"unknown setting {key}");
            }
        }
        return v;
    }

    private static Wave ParseWave(string s) => s switch
    {
        "sine" => Wave.Sine,
        "square" => Wave.Square,
        "saw" => Wave.Saw,
        "triangle" => Wave.Triangle,
        "noise" => Wave.Noise,
        "kick" => Wave.Kick,
        "snare" => Wave.Snare,
        "hat" => Wave.Hat,
        _ => throw new FormatException($"unknown wave {s}"),
    };

    private static void ParseSequence(string args, List<Voice> into)
    {
        var bar = args.IndexOf('|');
        if (bar < 0) throw new FormatException("a sequence needs its notes after |");
        float bpm = 120f, step = 0.5f, at = 0f;
        var repeat = 1;
        var settings = new List<string>();
        foreach (var tok in args[..bar].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (tok.StartsWith("bpm=", StringComparison.Ordinal)) bpm = Math.Clamp(Num(tok[4..]), 20f, 400f);
            else if (tok.StartsWith("step=", StringComparison.Ordinal)) step = Math.Clamp(Num(tok[5..]), 0.03125f, 16f);
            else if (tok.StartsWith("at=", StringComparison.Ordinal)) at = Math.Max(0f, Num(tok[3..]));
            else if (tok.StartsWith("repeat=", StringComparison.Ordinal)) repeat = (int)Math.Clamp(Num(tok[7..]), 1, MaxRepeat);
            else settings.Add(tok);
        }
        var template = ParseVoice(string.Join(' ', settings), Wave.Square);
        var notes = args[(bar + 1)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var stepSeconds = step * 60f / bpm;
        var t = at;
        for (var r = 0; r < repeat; r++)
            foreach (var token in notes)
            {
                var hold = 1f;
                var name = token;
                var star = token.IndexOf('*');
                if (star > 0) { hold = Math.Clamp(Num(token[(star + 1)..]), 0.25f, 64f); name = token[..star]; }
                var dur = hold * stepSeconds;
                if (name != "-")
                    foreach (var n in name.Split('+'))
                    {
                        var f = n == "x" ? 0f : NoteFrequency(n);
                        if (into.Count >= MaxVoices) throw new FormatException($"more than {MaxVoices} voices");
                        into.Add(new Voice
                        {
                            Wave = template.Wave, From = f, To = f, At = t, Dur = Math.Max(0.01f, dur - template.Release * 0.5f),
                            Vol = template.Vol, Attack = template.Attack, Release = template.Release, Lowpass = template.Lowpass,
                            Highpass = template.Highpass, Vib = template.Vib, Depth = template.Depth, Duty = template.Duty,
                        });
                    }
                t += dur;
                if (t > MaxSeconds) throw new FormatException("the sequence runs past four minutes");
            }
    }

    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G from C

    /// <summary>Frequency of a note such as "A4" (440 Hz), "C#3" or "Bb2".</summary>
    public static float NoteFrequency(string note)
    {
        if (note.Length < 2) throw new FormatException($"bad note {note}");
        var letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException($"bad note {note}");
        var semitone = Semitones[letter - 'A'];
        var i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave) || octave < 0 || octave > 9)
            throw new FormatException($"bad note {note}");
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>How many samples of the clip a voice spans, as <see cref="Mix"/> walks them.</summary>
    private static long MixedSamples(Voice v, int rate, int frames)
    {
        var start = (long)(v.At * rate);
        var count = (long)((v.Dur + v.Release) * rate);
        return Math.Clamp(Math.Min(count, frames - start), 0L, frames);
    }

    private static void Mix(Voice v, float[] data, int rate, System.Random random)
    {
        var start = (int)(v.At * rate);
        var total = v.Dur + v.Release;
        var count = (int)(total * rate);
        var phase = 0.0;
        float lp = 0f, hpIn = 0f, hpOut = 0f;
        var lpK = v.Lowpass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * v.Lowpass / rate) : 1f;
        var hpK = v.Highpass > 0f ? MathF.Exp(-2f * MathF.PI * v.Highpass / rate) : 0f;
        for (var n = 0; n < count; n++)
        {
            var idx = start + n;
            if (idx >= data.Length) break;
            var t = (float)n / rate;
            var env = t < v.Attack ? t / Math.Max(v.Attack, 1e-5f) : t < v.Dur ? 1f : 1f - (t - v.Dur) / Math.Max(v.Release, 1e-5f);
            if (env <= 0f) continue;
            var progress = v.Dur > 0f ? Math.Min(t / v.Dur, 1f) : 1f;
            var f = v.From + (v.To - v.From) * progress;
            if (v.Vib > 0f) f *= 1f + v.Depth * MathF.Sin(2f * MathF.PI * v.Vib * t);
            float s;
            switch (v.Wave)
            {
                case Wave.Kick:
                    // a thump: a sine falling from 150 Hz to 45 Hz with a quick decay
                    f = 45f + 105f * MathF.Exp(-t * 30f);
                    phase += f / rate;
                    s = MathF.Sin((float)(2.0 * Math.PI * phase)) * MathF.Exp(-t * 9f);
                    break;
                case Wave.Snare:
                    phase += 190.0 / rate;
                    s = ((float)random.NextDouble() * 2f - 1f) * 0.7f * MathF.Exp(-t * 18f)
                        + MathF.Sin((float)(2.0 * Math.PI * phase)) * 0.4f * MathF.Exp(-t * 25f);
                    break;
                case Wave.Hat:
                    s = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 60f);
                    break;
                case Wave.Noise:
                    s = (float)random.NextDouble() * 2f - 1f;
                    break;
                default:
                    phase += f / rate;
                    var p = (float)(phase - Math.Floor(phase));
                    s = v.Wave switch
                    {
                        Wave.Sine => MathF.Sin(2f * MathF.PI * p),
                        Wave.Square => p < v.Duty ? 1f : -1f,
                        Wave.Saw => 2f * p - 1f,
                        _ => 1f - 4f * MathF.Abs(p - 0.5f),
                    };
                    break;
            }
            if (v.Wave == Wave.Hat) { var x = s; s = x - hpIn + 0.9f * hpOut; hpIn = x; hpOut = s; } // hats sit high
            if (v.Lowpass > 0f) { lp += lpK * (s - lp); s = lp; }
            if (v.Highpass > 0f) { var x = s; s = hpK * (hpOut + x - hpIn); hpIn = x; hpOut = s; }
            data[idx] += s * env * v.Vol;
        }
    }
}
