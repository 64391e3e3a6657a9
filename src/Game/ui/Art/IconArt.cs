/*
 * Registers named sprites with AtlasBuilder as drawing callbacks and paints them out of circles,
 * rounded boxes, strokes and polygons. GameArt compares ContentStamp with the stamp it stored and,
 * when they differ, calls the matching Build method. The callbacks run only inside
 * AtlasBuilder.Build, on several threads at once and not at all when AtlasCache supplies the
 * sheet, so a painter must draw on its own Painter and have no other effects. GameArt holds its
 * lock meanwhile, so a callback that asked it for an atlas could deadlock. Coordinates are sprite
 * pixels with y growing downwards, and later fills cover earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using GameClient;
using static GameUI.Art.Shapes;

namespace GameUI.Art;

/// <summary>Currency, chest, rider, bike, weapon and prop pictures: atlas "Icon" and the atlases the static data names.</summary>
internal static class IconArt
{

    /// <summary>
    /// Sprite names are matched as text, so numbers are written the same way under any system
    /// language.
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);


    // The card of a bike the catalogue does not list (a row without its entry): a plain blue one.
    private static readonly (uint Body, uint Accent) UnlistedBike = (0x2D8CF0, 0xFFFFFF);

    // a portrait of no rider (the player's plain one, number 0) wears the colours of a listed rider
    private static (Color, Color, Color) Rider(int id)
    {
        // The catalogue must list at least one rider, because the fallback below divides by the
        // count.
        var riders = Game.RiderCatalog.All;
        // An id the catalogue lacks picks a rider by remainder, so it gets the same look each time
        // while the list is unchanged: with 4 riders, id 10 takes riders[2].
        var c = Game.RiderCatalog.Find(id) ?? riders[Math.Abs(id) % riders.Count];
        return (Tint.Hex(c.Shell), Tint.Hex(c.Stripe), Tint.Hex(c.Visor));
    }

    private static (Color, Color) BikeLook(int id)
    {
        // the card shows the paint the bike has in the showroom and the race
        var bike = Game.BikeCatalog.Find(id);
        // Paint is already a Color and is used as it is; the other values are packed hex numbers
        // and go through Tint.Hex.
        return bike == null ? (Tint.Hex(UnlistedBike.Body), Tint.Hex(UnlistedBike.Accent)) : (bike.Paint, Tint.Hex(bike.Accent));
    }

    /// <summary>What the atlas of that name is drawn from has this revision; it changes when a bike, rider or weapon is added or removed.</summary>
    public static int ContentStamp(string name) => name switch
    {
        "BikeIcon" => Game.BikeCatalog.Revision,
        "HeroIcon" or UIDataDef.Atlas_Icon_Name => Game.RiderCatalog.Revision,
        "WeaponIcon" => Game.WeaponCatalog.Revision,
        _ => 0,
    };

    public static Atlas BuildIcon()
    {
        var b = new AtlasBuilder(UIDataDef.Atlas_Icon_Name);
        b.Add("Icon_Coin_1", 128, 128, p => Looks.Coin(p, 64, 62, 52));
        // The third coin comes last so that it lies over the two behind it.
        b.Add("Icon_Coin_2", 128, 128, p => { Looks.Coin(p, 44, 74, 36); Looks.Coin(p, 84, 78, 36); Looks.Coin(p, 64, 50, 40); });
        b.Add("Icon_Diamond_2", 128, 128, p => Looks.Diamond(p, 64, 60, 54));
        b.Add("Icon_Energy_2", 128, 128, p => Looks.Energy(p, 64, 62, 52));
        b.Add("Icon_Treasure_Closed", 160, 160, p => Looks.Chest(p, 80, 86, 66, false));
        b.Add("Icon_Treasure_open", 160, 160, p => Looks.Chest(p, 80, 86, 66, true));
        var riders = Game.RiderCatalog.All;
        for (var i = 0; i < riders.Count; i++)
        {
            // The callback runs after this loop has ended, and a for loop shares one i among its
            // lambdas; capturing i would read riders.Count by then, so the id is copied out first.
            var id = riders[i].Id;
            // Large cards are named by rider id but avatars by place in the list, from 1: a rider
            // with id 1003 in third place gets Icon_Hero_Large_1003 and Icon_Avatar_3. Reordering
            // the catalogue therefore moves the avatar and portrait names to other riders.
            b.Add("Icon_Hero_Large_" + Dec(id), 256, 256, p => HeroCard(p, id));
            b.Add("Icon_Avatar_" + Dec(i + 1), 128, 128, p => Avatar(p, id));
        }
        // Number 0 is the plain portrait, which is why the riders' portraits below start at 1.
        b.Add("Icon_Portrait_0", 128, 128, p => Portrait(p, 0));
        for (var i = 0; i < riders.Count; i++)
        {
            var id = riders[i].Id;
            b.Add("Icon_Portrait_" + Dec(i + 1), 128, 128, p => Portrait(p, id));
        }
        return b.Build();
    }

    /// <summary>The atlases named by the static data's icon rows ("ItemIcon", "HeroIcon", ...).</summary>
    public static Atlas? BuildDataAtlas(string name)
    {
        var b = new AtlasBuilder(name);
        // A new case drawn from a catalogue also needs its revision in ContentStamp; with the
        // default stamp of 0, GameArt would keep the first sheet after the catalogue changes.
        switch (name)
        {
            case "ItemIcon":
                b.Add("Icons/diamond", 128, 128, p => Looks.Diamond(p, 64, 60, 54));
                b.Add("Icons/coin", 128, 128, p => Looks.Coin(p, 64, 62, 52));
                b.Add("Icons/stamina", 128, 128, p => Looks.Energy(p, 64, 62, 52));
                b.Add("Icons/rmb", 128, 128, Banknote);
                break;
            case "HeroIcon":
                foreach (var rider in Game.RiderCatalog.All)
                {
                    var id = rider.Id;
                    // The sprite name comes from the row. If two rows share an icon name,
                    // AtlasBuilder.Add ignores the second and the first rider's picture stays.
                    b.Add(rider.Icon, 128, 128, p => Avatar(p, id));
                }
                break;
            case "BikeIcon":
                foreach (var bike in Game.BikeCatalog.All)
                {
                    var id = bike.Id;
                    // Bike cards are wider than the other icons, and the rectangle in BikeCard is
                    // laid out for this 192×128 size.
                    b.Add(bike.Icon, 192, 128, p => BikeCard(p, id));
                }
                break;
            case "WeaponIcon":
                foreach (var weapon in Game.WeaponCatalog.All)
                {
                    var id = weapon.Id;
                    b.Add(weapon.Icon, 128, 128, p => Weapon(p, id));
                }
                break;
            case "PropIcon":
                // The disc goes first in each prop icon, as the background the mark is painted on.
                b.Add("Icons/prop_random", 128, 128, p => { Disc(p, Looks.Purple); UIAtlasArt.PropBox(p, 64, 64, 34); });
                b.Add("Icons/prop_missile", 128, 128, p => { Disc(p, Looks.Red); Missile(p); });
                b.Add("Icons/prop_shield", 128, 128, p => { Disc(p, Looks.Blue); ShieldMark(p); });
                b.Add("Icons/prop_energy", 128, 128, p => { Disc(p, Tint.Hex(0x1E4E2A)); Looks.Energy(p, 64, 62, 40); });
                b.Add("Icons/prop_coin", 128, 128, p => { Disc(p, Tint.Hex(0x5A3A10)); Looks.Coin(p, 64, 62, 40); });
                break;
            default:
                // GameArt stores this null too, so asking again for an unknown name does not come
                // back here.
                return null;
        }
        return b.Build();
    }

    private static void Disc(Painter p, Color c)
    {
        var box = Looks.Box(p);
        // Half the width serves as both x and y of the centre, so the sprite must be square. At
        // 128 pixels the centre is 64 and the radius 56, leaving an 8 pixel margin.
        var cx = p.Width * 0.5f;
        var r = cx - 8f;
        Looks.DropShadow(p, box, Circle(cx, cx, r), 3f, 7f, 0.5f);
        p.Fill(box, Circle(cx, cx, r), Tint.Lighter(c, 0.45f));
        // This disc is 4 pixels smaller than the light one beneath, which stays visible as a rim.
        p.Fill(box, Circle(cx, cx, r - 4f), Tint.Vertical(Tint.Lighter(c, 0.2f), Tint.Darker(c, 0.35f)));
    }

    private static void HeroCard(Painter p, int id)
    {
        var (shell, stripe, visor) = Rider(id);
        var box = Looks.Box(p);
        // Painted before the 96 pixel disc, which hides its middle and leaves a faint glow around
        // the edge.
        p.Fill(box, Circle(128, 124, 108), Tint.WithAlpha(Tint.Lighter(shell, 0.3f), 0.35f), 40f);
        p.Fill(box, Circle(128, 124, 96), Tint.Vertical(Tint.Darker(shell, 0.35f), Tint.Darker(shell, 0.75f)));
        p.Fill(box, Outline(Circle(128, 124, 96), 6f), Tint.Lighter(shell, 0.25f));
        Looks.Helmet(p, 128, 128, 82, shell, stripe, visor);
    }

    /// <summary>
    /// Shared by the avatars of atlas "Icon" and by "HeroIcon", both 128×128; a change here shows
    /// in both.
    /// </summary>
    private static void Avatar(Painter p, int id)
    {
        var (shell, stripe, visor) = Rider(id);
        var box = Looks.Box(p);
        p.Fill(box, Circle(64, 64, 58), Tint.Vertical(Tint.Darker(shell, 0.3f), Tint.Darker(shell, 0.75f)));
        Looks.Helmet(p, 64, 66, 44, shell, stripe, visor);
    }

    private static void Portrait(Painter p, int id)
    {
        var box = Looks.Box(p);
        var frame = RoundRect(Looks.Box(p, 4f), 18f);
        // The plain portrait has fixed greys and returns before Rider is asked, so id 0 takes no
        // colours from the catalogue.
        if (id == 0)
        {
            p.Fill(box, frame, Tint.Vertical(Tint.Hex(0x33445E), Tint.Hex(0x151D2A)));
            Looks.Helmet(p, 64, 68, 42, Tint.Hex(0x7C8592), Tint.Hex(0xC9D2DE), Tint.Hex(0x1A1F2E));
            return;
        }
        var (shell, stripe, visor) = Rider(id);
        p.Fill(box, frame, Tint.Vertical(Tint.Darker(shell, 0.25f), Tint.Darker(shell, 0.8f)));
        // The circle's centre, y 150, lies below the 128 pixel sprite, so only its upper arc
        // appears; the intersection keeps that arc inside the rounded frame.
        p.Fill(box, Intersect(frame, Outline(Circle(64, 150, 90), 20f)), new Color(1, 1, 1, 0.08f));
        Looks.Helmet(p, 64, 68, 44, shell, stripe, visor);
    }

    private static void BikeCard(Painter p, int id)
    {
        var (body, accent) = BikeLook(id);
        Looks.Bike(p, new Rect(12, 16, 168, 100), body, accent);
    }

    private static void Banknote(Painter p)
    {
        var box = Looks.Box(p);
        for (var i = 0; i < 2; i++)
        {
            // The second note sits 8 pixels right of the first and 10 above it, and covers most of
            // it.
            var r = new Rect(14 + i * 8, 34 - i * 10, 96, 60);
            var s = RoundRect(r, 8f);
            Looks.DropShadow(p, box, s, 2f, 5f, 0.4f);
            p.Fill(box, s, Tint.Vertical(Tint.Hex(0x8EE08A), Tint.Hex(0x3E9E48)));
            p.Fill(box, Outline(Inset(s, 6f), 2f), Tint.Hex(0x2A6A30));
            p.Fill(box, Circle(r.x + 48, r.y + 30, 16), Tint.Hex(0xC9F0C0));
        }
        // Drawn once, after both notes, at the centre of the front one: 22 + 48 = 70 and 24 + 30 =
        // 54.
        Looks.Lettering(p, "+", 70, 54, 26, Tint.Hex(0x2A6A30), Tint.Hex(0xE8FFE0), 1.3f, 2f);
    }

    private static void Weapon(Painter p, int id)
    {
        var box = Looks.Box(p);
        Disc(p, Tint.Hex(0x2A3A55));
        var metal = Tint.Vertical(Tint.Hex(0xF2F6FA), Tint.Hex(0x9AA6B4), Tint.Hex(0x5A6676));
        var wood = Tint.Vertical(Tint.Hex(0xC98A4A), Tint.Hex(0x7A4A1E));
        var grip = Tint.Hex(0x1B1E24);
        switch (id)
        {
            // Both ids share the boot; 5005 adds four spikes below the sole, which ends at y 98
            // where the spikes begin.
            case 5001 or 5005:
                var boot = Union(RoundRect(new Rect(44, 28, 30, 56), 8f), RoundRect(new Rect(40, 70, 56, 26), 10f));
                // A negative inset grows the shape, so this dark copy shows as a 3 pixel rim
                // around the boot painted over it.
                p.Fill(box, Inset(boot, -3f), Tint.Hex(0x0B0E12));
                p.Fill(box, boot, Tint.Vertical(Tint.Hex(0x8A5A30), Tint.Hex(0x4A2A10)));
                p.Fill(box, RoundRect(new Rect(40, 90, 58, 8), 3f), grip);
                if (id == 5005)
                    for (var i = 0; i < 4; i++)
                        p.Fill(box, Polygon(P(46 + i * 13, 98), P(52 + i * 13, 98), P(49 + i * 13, 110)), metal);
                break;
            case 5002:
                p.Fill(box, Stroke(16f, P(40, 92), P(90, 36)), Tint.Hex(0x0B0E12));
                p.Fill(box, Stroke(12f, P(40, 92), P(90, 36)), Tint.Vertical(Tint.Hex(0x5A6676), Tint.Hex(0x2A303A)));
                p.Fill(box, Stroke(14f, P(36, 96), P(50, 80)), grip);
                break;
            case 5003:
                // Six links step 11 pixels right and 9 down, from x 36 to 91, and the sine shifts
                // each by up to 6 pixels so the chain does not hang straight.
                for (var i = 0; i < 6; i++)
                {
                    var cx = 36 + i * 11f;
                    var cy = 40 + i * 9f + MathF.Sin(i * 1.1f) * 6f;
                    p.Fill(box, Outline(Ellipse(cx, cy, 9, 6), 4f), metal);
                }
                p.Fill(box, Stroke(12f, P(96, 92), P(100, 108)), grip);
                break;
            case 5004:
                p.Fill(box, Stroke(12f, P(42, 98), P(78, 44)), wood);
                // The head is painted after the handle so that it covers the handle's upper end.
                var head = Polygon(P(58, 30), P(96, 54), P(86, 70), P(48, 46));
                p.Fill(box, Inset(head, -3f), Tint.Hex(0x0B0E12));
                p.Fill(box, head, metal);
                break;
            // Any other id gets this rod, so a weapon added to the catalogue has a picture before
            // it has a case of its own.
            default:
                p.Fill(box, Stroke(12f, P(40, 94), P(86, 38)), Tint.Vertical(Tint.Hex(0x5CE0FF), Tint.Hex(0x1E6AD0)));
                p.Fill(box, Stroke(4f, P(80, 30), P(92, 42), P(84, 46), P(98, 56)), Tint.Hex(0xFFF6A0));
                p.Fill(box, Stroke(14f, P(36, 98), P(50, 82)), grip);
                break;
        }
    }

    private static void Missile(Painter p)
    {
        var box = Looks.Box(p);
        var body = RoundRect(new Rect(34, 54, 58, 20), 10f);
        var nose = Polygon(P(90, 54), P(104, 64), P(90, 74));
        var fins = Union(Polygon(P(36, 54), P(26, 44), P(46, 54)), Polygon(P(36, 74), P(26, 84), P(46, 74)));
        p.Fill(box, Circle(26, 64, 12), Tint.WithAlpha(Looks.Orange, 0.9f), 10f);
        // One rim is drawn around the union of the parts; separate rims would leave dark lines
        // where the parts meet.
        p.Fill(box, Inset(Union(body, nose, fins), -3f), Tint.Hex(0x0B0E12));
        p.Fill(box, Union(body, nose), Tint.Vertical(Color.white, Tint.Hex(0xB9C2CE)));
        p.Fill(box, fins, Looks.Red);
        p.Fill(box, nose, Looks.Red);
    }

    private static void ShieldMark(Painter p)
    {
        var box = Looks.Box(p);
        var s = Polygon(P(64, 28), P(94, 40), P(90, 76), P(64, 100), P(38, 76), P(34, 40));
        var rounded = Inset(Inset(s, 4f), -4f);
        p.Fill(box, Inset(rounded, -3f), Tint.Hex(0x0B2A55));
        p.Fill(box, rounded, Tint.Vertical(Tint.Hex(0xBDEBFF), Tint.Hex(0x3AA8FF), Tint.Hex(0x1656D6)));
        p.Fill(box, Outline(Inset(rounded, 6f), 3f), new Color(1, 1, 1, 0.6f));
    }

    /// <summary>Atlas "Flag": one banner per region, striped in colours drawn from the region code, with the code on it.</summary>
    public static Atlas BuildFlags()
    {
        var b = new AtlasBuilder(UIDataDef.Atlas_Flag_Name);
        foreach (RegionEnum region in Enum.GetValues<RegionEnum>())
        {
            // The unknown region shows a question mark on its banner, but its sprite name below
            // still uses the enum name.
            var code = region == RegionEnum.UnKnown ? "?" : region.ToString();
            var name = Dec((int)region) + "--" + region;
            b.Add(name, 96, 64, p => Flag(p, code));
        }
        return b.Build();
    }

    /// <summary>
    /// Flag picks from this table by remainder of its length, so adding, removing or reordering
    /// entries recolours existing flags.
    /// </summary>
    private static readonly uint[] FlagColours = { 0xD52B1E, 0xFFFFFF, 0x0055A4, 0x009246, 0xFFCE00, 0x111111, 0x6CACE4, 0xF77F00, 0x8C1D40, 0x00843D };

    private static void Flag(Painter p, string code)
    {
        var box = Looks.Box(p);
        var h = 0;
        // Computed by hand because string.GetHashCode differs between runs, which would change a
        // flag's colours. For "?" h is 63: entry 63 % 10 = 3 is the cloth, entry (63 / 7 + 3) % 10
        // = 2 the band, and the odd value makes the band horizontal.
        foreach (var ch in code) h = h * 31 + ch;
        var a = Tint.Hex(FlagColours[Math.Abs(h) % FlagColours.Length]);
        var c2 = Tint.Hex(FlagColours[Math.Abs(h / 7 + 3) % FlagColours.Length]);
        if (c2 == a) c2 = Tint.Hex(0xFFFFFF);
        var vertical = (h & 1) == 0;
        var cloth = RoundRect(new Rect(6, 6, 84, 52), 6f);
        Looks.DropShadow(p, box, cloth, 2f, 4f, 0.45f);
        p.Fill(box, cloth, a);
        // The band is centred and covers about a third of the 84×52 cloth: 28 pixels across, or 18
        // down.
        var band = vertical ? new Rect(34, 6, 28, 52) : new Rect(6, 23, 84, 18);
        p.Fill(box, Intersect(cloth, RoundRect(band, 0f)), c2);
        p.Fill(box, Intersect(cloth, Polygon(P(6, 6), P(90, 6), P(90, 20), P(6, 34))), new Color(1, 1, 1, 0.12f));
        p.Fill(box, Outline(Inset(cloth, 1f), 2f), new Color(0, 0, 0, 0.35f));
        Looks.Lettering(p, code, 48, 32, 22, Color.white, Tint.Hex(0x0B0E12), 1.2f, 3f);
    }

    /// <summary>Atlas "Spree": the close buttons of the gift-pack dialogs.</summary>
    public static Atlas BuildSpree()
    {
        var b = new AtlasBuilder(UIDataDef.Atlas_Spree_Name);
        b.Add("Btn_Close", 88, 88, p => CloseButton(p, 1f));
        b.Add("Btn_Close_Blurry", 88, 88, p => CloseButton(p, 0.55f));
        return b.Build();
    }

    /// <summary>
    /// Strength scales the opacity of each layer, so the blurry button is the same drawing, only
    /// fainter.
    /// </summary>
    private static void CloseButton(Painter p, float strength)
    {
        var box = Looks.Box(p);
        var disc = Circle(44, 43, 36);
        Looks.DropShadow(p, box, disc, 3f, 6f, 0.5f * strength);
        p.Fill(box, disc, Tint.WithAlpha(Tint.Hex(0x7A1A14), strength));
        // Smaller than the dark disc and 1.5 pixels higher, so the dark edge is 1.5 pixels thick
        // at the top and 4.5 at the bottom, like a raised button.
        p.Fill(box, Circle(44, 41.5f, 33), Tint.Vertical(Tint.WithAlpha(Tint.Hex(0xFF7A6A), strength), Tint.WithAlpha(Looks.Red, strength), Tint.WithAlpha(Tint.Hex(0xA82A22), strength)));
        var k = 13f;
        // Both strokes are joined into one shape and filled once; two translucent fills would
        // leave a brighter spot where they cross.
        var x = Union(Stroke(8f, P(44 - k, 41.5f - k), P(44 + k, 41.5f + k)), Stroke(8f, P(44 + k, 41.5f - k), P(44 - k, 41.5f + k)));
        p.Fill(box, x, new Color(1, 1, 1, strength));
    }

    /// <summary>The game's logo: the title lettered in two lines over speed stripes.</summary>
    public const int LogoWidth = 1024, LogoHeight = 400;

    /// <summary>
    /// GameArt.LogoPixels calls this only when the cache has no valid copy, and turns the painter
    /// into texture pixels itself.
    /// </summary>
    public static Painter Logo()
    {
        var p = new Painter(LogoWidth, LogoHeight);
        var box = Looks.Box(p);
        for (var i = 0; i < 4; i++)
        {
            var y = 150f + i * 34f;
            // Each stripe starts further left, is shorter and is fainter than the one above. The
            // last starts at x -20 with width 150 and opacity 0.31, so the sheet's edge cuts off
            // its first 20 pixels.
            p.Fill(box, RoundRect(new Rect(40 - i * 20, y, 300 - i * 50, 12), 6f), Tint.WithAlpha(Looks.Orange, 0.85f - i * 0.18f));
        }
        Looks.Lettering(p, "THROTTLE", 560, 120, 120, Looks.Orange, Tint.Hex(0x3A1200), 1.3f, 10f);
        Looks.Lettering(p, "BRAWL", 560, 285, 130, Looks.Yellow, Tint.Hex(0x3A1200), 1.35f, 10f);
        // The underline runs from x 300 to 820, centred on 560 like both lines of the title.
        p.Fill(box, RoundRect(new Rect(300, 362, 520, 10), 5f), Tint.WithAlpha(Looks.Orange, 0.9f));
        return p;
    }
}
