/*
 * Sends the current colour to the material on each render, so changes to the field need no other
 * call; the component that woke last is the shared instance.
 */
using Engine;

namespace Game;

/// <summary>Adds a colour over the whole view.</summary>
public class ScreenColorAdd : BraskImageEffectBase
{
    public static ScreenColorAdd? instance { get; private set; }
    public Color color = Color.white;

    public ScreenColorAdd() { shader = Named(nameof(ScreenColorAdd)); }

    protected override void Awake() => instance = this;

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        material.SetColor("_Color", color);
        Graphics.Blit(source, destination, material);
    }
}
