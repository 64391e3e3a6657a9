/*
 * Builds the garage showroom entirely from code, with generated meshes and plain colours instead
 * of loaded assets. Build sets the ambient light, then creates the camera, sun, floor and
 * turntable, and passes the turntable's transform to BuildBike, so the bike hangs beneath it and
 * follows its motion. Part makes each visible piece. The class keeps no references and doesn't
 * look for existing objects, so every call to Build adds another full set.
 */
using System.Numerics;
using Engine;

namespace GameClient;

/// <summary>
/// The menu scene "Garage": a showroom floor, a light, and a low-poly bike turning on a turntable in front of
/// the main camera.
/// </summary>
public static class GarageScene
{
    public const string BikeName = "ShowBike";

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.4f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.backgroundColor = new Color(0.09f, 0.1f, 0.13f);
        cam.transform.position = new Vector3(0f, 1.7f, -5.2f);
        cam.transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.9f);
        sun.transform.rotation = Quat.Euler(50f, -35f, 0f);

        Part("Floor", null, MeshBuilder.Plane(40f, 40f), new Color(0.26f, 0.28f, 0.32f), Vector3.Zero);

        // Centred at half its 0.12 thickness, the disc rests on the floor at height 0 and its top
        // lies at 0.12.
        var table = Part("Turntable", null, MeshBuilder.Cylinder(2.1f, 0.12f, 48), new Color(0.17f, 0.18f, 0.22f), new Vector3(0f, 0.06f, 0f));
        table.AddComponent<Turntable>();
        // Positions here are relative to the table: -0.03 puts the ring at world height 0.03. Its
        // radius of 2.2 against the table's 2.1 leaves a 0.1 rim showing.
        Part("TurntableRing", table.transform, MeshBuilder.Cylinder(2.2f, 0.06f, 48), new Color(1f, 0.55f, 0.1f), new Vector3(0f, -0.03f, 0f));

        BuildBike(table.transform);

        new GameObject("GarageCaption").AddComponent<GarageCaption>();
    }

    private static void BuildBike(Transform parent)
    {
        var bike = new GameObject(BikeName);
        bike.transform.SetParent(parent, false);
        // The table's centre is at 0.06, so another 0.06 puts the bike's origin on its top, at
        // 0.12. Wheel centres sit one radius (0.36) above that origin, which makes the tyres touch
        // the table.
        bike.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        // The bike is modelled with its front towards +Z; the quarter turn shows its side to the
        // camera at first.
        bike.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        var t = bike.transform;

        var red = new Color(0.82f, 0.12f, 0.1f);
        var dark = new Color(0.08f, 0.08f, 0.09f);
        var metal = new Color(0.65f, 0.67f, 0.7f);
        var tyre = new Color(0.05f, 0.05f, 0.05f);

        // Wheels: upright cylinders laid on their side, axle along X.
        var wheelTurn = Quat.Euler(0f, 0f, 90f);
        Part("WheelFront", t, MeshBuilder.Cylinder(0.36f, 0.16f, 28), tyre, new Vector3(0f, 0.36f, 0.72f), wheelTurn);
        Part("WheelRear", t, MeshBuilder.Cylinder(0.36f, 0.18f, 28), tyre, new Vector3(0f, 0.36f, -0.7f), wheelTurn);
        // Hubs are 0.02 wider than their tyres, otherwise the tyre would hide them.
        Part("HubFront", t, MeshBuilder.Cylinder(0.16f, 0.18f, 16), metal, new Vector3(0f, 0.36f, 0.72f), wheelTurn);
        Part("HubRear", t, MeshBuilder.Cylinder(0.16f, 0.2f, 16), metal, new Vector3(0f, 0.36f, -0.7f), wheelTurn);

        Part("Body", t, MeshBuilder.Cube(new Vector3(0.3f, 0.32f, 1.05f)), red, new Vector3(0f, 0.68f, -0.02f), Quat.Euler(-6f, 0f, 0f));
        Part("Tank", t, MeshBuilder.Cube(new Vector3(0.36f, 0.22f, 0.42f)), red, new Vector3(0f, 0.9f, 0.2f), Quat.Euler(-10f, 0f, 0f));
        Part("Seat", t, MeshBuilder.Cube(new Vector3(0.3f, 0.08f, 0.5f)), dark, new Vector3(0f, 0.89f, -0.26f));
        Part("Engine", t, MeshBuilder.Cube(new Vector3(0.26f, 0.26f, 0.34f)), metal, new Vector3(0f, 0.46f, 0.02f));
        Part("Exhaust", t, MeshBuilder.Cylinder(0.05f, 0.7f, 12), metal, new Vector3(0.18f, 0.46f, -0.42f), Quat.Euler(80f, 0f, 0f));
        // Leaning 20 degrees back, the 0.62 long fork runs from about (y 0.35, z 0.75) at the
        // front hub to (y 0.93, z 0.53) just under the handlebar. Move these parts together.
        Part("ForkLeft", t, MeshBuilder.Cube(new Vector3(0.04f, 0.62f, 0.04f)), metal, new Vector3(0.1f, 0.64f, 0.64f), Quat.Euler(-20f, 0f, 0f));
        Part("ForkRight", t, MeshBuilder.Cube(new Vector3(0.04f, 0.62f, 0.04f)), metal, new Vector3(-0.1f, 0.64f, 0.64f), Quat.Euler(-20f, 0f, 0f));
        Part("Handlebar", t, MeshBuilder.Cylinder(0.025f, 0.7f, 10), dark, new Vector3(0f, 0.98f, 0.53f), wheelTurn);
        Part("Fender", t, MeshBuilder.Cube(new Vector3(0.2f, 0.04f, 0.36f)), red, new Vector3(0f, 0.76f, 0.74f));
    }

    private static GameObject Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        // An omitted rotation must become the identity, since a default Quaternion is all zeros
        // and no valid rotation.
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // Each part gets its own material, so recolouring one leaves the others unchanged.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")) { color = color };
        return go;
    }
}
