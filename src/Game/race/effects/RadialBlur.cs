/*
 * Runs a timed blur from one shared component, which Awake registers and leaves disabled. The
 * static StartAnimation forwards to StartAnim on that instance, which resets the clock and enables
 * the component. Update then advances strength and centre, and OnRenderImage sends both to the
 * material.
 */
using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>A radial blur played once along a curve, centred on a target's place on the screen.</summary>
public class RadialBlur : BraskImageEffectBase
{
    public static RadialBlur? instance { get; private set; }

    public Vector2 center = new(0.5f, 0.5f);
    public float strength = 1f;
    public AnimationCurve? curve;
    public float t;
    public float time;
    public float disableTime;
    public bool anim;
    public Transform? target;

    public RadialBlur() { shader = Named(nameof(RadialBlur)); }

    protected override void Awake()
    {
        instance = this;
        enabled = false;
    }

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another component has since registered itself.
        if (instance == this) instance = null;
    }

    public static void StartAnimation(AnimationCurve curve, float time, float disableTime, Transform? target, Vector2 center)
    {
        if (instance == null)
        {
            Debug.LogError("radial blur instance is null , but you are tring to access it");
            return;
        }
        instance.StartAnim(curve, time, disableTime, target, center);
    }

    public void StartAnim(AnimationCurve curve, float time, float disableTime, Transform? target, Vector2 center)
    {
        this.curve = curve;
        this.time = time;
        this.disableTime = disableTime;
        this.target = target;
        this.center = center;
        enabled = true;
        anim = true;
        t = 0f;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (anim)
        {
            // The curve is read over 0..1: 0.5 seconds into a time of 2 samples it at 0.25. A time
            // of zero or less samples the end and avoids the division.
            if (curve != null) strength = curve.Evaluate(time > 0f ? t / time : 1f);
            center = target != null ? target.ScreenPosRate() : new Vector2(0.5f, 0.5f);
        }
        // Between time and disableTime the last strength and centre are held; a disableTime below
        // time cuts the curve short.
        if (t >= disableTime) enabled = false;
        else if (t >= time) anim = false;
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var m = material;
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
        m.SetFloat("_Strength", strength);
        Graphics.Blit(source, destination, m);
    }
}
