/*
 * Every rendered frame sends the saturation and the three channel weights to the shader, so a
 * change shows on the next frame; BraskLuminanceHolder reaches it through the static instance to
 * animate the saturation.
 */
using Engine;

namespace Game;

/// <summary>Washes the view's colours toward grey by the luminance weights.</summary>
public class Luminance : BraskImageEffectBase
{
    public static Luminance? ins { get; private set; }
    public float saturation = 1f;
    public float R = 0.22f;
    public float G = 0.707f;
    public float B = 0.071f;

    public Luminance() { shader = Named(nameof(Luminance)); }

    protected override void Awake() => ins = this;

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var mat = material;
        mat.SetFloat("_Saturation", saturation);
        mat.SetFloat("_R", R);
        mat.SetFloat("_G", G);
        mat.SetFloat("_B", B);
        Graphics.Blit(source, destination, mat);
    }
}
