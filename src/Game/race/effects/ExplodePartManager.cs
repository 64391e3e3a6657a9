/*
 * A key release calls Turn, which flips the direction and starts the coroutine that moves the
 * shared progress a frame at a time. Progress is kept in seconds and survives a turn, so the parts
 * go back from where they are. Each step eases it to 0..1 and hands that to every part found in
 * Awake.
 */
using System.Collections;
using Engine;

namespace Game;

public enum AnimationDirection { Forward = 0, Reverse = 1 }

/// <summary>Explodes and reassembles a model's parts with a sine ease, turning round at each release of its key.</summary>
public class ExplodePartManager : Behaviour
{
    public float m_animationTime = 1f;
    public KeyCode m_key = KeyCode.Space;
    public float m_animationProgress;
    public AnimationDirection m_currentDirection = AnimationDirection.Reverse;
    public ExplodePart[] m_explodeParts = Array.Empty<ExplodePart>();

    protected override void Awake()
    {
        m_animationProgress = 0f;
        // Turn flips before it plays, so starting at Reverse makes the first release explode the
        // model.
        m_currentDirection = AnimationDirection.Reverse;
        // True takes in parts on inactive objects too.
        m_explodeParts = GetComponentsInChildren<ExplodePart>(true);
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(m_key)) return;
        Turn();
    }

    /// <summary>What a release of the key does: the other way, from where the parts are now.</summary>
    public void Turn()
    {
        m_currentDirection = m_currentDirection == AnimationDirection.Forward ? AnimationDirection.Reverse : AnimationDirection.Forward;
        StopCoroutine(nameof(PlayExplodeAnimation));
        StartCoroutine(PlayExplodeAnimation());
    }

    public void ApplyExplodeOffset(float offset)
    {
        foreach (var p in m_explodeParts) p.ApplyExplodeOffset(offset);
    }

    public IEnumerator PlayExplodeAnimation()
    {
        ApplyExplodeOffset(Eased());
        while (true)
        {
            yield return null;
            // Turned round at 0.3 s, the way back also takes 0.3 s.
            m_animationProgress += m_currentDirection == AnimationDirection.Forward ? Time.deltaTime : -Time.deltaTime;
            if (m_animationProgress > 0f && m_animationProgress < m_animationTime)
            {
                ApplyExplodeOffset(Eased());
                continue;
            }
            // The last frame can overshoot, and past 1 the sine would swing back, so progress is
            // clamped before the final pose.
            m_animationProgress = Mathf.Clamp(m_animationProgress, 0f, m_animationTime);
            ApplyExplodeOffset(Eased());
            yield break;
        }
    }

    private float Eased() => EaseInOutSine(m_animationTime > 0f ? m_animationProgress / m_animationTime : 1f);

    /// <summary>
    /// Slow at both ends: 0.25 gives about 0.15, 0.5 gives 0.5.
    /// </summary>
    public static float EaseInOutSine(float value) => -(MathF.Cos(MathF.PI * value) - 1f) / 2f;
}
