using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>A texture's copy on the GPU, kept in <see cref="Texture.nativeHandle"/>.</summary>
internal sealed class GpuTexture
{
    public RL.Texture2D Texture;
    public RL.RenderTexture2D Target;
    public bool IsTarget;
    public int Version = -1;
    public int Width, Height;
    public FilterMode Filter = (FilterMode)(-1);
    public TextureWrapMode Wrap = TextureWrapMode.Repeat;
    public readonly WeakReference<Texture> Owner;
    public GpuTexture(Texture owner) { Owner = new WeakReference<Texture>(owner); }
}

/// <summary>
/// Pictures and render targets on the GPU. Pictures upload again when their version changes;
/// render targets are made at their texture's size. Both keep our row order (row 0 at the bottom),
/// which is GL's, so 2D drawing flips them.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly List<GpuTexture> _live = new(64);

    /// <summary>The GPU texture to sample for <paramref name="texture"/>; Id 0 when there is none.</summary>
    public RL.Texture2D Get(Texture texture)
    {
        switch (texture)
        {
            case Texture2D t2: return GetPicture(t2);
            case RenderTexture rt: return GetTarget(rt).Texture;
            default: return default;
        }
    }

    public RL.RenderTexture2D GetTarget(RenderTexture rt)
    {
        var g = Handle(rt);
        if (!g.IsTarget || g.Width != rt.width || g.Height != rt.height)
        {
            Release(g);
            if (rt.width <= 0 || rt.height <= 0) return default;
            g.Target = RL.Raylib.LoadRenderTexture(rt.width, rt.height);
            g.Texture = g.Target.Texture;
            g.IsTarget = true;
            g.Width = rt.width;
            g.Height = rt.height;
        }
        ApplyFilter(g, rt.filterMode);
        return g.Target;
    }

    private RL.Texture2D GetPicture(Texture2D t)
    {
        var g = Handle(t);
        if (g.Version != t.version || g.IsTarget)
        {
            var pixels = t.GetPixels32();
            if (t.width <= 0 || t.height <= 0 || pixels.Length != t.width * t.height)
            {
                Release(g);
                g.Version = t.version;
                return default;
            }
            fixed (Color32* p = pixels)
            {
                if (g.Texture.Id != 0 && !g.IsTarget && g.Width == t.width && g.Height == t.height)
                {
                    RL.Raylib.UpdateTexture(g.Texture, p);
                }
                else
                {
                    Release(g);
                    var id = RL.Rlgl.LoadTexture(p, t.width, t.height, RL.PixelFormat.UncompressedR8G8B8A8, 1);
                    g.Texture = new RL.Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
                    g.Width = t.width;
                    g.Height = t.height;
                }
            }
            g.Version = t.version;
            // the GPU copy is the one drawn; a picture nobody reads back need not stay in memory twice
            t.ReleasePixels();
        }
        ApplyFilter(g, t.filterMode);
        ApplyWrap(g, t.wrapMode);
        return g.Texture;
    }

    private GpuTexture Handle(Texture t)
    {
        if (t.nativeHandle is GpuTexture g && g.Owner.TryGetTarget(out var o) && ReferenceEquals(o, t)) return g;
        g = new GpuTexture(t);
        t.nativeHandle = g;
        _live.Add(g);
        return g;
    }

    private static void ApplyFilter(GpuTexture g, FilterMode mode)
    {
        if (g.Filter == mode || g.Texture.Id == 0) return;
        g.Filter = mode;
        RL.Raylib.SetTextureFilter(g.Texture, mode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
    }

    // GL's default is repeat: only a clamped picture needs the call
    private static void ApplyWrap(GpuTexture g, TextureWrapMode mode)
    {
        if (g.Wrap == mode || g.Texture.Id == 0) return;
        g.Wrap = mode;
        RL.Raylib.SetTextureWrap(g.Texture, mode == TextureWrapMode.Clamp ? RL.TextureWrap.Clamp : RL.TextureWrap.Repeat);
    }

    private static void Release(GpuTexture g)
    {
        if (g.IsTarget) { if (g.Target.Id != 0) RL.Raylib.UnloadRenderTexture(g.Target); }
        else if (g.Texture.Id != 0) RL.Raylib.UnloadTexture(g.Texture);
        g.Target = default;
        g.Texture = default;
        g.IsTarget = false;
        g.Width = g.Height = 0;
        g.Filter = (FilterMode)(-1);
        g.Wrap = TextureWrapMode.Repeat;
    }

    /// <summary>Frees the GPU copies of textures that were destroyed or are no longer referenced.</summary>
    public void Sweep()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var g = _live[i];
            if (g.Owner.TryGetTarget(out var t) && !t.IsDestroyed && ReferenceEquals(t.nativeHandle, g)) continue;
            Release(g);
            if (t != null && ReferenceEquals(t.nativeHandle, g)) t.nativeHandle = null;
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var g in _live)
        {
            Release(g);
            if (g.Owner.TryGetTarget(out var t) && ReferenceEquals(t.nativeHandle, g)) t.nativeHandle = null;
        }
        _live.Clear();
    }
}
