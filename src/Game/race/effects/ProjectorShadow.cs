using System.Numerics;
using Engine;

namespace ProjectorShadow;

/// <summary>
/// The soft shadow under the player's bike: a small orthographic camera above the bike draws its silhouette
/// into a texture, and a projector casts that picture onto the road along the same view.
/// </summary>
public class ProjectorShadow : Behaviour
{
    public static ProjectorShadow? Ins { get; private set; }

    public Vector2 Size = new(512f, 512f);
    public Material? Material;
    public Transform? Target;
    public Vector3 Offset;
    public Camera? shadowRendererCamera;
    public Projector? _projector;
    public RenderTexture? Texture { get; private set; }

    protected override void Awake()
    {
        Ins = this;
        _projector = GetComponent<Projector>();
        Texture = new RenderTexture((int)Size.X, (int)Size.Y, 0) { name = "Projected shadow" };
        shadowRendererCamera = GetComponent<Camera>();
        if (shadowRendererCamera != null) shadowRendererCamera.targetTexture = Texture;
        if (Material != null)
        {
            Material.mainTexture = Texture;
            if (_projector != null) _projector.material = Material;
        }
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public void SetEnable(bool enable)
    {
        if (shadowRendererCamera != null) shadowRendererCamera.enabled = enable;
        if (_projector != null) _projector.enabled = enable;
    }

    protected override void LateUpdate()
    {
        if (Target != null) transform.position = Target.position + Offset;
        if (shadowRendererCamera == null || _projector?.material == null) return;
        var cam = shadowRendererCamera;
        _projector.material.SetMatrix(Engine.Projector.MatrixName, cam.worldToCameraMatrix * cam.projectionMatrix);
    }
}
