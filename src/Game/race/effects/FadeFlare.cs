using Engine;

namespace Game;

/// <summary>A lens flare that eases its brightness toward the lit or the dark value by a fixed step each frame.</summary>
public class FadeFlare : FadeEffectBase
{
    public LensFlare? Flare;
    public float originBrightness;
    public float _targetBrightness;
    public float delta = 0.05f;

    protected override void Awake()
    {
        Flare ??= GetComponent<LensFlare>();
        if (Flare == null) return;
        originBrightness = Flare.brightness;
        _targetBrightness = Flare.brightness;
    }

    public override void FadeIn(float time) => _targetBrightness = originBrightness;

    public override void FadeOut(float time) => _targetBrightness = 0f;

    protected override void Update()
    {
        if (Flare == null) return;
        Flare.brightness = Mathf.MoveTowards(Flare.brightness, _targetBrightness, delta);
    }
}
