using Engine;

namespace GameUI;

/// <summary>The HUD's own short sounds, synthesised once: the knock-out alarm and the count-down tick.</summary>
internal static class RaceHudSounds
{
    private const int Rate = 22050;
    private static AudioClip? _alarm;

    /// <summary>One second of two urgent beeps; it loops while the player is last in the final seconds.</summary>
    public static AudioClip Alarm => _alarm ??= Beeps("HUD_EliminateAlarm", 1f, 1320f, 0.18f, 0f, 0.5f);

    private static AudioClip Beeps(string name, float seconds, float hz, float beep, params float[] starts)
    {
        var n = (int)(seconds * Rate);
        var data = new float[n];
        foreach (var s in starts)
        {
            var from = (int)(s * Rate);
            var len = (int)(beep * Rate);
            for (var i = 0; i < len && from + i < n; i++)
            {
                var t = (float)i / Rate;
                var env = MathF.Min(1f, i / 80f) * MathF.Min(1f, (len - i) / 400f);
                data[from + i] = 0.35f * env * MathF.Sign(MathF.Sin(2f * MathF.PI * hz * t));
            }
        }
        var clip = AudioClip.Create(name, n, 1, Rate);
        clip.SetData(data, 0);
        return clip;
    }
}
