using Engine;

namespace Game;

/// <summary>
/// The overdraw view of a camera: while enabled the camera draws every surface with an additive replacement
/// shader on black, so the brighter a pixel the more surfaces were drawn over it.
/// </summary>
public class BraskShowOverdraw : Behaviour, ICameraRenderCallbacks
{
    public bool fullOverdraw;
    public Shader? shaderWithZ;
    public Shader? shaderWithoutZ;
    public Color oldColor;
    public CameraClearFlags oldClear;
    private Camera? _camera;

    public void OnPreCull()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null) return;
        oldColor = _camera.backgroundColor;
        oldClear = _camera.clearFlags;
        _camera.clearFlags = CameraClearFlags.SolidColor;
        _camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        var replacement = fullOverdraw ? shaderWithoutZ : shaderWithZ;
        if (replacement != null) _camera.SetReplacementShader(replacement, "RenderType");
    }

    public void OnPostRender()
    {
        if (_camera == null) return;
        _camera.ResetReplacementShader();
        _camera.backgroundColor = oldColor;
        _camera.clearFlags = oldClear;
    }
}
