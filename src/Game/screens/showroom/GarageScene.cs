/*
 * Builds the garage scene from code in one pass of Build: ambient light, camera, sun, floor,
 * turntable and caption. The ring and the bike are children of the turntable, so they follow its
 * rotation and their positions are relative to it. Part makes the simple meshes, while the bike
 * comes from BikeTemplate.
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
        // The aim is worked out from where the camera stands, so the position has to be set first.
        cam.transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var sun = new GameObject("Directional Light");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 1.1f;
        light.color = new Color(1f, 0.96f, 0.9f);
        sun.transform.rotation = Quat.Euler(50f, -35f, 0f);

        Part("Floor", null, MeshBuilder.Plane(40f, 40f), new Color(0.26f, 0.28f, 0.32f), Vector3.Zero);

        var table = Part("Turntable", null, MeshBuilder.Cylinder(2.1f, 0.12f, 48), new Color(0.17f, 0.18f, 0.22f), new Vector3(0f, 0.06f, 0f));
        table.AddComponent<Turntable>();
        // The offset is relative to the turntable at height 0.06, which puts the ring's origin at
        // 0.03 above the floor.
        Part("TurntableRing", table.transform, MeshBuilder.Cylinder(2.2f, 0.06f, 48), new Color(1f, 0.55f, 0.1f), new Vector3(0f, -0.03f, 0f));

        BuildBike(table.transform);

        new GameObject("GarageCaption").AddComponent<GarageCaption>();
    }

    private static void BuildBike(Transform parent)
    {
        // the race's own model, so the garage shows the bike the player rides
        var bike = global::Game.BikeTemplate.BuildModel(BikeName, new Color(0.82f, 0.12f, 0.1f));
        bike.name = BikeName;
        bike.transform.SetParent(parent, false);
        // Relative to the turntable again: 0.06 on top of the table's own 0.06 puts the bike's
        // origin at height 0.12.
        bike.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        bike.transform.localRotation = Quat.Euler(0f, 90f, 0f);
        bike.transform.localScale = Vector3.One * 1.2f;
    }

    /// <summary>
    /// With a null parent the object stays at the scene root, so localPosition is then its world
    /// position. A missing localRotation means no rotation.
    /// </summary>
    private static GameObject Part(string name, Transform? parent, Mesh mesh, Color color, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation ?? Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")) { color = color };
        return go;
    }
}
