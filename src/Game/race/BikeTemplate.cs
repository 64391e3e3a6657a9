using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The bike templates, built in code: the bike object with every member of the family, its wheel mounts and
/// main collider, and a low-poly model with the named parts the control looks up.
/// </summary>
public static class BikeTemplate
{
    public const string ModelFolder = "Bikes/Model/";

    /// <summary>Rest height of the wheel mounts above the ground.</summary>
    public const float WheelMountHeight = 0.6f;
    public const float FrontWheelZ = 0.72f;
    public const float RearWheelZ = -0.7f;

    private static readonly (string Id, Color Paint)[] Bikes =
    {
        ("bike_4001", new Color(0.82f, 0.12f, 0.1f)),
        ("bike_4002", new Color(0.95f, 0.62f, 0.08f)),
        ("bike_4003", new Color(0.15f, 0.62f, 0.25f)),
        ("bike_4004", new Color(0.12f, 0.35f, 0.85f)),
        ("bike_4005", new Color(0.55f, 0.2f, 0.75f)),
        ("bike_4006", new Color(0.1f, 0.1f, 0.12f)),
        ("bike_4007", new Color(0.54f, 0.42f, 0.23f)),
        ("bike_4008", new Color(0.36f, 0.88f, 1f)),
        ("bike_4009", new Color(0.95f, 0.95f, 0.95f)),
        ("bike_4010", new Color(1f, 0.55f, 0.1f)),
    };

    /// <summary>The paint of a bike model by its name ("bike_4003"), so the showroom shows the bike the race brings.</summary>
    public static Color? PaintOf(string id)
    {
        foreach (var (name, paint) in Bikes)
            if (name == id) return paint;
        return null;
    }

    /// <summary>Registers "Bikes/bike_4001" … "Bikes/bike_4010" and their models.</summary>
    public static void RegisterAll()
    {
        BikeFxTemplates.RegisterAll();
        foreach (var (id, paint) in Bikes)
        {
            var modelPath = ModelFolder + id;
            Engine.Resources.RegisterTemplate(modelPath, () => BuildModel(id, paint));
            Engine.Resources.RegisterTemplate("Bikes/" + id, () => BuildBike(id, modelPath));
        }
    }

    /// <summary>The bike object: physics body, family members, mounts; the model is spawned at set-up.</summary>
    public static GameObject BuildBike(string name, string modelPath)
    {
        var bike = new GameObject(name) { tag = Tags.Ins.Bike };
        var body = bike.AddComponent<Rigidbody>();
        body.mass = 3500f;

        Mount(bike, "f_wheel_pos", new Vector3(0f, WheelMountHeight, FrontWheelZ));
        Mount(bike, "b_wheel_pos", new Vector3(0f, WheelMountHeight, RearWheelZ));
        var main = Mount(bike, "MainCollider", new Vector3(0f, 0.85f, 0f));
        var box = main.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.6f, 1.7f);
        var modelPos = Mount(bike, "Model", Vector3.Zero);
        Mount(bike, "DriverPos", new Vector3(0f, 0.9f, -0.2f));
        var brakeLight = Mount(bike, "FxBrakeLight", new Vector3(0f, 0.86f, -0.79f));
        var exhaust = Mount(bike, "FxExhaust", new Vector3(0.17f, 0.55f, -0.74f));
        exhaust.localRotation = Quat.Euler(-12f, 180f, 0f);

        var control = bike.AddComponent<BikeControl>();
        control.bikeSetting.BikePrefab.ResourcePath = modelPath;
        control.bikeSetting.BikePrefab.SpawnPos = modelPos;
        control.bikeSetting.BikePrefab_Low.ResourcePath = modelPath;
        control.bikeSetting.BikePrefab_Low.SpawnPos = modelPos;
        bike.AddComponent<BikeInput>();
        bike.AddComponent<BikeSound>();
        bike.AddComponent<BikeDriver>();
        bike.AddComponent<BikeState>();
        bike.AddComponent<BikeAttack>();
        bike.AddComponent<BikeHealth>();
        var fx = bike.AddComponent<BikeFx>();
        BikeFxTemplates.Configure(fx, brakeLight, exhaust);
        bike.AddComponent<BikeBuff>();
        bike.AddComponent<BikeProp>();
        bike.AddComponent<RacerInfo>();
        bike.AddComponent<BikeNetwork>();
        return bike;
    }

    private static Transform Mount(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    /// <summary>
    /// The visual bike: "main" leans and yaws; wheels, axles, handlebar and rider targets by name. Each part
    /// that moves on its own (body, steering, each wheel) is one smooth-shaded mesh painted by vertex colour.
    /// </summary>
    public static GameObject BuildModel(string name, Color paint)
    {
        var model = new GameObject(name + "_model");
        var main = Empty("main", model.transform, Vector3.Zero);

        // Axles follow the suspension; the visual wheels spin under them about their own X axis.
        var fAxle = Empty("f_axle", main, new Vector3(0f, BikeLook.WheelRadius, FrontWheelZ));
        var bAxle = Empty("b_axle", main, new Vector3(0f, BikeLook.WheelRadius, RearWheelZ));
        Part("f_wheel", fAxle, BikeLook.Wheel(paint, false), Color.white, Vector3.Zero);
        Part("b_wheel", bAxle, BikeLook.Wheel(paint, true), Color.white, Vector3.Zero);
        Empty("f_hit", main, new Vector3(0f, 0f, FrontWheelZ));
        Empty("b_hit", main, new Vector3(0f, 0f, RearWheelZ));

        Part("Body", main, BikeLook.Body(paint, RearWheelZ), Color.white, Vector3.Zero);
        var steer = Empty("steer", main, new Vector3(0f, 0.92f, 0.53f));
        Part("Handlebar", steer, BikeLook.Steering(paint, new Vector3(0f, BikeLook.WheelRadius - 0.92f, FrontWheelZ - 0.53f)), Color.white, Vector3.Zero);
        Empty("l_hand_ik", steer, new Vector3(-0.32f, 0f, 0f));
        Empty("r_hand_ik", steer, new Vector3(0.32f, 0f, 0f));
        Empty("l_foot_ik", main, new Vector3(-0.2f, 0.35f, -0.25f));
        Empty("r_foot_ik", main, new Vector3(0.2f, 0.35f, -0.25f));
        return model;
    }

    /// <summary>An empty mount under <paramref name="parent"/>; the showroom builds its rider with it too.</summary>
    internal static Transform Empty(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static readonly Dictionary<Color, Material> Materials = new();

    /// <summary>A coloured mesh part; materials are shared by colour.</summary>
    internal static void Part(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        if (!Materials.TryGetValue(color, out var mat) || mat.IsDestroyed)
            Materials[color] = mat = new Material(Shader.Find("Standard")) { color = color };
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
    }
}
