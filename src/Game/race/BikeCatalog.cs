using System.Globalization;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// What a bike of the Bike table needs besides its row, keyed by the row's id: the paint of its model (race,
/// showroom and card) and the accent of its card in the garage. Its race object, model and card sprite take
/// their names from the id, so a new bike is its SQL rows plus one entry here.
/// </summary>
public static class BikeCatalog
{
    public const string PrefabFolder = "Bikes/";
    public const string IconFolder = "Icons/";

    /// <summary>One bike: its id in the Bike and Item tables, its paint, and the accent colour of its card (0xRRGGBB).</summary>
    public sealed record Entry(int Id, Color Paint, uint Accent)
    {
        /// <summary>"bike_4001": the name of its race object, model and card sprite.</summary>
        public string Name => "bike_" + Id.ToString(CultureInfo.InvariantCulture);

        /// <summary>The race object's path, the Bike table's Prefab.</summary>
        public string Prefab => PrefabFolder + Name;

        /// <summary>The card's sprite in the "BikeIcon" atlas, the Icon table's SpriteName.</summary>
        public string Icon => IconFolder + Name;
    }

    private static readonly Catalogue<int, Entry> Bikes = new(static b => b.Id,
    [
        new(4001, new Color(0.82f, 0.12f, 0.1f), 0xFFFFFF),
        new(4002, new Color(0.95f, 0.62f, 0.08f), 0x151515),
        new(4003, new Color(0.15f, 0.62f, 0.25f), 0x0E1624),
        new(4004, new Color(0.12f, 0.35f, 0.85f), 0xFFFFFF),
        new(4005, new Color(0.55f, 0.2f, 0.75f), 0xFFC531),
        new(4006, new Color(0.1f, 0.1f, 0.12f), 0xE2403A),
        new(4007, new Color(0.54f, 0.42f, 0.23f), 0xFF8C1A),
        new(4008, new Color(0.36f, 0.88f, 1f), 0x0E4C8A),
        new(4009, new Color(0.95f, 0.95f, 0.95f), 0xE2403A),
        new(4010, new Color(1f, 0.55f, 0.1f), 0x151515),
    ]);

    /// <summary>Every bike the game can draw, in the order they were added.</summary>
    public static IReadOnlyList<Entry> All => Bikes.All;

    /// <summary>Counts the changes of the list, so art painted from it knows when to paint again.</summary>
    public static int Revision => Bikes.Revision;

    /// <summary>Adds a bike (a content pack's, a test fixture's); a second entry for an id replaces the first.</summary>
    public static void Add(Entry entry) => Bikes.Add(entry);

    /// <summary>Takes a bike out again; false when it was not there.</summary>
    public static bool Remove(int id) => Bikes.Remove(id);

    /// <summary>The bike with this id; null when none is listed.</summary>
    public static Entry? Find(int id) => Bikes.Find(id);

    /// <summary>The bike whose race object, model or card is named <paramref name="name"/> ("bike_4003"); null when none is.</summary>
    public static Entry? Named(string name)
    {
        foreach (var b in Bikes.All)
            if (b.Name == name) return b;
        return null;
    }
}
