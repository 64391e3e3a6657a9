/*
 * Turns a scene's "Look" data into the visible dressing of a track that is already built.
 * Settings.From reads the block into plain values, and Apply then spends them in a fixed order:
 * render settings, sky, surfaces, lamps, camera effects, skid marks, shadow, reflection and
 * overrides. The order matters where a later step relies on an earlier one, as the reflection does
 * on the road material that Dress puts in place. Geometry is gathered in parallel lists of
 * vertices, colours, indices and sometimes UVs, which MeshOf makes into a mesh and Mesh hangs in
 * the scene. No state is kept here; the results live in the scene's objects and in RenderSettings.
 */
using System.Numerics;
using Engine;
using ZephPlugin.Data.Json;

namespace Game;

/// <summary>
/// The look of a race scene from its data's "Look" block: the sky (a gradient dome with its sun or moon and,
/// at night, stars), fog and ambient light, textured road, kerbs, ground and walls, street lamps for night
/// races, and the level overrides (colour grading, lens dirt, projected shadow). Missing values keep a clear
/// daylight look. Everything here is merged into a few meshes, one material each.
/// </summary>
public static class RaceLook
{
    /// <summary>
    /// Radius of the dome around its centre. The sky's lights sit at fractions of it (0.9 gives
    /// 1620, 0.95 gives 1710) so that they stay inside the dome and are not hidden behind it.
    /// </summary>
    private const float SkyRadius = 1800f;

    /// <summary>What a "Look" block holds, with daylight defaults.</summary>
    public sealed class Settings
    {
        public Color SkyTop = new(0.3f, 0.5f, 0.85f);
        public Color SkyHorizon = new(0.72f, 0.82f, 0.92f);
        public Color SunColor = new(1f, 0.97f, 0.9f);
        public bool Night;
        public bool Fog = true;
        /// <summary>
        /// Holds when there is no block at all; once a block is read, a missing FogColor follows
        /// the block's horizon colour instead.
        /// </summary>
        public Color FogColor = new(0.72f, 0.82f, 0.92f);
        public float FogDensity = 0.0025f;
        /// <summary>
        /// Dress knows "sand" and "concrete", matched by exact case; any other word gives grass.
        /// </summary>
        public string Ground = "grass";
        public Color GroundColor = new(0.36f, 0.52f, 0.28f);
        public Color RoadColor = new(0.34f, 0.35f, 0.37f);
        public Color WallColor = new(0.78f, 0.16f, 0.14f);
        public Color KerbColor = new(0.85f, 0.1f, 0.08f);
        /// <summary>
        /// Metres of road between two lamps; zero or less builds none.
        /// </summary>
        public float LampSpacing;
        public Color LampColor = new(1f, 0.78f, 0.45f);
        public MFColorCorrectionEffect.ColorCorrectArg Grade = new(1f, 1.05f, 1.1f, 0f, 0f, 0f);
        public MFColorCorrectionEffect.ColorCorrectArg NitroGrade = new(1.05f, 1.12f, 1.25f, 0.02f, 0f, -0.02f);
        public MFColorCorrectionEffect.ColorCorrectArg CrashGrade = new(0.95f, 1.1f, 0.35f, 0f, 0f, 0f);
        public Color LensColor = new(1f, 0.95f, 0.85f);
        public float LensIntensity = 0.6f;
        public Vector3 ShadowOffset = new(11f, 10f, -1f);
        public Vector3 ShadowRot = new(43.72f, -81.85f, -69.63f);
        /// <summary>How much the road mirrors the scene (a wet night road); 0 leaves it matt and renders no reflection.</summary>
        public float Reflectivity;

