using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What a blast does to the race camera's picture: a shock wave from where it goes off on the screen, and a
/// ripple over the whole screen when it catches the player's own bike.
/// </summary>
public static class BlastScreenFx
{
    public static readonly MFExplosionPostFX.S_WaveParams Wave = new()
    {
        m_Amplitude = 0.035f,
        m_Freq = 45f,
        m_Speed = 0.9f,
        m_Duration = 1.1f,
        m_Radius = 0.9f,
        m_Delay = 0f,
        m_WaveColor = new Color(1f, 0.7f, 0.35f, 0.5f),
    };

    /// <summary>The ring's radius over the ripple's time, as a share of the screen.</summary>
    public static readonly AnimationCurve RippleCurve = AnimationCurve.Linear(0f, 0.02f, 1f, 0.9f);
    public const float RippleTime = 0.8f;

    /// <summary>A shock wave from the blast's place, when it goes off in front of the race camera.</summary>
    public static void Blast(Vector3 world)
    {
        var fx = MFExplosionPostFX.ins;
        var cam = Camera.main;
        if (fx == null || cam == null || fx.m_FreeWaveEmitterSlots.Count == 0) return;
        var v = cam.WorldToViewportPoint(world);
        // behind the camera, or far off the screen's edge
        if (v.Z <= 0f || v.X < -0.25f || v.X > 1.25f || v.Y < -0.25f || v.Y > 1.25f) return;
        fx.EmitGrenadeExplosionWave(new Vector2(v.X, v.Y), Wave);
    }

    /// <summary>The screen ripples out from the player's bike when a blast catches it.</summary>
    public static void Hit(BikeBase bike)
    {
        if (!bike.CompareTag(Tags.Ins.Player)) return;
        var cam = Camera.main;
        var at = new Vector2(0.5f, 0.5f);
        if (cam != null)
        {
            var v = cam.WorldToViewportPoint(bike.transform.position);
            if (v.Z > 0f) at = new Vector2(Mathf.Clamp01(v.X), Mathf.Clamp01(v.Y));
        }
        BraskScreenExplore.Explore(RippleCurve, at, RippleTime, 1f);
    }
}
