using Engine;

namespace Game;

/// <summary>Turns the view toward its negative by <see cref="m"/>; waits to be enabled.</summary>
public class ScreenColorNegative : BraskImageEffectBase
{
    public static ScreenColorNegative? instance { get; private set; }
    public float m = 1f;

    public ScreenColorNegative() { shader = Named(nameof(ScreenColorNegative)); }

    protected override void Awake()
    {
        instance = this;
        enabled = false;
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        material.SetFloat("_M", m);
        Graphics.Blit(source, destination, material);
    }
}
