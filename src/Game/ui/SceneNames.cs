namespace Game;

/// <summary>The game's scenes by name and their start order; the boot registers what each builds.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Garage = "Garage";
    public const string Menu = "MenuScene";
    public const string Empty = "EmptyScene";
    public const string Opening = "Opening";
    public const string Language = "LanguageChoose";

    /// <summary>The start order: the opening film (0), the language choice (1), then the client's boot (2).</summary>
    public static readonly string[] StartOrder = { Opening, Language, Boot };

    /// <summary>The scene at <paramref name="buildIndex"/> of the start order; the boot scene past its end.</summary>
    public static string At(int buildIndex) => (uint)buildIndex < (uint)StartOrder.Length ? StartOrder[buildIndex] : Boot;
}
