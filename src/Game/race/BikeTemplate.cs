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
        bike.AddComponent<BikeFx>();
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

    /// <summary>The visual bike: "main" leans and yaws; wheels, axles, handlebar and rider targets by name.</summary>
    public static GameObject BuildModel(string name, Color paint)
    {
        var dark = new Color(0.08f, 0.08f, 0.09f);
        var metal = new Color(0.65f, 0.67f, 0.7f);
        var tyre = new Color(0.05f, 0.05f, 0.05f);
        var wheelTurn = Quat.Euler(0f, 0f, 90f);
        const float r = 0.3f;

        var model = new GameObject(name + "_model");
        var main = Empty("main", model.transform, Vector3.Zero);

        // Axles follow the suspension; the visual wheels spin under them.
        var fAxle = Empty("f_axle", main, new Vector3(0f, r, FrontWheelZ));
        var bAxle = Empty("b_axle", main, new Vector3(0f, r, RearWheelZ));
        Part("f_wheel", fAxle, MeshBuilder.Cylinder(r, 0.14f, 20), tyre, Vector3.Zero, wheelTurn);
        Part("b_wheel", bAxle, MeshBuilder.Cylinder(r, 0.16f, 20), tyre, Vector3.Zero, wheelTurn);
        Part("f_hub", fAxle, MeshBuilder.Cylinder(0.13f, 0.16f, 12), metal, Vector3.Zero, wheelTurn);
        Part("b_hub", bAxle, MeshBuilder.Cylinder(0.13f, 0.18f, 12), metal, Vector3.Zero, wheelTurn);
        Empty("f_hit", main, new Vector3(0f, 0f, FrontWheelZ));
        Empty("b_hit", main, new Vector3(0f, 0f, RearWheelZ));

        Part("Body", main, MeshBuilder.Cube(new Vector3(0.3f, 0.32f, 1.05f)), paint, new Vector3(0f, 0.62f, -0.02f), Quat.Euler(-6f, 0f, 0f));
        Part("Tank", main, MeshBuilder.Cube(new Vector3(0.36f, 0.22f, 0.42f)), paint, new Vector3(0f, 0.84f, 0.2f), Quat.Euler(-10f, 0f, 0f));
        Part("Seat", main, MeshBuilder.Cube(new Vector3(0.3f, 0.08f, 0.5f)), dark, new Vector3(0f, 0.83f, -0.26f));
        Part("Engine", main, MeshBuilder.Cube(new Vector3(0.26f, 0.26f, 0.34f)), metal, new Vector3(0f, 0.4f, 0.02f));
        Part("Exhaust", main, MeshBuilder.Cylinder(0.05f, 0.7f, 10), metal, new Vector3(0.18f, 0.4f, -0.42f), Quat.Euler(80f, 0f, 0f));
        Part("Fender", main, MeshBuilder.Cube(new Vector3(0.2f, 0.04f, 0.36f)), paint, new Vector3(0f, 0.66f, 0.74f));

        var steer = Empty("steer", main, new Vector3(0f, 0.92f, 0.53f));
        Part("Handlebar", steer, MeshBuilder.Cylinder(0.025f, 0.7f, 8), dark, Vector3.Zero, wheelTurn);
        Part("ForkLeft", steer, MeshBuilder.Cube(new Vector3(0.04f, 0.62f, 0.04f)), metal, new Vector3(0.1f, -0.3f, 0.1f), Quat.Euler(-20f, 0f, 0f));
        Part("ForkRight", steer, MeshBuilder.Cube(new Vector3(0.04f, 0.62f, 0.04f)), metal, new Vector3(-0.1f, -0.3f, 0.1f), Quat.Euler(-20f, 0f, 0f));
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
