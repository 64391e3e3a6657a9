/*
 * Blits the frame through the material after copying the colour field into it, so the field may
 * change between renders; Awake makes this component the shared instance.
 */
using Engine;

namespace Game;

/// <summary>Multiplies the whole view by a colour.</summary>
public class ScreenColorMulti : BraskImageEffectBase
{
    public static ScreenColorMulti? instance { get; private set; }
    public Color color = Color.white;

    public ScreenColorMulti() { shader = Named(nameof(ScreenColorMulti)); }

    protected override void Awake() => instance = this;

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        material.SetColor("_Color", color);
        Graphics.Blit(source, destination, material);
    }
}
