namespace Engine;

/// <summary>What a back end must do for <see cref="Graphics"/>.</summary>
public interface IGraphicsBackend
{
    /// <summary>Draws <paramref name="source"/> over the whole destination (the screen when null) through the material's shader, or copies it without one.</summary>
    void Blit(Texture source, RenderTexture? destination, Material? material);
}

/// <summary>Immediate drawing requests of image effects. Without a back end (headless) nothing is drawn.</summary>
public static class Graphics
{
    public static IGraphicsBackend? Backend { get; set; }

    /// <summary>Blits made since start-up, so headless checks can see an effect drew.</summary>
    public static int blitCount { get; private set; }

    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        blitCount++;
        Backend?.Blit(source, destination, material);
    }
}
