using System.Numerics;
using Engine;

namespace Game;

/// <summary>Streaks the view out from its centre; the race camera turns it on while boosting.</summary>
public class RadialBlurAdvanced : BraskImageEffectBase
{
    public float Strength = -0.05f;
    public Vector2 center = new(0.5f, 0.5f);

    public RadialBlurAdvanced() { shader = Named(nameof(RadialBlurAdvanced)); }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var m = material;
        m.SetFloat("_Strength", Strength);
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
        Graphics.Blit(source, destination, m);
    }
}
