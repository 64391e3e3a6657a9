namespace Engine;

/// <summary>
/// A full-screen pass of the camera on its object. When a camera drawing to the screen carries enabled
/// effects, the back end draws its view into a texture and hands it to each effect in component order; an
/// effect writes the destination with <see cref="Graphics.Blit"/>. The last effect's destination is the
/// screen (null). An effect that blits nothing passes its source on unchanged.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    public abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
