using BraskUtility;
using Engine;
using Game;

namespace GameClient;

/// <summary>
/// The console's main menu, opened with F1 or a touch of more than two fingers, only while the developer switch is
/// on. The GM functions proper (levels, reset) are not in this build, and the menu says so; it hands the player's
/// bike to the AI during a race, toggles the frame-rate display and opens the test window.
/// </summary>
public class GMMenu : Behaviour, IGUIWindowOwner
{
    public const string Title = "GM控制台";
    public const string NotInitialised = "Client\n未初始化";
    public const string NoGm = "未打开GM功能\n请定义CLIENT_GM！";
    public const float ButtonHeight = 30f;

    public GMReset gmreset = new();
    public ClientTest? clientTest;
    public readonly List<string> btnList = new();
    public readonly List<object?> modList = new();
    public int selected = -1;
    public int lastTouchCount;
    public GUIWindow Window = new(Title, 0f, 0f, false);

    GUIWindow? IGUIWindowOwner.Window => Window;

    private static ClientGUI? Gui => ClientGUI.Ins;

    /// <summary>The console on one object kept across scene loads: the window manager, this menu, the test window and a frame-rate display (off).</summary>
    public static GMMenu Create()
    {
        var go = new GameObject("ClientGUI");
        DontDestroyOnLoad(go);
        go.AddComponent<ClientGUI>();
        go.AddComponent<ShowFPS>().enabled = false;
        go.AddComponent<ClientTest>();
        return go.AddComponent<GMMenu>();
    }

    protected override void Start()
    {
        btnList.Clear();
        btnList.Add("关卡");
        btnList.Add("重置");
        modList.Clear();
        modList.Add(Client.Ins != null ? Client.Match : null);
        modList.Add(gmreset);
        clientTest = FindObjectOfType<ClientTest>();
    }

    public bool IsOpen => Gui != null && Gui.IsWindowOpen(this);

    protected override void Update()
    {
        var gui = Gui;
        if (gui == null) return;
        if (!DeveloperSwitch.On)
        {
            if (gui.IsWindowOpen(this)) gui.CloseWindow(this);
            lastTouchCount = Input.touchCount;
            return;
        }
        if (Input.GetKeyDown(KeyCode.F1)) Toggle(gui);
        else if (Input.GetKeyDown(KeyCode.Escape) && gui.IsWindowOpen(this)) gui.CloseWindow(this);
        var touches = Input.touchCount;
        if (touches != lastTouchCount)
        {
            lastTouchCount = touches;
            if (touches > 2) Toggle(gui);
        }
        if (selected >= 0 && (selected >= modList.Count || modList[selected] is not { } mod || !gui.IsWindowOpen(mod))) selected = -1;
    }

    private void Toggle(ClientGUI gui)
    {
        if (gui.IsWindowOpen(this)) gui.CloseWindow(this);
        else gui.ShowWindow(this, false);
    }

    protected override void OnDisable()
    {
        Gui?.CloseWindow(this);
    }

    public void OnWinOpen()
    {
        var gui = Gui!;
        Window.WinRect = new Rect(gui.OriginPos.X, gui.OriginPos.Y, 90f, gui.VisibleSize.Y);
        selected = -1;
    }

    public void OnWinClose()
    {
        if (Gui != null) Gui.ShowGUI = false;
    }

    public void WinFunc(int id)
    {
        ClientGUI.Label(Client.IsInited ? NoGm : NotInitialised);
        ClientGUI.FlexibleSpace();
        if (GameModeBase.Ins is { State: GameState.Gaming } && ClientGUI.Button("AI", ButtonHeight))
        {
            var bikes = BikeManager.Ins;
            bikes?.SetBikeAsAi(bikes.CurrentBike, 5);
        }
        if (ClientGUI.Button("FPS", ButtonHeight))
        {
            var fps = GetComponent<ShowFPS>() ?? FindObjectOfType<ShowFPS>();
            if (fps != null) fps.enabled = !fps.enabled;
        }
        if (clientTest != null && ClientGUI.Button("测试", ButtonHeight))
        {
            Gui!.CloseAllWindow();
            Gui.ShowWindow(clientTest, false);
        }
        if (ClientGUI.Button("关闭", ButtonHeight)) Gui!.CloseWindow(this);
    }
}

/// <summary>The reset entry of the GM menu; its function is not in this build.</summary>
public class GMReset
{
}
