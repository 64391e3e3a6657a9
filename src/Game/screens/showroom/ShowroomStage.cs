/*
 * Assembles the showroom stage and supplies the model templates shown on it. Build registers the
 * templates first, then takes or makes a camera, hands it to ShowroomView, and hangs poses, model
 * spots and effects under one root whose ModelShow component holds the references. RegisterModels
 * stores a builder per bike and rider row, and BuildBike or BuildRider runs only when a template's
 * builder is called. The template path, a row's prefab plus ShowSuffix, is the key that ties the
 * two halves together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>
/// Builds the showroom into the menu scene: its camera (the scene's main camera when it has one), the eight
/// camera poses, the bike and rider places, the upgrade effects, and the "_show" model templates of every
/// bike and rider row.
/// </summary>
public static class ShowroomStage
{
    public const string ShowSuffix = "_show";
    public const string ObjectName = "ModelShow";
    /// <summary>The menu scene's own turning bike, which the showroom's models replace.</summary>
    public const string PlaceholderBike = "ShowBike";

    private static readonly Vector3 BikeSpot = new(0f, 0.12f, 0f);
    private static readonly Vector3 HeroSpot = new(1.35f, 0.12f, 0.55f);

    public static ModelShow Build()
    {
        RegisterModels();
        var root = new GameObject(ObjectName);
        var show = root.AddComponent<ModelShow>();

        var cam = Camera.main;
        if (cam == null)
        {
            // The tag lets later Camera.main lookups find this camera. Field of view and
            // background are set just for a camera made here; one the scene already has keeps its
            // own.
            var go = new GameObject("ShowroomCamera") { tag = "MainCamera" };
            cam = go.AddComponent<Camera>();
            cam.fieldOfView = 45f;
            cam.backgroundColor = new Color(0.09f, 0.1f, 0.13f);
        }
        show.Camera = cam;
        // Added only when missing, so a component already set up on the scene's camera keeps its
        // values and is not doubled.
        if (cam.GetComponent<RotateAroundCamera>() == null) cam.gameObject.AddComponent<RotateAroundCamera>();
        // The view's Build fits a render texture at once, so from here on the camera draws into
        // that texture and not straight to the window.
        show.View = ShowroomView.Build(root.transform, cam);

        var placeholder = GameObject.Find(PlaceholderBike);
        if (placeholder != null) placeholder.SetActive(false);
        // the menu scene's own title would sit on top of every board
        foreach (var caption in EngineObject.FindObjectsOfType<GarageCaption>()) caption.enabled = false;

        // In each Pose call the first vector is where the camera stands and the second is the
        // point it looks at.
        show.CameraPosMainMenu = Pose(root, "CameraPosMainMenu", new Vector3(0.4f, 1.7f, -5.2f), new Vector3(0.4f, 0.7f, 0.2f));
        show.CameraPosHeroBoard = Pose(root, "CameraPosHeroBoard", new Vector3(2.4f, 1.5f, -3.3f), HeroSpot + new Vector3(0.75f, 0.85f, 0f));
        show.CameraPosBikeBoard = Pose(root, "CameraPosBikeBoard", new Vector3(-0.9f, 1.5f, -4.4f), new Vector3(0.35f, 0.65f, 0f));
        show.CameraPoGamePrepareBoard = Pose(root, "CameraPoGamePrepareBoard", new Vector3(-0.35f, 1.9f, -7.2f), new Vector3(-0.35f, 0.85f, 0.3f));
        show.CameraPosMotorUpdate = Pose(root, "CameraPosMotorUpdate", new Vector3(-1.2f, 1.3f, -4.3f), new Vector3(1.15f, 0.55f, 0f));
        show.CameraPosGameOnlineBoard = Pose(root, "CameraPosGameOnlineBoard", new Vector3(-0.4f, 1.6f, -5.4f), new Vector3(0.3f, 0.8f, 0.2f));
        show.CameraPosGameChampBoard = Pose(root, "CameraPosGameChampBoard", new Vector3(1.2f, 1.6f, -5.0f), new Vector3(0.2f, 0.75f, 0.2f));
        show.CameraPosFree = Pose(root, "CameraPosFree", new Vector3(0f, 1.6f, -4.2f), new Vector3(0f, 0.6f, 0f));

        show.BikeShowPos = Spot(root, "BikeShowPos", BikeSpot);
        show.HeroShowPos = Spot(root, "HeroShowPos", HeroSpot);
        // a three-quarter view of the bike, nose to the left
        show.BikeShowPos.localRotation = Quat.Euler(0f, -115f, 0f);
        // The effects are children of the show spots, so they take on the spot's position and
        // turn. The two on the bike spot are separate objects and can play independently.
        show.BikeEffect = ShowroomEffect.Build(show.BikeShowPos, "BikeEffect", new Color(0.35f, 0.8f, 1f), 18, 0.09f);
        show.HeroEffect = ShowroomEffect.Build(show.HeroShowPos, "HeroEffect", new Color(1f, 0.75f, 0.2f), 14, 0.08f);
        // Changing Radius or Rise after Build is enough, because the effect reads them each time
        // it places its sparks.
        show.HeroEffect.Radius = 0.6f;
        show.FastLvUpEffect = ShowroomEffect.Build(show.BikeShowPos, "FastLvUpEffect", new Color(1f, 0.45f, 0.15f), 28, 0.11f);
        show.FastLvUpEffect.Rise = 2.4f;

        // until a board asks for its own pose the camera looks at the stage from the main menu's
        cam.transform.SetPositionAndRotation(show.CameraPosMainMenu.position, show.CameraPosMainMenu.rotation);
        return show;
    }

    /// <summary>
    /// The position is local to the root while the look-at point is handed to LookAt as it is. The
    /// two agree because the root has no parent and is not moved here; moving it would need the
    /// targets moved too. The spot must be placed before LookAt, since the direction is worked out
    /// from where it stands.
    /// </summary>
    private static Transform Pose(GameObject root, string name, Vector3 position, Vector3 lookAt)
    {
        var t = Spot(root, name, position);
        t.LookAt(lookAt);
        return t;
    }

    /// <summary>
    /// Parenting with false keeps local values, so the position set next is measured from the root.
    /// </summary>
    private static Transform Spot(GameObject root, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        return go.transform;
    }

    // ---- model templates ------------------------------------------------------------------------------------

    private static readonly Color[] Paints =
    {
        new(0.82f, 0.12f, 0.1f), new(0.95f, 0.62f, 0.08f), new(0.15f, 0.62f, 0.25f), new(0.12f, 0.35f, 0.85f),
        new(0.55f, 0.2f, 0.75f), new(0.1f, 0.1f, 0.12f), new(0.9f, 0.9f, 0.92f), new(0.05f, 0.7f, 0.75f),
        new(0.75f, 0.1f, 0.45f), new(0.85f, 0.75f, 0.1f),
    };

    /// <summary>Registers "model name" + "_show" for every bike and rider row (and the shipped bike models without a client).</summary>
    public static void RegisterModels()
    {
        // With no client both lists stay empty, so the loops below register nothing.
        var bikes = new List<string>();
        var riders = new List<string>();
        if (Client.Ins != null)
        {
            foreach (var b in Client.Bike.GetSortedDatas()) bikes.Add(b.Prefab);
            foreach (var h in Client.Hero.GetSortedDatas()) riders.Add(h.Prefab);
        }
        for (var i = 0; i < bikes.Count; i++)
        {
            var path = bikes[i] + ShowSuffix;
            // An existing template is kept, which makes repeated calls harmless. When two rows
            // share a prefab, the first row's paint wins.
            if (Engine.Resources.HasTemplate(path)) continue;
            // The builder runs later, so it needs its own copies of name and paint. Reading
            // bikes[i] inside the lambda would use the loop's final i, which is past the end of
            // the list.
            var name = bikes[i];
            // A paint known for the model wins; otherwise the row number picks from the ten Paints
            // and wraps, so row 12 gets Paints[2], the green.
            var paint = BikeTemplate.PaintOf(Leaf(name)) ?? Paints[i % Paints.Length];
            Engine.Resources.RegisterTemplate(path, () => BuildBike(name, paint));
        }
        for (var i = 0; i < riders.Count; i++)
        {
            var path = riders[i] + ShowSuffix;
            if (Engine.Resources.HasTemplate(path)) continue;
            var name = riders[i];
            // The fallback is shifted by three so a rider and a bike in the same row differ: row 0
            // gives the bike Paints[0] and the rider Paints[3], and rider row 7 wraps to
            // Paints[0].
            var suit = RiderCatalog.WithPrefab(name)?.ShowSuit ?? Paints[(i + 3) % Paints.Length];
            Engine.Resources.RegisterTemplate(path, () => BuildRider(name, suit));
        }
    }

    /// <summary>
    /// The hit box keeps its default size here, which is meant for a bike; a rider sets its own.
    /// </summary>
    public static GameObject BuildBike(string modelName, Color paint)
    {
        var model = BikeTemplate.BuildModel(Leaf(modelName), paint);
        model.name = Leaf(modelName) + ShowSuffix;
        model.tag = Tags.Ins.Bike;
        model.AddComponent<ShowHitBox>();
        var tween = model.AddComponent<TweenPosition>();
        tween.duration = ModelShow.SlideStep;
        tween.method = Ease.OutQuad;
        // The slide is prepared but left off, so a fresh model stays put until something enables
        // the tween.
        tween.enabled = false;
        return model;
    }

    /// <summary>
    /// Builds the rider from boxes and a sphere, standing on y = 0. The legs are 0.8 tall, so the
    /// torso pivot sits at 0.8 on top of them. Arms and head hang from the torso and follow when it
    /// turns.
    /// </summary>
    public static GameObject BuildRider(string modelName, Color suit)
    {
        var root = new GameObject(Leaf(modelName) + ShowSuffix) { tag = Tags.Ins.Player };
        var dark = new Color(0.1f, 0.1f, 0.12f);
        var skin = new Color(0.86f, 0.68f, 0.55f);
        var visor = new Color(0.1f, 0.12f, 0.2f);
        BikeTemplate.Part("LegLeft", root.transform, MeshBuilder.Cube(new Vector3(0.16f, 0.8f, 0.18f)), dark, new Vector3(-0.12f, 0.4f, 0f));
        BikeTemplate.Part("LegRight", root.transform, MeshBuilder.Cube(new Vector3(0.16f, 0.8f, 0.18f)), dark, new Vector3(0.12f, 0.4f, 0f));
        var torso = BikeTemplate.Empty("Torso", root.transform, new Vector3(0f, 0.8f, 0f));
        BikeTemplate.Part("Body", torso, MeshBuilder.Cube(new Vector3(0.48f, 0.62f, 0.26f)), suit, new Vector3(0f, 0.32f, 0f));
        BikeTemplate.Part("Stripe", torso, MeshBuilder.Cube(new Vector3(0.5f, 0.08f, 0.28f)), Color.white, new Vector3(0f, 0.4f, 0f));
        BikeTemplate.Part("ArmLeft", torso, MeshBuilder.Cube(new Vector3(0.13f, 0.58f, 0.14f)), suit, new Vector3(-0.32f, 0.3f, 0f), Quat.Euler(0f, 0f, -8f));
        // An empty pivot at shoulder height. The arm and glove are offset downwards from it, so
        // turning the pivot swings them from the shoulder and not about the arm's middle.
        var arm = BikeTemplate.Empty("RightArm", torso, new Vector3(0.3f, 0.58f, 0f));
        BikeTemplate.Part("Arm", arm, MeshBuilder.Cube(new Vector3(0.13f, 0.58f, 0.14f)), suit, new Vector3(0f, -0.28f, 0f));
        BikeTemplate.Part("Glove", arm, MeshBuilder.Cube(new Vector3(0.15f, 0.14f, 0.16f)), dark, new Vector3(0f, -0.6f, 0f));
        var head = BikeTemplate.Empty("Head", torso, new Vector3(0f, 0.72f, 0f));
        BikeTemplate.Part("Neck", head, MeshBuilder.Cube(new Vector3(0.12f, 0.1f, 0.12f)), skin, new Vector3(0f, -0.04f, 0f));
        BikeTemplate.Part("Helmet", head, MeshBuilder.Sphere(0.2f, 14, 10), suit, new Vector3(0f, 0.16f, 0f));
        BikeTemplate.Part("Visor", head, MeshBuilder.Cube(new Vector3(0.3f, 0.1f, 0.1f)), visor, new Vector3(0f, 0.17f, -0.15f));

        // The animator is given the three pivots, not the meshes, so they must exist before this
        // point.
        var anim = root.AddComponent<RiderAnimator>();
        anim.Torso = torso;
        anim.RightArm = arm;
        anim.Head = head;
        root.AddComponent<HeroIdleController>();
        root.AddComponent<DriverShow>();
        var box = root.AddComponent<ShowHitBox>();
        // Centre 0.9 and height 1.85 cover y from -0.025 to 1.825.
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.Size = new Vector3(0.8f, 1.85f, 0.6f);
        return root;
    }

    /// <summary>
    /// Keeps what follows the last slash: "a/b/c" gives "c", and a path without a slash comes back
    /// unchanged.
    /// </summary>
    private static string Leaf(string path)
    {
        var i = path.LastIndexOf('/');
        return i >= 0 ? path[(i + 1)..] : path;
    }
}
