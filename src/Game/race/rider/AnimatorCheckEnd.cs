/*
 * Polls layer 0 of an Animator each frame and raises a delegate when the state is 90% through a
 * pass or has wrapped into a new one.
 */
using Engine;

namespace Game;

/// <summary>Reports, once per play-through, when the current state of layer 0 has (nearly) played to its end.</summary>
public class AnimatorCheckEnd : Behaviour
{
    public Animator? animator;
    public Action<AnimatorStateInfo, AnimationClip?> OnAnimatorStateEnd = static (_, _) => { };
    public float _lastNormalizedTime;
    public bool thisAnimAlreadyEnd;
    private readonly List<AnimatorClipInfo> _clips = new(2);

    protected override void Start()
    {
        if (animator == null) animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (animator == null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        var t = state.normalizedTime;
        var whole = MathF.Floor(t);
        // At 1.92 the fraction 0.92 counts as ended. A long frame from 1.85 to 2.02 skips that
        // window, but the whole part rises from 1 to 2, so the end is still caught.
        var ended = t - whole >= 0.9f || whole > MathF.Floor(_lastNormalizedTime);
        if (ended)
        {
            if (!thisAnimAlreadyEnd)
            {
                animator.GetCurrentAnimatorClipInfo(0, _clips);
                OnAnimatorStateEnd(state, _clips.Count > 0 ? _clips[0].clip : null);
                thisAnimAlreadyEnd = true;
            }
        }
        else thisAnimAlreadyEnd = false;
        _lastNormalizedTime = t;
    }
}
