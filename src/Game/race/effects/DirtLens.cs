using Engine;

namespace Game;

/// <summary>Lens dirt that shows as the camera looks into the level's light.</summary>
public class DirtLens : BraskImageEffectBase
{
    public float intensity = 1f;
    /// <summary>How directly the camera faces the light, 0..1.</summary>
    public float intensity2 = 1f;
    public Texture? texture;
    public Color Color;
    public Transform? Light;

    public DirtLens() { shader = Named(nameof(DirtLens)); }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (Light != null)
        {
            intensity2 = Mathf.Clamp01(-System.Numerics.Vector3.Dot(transform.forward, Light.forward));
            if (intensity2 <= 0.1f)
            {
                Graphics.Blit(source, destination);
                return;
            }
        }
        var m = material;
        m.SetFloat("_Intensity", intensity);
        m.SetFloat("_Intensity2", intensity2);
        m.SetTexture("_Lens", texture);
        m.SetColor("_Color", Color);
        Graphics.Blit(source, destination, m);
    }
}
