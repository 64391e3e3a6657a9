using System.Globalization;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// What a weapon of the Weapon table needs besides its rows, keyed by the row's id: the colour and length of the
/// model the rider swings. Its model and card sprite take their names from the id; the card's drawing is the
/// icon art's (a weapon it has no drawing of gets the rod's). A new weapon is its SQL rows plus one entry here.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>One weapon: its id in the Weapon and Item tables, the colour of its model and its length in metres.</summary>
    public sealed record Entry(int Id, Color Colour, float Length)
    {
        private string Name => "weapon_" + Id.ToString(CultureInfo.InvariantCulture);

        /// <summary>The model's path, the Weapon table's Prefab.</summary>
        public string Prefab => "Weapons/" + Name;

        /// <summary>The card's sprite in the "WeaponIcon" atlas, the Icon table's SpriteName.</summary>
        public string Icon => "Icons/" + Name;
    }

    private static readonly Catalogue<int, Entry> Weapons = new(static w => w.Id,
    [
        new(5001, new Color(0.4f, 0.3f, 0.2f), 0.2f),
        new(5002, new Color(0.55f, 0.35f, 0.15f), 0.7f),
        new(5003, new Color(0.6f, 0.62f, 0.66f), 0.8f),
        new(5004, new Color(0.9f, 0.75f, 0.2f), 0.75f),
        new(5005, new Color(0.3f, 0.3f, 0.35f), 0.2f),
        new(5006, new Color(0.2f, 0.8f, 0.9f), 0.9f),
    ]);

    /// <summary>Every weapon the game can draw.</summary>
    public static IReadOnlyList<Entry> All => Weapons.All;

    /// <summary>Counts the changes of the list, so art painted from it knows when to paint again.</summary>
    public static int Revision => Weapons.Revision;

    /// <summary>Adds a weapon (a content pack's, a test fixture's); a second entry for an id replaces the first.</summary>
    public static void Add(Entry entry) => Weapons.Add(entry);

    /// <summary>Takes a weapon out again; false when it was not there.</summary>
    public static bool Remove(int id) => Weapons.Remove(id);

    /// <summary>The weapon with this id; null when none is listed.</summary>
    public static Entry? Find(int id) => Weapons.Find(id);
}