        public static Settings From(JToken t)
        {
            // A missing block yields the plain defaults, and a missing key keeps its own fallback,
            // so a block may name just the values it changes.
            var s = new Settings();
            if (!t.IsValid) return s;
            s.SkyTop = Col(t["SkyTop"], s.SkyTop);
            s.SkyHorizon = Col(t["SkyHorizon"], s.SkyHorizon);
            s.SunColor = Col(t["SunColor"], s.SunColor);
            s.Night = t["Night"].OptBool(false);
            s.Fog = t["Fog"].OptBool(true);
            // Falls back to the horizon colour read above, so SkyHorizon has to be parsed first. A
            // block that sets SkyHorizon to 0.1, 0.1, 0.2 and no FogColor gets fog of that same
            // colour, and the ground fades into the sky without a seam.
            s.FogColor = Col(t["FogColor"], s.SkyHorizon);
            s.FogDensity = t["FogDensity"].OptFloat(s.FogDensity);
            s.Ground = t["Ground"].OptString(s.Ground) ?? s.Ground;
            s.GroundColor = Col(t["GroundColor"], s.GroundColor);
            s.RoadColor = Col(t["RoadColor"], s.RoadColor);
            s.WallColor = Col(t["WallColor"], s.WallColor);
            s.KerbColor = Col(t["KerbColor"], s.KerbColor);
            s.LampSpacing = t["LampSpacing"].OptFloat(0f);
            s.LampColor = Col(t["LampColor"], s.LampColor);
            s.Grade = GradeOf(t["Grade"], s.Grade);
            s.NitroGrade = GradeOf(t["NitroGrade"], s.NitroGrade);
            s.CrashGrade = GradeOf(t["CrashGrade"], s.CrashGrade);
            s.LensColor = Col(t["LensColor"], s.LensColor);
            s.LensIntensity = t["LensIntensity"].OptFloat(s.LensIntensity);
            // V3 takes no fallback, so the check here is what keeps the default when the key is
            // absent.
            if (t["ShadowOffset"].IsValid) s.ShadowOffset = V3(t["ShadowOffset"]);
            if (t["ShadowRot"].IsValid) s.ShadowRot = V3(t["ShadowRot"]);
            // Kept within 0 to 1: 1.5 becomes 1, and -0.2 becomes 0, which also makes Apply skip
            // the reflection.
            s.Reflectivity = Math.Clamp(t["Reflectivity"].OptFloat(0f), 0f, 1f);
            return s;
        }

        private static Color Col(JToken t, Color fallback)
        {
            if (!t.IsValid) return fallback;
            // Colours are given as three numbers, red, green and blue; there is no place for alpha
            // in the data.
            var v = LineTemplates.Floats(t, 3, "colour");
            return new Color(v[0], v[1], v[2]);
        }

        private static Vector3 V3(JToken t)
        {
            var v = LineTemplates.Floats(t, 3, "vector");
            return new Vector3(v[0], v[1], v[2]);
        }

        private static MFColorCorrectionEffect.ColorCorrectArg GradeOf(JToken t, MFColorCorrectionEffect.ColorCorrectArg fallback)
        {
            if (!t.IsValid) return fallback;
            // The six numbers go to the constructor in the order they are written, so the data
            // must keep that order.
            var v = LineTemplates.Floats(t, 6, "colour grading");
            return new MFColorCorrectionEffect.ColorCorrectArg(v[0], v[1], v[2], v[3], v[4], v[5]);
        }
    }

