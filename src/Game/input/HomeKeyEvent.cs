using Engine;
using Logging;
using Orbbec;

/// <summary>
/// Hooks the camera host's home key for the whole run: the home key, or the host's "QuitGame" message to this
/// object, shuts the depth camera down and leaves the game.
/// </summary>
public sealed class HomeKeyEvent : Behaviour
{
    public const string ObjectName = "HomeKeyEvent";

    /// <summary>Focus gains (1) and pauses (0) of the application, in order.</summary>
    public readonly List<int> eventIDs = new();

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        try
        {
            Log.Print(Log.Level.Log, "Init1");
            var host = DepthCameraDevice.Host ?? throw new InvalidOperationException("the host has no camera activity");
            host.SetHomeKeyDownCallBack(new HomeKeyListenrCallBack());
            Log.Print(Log.Level.Log, "Init2");
        }
        catch (InvalidOperationException ex)
        {
            // a host without the camera's classes: the game goes on without the hook
            Log.Print(Log.Level.Log, "HomeKeyEvent: no home-key hook: " + ex.Message);
        }
    }

    /// <summary>The host's message by name; its text is not used.</summary>
    public void QuitGame(string value)
    {
        Log.Print(Log.Level.Error, "User KeyDown Home trigger QuitGame");
        ShutDownCamera();
    }

    /// <summary>The depth camera goes down and the application ends.</summary>
    internal static void ShutDownCamera()
    {
        OrbbecManager.Instance?.DoDestroy();
        OrbbecManager.DoExit();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) eventIDs.Add(1);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) eventIDs.Add(0);
    }

    public void CheckQuitCondition() { }
}

/// <summary>The game's home-key listener given to the camera host.</summary>
public sealed class HomeKeyListenrCallBack : IHomeKeyListener
{
    public void onHomeKeyDown()
    {
        Log.Print(Log.Level.Error, "HomeKeyListenrCallBack:onHomeKeyDown Start");
        HomeKeyEvent.ShutDownCamera();
        Log.Print(Log.Level.Log, "HomeKeyListenrCallBack:onHomeKeyDown Finsh");
    }

    public void onLongHomeKeyDown() { }
}
