/*
 * Each rendered frame sends R, P, Q and the centre to the shader as two vectors and blits the
 * frame through it; nothing here changes them over time, so the pull holds until they are set
 * anew.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Pulls the view toward a centre by the R, P, Q values.</summary>
public class BraskScreenExploreIn : BraskImageEffectBase
{
    public static BraskScreenExploreIn? instance { get; private set; }
    public Vector2 center = new(0.5f, 0.5f);
    public float R;
    public float P;
    public float Q;

    public BraskScreenExploreIn() { shader = Named("ScreenExploreIn"); }

    protected override void Awake() => instance = this;

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        var m = material;
        m.SetVector("_RPQ", new Vector4(R, P, Q, 0f));
        m.SetVector("_Center", new Vector4(center.X, center.Y, 0f, 0f));
        Graphics.Blit(source, destination, m);
    }
}
