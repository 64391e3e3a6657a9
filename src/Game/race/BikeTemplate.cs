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

    /// <summary>The paint of a bike model by its name ("bike_4003"), so the showroom shows the bike the race brings.</summary>
    public static Color? PaintOf(string id) => BikeCatalog.Named(id)?.Paint;

    /// <summary>Registers the race object of every bike in <see cref="BikeCatalog"/> ("Bikes/bike_4001" …) and its model.</summary>
    public static void RegisterAll()
    {
        BikeFxTemplates.RegisterAll();
        foreach (var bike in BikeCatalog.All)
        {
            var (id, paint) = (bike.Name, bike.Paint);
            var modelPath = ModelFolder + id;
            Engine.Resources.RegisterTemplate(modelPath, () => BuildModel(id, paint));
            Engine.Resources.RegisterTemplate(bike.Prefab, () => BuildBike(id, modelPath));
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
