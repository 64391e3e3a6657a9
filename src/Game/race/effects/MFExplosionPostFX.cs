/*
 * Keeps a list of running waves and a stack of free shader slots, and draws the frame through a
 * grid mesh while waves run. Awake fills the stack and builds the mesh, so it must run before a
 * wave is emitted. EmitGrenadeExplosionWave takes a slot and enables the component; LateUpdate
 * returns the slots of finished waves and disables the component with the last one. OnRenderImage
 * copies the running waves into the material's slot vectors before it draws the grid.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shock waves over the screen: up to four rings at once, each spreading from its place on the screen and
/// fading with distance, drawn by moving the corners of a grid laid over the frame.
/// </summary>
public class MFExplosionPostFX : BraskImageEffectBase
{
    public const string OutOfSlots = "Out of free wave-emitter slots";
    public const string NotInitialised = "Explosion PostFX subsystem not initialized correctly";
    public const string NoPass = "Unable to set material pass";

    /// <summary>A wave to emit.</summary>
    public struct S_WaveParams
    {
        public float m_Amplitude;
        public float m_Freq;
        public float m_Speed;
        public float m_Duration;
        public float m_Radius;
        public float m_Delay;
        public Color m_WaveColor;
    }

    /// <summary>A running wave.</summary>
    public struct S_WaveEmitter
    {
        public Vector2 m_Center;
        public float m_Amplitude;
        public float m_Frequency;
        public float m_Speed;
        /// <summary>
        /// One over the wave's radius, so a radius of 0.5 is stored as 2.
        /// </summary>
        public float m_DistAtt;
        public float m_StartTime;
        public float m_Duration;
        /// <summary>
        /// Index into Set0 and Set1, held by this wave until LateUpdate pushes it back.
        /// </summary>
        public int m_SlotIdx;
        public Color m_color;
    }

    /// <summary>
    /// The names are indexed by slot, so both arrays need the same length and order; that length
    /// also bounds the slots SetSlot accepts.
    /// </summary>
    private static readonly string[] Set0 = { "_Wave0ParamSet0", "_Wave1ParamSet0", "_Wave2ParamSet0", "_Wave3ParamSet0" };
    private static readonly string[] Set1 = { "_Wave0ParamSet1", "_Wave1ParamSet1", "_Wave2ParamSet1", "_Wave3ParamSet1" };

    public static MFExplosionPostFX? ins { get; private set; }

    public int m_ScreenGridXRes = 30;
    public int m_ScreenGridYRes = 25;
    public Mesh? m_Mesh;
    public int m_MaxWaves = 4;
    public readonly List<S_WaveEmitter> m_ActiveWaves = new(4);
    public readonly Stack<int> m_FreeWaveEmitterSlots = new(4);

    public MFExplosionPostFX() { shader = Named("ExplosionPostFX"); }

    protected override void Awake()
    {
        ins = this;
        // The grid is built once here, so later changes to the two resolutions don't reach the
        // mesh.
        m_Mesh = BuildGrid(m_ScreenGridXRes, m_ScreenGridYRes);
        m_FreeWaveEmitterSlots.Clear();
        // With four waves the stack holds 0 to 3, and the first wave emitted pops slot 3.
        for (var i = 0; i < m_MaxWaves; i++) m_FreeWaveEmitterSlots.Push(i);
        enabled = false;
    }

    protected override void OnDestroy()
    {
        // A newer component may have taken over ins by now, and its reference must survive this
        // one's end.
        if (ins == this) ins = null;
    }

    /// <summary>The grid: W × H corners over 0..1, two triangles per cell.</summary>
    public static Mesh BuildGrid(int w, int h)
    {
        var verts = new Vector3[w * h];
        var uv = new Vector2[w * h];
        for (var i = 0; i < h; i++)
            for (var j = 0; j < w; j++)
            {
                // Dividing by w - 1 and h - 1 puts the last column and row exactly on 1; both
                // sizes must be at least 2, as a size of 1 would divide zero by zero.
                var p = new Vector2(j / (float)(w - 1), i / (float)(h - 1));
                verts[j + i * w] = new Vector3(p, 0f);
                uv[j + i * w] = p;
            }
        // Six indices for each of (w - 1) * (h - 1) cells: the default 30 by 25 grid gives 174 *
        // 24 = 4176.
        var tris = new int[(6 * w - 6) * (h - 1)];
        var k = 0;
        for (var i = 0; i < h - 1; i++)
            for (var j = 0; j < w - 1; j++)
            {
                var upperLeft = j + (i + 1) * w;
                var lowerRight = j + i * w + 1;
                var lowerLeft = j + i * w;
                var upperRight = upperLeft + 1;
                // Both triangles share the upper left to lower right diagonal and wind the same
                // way. The first cell of a grid 30 wide has corners 0, 1, 30 and 31, giving 30, 1,
                // 0 and 30, 31, 1.
                tris[k++] = upperLeft; tris[k++] = lowerRight; tris[k++] = lowerLeft;
                tris[k++] = upperLeft; tris[k++] = upperRight; tris[k++] = lowerRight;
            }
        var mesh = new Mesh { name = "Explosion grid", vertices = verts, uv = uv, triangles = tris };
        mesh.RecalculateBounds();
        return mesh;
    }

    public void EmitGrenadeExplosionWave(Vector2 normScreenPos, S_WaveParams waveParams)
    {
        if (m_FreeWaveEmitterSlots.Count == 0)
        {
            Debug.LogWarning(OutOfSlots);
            return;
        }
        enabled = true;
        m_ActiveWaves.Add(new S_WaveEmitter
        {
            m_Center = normScreenPos,
            m_Amplitude = waveParams.m_Amplitude,
            m_Frequency = waveParams.m_Freq,
            m_Speed = waveParams.m_Speed,
            m_DistAtt = 1f / waveParams.m_Radius,
            m_StartTime = Time.timeSinceLevelLoad + waveParams.m_Delay,
            m_Duration = waveParams.m_Duration + waveParams.m_Delay,
            m_SlotIdx = m_FreeWaveEmitterSlots.Pop(),
            m_color = waveParams.m_WaveColor,
        });
    }

    protected override void LateUpdate()
    {
        var now = Time.timeSinceLevelLoad;
        // Walking backwards keeps RemoveAt from shifting a wave that has not been checked yet.
        for (var i = m_ActiveWaves.Count - 1; i >= 0; i--)
        {
            var w = m_ActiveWaves[i];
            if (w.m_Duration < now - w.m_StartTime)
            {
                m_FreeWaveEmitterSlots.Push(w.m_SlotIdx);
                m_ActiveWaves.RemoveAt(i);
                if (m_ActiveWaves.Count == 0) enabled = false;
            }
        }
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (m_Mesh == null)
        {
            // The frame is still passed on, so a missing mesh costs the effect and not the
            // picture.
            Graphics.Blit(source, destination);
            Debug.LogError(NotInitialised);
            return;
        }
        var previous = RenderTexture.active;
        RenderTexture.active = destination;
        var m = material;
        // The material keeps its values between frames, so slots are zeroed first; otherwise a
        // finished wave would stay in its slot.
        for (var k = 0; k < Set0.Length; k++)
        {
            m.SetVector(Set0[k], Vector4.Zero);
            m.SetVector(Set1[k], Vector4.Zero);
        }
        m.mainTexture = source;
        // Half a texel in x and y, then height over width: 1920 by 1080 gives 0.5625.
        m.SetVector("_UVOffsAndAspectScale", new Vector4(0.5f / source.width, 0.5f / source.height, 1f, source.height / (float)source.width));
        // the shader's clock: the waves' start times are on the same one
        m.SetFloat("_LevelTime", Time.timeSinceLevelLoad);
        for (var i = 0; i < m_ActiveWaves.Count; i++)
        {
            var w = m_ActiveWaves[i];
            // The closing 1 in the second vector sets a slot in use apart from a cleared one,
            // which holds 0 there.
            SetSlot(m, w.m_SlotIdx, new Vector4(w.m_Center.X, w.m_Center.Y, w.m_Amplitude, w.m_Frequency),
                new Vector4(w.m_DistAtt, w.m_Speed, w.m_StartTime, 1f));
            m.SetColor("_WaveColor", w.m_color);
        }
        if (m.SetPass(0))
        {
            GL.PushMatrix();
            // LoadOrtho maps 0..1 to the whole target, which is why the grid's corners need no
            // further transform; the push and pop keep this from leaking into later drawing.
            GL.LoadOrtho();
            Graphics.DrawMeshNow(m_Mesh, Matrix4x4.Identity);
            GL.PopMatrix();
        }
        else Debug.LogError(NoPass);
        RenderTexture.active = previous;
    }

    private static void SetSlot(Material m, int slot, Vector4 set0, Vector4 set1)
    {
        // As uint a negative slot becomes a huge number, so one comparison rejects both ends of
        // the range.
        if ((uint)slot >= (uint)Set0.Length) return;
        m.SetVector(Set0[slot], set0);
        m.SetVector(Set1[slot], set1);
    }
}
