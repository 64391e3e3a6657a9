using System.Globalization;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// What a rider of the Hero table needs besides its rows, keyed by the row's id: the suit and helmet of the race
/// model, the suit of the showroom model, and the shell, stripe and visor of its cards and portraits. A new rider is
/// its SQL rows plus one entry here; its portrait number is its place in this list.
/// </summary>
public static class RiderCatalog
{
    public const string PrefabFolder = "Riders/";

    /// <summary>One rider: its id in the Hero and Item tables, the name of its models, and its colours (card colours 0xRRGGBB).</summary>
    public sealed record Entry(int Id, string Model, Color Suit, Color Helmet, Color ShowSuit, uint Shell, uint Stripe, uint Visor)
    {
        /// <summary>The race models' path without "_hum"/"_ai", the Hero table's Prefab.</summary>
        public string Prefab => PrefabFolder + Model;

        /// <summary>The card's sprite in the "HeroIcon" atlas, the Icon table's SpriteName.</summary>
        public string Icon => "Icons/hero_" + Id.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly Catalogue<int, Entry> Riders = new(static r => r.Id,
    [
        new(3001, "rider_max", new Color(0.15f, 0.3f, 0.7f), new Color(0.95f, 0.8f, 0.1f), new Color(0.12f, 0.35f, 0.85f), 0xE2403A, 0xFFFFFF, 0x2A3550),
        new(3002, "rider_lena", new Color(0.7f, 0.15f, 0.2f), new Color(0.95f, 0.95f, 0.95f), new Color(0.55f, 0.2f, 0.75f), 0x2D8CF0, 0xFFC531, 0x1A1F2E),
        new(3003, "rider_kai", new Color(0.1f, 0.55f, 0.35f), new Color(0.1f, 0.1f, 0.1f), new Color(0.05f, 0.7f, 0.75f), 0x39B54A, 0x111418, 0x6A3AA0),
        new(3004, "rider_nova", new Color(0.55f, 0.2f, 0.65f), new Color(0.95f, 0.5f, 0.1f), new Color(0.85f, 0.75f, 0.1f), 0xF2F2F2, 0xFF8C1A, 0x0E4C8A),
        new(3005, "rider_rook", new Color(0.35f, 0.3f, 0.25f), new Color(0.5f, 0.5f, 0.5f), new Color(0.1f, 0.1f, 0.12f), 0x5A5F6A, 0xE2403A, 0xC9A227),
        new(3006, "rider_sora", new Color(0.9f, 0.55f, 0.7f), new Color(0.2f, 0.2f, 0.6f), new Color(0.75f, 0.1f, 0.45f), 0x8E4FD8, 0x5CE0FF, 0x1A1F2E),
        new(3007, "rider_jax", new Color(0.95f, 0.6f, 0.05f), new Color(0.15f, 0.15f, 0.15f), new Color(0.9f, 0.9f, 0.92f), 0xFF8C1A, 0x151515, 0x2A6A30),
        new(3008, "rider_vega", new Color(0.9f, 0.9f, 0.9f), new Color(0.8f, 0.1f, 0.1f), new Color(0.82f, 0.12f, 0.1f), 0xFFC531, 0x8A1A1A, 0x0E1624),
    ]);

    /// <summary>Every rider the game can draw; a portrait's number is its place here plus one.</summary>
    public static IReadOnlyList<Entry> All => Riders.All;

    /// <summary>Counts the changes of the list, so art painted from it knows when to paint again.</summary>
    public static int Revision => Riders.Revision;

    /// <summary>Adds a rider (a content pack's, a test fixture's); a second entry for an id replaces the first.</summary>
    public static void Add(Entry entry) => Riders.Add(entry);

    /// <summary>Takes a rider out again; false when it was not there.</summary>
    public static bool Remove(int id) => Riders.Remove(id);

    /// <summary>The rider with this id; null when none is listed.</summary>
    public static Entry? Find(int id) => Riders.Find(id);

    /// <summary>The rider whose models are at <paramref name="prefab"/> ("Riders/rider_max"); null when none is.</summary>
    public static Entry? WithPrefab(string prefab)
    {
        foreach (var r in Riders.All)
            if (r.Prefab == prefab) return r;
        return null;
    }
}
