/*
 * Explore passes its arguments to the waking instance's Exp, which resets the timer and enables
 * the effect. From then on each rendered frame advances the timer, reads the ring's radius from
 * the curve, sends it to the shader and draws the grid. When the time is up the effect disables
 * itself, so the next ripple needs another Exp.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A ripple over the screen: the frame drawn on a grid of quads whose corners the shader pushes out from
/// <see cref="center"/>, the ring's radius following <see cref="curve"/> over <see cref="time"/> seconds.
/// </summary>
public class BraskScreenExplore : BraskImageEffectBase
{
    public static BraskScreenExplore? instance { get; private set; }

    public int screenWidth = 30;
    public int screenHeight = 25;
    public float amplitude = 0.04f;
    public float range = 0.1f;
    public float rangeMulti = 1f;
    public Vector2 center = new(0.5f, 0.5f);
    public float power = 10f;
    public AnimationCurve? curve;
    public float time = 1f;
    public float timer;

    public BraskScreenExplore() { shader = Named("ScreenExplore"); }

    protected override void Awake() => instance = this;

    /// <summary>Starts a ripple on the scene's instance; nothing without one.</summary>
    public static void Explore(AnimationCurve curve, Vector2 center, float time, float rangeMulti) =>
        instance?.Exp(curve, center, time, rangeMulti);

    /// <summary>
    /// A call during a running ripple restarts it from the new centre, as there is one timer and
    /// one centre.
    /// </summary>
    public void Exp(AnimationCurve curve, Vector2 center, float time, float rangeMulti)
    {
        timer = 0f;
        this.time = time;
        this.rangeMulti = rangeMulti;
        this.center = center;
        this.curve = curve;
        enabled = true;
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (Application.isPlaying)
        {
            timer += Time.deltaTime;
            // With a curve running from 0.02 to 0.9 over 0.8 s, 0.4 s in gives a radius of 0.46
            // before the multiplier.
            if (curve != null) range = curve.Evaluate(time > 0f ? timer / time : 1f);
            if (time <= timer)
            {
                timer = 0f;
                enabled = false;
            }
        }
        range *= rangeMulti;

        RenderTexture.active = destination;
        source.filterMode = FilterMode.Point;
        var m = material;
        m.SetTexture("_MainTex", source);
        m.SetFloat("power", power);
        // One vector carries both: the centre in x and y, the amplitude in z and the radius in w.
        m.SetVector("center", new Vector4(center.X, center.Y, amplitude, range));

        GL.PushMatrix();
        GL.LoadOrtho();
        m.SetPass(0);
        GL.Begin(GL.QUADS);
        // Floats keep the divisions below from truncating to 0; the last column ends at 30 / 30 =
        // 1, the screen's edge.
        float w = screenWidth, h = screenHeight;
        for (var x = 0; x < screenWidth; x++)
            for (var y = 0; y < screenHeight; y++)
            {
                Corner((x + 1) / w, y / h);
                Corner(x / w, y / h);
                Corner(x / w, (y + 1) / h);
                Corner((x + 1) / w, (y + 1) / h);
            }
        GL.End();
        GL.PopMatrix();
    }

    /// <summary>
    /// Under LoadOrtho the screen spans 0..1, so the same pair serves as texture coordinate and
    /// position.
    /// </summary>
    private static void Corner(float u, float v)
    {
        GL.TexCoord2(u, v);
        GL.Vertex3(u, v, -1f);
    }
}
