/*
 * Builds the bike's effect objects from code and registers their builders under resource paths.
 * RegisterAll has to run before those paths are spawned, and Configure before BikeFx.Start, which
 * reads the paths and places once. Each builder returns a root object holding a fade component,
 * since BikeFx looks for it on the root alone. Fade and Halo supply the gradients and the glow
 * mesh that the builders share.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bike's effect templates, built in code: tyre smoke for drifts, the lit brake light, and the boost's
/// exhaust flame and light trail. Each carries its fade component on the root.
/// </summary>
public static class BikeFxTemplates
{
    public const string DriftSmoke = "Effects/bike_drift_smoke";
    public const string BrakeLight = "Effects/bike_brake_light";
    public const string BoostFlame = "Effects/bike_boost_flame";
    public const string BoostTrail = "Effects/bike_boost_trail";
    public const string BoostFlare = "Effects/bike_boost_flare";

    public static void RegisterAll()
    {
        // The first path answers for all five, as they are registered together; a repeated call
        // therefore does nothing.
        if (Engine.Resources.HasTemplate(DriftSmoke)) return;
        Engine.Resources.RegisterTemplate(DriftSmoke, BuildSmoke);
        Engine.Resources.RegisterTemplate(BrakeLight, BuildBrakeLight);
        Engine.Resources.RegisterTemplate(BoostFlame, BuildFlame);
        Engine.Resources.RegisterTemplate(BoostTrail, BuildTrail);
        Engine.Resources.RegisterTemplate(BoostFlare, BuildFlare);
    }

    /// <summary>Points a bike's effects at the templates and their places on the bike.</summary>
    public static void Configure(BikeFx fx, Transform brakeLight, Transform exhaust)
    {
        // No place is set for the smoke, because BikeFx passes each wheel's ground contact point
        // when it spawns it.
        fx.BrakeEffectPrefab.ResourcePath = DriftSmoke;
        fx.BrakeLightPrefab.ResourcePath = BrakeLight;
        fx.BrakeLightPrefab.SpawnPos = brakeLight;
        // With a device score of 19 only the flame is spawned; from 20 upward all three are.
        fx.BoostEffectPrefab = new[]
        {
            new AiDisabledFxPrefab { ResourcePath = BoostFlame, SpawnPos = exhaust },
            // the long trail is the costliest: only on devices that can afford it
            new AiDisabledFxPrefab { ResourcePath = BoostTrail, SpawnPos = exhaust, DisableOnLowDevice = true },
            new AiDisabledFxPrefab { ResourcePath = BoostFlare, SpawnPos = exhaust, DisableOnLowDevice = true },
        };
    }

    private static GameObject BuildSmoke()
    {
        var go = new GameObject("bike_drift_smoke");
        var ps = go.AddComponent<ParticleSystem>();
        // World space leaves the puffs where they were emitted while the bike rides on; local
        // space would drag them along with the wheel.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.6f, 1f);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.4f, 1.2f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.35f, 0.6f);
        ps.main.startColor = new Color(0.86f, 0.86f, 0.88f, 0.5f);
        // Negative gravity makes the smoke drift slowly upward.
        ps.main.gravityModifier = -0.03f;
        // Must stay above rate times longest life, or emission stalls: 30 a second for up to 1
        // second is about 30 live puffs, under the 36 allowed.
        ps.main.maxParticles = 36;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.12f;
        ps.emission.rateOverTime = 30f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Fade(Color.white, new Color(0.8f, 0.8f, 0.82f), 0.9f);
        ps.sizeOverLifetime.enabled = true;
        // A puff grows to 3.2 times its starting size, so one born at 0.6 ends at 1.92.
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 3.2f);
        ps.particleRenderer.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended")) { mainTexture = ProceduralTextures.Puff };
        go.AddComponent<EmitableParticle>().Particle = ps;
        return go;
    }

    private static GameObject BuildBrakeLight()
    {
        var go = new GameObject("bike_brake_light");
        // Sits on the root while lamp and glow are children, so one component stands for both
        // parts.
        go.AddComponent<FadeGameObjectToggle>();
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(go.transform, false);
        lamp.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cube(new Vector3(0.11f, 0.04f, 0.02f));
        lamp.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Color")) { color = new Color(1f, 0.12f, 0.08f) };
        var glow = new GameObject("Glow");
        glow.transform.SetParent(go.transform, false);
        // The offset is larger than the lamp's 0.02 depth, which keeps the glow's facing quad out
        // of the box.
        glow.transform.localPosition = new Vector3(0f, 0f, -0.03f);
        glow.AddComponent<MeshFilter>().sharedMesh = Halo(0.5f);
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Particles/Additive"))
        {
            mainTexture = ProceduralTextures.Glow, color = new Color(1f, 0.15f, 0.1f, 0.8f), renderQueue = 3000,
        };
        return go;
    }

    private static GameObject BuildFlame()
    {
        var go = new GameObject("bike_boost_flame");
        var ps = go.AddComponent<ParticleSystem>();
        // Local space, unlike the smoke, so the short flame stays fixed to the exhaust at speed.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(0.08f, 0.16f);
        // Speed times life gives the flame's length: from 3 x 0.08 = 0.24 to 5 x 0.16 = 0.8 units.
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 5f);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(0.18f, 0.3f);
        ps.main.startColor = new Color(1f, 0.85f, 0.55f, 1f);
        ps.main.maxParticles = 30;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 6f;
        ps.shape.radius = 0.03f;
        // At most about 120 x 0.16 = 19 particles live at once, so the limit of 30 is not reached.
        ps.emission.rateOverTime = 120f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Fade(new Color(0.7f, 0.85f, 1f), new Color(1f, 0.4f, 0.1f), 1f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 0.7f, 1f, 0.25f);
        var mats = go.AddComponent<MulMatParticle>();
        mats.mats = new[] { new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow } };
        // Called by hand after mats is assigned, because the component was added while the array
        // was not yet filled.
        mats.OnValidate();
        go.AddComponent<EmitableParticle>().Particle = ps;
        return go;
    }

    /// <summary>The exhaust's lens flare: it brightens in a few frames when the boost lights and dies away after it.</summary>
    private static GameObject BuildFlare()
    {
        var go = new GameObject("bike_boost_flare");
        var flare = go.AddComponent<LensFlare>();
        flare.color = new Color(0.55f, 0.78f, 1f, 0.85f);
        flare.size = 0.16f;
        flare.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow };
        // Put on the same object as the flare, where BikeFx finds it as the fade component.
        go.AddComponent<FadeFlare>();
        return go;
    }

    private static GameObject BuildTrail()
    {
        var go = new GameObject("bike_boost_trail");
        var trail = go.AddComponent<TrailRenderer>();
        // Points live 0.35 seconds, so the trail's length follows speed: at 20 units a second it
        // is 7 units long.
        trail.time = 0.35f;
        trail.widthMultiplier = 0.16f;
        trail.widthCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        // A new point is added only after 0.3 units of travel; a 7 unit trail thus needs about 23
        // points.
        trail.minVertexDistance = 0.3f;
        trail.colorGradient = Fade(new Color(0.55f, 0.85f, 1f), new Color(0.2f, 0.4f, 1f), 0.8f);
        trail.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow };
        // Off from the start, so that no streak is drawn before the fade component asks for one.
        trail.emitting = false;
        go.AddComponent<EmitableBetterTrail>().TrailBase = trail;
        return go;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, fading in quickly and out over the life.</summary>
    private static Gradient Fade(Color from, Color to, float peak)
    {
        var g = new Gradient();
        // Colour runs evenly over the whole life, while alpha has its own keys: zero at birth,
        // peak at 12 percent, zero at the end. With a peak of 0.9, alpha is 0.45 at 0.56, halfway
        // down. For the trail the same axis runs along its length, from the bike to the tail.
        g.SetKeys(new[] { new GradientColorKey(from, 0f), new GradientColorKey(to, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(peak, 0.12f), new GradientAlphaKey(0f, 1f) });
        return g;
    }

    /// <summary>Two crossed quads carrying a glow texture: reads as a halo from behind and from the sides.</summary>
    public static Mesh Halo(float size)
    {
        // Half the size, so the mesh is centred on its origin: a size of 0.5 spans -0.25 to 0.25
        // on each axis.
        var h = size * 0.5f;
        // The first four corners lie in the XY plane, the last four in the YZ plane. Both quads
        // contain the vertical axis, so from straight above or below they are seen edge-on.
        var v = new[]
        {
            new Vector3(-h, -h, 0f), new Vector3(-h, h, 0f), new Vector3(h, h, 0f), new Vector3(h, -h, 0f),
            new Vector3(0f, -h, -h), new Vector3(0f, h, -h), new Vector3(0f, h, h), new Vector3(0f, -h, h),
        };
        // Each quad maps the full texture, with corners listed in the same order as the vertices;
        // reordering one array means reordering the other.
        var uv = new[]
        {
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0),
        };
        // both windings of each quad: drawn from either side
        var t = new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 4, 6, 5, 4, 7, 6 };
        var m = new Mesh { name = "Halo", vertices = v, uv = uv, triangles = t };
        m.RecalculateBounds();
        return m;
    }
}