    /// <summary>Dresses the built scene: sky, surfaces, lamps, the camera's effects, skid marks, shadow and overrides.</summary>
    public static void Apply(Settings look, TrackBuilder.Track track, Camera camera, Light sun)
    {
        RenderSettings.fog = look.Fog;
        RenderSettings.fogColor = look.FogColor;
        RenderSettings.fogDensity = look.FogDensity;
        // The dome ends about 22 degrees below the horizon. Clearing to the fog colour, which the
        // dome's lower part also has, hides that open bottom.
        camera.backgroundColor = look.FogColor;
        sun.color = look.SunColor;

        // The light's direction is read once here, so the sun must already be turned its final way
        // or the disc in the sky will not match the lighting.
        BuildSky(look, camera, sun.transform.forward);
        Dress(track, look);
        if (look.LampSpacing > 0f) BuildLamps(track, look);

        var cam = camera.gameObject;
        // the lens dirt goes first: while it passes the frame on untouched, the grading writes the screen itself
        var dirt = cam.AddComponent<DirtLens>();
        var grading = cam.AddComponent<MFColorCorrectionEffect>();
        var blur = cam.AddComponent<RadialBlurAdvanced>();
        var glass = cam.AddComponent<GlassBroken>();
        glass.GlassTex = ProceduralTextures.GlassCracks;
        glass.enabled = false;
        // the effects that wait to be started: shock waves of blasts, the ripple of a hit, the overdraw view
        cam.AddComponent<MFExplosionPostFX>();
        cam.AddComponent<BraskScreenExplore>().enabled = false;
        var overdraw = cam.AddComponent<BraskShowOverdraw>();
        overdraw.shaderWithZ = BraskImageEffectBase.Named("OverdrawWithZ");
        overdraw.shaderWithoutZ = BraskImageEffectBase.Named("OverdrawWithoutZ");
        overdraw.shaderWithoutZ.depthTest = false;
        overdraw.enabled = false;
        // Comes after the effects it drives, because it is handed the very components added above.
        var fx = cam.AddComponent<BikeCameraEffect>();
        fx.RadialBlurEffect = blur;
        fx.GlassBroken = glass;
        fx.ColorCorrection = grading;
        fx.DirtLens = dirt;
        // The crack overlay is shared with the bike camera where there is one; a camera without it
        // is still dressed.
        var bikeCamera = cam.GetComponent<BikeCamera>();
        if (bikeCamera != null) bikeCamera.glassBroken = glass;

        var marks = new GameObject("SkidmarkMaker");
        marks.AddComponent<MeshFilter>();
        // rubber on asphalt darkens it, it does not paint it black
        marks.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { color = new Color(1f, 1f, 1f, 0.55f), renderQueue = 3000 };
        marks.AddComponent<SkidmarkMaker>();

        BuildShadow();
        if (look.Reflectivity > 0f) BuildReflection(track, look.Reflectivity);

        var over = new GameObject("LevelOverrideArg");
        // Inactive while its fields are filled, so that whatever runs on activation sees the whole
        // set of values and not a half-filled one.
        over.SetActive(false);
        var arg = over.AddComponent<LevelOverrideArg>();
        arg.ColorCorrectArg = look.Grade;
        arg.NitroColorCorrectArg = look.NitroGrade;
        arg.CrashColorCorrectArg = look.CrashGrade;
        arg.texture = ProceduralTextures.LensDirt;
        arg.Color = look.LensColor;
        arg.intensity = look.LensIntensity;
        arg.Light = sun.transform;
        arg.Offset = look.ShadowOffset;
        arg.Rot = look.ShadowRot;
        over.SetActive(true);
    }

    /// <summary>The road mirrors the scene: a probe under the ground renders the mirrored view, the road's material blends it in.</summary>
    private static void BuildReflection(TrackBuilder.Track track, float reflectivity)
    {
        // Must run after Dress, which gives the road a new material; a value set earlier would be
        // lost with the old one. If the road or its renderer is missing the value is skipped, but
        // the probe is still made.
        track.Root.transform.Find("Road")?.GetComponent<MeshRenderer>()?.sharedMaterial?.SetFloat(ReflectionProbe.ReflectivityName, reflectivity);
        var go = new GameObject("RealtimeReflection");
        // every other frame: the mirror is seen through a wet road, a frame old does not show
        go.AddComponent<ReflectionProbe>().refreshEvery = 2;
        go.AddComponent<RealtimeReflection>();
    }

    /// <summary>The soft shadow under the player's bike: an orthographic camera on the player layer and its projector.</summary>
    internal static void BuildShadow()
    {
        var go = new GameObject("ProjectorShadow");
        // Switched on again at the end, once the camera, the projector and the shadow's material
        // are all in place.
        go.SetActive(false);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the height of the view, so the camera covers 4.4 units from top to bottom, little
        // more than a bike and its rider.
        cam.orthographicSize = 2.2f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 40f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        // Clears to zero alpha, so that the empty part of the picture is told apart from the bikes
        // drawn into it.
        cam.backgroundColor = new Color(0f, 0f, 0f, 0f);
        // anything of a bike inside its small view casts, the player's above all
        cam.cullingMask = (1 << Layers.PlayerLayer) | (1 << Layers.EnemyLayer) | (1 << Layers.BlinkLayer) | (1 << Layers.OverLayer);
        cam.depth = -10f;
        var projector = go.AddComponent<Projector>();
        // The same layers that cast are left out of the projection, otherwise the bikes would be
        // darkened by their own shadow. Change both masks together.
        projector.ignoreLayers = (1 << Layers.PlayerLayer) | (1 << Layers.EnemyLayer) | (1 << Layers.BlinkLayer) | (1 << Layers.OverLayer);
        var shadow = go.AddComponent<ProjectorShadow.ProjectorShadow>();
        shadow.Material = new Material(Shader.Find("Projector/Shadow")) { color = new Color(0f, 0f, 0f, 0.6f) };
        go.SetActive(true);
    }

