namespace Game;

/// <summary>
/// The developer switch: developer keys and overlays work only while it is on. Off unless the program (its
/// command line) or the configuration turns it on; loading the configuration does not undo the program's choice.
/// </summary>
public static class DeveloperSwitch
{
    private static bool _program;

    /// <summary>On when the program or the configuration asks; setting it is the program's choice.</summary>
    public static bool On
    {
        get => _program || FromConfiguration;
        set => _program = value;
    }

    /// <summary>What the loaded client configuration says.</summary>
    public static bool FromConfiguration { get; set; }
}
