/*
 * Passes three channel offsets to the material as one vector on each render and blits the frame
 * through it; with no material the offsets are skipped and Blit is handed null.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Adds a fixed bias to each colour channel.</summary>
public class MFColorCorrectionEffectSimple : BraskImageEffectBase
{
    public float R_offs;
    public float G_offs;
    public float B_offs;

    public MFColorCorrectionEffectSimple() { shader = Named("ColorBias"); }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (m_Material != null)
        {
            m_Material.shader = shader!;
            m_Material.SetVector("_ColorBias", new Vector4(R_offs, G_offs, B_offs, 0f));
        }
        Graphics.Blit(source, destination, m_Material);
    }
}
