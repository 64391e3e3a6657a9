/*
 * Builds a JObject tree from a seeded Random and turns it into JSON text with ToString. Both
 * public methods go through BuildSave and differ only in seed and entry counts, so the large text
 * has the same structure as the small one. One Random passes through the sections in written
 * order: adding, removing or moving a draw shifts the values drawn after it, and the text changes
 * with them. Numeric keys are formatted with the invariant culture, so the machine's locale does
 * not alter them.
 */
using System.Globalization;
using ZephPlugin.Data.Json;

namespace Game.Bench;

/// <summary>Save-shaped JSON texts, the same bytes for every library.</summary>
internal static class SaveDocuments
{
    /// <summary>
    /// Mixes ASCII, accented Latin, Greek and Chinese with characters JSON must escape. The last
    /// entry holds a backslash followed by the letter n, not a newline, so a writer has to escape
    /// the backslash. The array's length is the bound of the draws, so adding a word also changes
    /// which words get picked.
    /// </summary>
    private static readonly string[] Words = { "Ace", "Rémy", "Dräxler", "Ω-Bolt", "Nitro", "\"Ghost\"", "Kai", "赛车手", "Vex", "line\\nbreak" };

    /// <summary>A player's save: settings, user, stamina and the inventory modules (a few KB).</summary>
    public static string PlayerSave() => BuildSave(new Random(7), items: 14, heroes: 6, bikes: 8, tasks: 12, chapters: 3).ToString();

    /// <summary>A large save of the same kinds: hundreds of entries, long arrays, texts with escapes (~75 KB).</summary>
    public static string LargeSave() => BuildSave(new Random(42), items: 260, heroes: 50, bikes: 60, tasks: 220, chapters: 24).ToString();

    private static JObject BuildSave(Random r, int items, int heroes, int bikes, int tasks, int chapters)
    {
        // The initialiser runs top to bottom: the user number is drawn first, then two nickname
        // words, which may be equal. The upper bound is exclusive, so the number has eight digits,
        // up to 99999998.
        var save = new JObject
        {
            ["Setting"] = new JObject
            {
                ["UserId"] = "u-" + r.Next(10_000_000, 99_999_999).ToString(CultureInfo.InvariantCulture),
                ["Region"] = 1,
                ["Nickname"] = Words[r.Next(Words.Length)] + " " + Words[r.Next(Words.Length)],
                ["Avatar"] = "avatar_03",
                ["IsChangeName"] = false,
                ["IsFirstEnter"] = true,
                ["ControlMode"] = 1,
                ["GameQuality"] = 2,
                ["CamaerMode"] = 0,
                ["MusicVolume"] = 0.8f,
                ["IsMusicOn"] = true,
                ["SfxVolume"] = 0.65f,
                ["IsSfxOn"] = true,
            },
            ["User"] = new JObject
            {
                ["ChoosedHeroID"] = 3002,
                ["ChoosedBikeID"] = 4003,
                ["ChoosedWeaponID"] = 5001,
                ["Chapter"] = 3,
                ["EquipedPropList"] = new JArray { 6001, 6002, 6005 },
            },
            ["Stamina"] = new JObject { ["RestoreStart"] = 1718090000L, ["NowValue"] = 27 },
        };

        var item = new JObject();
        for (int i = 0; i < items; i++)
        {
            // Keys step by three, so they have gaps: 1000, 1003, 1006, and 1777 for the last of
            // 260.
            item[(1000 + (i * 3)).ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["Amount"] = new JObject { ["Value"] = r.Next(0, 100_000) },
                ["RedPointState"] = r.Next(3),
            };
        }

        save["Item"] = item;

        var hero = new JObject();
        for (int i = 0; i < heroes; i++)
        {
            // Hero keys run from 3001 and bike keys from 4001 without gaps, so the chosen hero
            // 3002 and bike 4003 set above exist only with at least two heroes and three bikes.
            hero[(3001 + i).ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["Level"] = r.Next(0, 30),
                ["isUnLock"] = r.Next(2) == 0,
                ["RedPointState"] = r.Next(3),
            };
        }

        save["Hero"] = hero;

        var bike = new JObject();
        for (int i = 0; i < bikes; i++)
        {
            bike[(4001 + i).ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["isUnLock"] = r.Next(2) == 0,
                ["UpgradeItemLv"] = new JObject
                {
                    ["LimitNormalSpeed"] = r.Next(10),
                    ["LimitBoostSpeed"] = r.Next(10),
                    ["Power"] = r.Next(10),
                    ["DriftReduce"] = r.Next(10),
                },
                ["RedPointState"] = r.Next(3),
            };
        }

        save["Bike"] = bike;

        var task = new JArray();
        for (int i = 0; i < tasks; i++)
        {
            // These six draws come before the task's own name, flag and time, because the array is
            // filled before the object is built.
            var progress = new JArray();
            for (int k = 0; k < 6; k++)
            {
                progress.Add(r.Next(0, 5000));
            }

            // BestTime is rounded to three decimals as a double and only then narrowed to float.
            // Every fifth note, starting at task 0, carries a tab, quotes, a backslash and an
            // accented letter: tasks 0, 5 and 10 out of 12.
            task.Add(new JObject
            {
                ["ID"] = 7000 + i,
                ["Name"] = "Task " + Words[r.Next(Words.Length)] + " #" + i.ToString(CultureInfo.InvariantCulture),
                ["Progress"] = progress,
                ["Done"] = r.Next(2) == 0,
                ["BestTime"] = (float)Math.Round(r.NextDouble() * 300, 3),
                ["Note"] = i % 5 == 0 ? "tab\there \"quoted\" \\ slash/ é" : "plain note",
            });
        }

        save["Task"] = task;

        var chapter = new JObject();
        for (int c = 0; c < chapters; c++)
        {
            var matches = new JObject();
            for (int m = 0; m < 8; m++)
            {
                // Match keys count from chapter index 0 while chapter keys count from 1, so
                // chapter "1" holds matches 0 to 7 and chapter "2" holds 100 to 107. Eight matches
                // stay well inside the hundred reserved per chapter. Times are left unrounded,
                // unlike BestTime.
                matches[(c * 100 + m).ToString(CultureInfo.InvariantCulture)] = new JObject
                {
                    ["Results"] = new JArray { r.Next(2) == 0, r.Next(2) == 0, r.Next(2) == 0 },
                    ["Times"] = new JArray { (float)(r.NextDouble() * 200), (float)(r.NextDouble() * 200) },
                    ["Story"] = r.Next(2) == 0,
                };
            }

            chapter[(c + 1).ToString(CultureInfo.InvariantCulture)] = new JObject { ["Matches"] = matches, ["IsRewarded"] = c % 2 == 0 };
        }

        save["Match"] = chapter;
        return save;
    }
}
