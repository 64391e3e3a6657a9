using System.Numerics;
using RL = Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the scene for every enabled camera: cameras with a target texture first, then those on the
/// screen, each group by depth. Opaque surfaces go first, then see-through ones from far to near.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private struct Item
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 Model;
        public float Distance;
    }

    private sealed class FarthestFirst : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.Distance.CompareTo(a.Distance);
    }

    private static readonly FarthestFirst ByDistance = new();

    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly SurfaceShader _shader;
    private RL.Material _material;
    private readonly RL.Texture2D _white;
    private readonly List<Camera> _cameras = new(8);
    private Item[] _transparent = new Item[64];
    private int _transparentCount;
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly EffectRendererPass _effects;
    private readonly ImageEffectPass _imageEffects;
    private Projector? _projector;
    private int _projectorIgnore;
    private ReflectionProbe? _probe;
    private bool _drawingReflection;
    private Camera? _reflectingCamera;
    private RL.Texture2D _reflection;
    private Shader? _replacement;
    private RL.Material _replacementMaterial;

    /// <summary>Meshes drawn in the last frame, over all cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Full-screen image-effect passes drawn in the last frame.</summary>
    public int ImagePasses => _imageEffects.Passes;

    /// <summary>Draws image effects' blits; the host hands it to <see cref="Graphics"/>.</summary>
    public IGraphicsBackend ImageEffects => _imageEffects;

    public SceneRenderer(GpuMeshes meshes, GpuTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
        _shader = new SurfaceShader();
        _material = RL.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _effects = new EffectRendererPass(textures);
        _imageEffects = new ImageEffectPass(textures);
        _replacementMaterial = RL.Raylib.LoadMaterialDefault();
        _white = new RL.Texture2D { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
    }

    public void DrawCameras(int screenWidth, int screenHeight)
    {
        DrawCalls = 0;
        _imageEffects.BeginFrame();
        _cameras.Clear();
        var all = Camera.allCameras;
        for (var i = 0; i < all.Count; i++)
            if (all[i].isActiveAndEnabled) _cameras.Add(all[i]);
        // insertion sort: a handful of cameras, and it allocates nothing
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _cameras[j])) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
        DrawReflection(screenWidth, screenHeight);
        foreach (var cam in _cameras)
        {
            cam.FirePreCull();
            DrawCamera(cam, screenWidth, screenHeight);
            cam.FirePostRender();
        }
        _cameras.Clear();
        _probe = null;
        _reflectingCamera = null;
    }

    /// <summary>The reflection probe asked for this frame draws its mirrored view first, leaving the mirrors out.</summary>
    private void DrawReflection(int screenWidth, int screenHeight)
    {
        _probe = ReflectionProbe.active;
        if (_probe?.view == null || _probe.texture == null) { _probe = null; return; }
        if (_probe.redraw)
        {
            _drawingReflection = true;
            try { DrawCamera(_probe.view, screenWidth, screenHeight); }
            finally { _drawingReflection = false; }
        }
        _reflection = _textures.Get(_probe.texture);
        _reflectingCamera = _reflection.Id != 0 ? _probe.mirrored : null;
    }

    private static bool Before(Camera a, Camera b)
    {
        var at = a.targetTexture != null;
        var bt = b.targetTexture != null;
        if (at != bt) return at;
        return a.depth < b.depth;
    }

    private void DrawCamera(Camera cam, int screenWidth, int screenHeight)
    {
        var target = cam.targetTexture;
        int fbW = screenWidth, fbH = screenHeight;
        var r = cam.rect;
        var x0 = (int)MathF.Round(Math.Clamp(r.x, 0f, 1f) * fbW);
        var y0 = (int)MathF.Round(Math.Clamp(r.y, 0f, 1f) * fbH);
        var x1 = (int)MathF.Round(Math.Clamp(r.x + r.width, 0f, 1f) * fbW);
        var y1 = (int)MathF.Round(Math.Clamp(r.y + r.height, 0f, 1f) * fbH);
        // a camera with image effects draws into a texture of the frame's size first
        var effects = _imageEffects.Collect(cam);
        if (target != null)
        {
            var rt = _textures.GetTarget(target);
            if (rt.Id == 0) return;
            RL.Raylib.BeginTextureMode(rt);
            fbW = target.width;
            fbH = target.height;
            x0 = (int)MathF.Round(Math.Clamp(r.x, 0f, 1f) * fbW);
            y0 = (int)MathF.Round(Math.Clamp(r.y, 0f, 1f) * fbH);
            x1 = (int)MathF.Round(Math.Clamp(r.x + r.width, 0f, 1f) * fbW);
            y1 = (int)MathF.Round(Math.Clamp(r.y + r.height, 0f, 1f) * fbH);
        }
        else
        {
            RL.Rlgl.DrawRenderBatchActive();
            if (effects) RL.Raylib.BeginTextureMode(_imageEffects.SceneTarget(fbW, fbH));
        }
        int vw = x1 - x0, vh = y1 - y0;

        try
        {
            if (vw <= 0 || vh <= 0) return;
            RL.Rlgl.Viewport(x0, y0, vw, vh);
            Clear(cam, x0, y0, vw, vh, fbW, fbH);
            _shader.SetViewRect(new Vector4(x0, y0, vw, vh));
            _replacement = cam.replacementShader;
            DrawScene(cam, (float)vw / vh);
        }
        finally
        {
            _replacement = null;
            RL.Rlgl.Viewport(0, 0, fbW, fbH);
            if (target != null || effects) RL.Raylib.EndTextureMode();
        }
        if (effects && vw > 0 && vh > 0) _imageEffects.Run(x0, y0, vw, vh);
    }

    private static void Clear(Camera cam, int x, int y, int w, int h, int fbW, int fbH)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        var partial = x != 0 || y != 0 || w != fbW || h != fbH;
        if (partial) { RL.Rlgl.EnableScissorTest(); RL.Rlgl.Scissor(x, y, w, h); }
        if (cam.clearFlags == CameraClearFlags.Depth)
        {
            RL.Rlgl.ColorMask(false, false, false, false);
            RL.Rlgl.ClearScreenBuffers();
            RL.Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = RaylibGui.ToRl(cam.backgroundColor);
            RL.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            RL.Rlgl.ClearScreenBuffers();
        }
        if (partial) RL.Rlgl.DisableScissorTest();
    }

    private void DrawScene(Camera cam, float aspect)
    {
        var t = cam.transform;
        var eye = t.position;
        var view = ViewMath.View(eye, t.rotation);
        var proj = ViewMath.Projection(cam, aspect);
        ViewMath.FrustumPlanes(view * proj, _planes);

        var savedProjection = RL.Rlgl.GetMatrixProjection();
        var savedView = RL.Rlgl.GetMatrixModelview();
        // raylib keeps column-vector matrices: ours, transposed
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        // clockwise front faces: the mirrored projection leaves GL's back faces in front
        RL.Rlgl.SetCullFace(CullFront);

        try
        {
            SetLighting(eye);
            SetProjector(cam);
            _material.Maps[2].Texture = _reflectingCamera == cam ? _reflection : _white;
            DrawRenderers(cam, eye);
        }
        finally
        {
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableDepthMask();
            RL.Rlgl.SetCullFace(CullBack);
            RL.Rlgl.DisableDepthTest();
            RL.Rlgl.SetMatrixProjection(savedProjection);
            RL.Rlgl.SetMatrixModelView(savedView);
        }
    }

    private void DrawRenderers(Camera cam, Vector3 eye)
    {
        _transparentCount = 0;
        var mask = cam.cullingMask;
        var renderers = MeshRenderer.allRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var mr = renderers[i];
            if (!mr.isActiveAndEnabled || (mask & (1 << mr.gameObject.layer)) == 0) continue;
            var mesh = mr.filter?.sharedMesh;
            if (mesh == null) continue;
            var gm = _meshes.Get(mesh);
            if (gm == null) continue;
            var model = mr.transform.localToWorldMatrix;
            // the mirror shows only what stands above the ground: flat ground and roads are skipped whole
            if (_drawingReflection && BelowMirror(mesh, model)) continue;
            var centre = Vector3.Transform(gm.Centre, model);
            if (!ViewMath.SphereVisible(_planes, centre, gm.Radius * MaxScale(model))) continue;
            if (BeyondLayerDistance(cam, mr.gameObject.layer, centre, eye)) continue;
            var mat = mr.sharedMaterial;
            if (mat != null && IsTransparent(mat))
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = new Item { Renderer = mr, Mesh = gm, Model = model, Distance = Vector3.DistanceSquared(centre, eye) };
                continue;
            }
            Draw(gm, mat, model, mr.gameObject.layer);
        }

        if (_transparentCount > 0)
        {
            Array.Sort(_transparent, 0, _transparentCount, ByDistance);
            RL.Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparentCount; i++)
            {
                ref var it = ref _transparent[i];
                var m = it.Renderer.sharedMaterial;
                var additive = m != null && m.IsAdditive();
                if (additive) RL.Raylib.BeginBlendMode(RL.BlendMode.Additive);
                Draw(it.Mesh, m, it.Model, it.Renderer.gameObject.layer);
                if (additive) RL.Raylib.EndBlendMode();
                it = default;
            }
            RL.Rlgl.EnableDepthMask();
        }

        if (_replacement == null) _effects.DrawWorld(cam);
    }

    /// <summary>Whether all of the mesh lies at or below the mirror plane (y = 0), by its bounds' corners.</summary>
    private static bool BelowMirror(Mesh mesh, in Matrix4x4 model)
    {
        var b = mesh.bounds;
        // a mesh whose bounds were never worked out is drawn
        if (b.size == Vector3.Zero) return false;
        var mn = b.min;
        var mx = b.max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
            if (Vector3.Transform(corner, model).Y > MirrorSlack) return false;
        }
        return true;
    }

    // kerbs and road paint stand a few centimetres proud of the ground; their mirror images are not worth a pass
    private const float MirrorSlack = 0.1f;

    private static bool BeyondLayerDistance(Camera cam, int layer, Vector3 centre, Vector3 eye)
    {
        var distances = cam.layerCullDistances;
        if (distances == null || (uint)layer >= (uint)distances.Length) return false;
        var d = distances[layer];
        return d > 0f && Vector3.DistanceSquared(centre, eye) > d * d;
    }

    private void SetLighting(Vector3 eye)
    {
        Vector3 dir = new(0f, -1f, 0f), colour = Vector3.Zero;
        var lights = Light.allLights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional || !l.isActiveAndEnabled) continue;
            dir = Vector3.Normalize(l.transform.forward);
            colour = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            break;
        }
        var amb = RenderSettings.ambientLight;
        var fog = RenderSettings.fogColor;
        _shader.SetScene(dir, colour, new Vector3(amb.r, amb.g, amb.b), eye, RenderSettings.fog,
            new Vector4(fog.r, fog.g, fog.b, fog.a), RenderSettings.fogDensity);
        _shader.SetWind(Shader.GetGlobalVector(WindName), Shader.GetGlobalVector(GrassWindName));
        _shader.SetIndicatorMove(Shader.GetGlobalVector(IndicatorMoveName));
    }

    /// <summary>The first enabled projector casts on this camera's view, unless the camera draws the projector's own picture.</summary>
    private void SetProjector(Camera cam)
    {
        _projector = null;
        var p = Projector.active;
        var picture = p?.material?.mainTexture;
        if (p == null || picture == null || ReferenceEquals(picture, cam.targetTexture)) { _material.Maps[1].Texture = _white; return; }
        var native = _textures.Get(picture);
        if (native.Id == 0) { _material.Maps[1].Texture = _white; return; }
        _projector = p;
        _projectorIgnore = p.ignoreLayers;
        _material.Maps[1].Texture = native;
        _shader.SetProjector(p.matrix, Math.Clamp(p.material!.color.a, 0f, 1f));
    }

    private void Draw(GpuMesh gm, Material? mat, Matrix4x4 model, int layer)
    {
        var colour = Color.white;
        var tex = _white;
        var unlit = 0;
        var sway = 0;
        var indicator = false;
        if (_replacement != null) { DrawReplaced(gm, model); return; }
        var reflectivity = mat != null ? mat.GetFloat(ReflectionProbe.ReflectivityName) : 0f;
        // a mirror is not in its own picture
        if (_drawingReflection && reflectivity > 0f) return;
        if (mat != null)
        {
            colour = mat.color;
            var mt = mat.mainTexture;
            if (mt != null)
            {
                var native = _textures.Get(mt);
                if (native.Id != 0) tex = native;
            }
            var sn = mat.shader.name;
            // particle materials glow by themselves, as unlit ones do
            var glows = sn.StartsWith("Unlit", StringComparison.Ordinal) || sn.StartsWith("Particles/", StringComparison.Ordinal);
            unlit = glows ? (sn.EndsWith("/Sky", StringComparison.Ordinal) ? 2 : 1) : 0;
            sway = SwayOf(sn);
            indicator = IsIndicator(sn);
        }
        _shader.SetSway(sway);
        _shader.SetIndicator(indicator);
        _shader.SetReflectivity(_reflectingCamera != null && !_drawingReflection ? Math.Clamp(reflectivity, 0f, 1f) : 0f);
        _shader.SetReceiveShadow(_projector != null && (_projectorIgnore & (1 << layer)) == 0);
        _material.Maps[0].Texture = tex;
        _material.Maps[0].Color = RaylibGui.ToRl(colour);
        _shader.SetUnlit(unlit);
        _shader.SetTextureST(mat != null ? mat.GetTextureST(MaterialTexture.MainTex) : new Vector4(1, 1, 0, 0));
        // a mirroring transform turns the winding around
        var mirrored = Determinant3(model) < 0f;
        if (mirrored) RL.Rlgl.SetCullFace(CullBack);
        RL.Raylib.DrawMesh(gm.Native, _material, Matrix4x4.Transpose(model));
        if (mirrored) RL.Rlgl.SetCullFace(CullFront);
        DrawCalls++;
    }

    /// <summary>
    /// A replacement view (the overdraw view): every surface, whatever its material, drawn through the camera's
    /// replacement shader, adding up where surfaces lie over each other; depth-tested only when the shader is.
    /// </summary>
    private void DrawReplaced(GpuMesh gm, Matrix4x4 model)
    {
        var program = _imageEffects.ShaderOf(_replacement!);
        if (program == null) return;
        _replacementMaterial.Shader = program.Value;
        RL.Rlgl.DrawRenderBatchActive();
        // with depth, a surface adds only where it is drawn over what lies behind it, in drawing order
        if (!_replacement!.depthTest) { RL.Rlgl.DisableDepthMask(); RL.Rlgl.DisableDepthTest(); }
        else RL.Rlgl.EnableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Raylib.BeginBlendMode(RL.BlendMode.Additive);
        RL.Raylib.DrawMesh(gm.Native, _replacementMaterial, Matrix4x4.Transpose(model));
        RL.Raylib.EndBlendMode();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableDepthMask();
        DrawCalls++;
    }

    /// <summary>The global wind values vegetation shaders read.</summary>
    public const string WindName = "_Wind";
    public const string GrassWindName = "_GrassWind";

    /// <summary>The global the race's direction arrows scroll by (x: offset along the strip, y: the race's direction).</summary>
    public const string IndicatorMoveName = "_Indicator_Move";

    /// <summary>Direction arrow strips: their texture runs along the strip with <see cref="IndicatorMoveName"/>.</summary>
    internal static bool IsIndicator(string shaderName) => shaderName.StartsWith("Race/Indicator", StringComparison.Ordinal);

    /// <summary>Vegetation shaders bend with the wind: "Nature/Tree..." with the tree wind, "Nature/Grass..." with the grass wind.</summary>
    internal static int SwayOf(string shaderName) =>
        shaderName.StartsWith("Nature/Tree", StringComparison.Ordinal) ? 1
        : shaderName.StartsWith("Nature/Grass", StringComparison.Ordinal) ? 2 : 0;

    private static bool IsTransparent(Material m) =>
        m.renderQueue >= 3000 || m.color.a < 0.999f || m.shader.name.Contains("Transparent", StringComparison.Ordinal) || m.IsAdditive();

    private static float MaxScale(in Matrix4x4 m)
    {
        var sx = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var sy = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var sz = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    public void Dispose()
    {
        // the material's maps are ours to free; its shader and textures belong to others
        RL.Raylib.MemFree(_material.Maps);
        _material = default;
        RL.Raylib.MemFree(_replacementMaterial.Maps);
        _replacementMaterial = default;
        _shader.Dispose();
        _imageEffects.Dispose();
    }
}
