/*
 * Builds the opening scene in code: camera, moonlight, street, skyline and bike, with Piece making
 * the simple meshes. Build then hands the bike and camera transforms to OpeningTitle, which moves
 * both while its film plays, so the positions given here are only where they start. The film
 * player and the script object come last, once the title holds both transforms.
 */
using System.Numerics;
using Engine;
using Game;

namespace GameUI;

/// <summary>
/// The first scene: a night street with lamps and a skyline, a bike with its lights on, the film player that
/// runs the title sequence over it, and the script that ends the cut-scene and loads the next scene.
/// </summary>
public static class OpeningScene
{
    private static readonly Color Asphalt = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Paint = new(0.9f, 0.9f, 0.85f);
    private static readonly Color LampGlow = new(1f, 0.82f, 0.5f);
    /// <summary>
    /// The lit patch under a lamp is a flat unlit colour, because the lamps built here carry no
    /// Light component.
    /// </summary>
    private static readonly Color Pool = new(0.36f, 0.28f, 0.18f);
    private static readonly Color Skyline = new(0.05f, 0.05f, 0.09f);
    private static readonly Color Window = new(0.95f, 0.75f, 0.35f);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.16f, 0.17f, 0.26f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.03f, 0.03f, 0.08f);
        cam.transform.position = new Vector3(0f, 1.1f, -4.2f);
        cam.transform.LookAt(new Vector3(0f, 0.7f, 0f));

        var moon = new GameObject("Directional Light");
        var light = moon.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.55f;
        light.color = new Color(0.7f, 0.75f, 1f);
        moon.transform.rotation = Quat.Euler(40f, 25f, 0f);

        var street = new GameObject("Street").transform;
        Piece("Road", street, MeshBuilder.Plane(80f, 7f), Asphalt, new Vector3(0f, 0f, 0.5f));
        Piece("Pavement", street, MeshBuilder.Cube(new Vector3(80f, 0.15f, 3f)), new Color(0.2f, 0.2f, 0.23f), new Vector3(0f, 0.07f, 5.5f));
        // Gives 25 dashes, 1.4 long on a spacing of 3, so the gaps are 1.6. The height of 0.005 is
        // half a dash's thickness, which rests it on the road.
        for (var x = -36f; x <= 36f; x += 3f)
            Piece("Dash", street, MeshBuilder.Cube(new Vector3(1.4f, 0.01f, 0.12f)), Paint, new Vector3(x, 0.005f, 0.5f), unlit: true);
        for (var x = -32f; x <= 32f; x += 8f)
        {
            Piece("Pole", street, MeshBuilder.Cylinder(0.06f, 4f, 10), new Color(0.15f, 0.15f, 0.17f), new Vector3(x, 2f, 5f));
            Piece("Lamp", street, MeshBuilder.Sphere(0.22f, 10, 14), LampGlow, new Vector3(x, 4.05f, 4.6f), unlit: true);
            Piece("Pool", street, MeshBuilder.Plane(3.2f, 3.2f), Pool, new Vector3(x, 0.01f, 3.2f), unlit: true);
        }
        // The fixed seed repeats the same skyline on every run. Height and window draws share this
        // one sequence, so an added or removed call changes the blocks after it.
        var r = new System.Random(5);
        for (var x = -60f; x <= 60f; x += 5f)
        {
            var height = 6f + (float)r.NextDouble() * 18f;
            var block = Piece("Block", street, MeshBuilder.Cube(new Vector3(4.6f, height, 4f)), Skyline, new Vector3(x, height * 0.5f, 32f));
            // Rows are measured from the ground, then shifted by half the height into the block's
            // centred space: a block 10 high tries rows at 2, 4.5 and 7. The depth of -2.03 sets
            // windows just proud of the front face at -2.
            for (var wy = 2f; wy < height - 1f; wy += 2.5f)
                if (r.NextDouble() < 0.45)
                    Piece("Window", block.transform, MeshBuilder.Cube(new Vector3(0.8f, 0.6f, 0.05f)), Window,
                        new Vector3(-1.4f + (float)r.NextDouble() * 2.8f, wy - height * 0.5f, -2.03f), unlit: true);
        }

        var bike = BikeTemplate.BuildModel("OpeningBike", new Color(0.82f, 0.12f, 0.1f));
        // The x here equals OpeningTitle's BikeStartX. The film rewrites x only, so y and z stay
        // as set here.
        bike.transform.position = new Vector3(-14f, 0f, 0f);
        // Turns the model's +Z towards world +X, the way the film drives it, so the headlight
        // leads.
        bike.transform.rotation = Quat.Euler(0f, 90f, 0f);
        Piece("Headlight", bike.transform, MeshBuilder.Sphere(0.07f, 8, 10), new Color(1f, 0.98f, 0.85f), new Vector3(0f, 0.78f, 0.72f), unlit: true);
        Piece("TailLight", bike.transform, MeshBuilder.Cube(new Vector3(0.14f, 0.05f, 0.04f)), new Color(1f, 0.08f, 0.05f), new Vector3(0f, 0.82f, -0.78f), unlit: true);

        var film = new GameObject("CGPlayer");
        var title = film.AddComponent<OpeningTitle>();
        title.Bike = bike.transform;
        title.Follow = cam.transform;
        // the film plays; the scene's script ends the cut-scene once it is over
        film.AddComponent<CGPlayer>().IsChangeSceneOnFinish = false;
        new GameObject("CGScript").AddComponent<CGScript>();
    }

    /// <summary>
    /// The position is relative to the parent, so windows and bike lights stay attached to what
    /// carries them. Each call creates its own material.
    /// </summary>
    private static GameObject Piece(string name, Transform parent, Mesh mesh, Color color, Vector3 localPosition, bool unlit = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(unlit ? "Unlit/Color" : "Standard")) { color = color };
        return go;
    }
}
