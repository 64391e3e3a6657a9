using Engine;

namespace Game;

/// <summary>Switches its trail's emitting; the laid trail fades out by its own time.</summary>
public class EmitableBetterTrail : FadeEffectBase
{
    public TrailRenderer? TrailBase;

    protected override void Awake() => TrailBase ??= GetComponent<TrailRenderer>();

    public override void FadeIn(float time)
    {
        if (TrailBase != null) TrailBase.emitting = true;
    }

    public override void FadeOut(float time)
    {
        if (TrailBase != null) TrailBase.emitting = false;
    }
}
