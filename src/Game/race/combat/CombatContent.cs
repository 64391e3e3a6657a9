/*
 * Builds the race's props, missile and effects from primitive meshes, materials and particle
 * systems instead of loading made assets. RegisterAll hands each builder to the resource system
 * under a path, and has to run before Furnish, which loads the templates by those paths. Furnish
 * walks the places of an object line, puts a copy of the matching template on each, and then
 * reserves the pooled effects. The builders share a few helpers: Pickup and Spinner for things to
 * collect, Field for ground pads, OneShot for particles.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The objects of the race built in code: pickups, hazards, the missile, buff and pickup effects. Track object
/// lines name their places by the component's class ("PropSceneCoin", "AccelerateField" …); <see cref="Furnish"/>
/// puts the matching object on each place.
/// </summary>
public static class CombatContent
{
    /// <summary>
    /// Joined with a kind's name both when registering and when loading, so the two must use the
    /// same prefix.
    /// </summary>
    public const string Folder = "Props/";
    public const string CoinGainEffect = "Effects/gain_coin";
    public const string EnergyGainEffect = "Effects/gain_energy";
    public const string BoxGainEffect = "Effects/gain_box";
    public const string BlockBreakEffect = "Effects/roadblock_break";

    private static readonly Color Gold = new(1f, 0.8f, 0.1f);
    private static readonly Color Cyan = new(0.2f, 0.85f, 1f);
    private static readonly Color Orange = new(1f, 0.45f, 0.05f);
    private static readonly Color Purple = new(0.65f, 0.3f, 0.95f);
    private static readonly Color Yellow = new(1f, 0.95f, 0.3f);
    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color White = new(0.95f, 0.95f, 0.95f);

    /// <summary>The kinds of place an object line may name, with their builders.</summary>
    public static readonly IReadOnlyDictionary<string, Func<GameObject>> Kinds = new Dictionary<string, Func<GameObject>>
    {
        [nameof(PropSceneCoin)] = BuildCoin,
        [nameof(PropSceneEnergy)] = BuildEnergy,
        [nameof(PropBox)] = BuildPropBox,
        [nameof(AccelerateField)] = BuildSpeedPad,
        [nameof(DecelerateField)] = BuildSlowZone,
        [nameof(RoadBlock)] = BuildRoadBlock,
    };

    /// <summary>Registers the objects, the missile, and the buff and pickup effects as templates.</summary>
    public static void RegisterAll()
    {
        // The key becomes part of the path, so a new kind needs only an entry in Kinds to be
        // registered and placed.
        foreach (var (kind, build) in Kinds) Engine.Resources.RegisterTemplate(Folder + kind, build);
        Engine.Resources.RegisterTemplate(PropMissile.Resource, BuildMissile);
        // Rings takes arguments, so a lambda fixes them and gives the parameterless builder that
        // registering needs.
        Engine.Resources.RegisterTemplate(BuffInvincible.Effect, () => Rings("buff_invincible", Cyan, 1.3f, 3));
        Engine.Resources.RegisterTemplate(BuffVertigo.Effect, BuildTesla);
        Engine.Resources.RegisterTemplate(BuffFloat.Effect, () => Rings("buff_float", Purple, 1f, 2));
        Engine.Resources.RegisterTemplate(CoinGainEffect, () => Burst("gain_coin", Gold));
        Engine.Resources.RegisterTemplate(EnergyGainEffect, () => Burst("gain_energy", Cyan));
        Engine.Resources.RegisterTemplate(BoxGainEffect, () => Burst("gain_box", White));
        Engine.Resources.RegisterTemplate(BlockBreakEffect, BuildDebris);
        EffectPool.Forget();
    }

    /// <summary>Copies of each effect kept ready per race: one for every rider that may show it at once.</summary>
    public const int ReservedEffects = 8;

    /// <summary>
    /// Each path here is also registered in RegisterAll; a new pooled effect has to be added in
    /// both places.
    /// </summary>
    private static readonly string[] PooledEffects =
    {
        PropMissile.Resource, BuffInvincible.Effect, BuffVertigo.Effect, BuffFloat.Effect,
        CoinGainEffect, EnergyGainEffect, BoxGainEffect, BlockBreakEffect,
    };

    /// <summary>
    /// Puts the object of each place's kind on the places below <paramref name="objLine"/>; unknown kinds stay
    /// empty. A line with objects also readies the race's effects, so that taking or using a prop builds nothing.
    /// </summary>
    public static int Furnish(GameObject objLine)
    {
        var count = 0;
        var t = objLine.transform;
        // Looks at direct children only; a place nested deeper is not furnished.
        for (var i = 0; i < t.childCount; i++)
            if (FurnishPlace(t.GetChild(i).gameObject)) count++;
        // A line on which nothing was placed reserves nothing. Otherwise the pool is asked for 8
        // copies of each of the 8 paths.
        if (count > 0)
            foreach (var path in PooledEffects)
                EffectPool.Reserve(path, ReservedEffects);
        return count;
    }

    /// <summary>Puts the object of the place's kind (its name) on it.</summary>
    public static bool FurnishPlace(GameObject place)
    {
        // The name must equal a key exactly, including case: "PropBox" gets a box, "PropBox (1)"
        // or "propbox" stays empty.
        if (!Kinds.ContainsKey(place.name)) return false;
        var template = Engine.Resources.Load<GameObject>(Folder + place.name);
        if (template == null) return false;
        var go = EngineObject.Instantiate(template);
        // Parented without keeping the world pose, so the copy takes on the place's position,
        // rotation and scale.
        go.transform.SetParent(place.transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        return true;
    }

    /// <summary>
    /// Read anew at each use, so the layers are looked up when a pickup is built and not when this
    /// class is first touched.
    /// </summary>
    private static LayerMask Racers => Layers.Ins.Player | Layers.Ins.Enemy;

    /// <summary>
    /// The common root of the pickups: a trigger sphere and the component T, limited to the racers'
    /// layers. The caller still has to set the gain effect and add something to see.
    /// </summary>
    private static GameObject Pickup<T>(string name, float radius) where T : PropSceneBase, new()
    {
        var root = new GameObject(name);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        // The centre is 1 m up, so the coin's radius of 1.2 covers heights from -0.2 to 2.2 and
        // reaches a bike on the ground.
        trigger.center = new Vector3(0f, 1f, 0f);
        var pickup = root.AddComponent<T>();
        pickup.GainableLayer = Racers;
        return root;
    }

    /// <summary>
    /// The visible parts hang on a child of their own, so its turning leaves the root and its
    /// trigger alone.
    /// </summary>
    private static GameObject Spinner(Transform parent, float height)
    {
        var spin = new GameObject("Renderer");
        spin.transform.SetParent(parent, false);
        spin.transform.localPosition = new Vector3(0f, height, 0f);
        spin.AddComponent<AlwaysForward>().yRotation = 3f;
        return spin;
    }

    public static GameObject BuildCoin()
    {
        var root = Pickup<PropSceneCoin>(nameof(PropSceneCoin), 1.2f);
        root.GetComponent<PropSceneCoin>()!.GainedEffectPrefab.ResourcePath = CoinGainEffect;
        var spin = Spinner(root.transform, 1f);
        // The flat cylinder is tipped by 90 degrees about X so that the coin stands on its edge
        // instead of lying flat.
        RaceArt.Part("Coin", spin.transform, RaceArt.Cylinder(0.45f, 0.08f, 20), Gold, Vector3.Zero, Quat.Euler(90f, 0f, 0f));
        return root;
    }

    public static GameObject BuildEnergy()
    {
        var root = Pickup<PropSceneEnergy>(nameof(PropSceneEnergy), 1.4f);
        root.GetComponent<PropSceneEnergy>()!.GainedEffectPrefab.ResourcePath = EnergyGainEffect;
        var spin = Spinner(root.transform, 1.1f);
        RaceArt.Part("Cell", spin.transform, RaceArt.Cylinder(0.28f, 0.8f, 12), Cyan, Vector3.Zero);
        // The cell is 0.8 high and ends at 0.4; a cap 0.12 high centred at 0.46 starts right there
        // and ends at 0.52. The lower cap mirrors it.
        RaceArt.Part("CapTop", spin.transform, RaceArt.Cylinder(0.18f, 0.12f, 12), White, new Vector3(0f, 0.46f, 0f));
        RaceArt.Part("CapBottom", spin.transform, RaceArt.Cylinder(0.18f, 0.12f, 12), White, new Vector3(0f, -0.46f, 0f));
        return root;
    }

    public static GameObject BuildPropBox()
    {
        var root = Pickup<PropBox>(nameof(PropBox), 1.5f);
        root.GetComponent<PropBox>()!.GainedEffectPrefab.ResourcePath = BoxGainEffect;
        var spin = Spinner(root.transform, 1.2f);
        RaceArt.Part("Box", spin.transform, RaceArt.Cube(0.9f), Purple, Vector3.Zero, Quat.Euler(0f, 0f, 45f));
        // Turned by the same 45 degrees as the box so that it wraps it, and 0.05 wider, so it
        // stands out 0.025 on each side and does not flicker against the faces.
        RaceArt.Part("Band", spin.transform, RaceArt.Cube(new Vector3(0.95f, 0.2f, 0.95f)), Yellow, Vector3.Zero, Quat.Euler(0f, 0f, 45f));
        return root;
    }

    /// <summary>
    /// The common shape of speed pad and slow zone; they differ in component, colour and length.
    /// The trigger is 8 m wide and the visible pad 6 m, so a bike 1 m beside the pad still touches
    /// it.
    /// </summary>
    private static GameObject Field<T>(string name, Color colour, float alongZ) where T : Behaviour, new()
    {
        var root = new GameObject(name) { layer = Layers.AccelerateLayer };
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(8f, 2f, alongZ);
        box.center = new Vector3(0f, 1f, 0f);
        root.AddComponent<T>();
        var look = new GameObject("Renderer");
        look.transform.SetParent(root.transform, false);
        // The pad is 0.06 thick and centred at 0.04, so it lies from 0.01 to 0.07 above the
        // ground, clear of the road surface; the chevrons reach up to 0.12 and show on top.
        RaceArt.Part("Pad", look.transform, RaceArt.Cube(new Vector3(6f, 0.06f, alongZ)), colour, new Vector3(0f, 0.04f, 0f));
        // chevrons point the way the pad pushes
        for (var i = 0; i < 3; i++)
        {
            // Spreads the three chevrons evenly about the middle: for a length of 6 at z = -1.68,
            // 0 and 1.68, for 14 at -3.92, 0 and 3.92.
            var z = (i - 1) * alongZ * 0.28f;
            // Each chevron is two bars turned opposite ways. Half a bar's length of 2 times sin
            // 40° is 0.64, which brings one end from 0.7 to about 0.06 from the centre line, where
            // the bars meet.
            RaceArt.Part("ChevronL" + i, look.transform, RaceArt.Cube(new Vector3(0.35f, 0.08f, 2f)), Yellow, new Vector3(-0.7f, 0.08f, z), Quat.Euler(0f, 40f, 0f));
            RaceArt.Part("ChevronR" + i, look.transform, RaceArt.Cube(new Vector3(0.35f, 0.08f, 2f)), Yellow, new Vector3(0.7f, 0.08f, z), Quat.Euler(0f, -40f, 0f));
        }
        return root;
    }

    public static GameObject BuildSpeedPad() => Field<AccelerateField>(nameof(AccelerateField), Orange, 6f);

    public static GameObject BuildSlowZone() => Field<DecelerateField>(nameof(DecelerateField), new Color(0.3f, 0.25f, 0.2f), 14f);

    /// <summary>
    /// The root holds the solid box that bikes hit, while a child holds a larger trigger that
    /// notices them earlier. RoadBlock is given its collider, its look and its break effect here,
    /// as the sensor is given the block.
    /// </summary>
    public static GameObject BuildRoadBlock()
    {
        var root = new GameObject(nameof(RoadBlock));
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 1.2f, 0.8f);
        box.center = new Vector3(0f, 0.6f, 0f);
        var block = root.AddComponent<RoadBlock>();
        block.Collider = box;
        block.Effect.ResourcePath = BlockBreakEffect;
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(root.transform, false);
        var zone = sensor.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // Reaches 4 m along Z to either side where the solid box reaches 0.4, so a bike enters it
        // 3.6 m before the block's face.
        zone.size = new Vector3(6f, 2f, 8f);
        zone.center = new Vector3(0f, 1f, 0f);
        sensor.AddComponent<RoadBlockSensor>().Block = block;
        var look = new GameObject("Renderer");
        look.transform.SetParent(root.transform, false);
        block.Renderer = look;
        // The stripes are 1 m wide with centres at x = -1.5, -0.5, 0.5 and 1.5, and so fill
        // exactly the 4 m of the collider.
        for (var i = 0; i < 4; i++)
            RaceArt.Part("Stripe" + i, look.transform, RaceArt.Cube(new Vector3(1f, 1.2f, 0.8f)), i % 2 == 0 ? Red : White, new Vector3(-1.5f + i, 0.6f, 0f));
        return root;
    }

    public static GameObject BuildMissile()
    {
        var root = new GameObject("Missile");
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 1.3f;
        capsule.height = 3.5f;
        // In the engine's axis numbering 2 is Z, the way the missile points; the trigger is far
        // larger than the 1.1 m body, so a near miss still touches.
        capsule.direction = 2;
        var missile = root.AddComponent<Missile>();
        missile._time = 10f;
        var body = new GameObject("Renderer");
        body.transform.SetParent(root.transform, false);
        // The cylinder is laid along Z by the 90 degree turn; its front end is then at 0.55, where
        // the tip sits.
        RaceArt.Part("Body", body.transform, RaceArt.Cylinder(0.16f, 1.1f, 10), White, Vector3.Zero, Quat.Euler(90f, 0f, 0f));
        RaceArt.Part("Tip", body.transform, RaceArt.Sphere(0.16f, 6, 10), Red, new Vector3(0f, 0f, 0.55f));
        RaceArt.Part("Fins", body.transform, RaceArt.Cube(new Vector3(0.6f, 0.05f, 0.25f)), Red, new Vector3(0f, 0f, -0.45f));
        var flame = new GameObject("EffectMove");
        flame.transform.SetParent(root.transform, false);
        RaceArt.Part("Flame", flame.transform, RaceArt.Sphere(0.2f, 6, 8), Orange, new Vector3(0f, 0f, -0.75f));
        missile.EffectMove = flame;
        var blast = new GameObject("EffectStop");
        blast.transform.SetParent(root.transform, false);
        RaceArt.Part("Blast", blast.transform, RaceArt.Sphere(1.4f, 8, 12), Orange, Vector3.Zero);
        var blastLife = blast.AddComponent<EffectLife>();
        blastLife.Seconds = 0.5f;
        blastLife.HideAtEnd = true;
        // Switched off in the template, so that a new missile shows only its flame until the blast
        // is activated.
        blast.SetActive(false);
        missile.EffectStop = blast;
        return root;
    }

    /// <summary>A buff's aura: thin glowing rings turning round the rider and a faint bubble, all see-through.</summary>
    private static GameObject Rings(string name, Color colour, float radius, int count)
    {
        var root = new GameObject(name);
        root.AddComponent<BuffEffect>();
        // One mesh and one material serve all the rings of an aura; changing either through one
        // ring changes the others too.
        var ring = MeshBuilder.Torus(radius, 0.022f, 40, 6);
        var glow = new Material(Shader.Find("Particles/Additive")) { color = new Color(colour.r, colour.g, colour.b, 0.7f), renderQueue = 3000 };
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Ring" + i);
            go.transform.SetParent(root.transform, false);
            // Three rings sit at heights 0.35, 0.85 and 1.35, the middle one level with the
            // bubble's centre.
            go.transform.localPosition = new Vector3(0f, 0.35f + i * 0.5f, 0f);
            // the ring's axis is X; stand it upright and tilt each a little differently
            go.transform.localRotation = Quat.Euler(0f, i * 60f, 90f + (i - 1) * 12f);
            go.AddComponent<MeshFilter>().sharedMesh = ring;
            go.AddComponent<MeshRenderer>().sharedMaterial = glow;
        }
        var bubble = new GameObject("Bubble");
        bubble.transform.SetParent(root.transform, false);
        bubble.transform.localPosition = new Vector3(0f, 0.85f, 0f);
        // Slightly larger than a ring: a radius of 1.3 gives 1.365. The additive shader adds its
        // colour to what lies behind, so the quartered colour below makes the bubble fainter than
        // the rings.
        bubble.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Sphere(radius * 1.05f, 10, 16);
        bubble.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Particles/Additive"))
        {
            color = new Color(colour.r * 0.25f, colour.g * 0.25f, colour.b * 0.25f, 0.35f), renderQueue = 3000,
        };
        root.AddComponent<AlwaysForward>().yRotation = 4f;
        return root;
    }

    private static GameObject BuildTesla()
    {
        var root = new GameObject("buff_tesla");
        root.AddComponent<BuffEffect>();
        // A step of 1.26 rad is about a fifth of a full turn, so the five sparks stand evenly on a
        // circle of 0.7 m at head height.
        for (var i = 0; i < 5; i++)
            RaceArt.Part("Spark" + i, root.transform, RaceArt.Cube(new Vector3(0.05f, 0.5f, 0.05f)), Yellow,
                new Vector3(MathF.Cos(i * 1.26f) * 0.7f, 1.4f, MathF.Sin(i * 1.26f) * 0.7f), Quat.Euler(i * 30f, 0f, 25f));
        root.AddComponent<AlwaysForward>().yRotation = 12f;
        return root;
    }

    /// <summary>A particle system that plays once in world space, with its start values.</summary>
    private static ParticleSystem OneShot(GameObject go, float duration, ParticleSystem.MinMaxCurve lifetime,
        ParticleSystem.MinMaxCurve speed, ParticleSystem.MinMaxCurve size, Color colour)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = duration;
        // In world space, sparks already emitted stay where they are when the object moves on.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = colour;
        return ps;
    }

    /// <summary>A short burst of glowing sparks where a pickup was taken.</summary>
    private static GameObject Burst(string name, Color colour)
    {
        var root = new GameObject(name);
        var ps = OneShot(root, 0.5f, new ParticleSystem.MinMaxCurve(0.3f, 0.55f), new ParticleSystem.MinMaxCurve(2f, 4.5f),
            new ParticleSystem.MinMaxCurve(0.15f, 0.3f), colour);
        ps.main.maxParticles = 24;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        // No steady stream: only the burst at time 0 emits, and its 18 sparks fit below the limit
        // of 24.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 18));
        ps.sizeOverLifetime.enabled = true;
        // Each spark shrinks to a tenth over its life, for example from 0.3 to 0.03.
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        ps.particleRenderer.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow };
        root.transform.localPosition = new Vector3(0f, 1f, 0f);
        var life = root.AddComponent<EffectLife>();
        life.Grow = 0f;
        return root;
    }

    /// <summary>A broken road block: shards the size of its stripes' splinters fly out and fall, with a puff of dust.</summary>
    private static GameObject BuildDebris()
    {
        var root = new GameObject("roadblock_break");
        // Red and white in equal numbers, matching the two stripes of each colour on the block.
        Shards(root.transform, "Red", Red, 10);
        Shards(root.transform, "White", White, 10);
        var dust = new GameObject("Dust");
        dust.transform.SetParent(root.transform, false);
        dust.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var ps = OneShot(dust, 0.3f, new ParticleSystem.MinMaxCurve(0.6f, 1f), new ParticleSystem.MinMaxCurve(0.5f, 1.5f),
            new ParticleSystem.MinMaxCurve(0.6f, 1f), new Color(0.75f, 0.72f, 0.68f, 0.45f));
        ps.main.maxParticles = 12;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 1f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, 10));
        ps.sizeOverLifetime.enabled = true;
        // The dust spreads as it thins: a puff of 1 m ends at 2.2 m.
        ps.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 2.2f);
        ps.colorOverLifetime.enabled = true;
        var fade = new Gradient();
        // The gradient multiplies the start colour: white keys leave the hue alone, and the alpha
        // keys take the dust's 0.45 down to 0.
        fade.SetKeys(new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime.color = fade;
        ps.particleRenderer.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended")) { mainTexture = ProceduralTextures.Puff };
        var life = root.AddComponent<EffectLife>();
        // Longer than the longest particle life, 1.2 s for shards and 1 s for dust, so nothing is
        // cut off in the air.
        life.Seconds = 1.5f;
        life.Grow = 0f;
        return root;
    }

    /// <summary>
    /// Adds one colour of shards as a child at 0.6 m, half the block's height. count is both the
    /// particle limit and the size of the burst, so the whole burst fits.
    /// </summary>
    private static void Shards(Transform parent, string name, Color colour, int count)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var ps = OneShot(go, 0.2f, new ParticleSystem.MinMaxCurve(0.7f, 1.2f), new ParticleSystem.MinMaxCurve(2.5f, 5.5f),
            new ParticleSystem.MinMaxCurve(0.12f, 0.3f), colour);
        ps.main.gravityModifier = 1f;
        ps.main.maxParticles = count;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 55f;
        ps.shape.radius = 1.5f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleSystem.Burst(0f, count));
        // A cone emits along its local Z; this turn points it upwards, and gravity then brings the
        // shards down.
        go.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        // untextured: hard-edged chips
        ps.particleRenderer.sharedMaterial = new Material(Shader.Find("Particles/Alpha Blended"));
    }
}
