using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;
using ZephPlugin;

namespace GameUI;

/// <summary>
/// The "UI" object of the game: the three screen layers under "Modules" ("Menu", "Tip", "Help"), the race-label
/// pool "HUD", the UI camera, the event system and the scene switcher. It survives scene loads (its
/// <see cref="Game.DontDestroyThis"/>). Its template is "UI/Common/UI".
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const string TemplatePath = "UI/Common/UI";
    public const string ObjectName = "UI";

    /// <summary>Base canvas orders: the focus frame above tips above the help layer above the menus; race labels below all.</summary>
    public const int MenuOrder = 0, HelpOrder = 1000, TipOrder = 2000, HudOrder = -100, FocusOrder = 3000;

    /// <summary>Builds the UI object (the template's builder).</summary>
    public static GameObject Build()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<Game.DontDestroyThis>();
        root.AddComponent<UIRoot>();
        root.AddComponent<GameUIInterface>();
        root.AddComponent<BackKey>();

        var cam = new GameObject("UICamera");
        cam.transform.SetParent(root.transform, false);
        var camera = cam.AddComponent<Camera>();
        // it frames the canvas for labels that follow targets; it draws nothing itself
        camera.orthographic = true;
        camera.cullingMask = 0;
        camera.clearFlags = CameraClearFlags.Nothing;
        camera.enabled = false;
        cam.AddComponent<UICamera>();

        var es = new GameObject("EventSystem");
        es.transform.SetParent(root.transform, false);
        es.AddComponent<EventSystem>();

        var modules = new GameObject("Modules");
        modules.transform.SetParent(root.transform, false);
        Layer<ModMenu>(modules.transform, "Menu", MenuOrder);
        Layer<ModHelp>(modules.transform, "Help", HelpOrder);
        Layer<ModTip>(modules.transform, "Tip", TipOrder);
        var hud = LayerObject(modules.transform, "HUD", HudOrder);
        hud.AddComponent<ModHUD>();
        Focus(root.transform);
        return root;
    }

    /// <summary>Remote and pad navigation: the keys, the focus manager (off until navigation wakes) and its frame, drawn above every layer.</summary>
    internal static void Focus(Transform parent)
    {
        var go = LayerObject(parent, "Focus", FocusOrder);
        var keys = go.AddComponent<JoystickInput>();
        go.AddComponent<Game.InputDeviceWatch>();
        var manager = go.AddComponent<FocusManager>();
        manager.enabled = false;
        // the back key is the UI's (BackKey): with the navigation on or off, in a race or in the menus, it answers
        // the top screen once, through that screen's own back button where it has one
        manager.BackKeyTaken = static () => true;
        // a guide step answers the keys itself; the board under its dark overlay must not
        manager.KeysTaken = static () => UIViews.Current.GuideHoldsKeys;
        var wake = go.AddComponent<FocusWake>();
        wake.Manager = manager;
        wake.Keys = keys;

        var effectGo = UIBuild.Node(go.transform, "FocusEffect");
        var effect = effectGo.AddComponent<FocusEffect>();
        var frame = UIBuild.Img(effectGo.transform, "Frame", "Frame_Focus", UIBuild.Center, Vector2.Zero, new Vector2(200, 120));
        frame.type = Image.Type.Sliced;
        frame.preserveAspect = false;
        effect.Renderer = frame.gameObject;
        manager.FocusEffect = effect;
        effectGo.SetActive(false);
    }

    private static void Layer<T>(Transform parent, string name, int order) where T : Component, new()
    {
        var go = LayerObject(parent, name, order);
        go.AddComponent<T>();
    }

    /// <summary>A screen-overlay canvas of <paramref name="order"/> scaled as every screen of the game is; without a parent, a root object.</summary>
    internal static GameObject LayerObject(Transform? parent, string name, int order)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        // the canvas first: the stack takes it as its base order when it is created
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(UIBuild.RefWidth, UIBuild.RefHeight);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 1f;
        return go;
    }

    /// <summary>Makes the UI object from its template (registering the templates when needed).</summary>
    public static GameObject Create()
    {
        UITemplates.RegisterAll();
        UGUIGrey.Init();
        var template = UResources.Load<GameObject>(TemplatePath);
        var go = template != null ? Instantiate(template) : Build();
        go.name = ObjectName;
        return go;
    }

    /// <summary>The layers exist after this (a bare "UI" object, or none, gets them).</summary>
    public static void Ensure()
    {
        if (ModMenu.Ins != null && ModTip.Ins != null && ModHelp.Ins != null) return;
        var old = GameObject.Find(ObjectName);
        if (old != null && old.GetComponent<UIRoot>() == null)
        {
            // a plain holder made before the layers: the common screens move into a real one
            old.name = ObjectName + " (old)";
            Destroy(old);
        }
        Create();
    }
}