    // ---- sky ---------------------------------------------------------------------------------------------------

    private static void BuildSky(Settings look, Camera camera, Vector3 lightForward)
    {
        var root = new GameObject("Sky");
        root.AddComponent<SkyDome>().Camera = camera;
        // The light's forward is the way its rays travel, so the sun lies the opposite way: a
        // light shining straight down, (0, -1, 0), puts it at the zenith, (0, 1, 0).
        var toLight = -Vector3.Normalize(lightForward);

        const int rings = 14, segments = 32;
        var verts = new List<Vector3>();
        var cols = new List<Color>();
        var tris = new List<int>();
        var glowColour = look.Night ? new Color(0.35f, 0.4f, 0.55f) : new Color(1f, 0.92f, 0.75f);
        // Both loops run to their bound inclusive, giving 15 rings of 33 vertices. The last ring
        // lies at 0.62 of a half turn, 111.6 degrees from straight up, and the last column repeats
        // the first to close the seam.
        for (var r = 0; r <= rings; r++)
        {
            // from straight up down to well below the horizon
            var phi = MathF.PI * 0.62f * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                verts.Add(d * SkyRadius);
                var up = Mathf.Clamp01(d.Y);
                // A power below 1 leaves the horizon colour quickly: at a height of 0.1 the mix is
                // already about a quarter of the way to the top colour, at 0.5 about two thirds.
                var c = Lerp(look.SkyHorizon, look.SkyTop, MathF.Pow(up, 0.6f));
                if (d.Y < 0f) c = look.FogColor;
                // The sixth power keeps the glow close to the light: by day it is 0.6 in its
                // direction, about 0.25 at 30 degrees away and under 0.01 at 60. Directions facing
                // away clamp to 0.
                var glow = MathF.Pow(Mathf.Clamp01(Vector3.Dot(d, toLight)), 6f) * (look.Night ? 0.35f : 0.6f);
                cols.Add(Lerp(c, glowColour, glow));
            }
        }
        // Vertices per ring, with the repeated seam column. Ring 2, segment 5 starts at 2 * 33 + 5
        // = 71, and its quad uses 71, 72, 105 and 104.
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var i = r * row + s;
                // faces the centre, where the camera is
                var inward = -Vector3.Normalize(verts[i] + verts[i + row + 1]);
                Quad(verts, tris, i, i + 1, i + row + 1, i + row, inward);
            }
        var dome = MeshOf("SkyDome", verts, cols, tris);
        Mesh(root.transform, "Dome", dome, new Material(Shader.Find("Unlit/Sky")) { color = Color.white });

        // the sun or moon: a glow and a disc facing the centre
        var disc = new List<Vector3>(); var dc = new List<Color>(); var dt = new List<int>(); var duv = new List<Vector2>();
        // The wide glow sits at 1620 and the small disc at 0.99 of that, so the disc is nearer to
        // the centre and the two do not share a plane.
        var at = toLight * (SkyRadius * 0.9f);
        Billboard(disc, dc, duv, dt, at, toLight, look.Night ? 160f : 260f, look.Night ? new Color(0.45f, 0.55f, 0.8f, 0.6f) : new Color(1f, 0.85f, 0.55f, 0.7f));
        Billboard(disc, dc, duv, dt, at * 0.99f, toLight, look.Night ? 34f : 48f, look.Night ? new Color(0.95f, 0.95f, 1f, 1f) : new Color(1f, 1f, 0.92f, 1f));
        if (look.Night)
        {
            // A fixed seed gives the same stars on each build. The number and order of the draws
            // below are part of the pattern, so adding one rearranges the sky.
            var rnd = new System.Random(5);
            for (var k = 0; k < 260; k++)
            {
                // The height is at least 0.08 before normalising, so the vector cannot be zero and
                // the stars stay above the horizon, the lowest about 3 degrees up.
                var d = Vector3.Normalize(new Vector3(rnd.NextSingle() * 2f - 1f, 0.08f + rnd.NextSingle(), rnd.NextSingle() * 2f - 1f));
                var b = 0.35f + rnd.NextSingle() * 0.65f;
                Billboard(disc, dc, duv, dt, d * (SkyRadius * 0.95f), d, 4f + rnd.NextSingle() * 5f, new Color(b, b, b * 1.05f, 1f));
            }
        }
        var lights = MeshOf("SkyLights", disc, dc, dt, duv);
        Mesh(root.transform, "SunMoon", lights, new Material(Shader.Find("Unlit/Additive/Sky")) { mainTexture = ProceduralTextures.Glow, renderQueue = 3000 });
    }

    private static void Billboard(List<Vector3> v, List<Color> c, List<Vector2> uv, List<int> t, Vector3 at, Vector3 normal, float size, Color colour)
    {
        // Expects a unit normal, since the up edge takes its length from it. The quad is fixed in
        // place and does not turn to the camera.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        // A normal straight up or down has no cross product with the Y axis, and normalising zero
        // gives NaN; the X axis then serves as the right edge. This happens with a light shining
        // straight down.
        if (float.IsNaN(right.X)) right = Vector3.UnitX;
        var up = Vector3.Cross(normal, right);
        var h = size * 0.5f;
        var i = v.Count;
        // Corners go round the outline, and the UVs below follow the same order; change one and
        // the texture is twisted.
        v.Add(at - right * h - up * h); v.Add(at - right * h + up * h); v.Add(at + right * h + up * h); v.Add(at + right * h - up * h);
        for (var k = 0; k < 4; k++) c.Add(colour);
        uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(0, 1)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(1, 0));
        // both sides: halos are seen from anywhere, sky lights from the centre
        Quad(v, t, i, i + 1, i + 2, i + 3, normal);
        Quad(v, t, i, i + 1, i + 2, i + 3, -normal);
    }

    /// <summary>Two triangles of a quad, wound so their front faces look along <paramref name="normal"/>.</summary>
    private static void Quad(List<Vector3> v, List<int> t, int a, int b, int c, int d, Vector3 normal)
    {
        // Splits along the diagonal from a to c, so the corners must be passed in order round the
        // outline, and their vertices must already be in the list.
        Triangle(v, t, a, b, c, normal);
        Triangle(v, t, a, c, d, normal);
    }

    private static void Triangle(List<Vector3> v, List<int> t, int a, int b, int c, Vector3 normal)
    {
        // Swaps two corners when the triangle faces against the normal. With a at the origin, b at
        // (1, 0, 0) and c at (0, 0, 1) the cross product is (0, -1, 0); for an upward normal the
        // dot is -1, so the order becomes a, c, b.
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normal) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }

    // ---- surfaces ----------------------------------------------------------------------------------------------

    private static void Dress(TrackBuilder.Track track, Settings look)
    {
        // Parts are found by child name, and a track lacking one of them simply goes without that
        // surface.
        var root = track.Root.transform;
        var road = root.Find("Road");
        if (road != null)
        {
            Retexture(road, ProceduralTextures.Asphalt, look.RoadColor, 1f / 7f);
            Kerbs(road, track.Samples, look.KerbColor);
        }
        var terrain = root.Find("Terrain");
        if (terrain != null)
        {
            var tex = look.Ground switch
            {
                "sand" => ProceduralTextures.Sand,
                "concrete" => ProceduralTextures.Concrete,
                _ => ProceduralTextures.Grass,
            };
            // The ground is tiled from its measured size, one repeat per 14 metres, which replaces
            // the scale of 1 set by Retexture: 700 metres across gives 50 repeats. Without a mesh,
            // 100 by 100 is assumed.
            var size = terrain.GetComponent<MeshFilter>()?.sharedMesh?.bounds.size ?? new Vector3(100f, 0f, 100f);
            var mat = Retexture(terrain, tex, look.GroundColor, 1f);
            mat?.SetTextureScale(MaterialTexture.MainTex, new Vector2(size.X / 14f, size.Z / 14f));
        }
        var walls = root.Find("Walls");
        if (walls != null) Retexture(walls, ProceduralTextures.Concrete, look.WallColor, 1f / 4f);
    }

    /// <summary>A material of its own for the object: the texture tinted by the colour, tiled per metre by <paramref name="scale"/>.</summary>
    private static Material? Retexture(Transform t, Texture2D texture, Color colour, float scale)
    {
        var mr = t.GetComponent<MeshRenderer>();
        // Without a renderer there is nothing to dress; callers must expect null.
        if (mr == null) return null;
        var mat = new Material(Shader.Find("Standard")) { color = colour, mainTexture = texture };
        mat.SetTextureScale(MaterialTexture.MainTex, new Vector2(scale, scale));
        mr.sharedMaterial = mat;
        return mat;
    }

    /// <summary>Red and white kerbs along both edges, a little raised, in one vertex-coloured mesh.</summary>
    private static void Kerbs(Transform road, TrackBuilder.Sample[] samples, Color red)
    {
        var v = new List<Vector3>(); var c = new List<Color>(); var t = new List<int>();
        var n = samples.Length;
        var white = new Color(0.95f, 0.95f, 0.95f);
        // Raised by 3.5 centimetres so that the kerbs do not flicker against the road where they
        // overlap it.
        var lift = Vector3.UnitY * 0.035f;
        for (var j = 0; j < n; j++)
        {
            var a = samples[j];
            // Wraps from the last sample to the first, so the kerbs close the lap.
            var b = samples[(j + 1) % n];
            var colour = j % 2 == 0 ? red : white;
            for (var side = 0; side < 2; side++)
            {
                var left = side == 0;
                var i = v.Count;
                // Each strip runs from 0.25 inside the road's edge to 0.4 outside it, 0.65 wide.
                // Its four vertices are not shared with the next strip, which keeps the change of
                // colour sharp.
                v.Add(a.Edge(left, -0.25f) + lift); v.Add(b.Edge(left, -0.25f) + lift);
                v.Add(b.Edge(left, 0.4f) + lift); v.Add(a.Edge(left, 0.4f) + lift);
                for (var k = 0; k < 4; k++) c.Add(colour);
                Quad(v, t, i, i + 1, i + 2, i + 3, Vector3.UnitY);
            }
        }
        var mesh = MeshOf("Kerbs", v, c, t);
        // Normals are set straight up instead of being computed, so the kerbs are lit as level
        // ground even on a slope.
        var normals = new Vector3[mesh.vertexCount];
        Array.Fill(normals, Vector3.UnitY);
        mesh.normals = normals;
        // The vertices come from the track's samples and are used as local to the road, so the
        // kerbs line up as long as the road object itself is not moved, turned or scaled.
        var go = Mesh(road, "Kerbs", mesh, RaceArt.MaterialOf(Color.white));
        go.layer = road.gameObject.layer;
    }

    // ---- lamps -------------------------------------------------------------------------------------------------

    /// <summary>Street lamps along the road, alternating sides, each with a glowing head and a pool of light on the road.</summary>
    private static void BuildLamps(TrackBuilder.Track track, Settings look)
    {
        var samples = track.Samples;
        var root = new GameObject("Lamps");
        var poleV = new List<Vector3>(); var poleC = new List<Color>(); var poleT = new List<int>();
        var glowV = new List<Vector3>(); var glowC = new List<Color>(); var glowT = new List<int>(); var glowUv = new List<Vector2>();
        var poolV = new List<Vector3>(); var poolC = new List<Color>(); var poolT = new List<int>(); var poolUv = new List<Vector2>();
        var pole = MeshBuilder.Cylinder(0.09f, 7f, 6);
        var arm = MeshBuilder.Cube(new Vector3(0.12f, 0.12f, 1.8f));
        var head = MeshBuilder.Cube(new Vector3(0.5f, 0.14f, 0.7f));
        var steel = new Color(0.22f, 0.23f, 0.25f);
        var lit = new Color(look.LampColor.r, look.LampColor.g, look.LampColor.b);
        var travelled = 0f;
        var side = false;
        // Starts at 1 because each step measures back to the sample before; the stretch from the
        // last sample to the first is not measured.
        for (var j = 1; j < samples.Length; j++)
        {
            travelled += Vector3.Distance(samples[j].Position, samples[j - 1].Position);
            if (travelled < look.LampSpacing) continue;
            // Lamps stand on samples, so the spacing rounds up to the next one and the excess is
            // dropped: with samples 4 metres apart and a spacing of 30, lamps come at 32, 64 and
            // 96 metres.
            travelled = 0f;
            // Flipped before use, so the first lamp stands on the left.
            side = !side;
            var s = samples[j];
            var outward = s.Right * (side ? -1f : 1f);
            var foot = s.Edge(side, 1.6f);
            var turn = Quat.LookRotation(-outward);
            // The parts are centred on their own origin: the 7 metre pole is placed at half its
            // height, and the 1.8 metre arm 0.9 inwards so that it starts at the pole.
            Place(poleV, poleC, poleT, pole, foot + Vector3.UnitY * 3.5f, Quaternion.Identity, steel);
            Place(poleV, poleC, poleT, arm, foot + Vector3.UnitY * 7f - outward * 0.9f, turn, steel);
            // Brightened past the lamp's own colour so that the head looks like the source of the
            // light; a red of 1 becomes 1.6.
            Place(poleV, poleC, poleT, head, foot + Vector3.UnitY * 6.9f - outward * 1.7f, turn, lit * 1.6f);
            var lamp = foot + Vector3.UnitY * 6.7f - outward * 1.7f;
            // two crossed glow quads read as a halo from any side
            Billboard(glowV, glowC, glowUv, glowT, lamp, s.Forward, 3.2f, new Color(lit.r, lit.g, lit.b, 0.55f));
            Billboard(glowV, glowC, glowUv, glowT, lamp, s.Right, 3.2f, new Color(lit.r, lit.g, lit.b, 0.55f));
            // The foot stands 1.6 outside the edge, so the pool's centre falls 1.2 inside it. At 6
            // centimetres up it clears the raised kerbs as well as the road.
            var pool = foot - outward * 2.8f + Vector3.UnitY * 0.06f;
            Flat(poolV, poolC, poolUv, poolT, pool, 6.5f, new Color(lit.r * 0.6f, lit.g * 0.52f, lit.b * 0.4f, 1f));
        }
        // A track shorter than the spacing gets no lamp, and no empty meshes are built for it.
        if (poleV.Count == 0) return;
        var poles = MeshOf("LampPoles", poleV, poleC, poleT);
        poles.RecalculateNormals();
        Mesh(root.transform, "Poles", poles, new Material(Shader.Find("Unlit/Color")) { color = Color.white });
        Mesh(root.transform, "Glows", MeshOf("LampGlows", glowV, glowC, glowT, glowUv),
            new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow, renderQueue = 3000 });
        Mesh(root.transform, "Pools", MeshOf("LampPools", poolV, poolC, poolT, poolUv),
            new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow, renderQueue = 3000 });
    }

    private static void Place(List<Vector3> v, List<Color> c, List<int> t, Mesh part, Vector3 at, Quaternion rot, Color colour)
    {
        var i = v.Count;
        foreach (var p in part.vertices) { v.Add(at + Vector3.Transform(p, rot)); c.Add(colour); }
        // The part's indices count from its own first vertex, so they are shifted by the vertices
        // already gathered: with 24 in the list, 0, 1, 2 becomes 24, 25, 26.
        foreach (var k in part.triangles) t.Add(i + k);
    }

    private static void Flat(List<Vector3> v, List<Color> c, List<Vector2> uv, List<int> t, Vector3 at, float size, Color colour)
    {
        var h = size * 0.5f;
        var i = v.Count;
        v.Add(at + new Vector3(-h, 0, -h)); v.Add(at + new Vector3(-h, 0, h)); v.Add(at + new Vector3(h, 0, h)); v.Add(at + new Vector3(h, 0, -h));
        for (var k = 0; k < 4; k++) c.Add(colour);
        uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(0, 1)); uv.Add(new Vector2(1, 1)); uv.Add(new Vector2(1, 0));
        // Faces up and has no underside, unlike a Billboard, since a pool of light is seen from
        // above.
        Quad(v, t, i, i + 1, i + 2, i + 3, Vector3.UnitY);
    }

    // ---- helpers -----------------------------------------------------------------------------------------------

    private static Mesh MeshOf(string name, List<Vector3> v, List<Color> c, List<int> t, List<Vector2>? uv = null)
    {
        // The colours, and the UVs if given, need one entry per vertex. Vertices are assigned
        // before the triangles that index them; keep that order.
        var m = new Mesh { name = name, vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
        if (uv != null) m.uv = uv.ToArray();
        m.RecalculateBounds();
        return m;
    }

    private static GameObject Mesh(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        // Keeps the local placement at zero, so the mesh's vertices are read in the parent's
        // space.
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Does not clamp t; the callers here stay within 0 to 1. Alpha is blended too.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
