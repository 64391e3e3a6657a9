namespace Game;

/// <summary>
/// The configuration's developer switch: developer keys and overlays work only while it is on. Off unless the
/// program or the configuration turns it on.
/// </summary>
public static class DeveloperSwitch
{
    public static bool On { get; set; }
}
