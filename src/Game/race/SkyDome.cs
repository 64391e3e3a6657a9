using Engine;

namespace Game;

/// <summary>Keeps the sky, its sun or moon and its stars centred on the camera, so the sky never comes nearer.</summary>
public class SkyDome : Behaviour
{
    public Camera? Camera;

    protected override void LateUpdate()
    {
        var cam = Camera != null && Camera.isActiveAndEnabled ? Camera : Engine.Camera.main;
        if (cam != null) transform.position = cam.transform.position;
    }
}
