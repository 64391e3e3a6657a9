using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// Effect templates for screens, registered under their resource paths on first use: a golden sparkle
/// for rewards and ready buttons, and a pulsing beam (a line playing a 4 × 2 sprite sheet). Sizes are in
/// canvas units; the canvas scales them with the screen.
/// </summary>
public static class EffectTemplates
{
    public const string Sparkle = "Effect/UI/Sparkle";
    public const string Beam = "Effect/UI/Beam";
    public const string NitroGlow = "Effect/UI/NitroGlow";

    private static Texture2D? _dot, _sheet;

    public static void RegisterAll()
    {
        if (!Engine.Resources.HasTemplate(Sparkle)) Engine.Resources.RegisterTemplate(Sparkle, BuildSparkle);
        if (!Engine.Resources.HasTemplate(Beam)) Engine.Resources.RegisterTemplate(Beam, BuildBeam);
        if (!Engine.Resources.HasTemplate(NitroGlow)) Engine.Resources.RegisterTemplate(NitroGlow, BuildNitroGlow);
    }

    /// <summary>The template at <paramref name="path"/>, for <see cref="UIEffect_LoadOnStart.template"/>.</summary>
    public static GameObject? Load(string path)
    {
        RegisterAll();
        return Engine.Resources.Load<GameObject>(path);
    }

    private static GameObject BuildSparkle()
    {
        var root = new GameObject("Sparkle");
        var ps = SoftSparks(root.transform, "Glow", (0.6f, 1.2f), (20f, 70f), (24f, 60f), new Color(1f, 0.86f, 0.4f, 1f), new Color(1f, 0.6f, 0.2f), 80, 70f, 45f);
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 12));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        ps.gameObject.AddComponent<ResetParticle>().Particle = ps;
        return root;
    }

    /// <summary>Soft additive dots from a circle, fading in and out over their life toward <paramref name="endColor"/>.</summary>
    private static ParticleSystem SoftSparks(Transform parent, string name, (float, float) life, (float, float) speed, (float, float) size,
        Color color, Color endColor, int max, float radius, float rate)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.startLifetime = new ParticleSystem.MinMaxCurve(life.Item1, life.Item2);
        ps.main.startSpeed = new ParticleSystem.MinMaxCurve(speed.Item1, speed.Item2);
        ps.main.startSize = new ParticleSystem.MinMaxCurve(size.Item1, size.Item2);
        ps.main.startColor = color;
        ps.main.maxParticles = max;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = radius;
        ps.emission.rateOverTime = rate;
        ps.colorOverLifetime.enabled = true;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(endColor, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime.color = fade;
        ps.particleRenderer.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = Dot() };
        return ps;
    }

    /// <summary>The boost button's full-energy glow: sparks rising round it and a ring, faded in and out as one group.</summary>
    private static GameObject BuildNitroGlow()
    {
        var root = new GameObject("NitroGlow");
        root.AddComponent<Engine.UI.RectTransform>();
        var ps = SoftSparks(root.transform, "Sparks", (0.4f, 0.8f), (30f, 90f), (18f, 40f), new Color(1f, 0.55f, 0.15f, 1f), new Color(1f, 0.4f, 0.1f), 60, 110f, 40f);
        var emit = ps.gameObject.AddComponent<Game.EmitableParticle>();
        emit.Particle = ps;
        var ring = UIBuild.Img(root.transform, "Ring", "Glow_Ring", UIBuild.Center, Vector2.Zero, new Vector2(320, 320));
        var toggle = ring.gameObject.AddComponent<Game.FadeGameObjectToggle>();
        var group = root.AddComponent<Game.FadeEffectGroup>();
        // the particle effect first: the button clears it when it starts
        group.Effects = new Game.FadeEffectBase[] { emit, toggle };
        return root;
    }

    private static GameObject BuildBeam()
    {
        var root = new GameObject("Beam");
        var line = root.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { new Vector3(-300, 0, 0), new Vector3(0, 24, 0), new Vector3(300, 0, 0) });
        line.startWidth = line.endWidth = 44f;
        line.startColor = new Color(0.45f, 0.8f, 1f, 1f);
        line.endColor = new Color(0.8f, 0.5f, 1f, 1f);
        line.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = Sheet() };
        var anim = root.AddComponent<LineSpriteSheetaAnimation>();
        anim.Trail = line;
        anim.SheetSize = new Vector2(4, 2);
        anim.FPS = 12;
        return root;
    }

    /// <summary>A round soft spot, white, fading to clear at the rim.</summary>
    private static Texture2D Dot()
    {
        if (_dot != null) return _dot;
        const int n = 32;
        var t = new Texture2D(n, n);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
                var a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        t.Apply();
        return _dot = t;
    }

    /// <summary>Eight frames of a pulse running along a glowing band: four across, two down.</summary>
    private static Texture2D Sheet()
    {
        if (_sheet != null) return _sheet;
        const int fw = 64, fh = 32;
        var t = new Texture2D(fw * 4, fh * 2);
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 4; col++)
            {
                var phase = (row * 4 + col) / 8f;
                for (var y = 0; y < fh; y++)
                    for (var x = 0; x < fw; x++)
                    {
                        var across = 1f - MathF.Abs((y + 0.5f) / fh * 2f - 1f);
                        var wave = 0.5f + 0.5f * MathF.Sin(((x + 0.5f) / fw - phase) * MathF.Tau * 2f);
                        var a = Mathf.Clamp01(across * across * (0.15f + 0.85f * wave * wave));
                        t.SetPixel(col * fw + x, row * fh + y, new Color(1, 1, 1, a));
                    }
            }
        t.Apply();
        return _sheet = t;
    }
}
