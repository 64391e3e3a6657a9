using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// Base of the full-screen effects: owns the shader and the material made from it, and keeps the effect off on
/// devices below <see cref="PerformanceScore"/>. The material lives only while the effect is enabled.
/// </summary>
public abstract class BraskImageEffectBase : ImageEffect
{
    public Shader? shader;
    protected Material? m_Material;
    public int PerformanceScore = 20;

    public Material material
    {
        get
        {
            if (m_Material == null || m_Material.IsDestroyed)
                m_Material = new Material(shader ?? Shader.Find("Hidden/Copy")) { name = GetType().Name };
            return m_Material;
        }
    }

    protected override void OnDisable()
    {
        if (m_Material != null) DestroyImmediate(m_Material);
        m_Material = null;
    }

    protected override void OnEnable()
    {
        if (DeviceLevel.Score < PerformanceScore) enabled = false;
    }

    protected override void Start()
    {
        if (shader == null || !shader.isSupported) enabled = false;
    }

    /// <summary>The named shader of one of the shipped effects.</summary>
    public static Shader Named(string name) => Shader.Find("Hidden/" + name);
}
