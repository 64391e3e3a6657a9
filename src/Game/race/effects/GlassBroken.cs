using Engine;

namespace Game;

/// <summary>A cracked lens over the view; the race camera shows it while the player's bike lies crashed.</summary>
public class GlassBroken : BraskImageEffectBase
{
    public float Power = 0.012f;
    public Texture? GlassTex;

    public GlassBroken() { shader = Named(nameof(GlassBroken)); }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var m = material;
        m.SetTexture("_GlassTex", GlassTex);
        m.SetFloat("_Power", Power);
        Graphics.Blit(source, destination, m);
    }
}
