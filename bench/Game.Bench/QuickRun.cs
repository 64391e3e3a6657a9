/*
 * Times our JSON parser, writer and mapper against System.Text.Json and Newtonsoft.Json on
 * generated saves and the game's own files. Run picks the groups, confirms that the content
 * survives, then hands three equivalent delegates per operation to Compare, which warms each up,
 * measures them in turns through Batch and prints a line through Report. Delegates return an int
 * taken from their result, and Batch adds it to a running sum so that the work stays observable.
 * With --spin, Run does none of this and only loops our side of one operation.
 */
using System.Diagnostics;
using System.Globalization;
using ZephPlugin.Data.Json;
using SN = System.Text.Json.Nodes;
using STJ = System.Text.Json;

namespace Game.Bench;

/// <summary>A warmed-up stopwatch comparison that finishes in seconds; prints times and ratios.</summary>
internal static class QuickRun
{
    /// <summary>
    /// Warm-up lasts at least this long even when the times look steady at once; with 0.1 s batches
    /// that is about five batches.
    /// </summary>
    private const double MinWarmupSeconds = 0.5;
    /// <summary>
    /// Caps the warm-up of a candidate whose times keep falling, so one comparison warms up for
    /// about 9 s at worst across its three candidates.
    /// </summary>
    private const double MaxWarmupSeconds = 3.0;
    private const double BatchSeconds = 0.1;
    /// <summary>
    /// Eight rounds of three 0.1 s batches make about 2.4 s of measuring per comparison.
    /// </summary>
    private const int MeasureRounds = 8;

    /// <summary><c>--only WORD</c> keeps the groups whose name holds the word (a document, a level file, "mapper").</summary>
    public static void Run(string[] args)
    {
        int at = Array.IndexOf(args, "--only");
        // A missing --only, or one with no word after it, leaves null, and then Wanted accepts
        // every name.
        string? only = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        bool Wanted(string name) => only == null || name.Contains(only, StringComparison.OrdinalIgnoreCase);
        at = Array.IndexOf(args, "--spin");
        if (at >= 0 && at + 1 < args.Length)
        {
            Spin(args[at + 1], Wanted);
            return;
        }

        Console.WriteLine($"Quick JSON comparison ({Environment.ProcessorCount} cores, .NET {Environment.Version})");
        Console.WriteLine("best batch mean per call after warm-up; ratio = our time / their time (below 1: ours is faster)");
        Console.WriteLine();

        foreach ((string name, string text) in new[] { ("player", SaveDocuments.PlayerSave()), ("large", SaveDocuments.LargeSave()) })
        {
            if (!Wanted(name))
            {
                continue;
            }

            Console.WriteLine($"Document '{name}': {text.Length / 1024.0:F1} KB, {Libraries.Walk(Libraries.OursParse(text))} nodes");
            // Throws on a mismatch and so ends the whole run before any time is printed for this
            // document.
            Check(text);
            ParseAndWrite(text);
        }

        // the game's own level files: pretty-printed, mostly numbers; only the content must survive the round trip
        foreach ((string name, string text) in GameFiles())
        {
            if (!Wanted(name))
            {
                continue;
            }

            Console.WriteLine($"Game file '{name}': {text.Length / 1024.0:F1} KB, {Libraries.Walk(Libraries.OursParse(text))} nodes");
            // Compares trees, not strings: these files are pretty-printed, so our output may
            // differ in whitespace. System.Text.Json reads both sides, so a difference comes from
            // our parse and write.
            if (!SN.JsonNode.DeepEquals(Libraries.StjParse(Libraries.OursWrite(Libraries.OursParse(text))), Libraries.StjParse(text)))
            {
                throw new InvalidOperationException("Our writer changed the content of " + name);
            }

            ParseAndWrite(text);
        }

        if (!Wanted("mapper"))
        {
            return;
        }

        ModuleSave save = ModuleSave.Create(120, 30, 30);
        // All three libraries later read this same text, written by our mapper, so ToObject gives
        // each the same input.
        string saveText = JsonMapper.ToJson(save);
        Console.WriteLine($"Mapper, module save object: {saveText.Length / 1024.0:F1} KB of text");
        Compare(
            "ToJson",
            () => JsonMapper.ToJson(save).Length,
            () => STJ.JsonSerializer.Serialize(save, MapperBenchmarks.StjOptions).Length,
            () => Newtonsoft.Json.JsonConvert.SerializeObject(save).Length);
        Compare(
            "ToObject",
            () => JsonMapper.ToObject<ModuleSave>(saveText)!.Items.Count,
            () => STJ.JsonSerializer.Deserialize<ModuleSave>(saveText, MapperBenchmarks.StjOptions)!.Items.Count,
            () => Newtonsoft.Json.JsonConvert.DeserializeObject<ModuleSave>(saveText)!.Items.Count);
    }

    // Only our side of one operation over the chosen groups for ten seconds, for a sampling profiler to look at.
    private static void Spin(string operation, Func<string, bool> wanted)
    {
        var texts = new List<string>();
        // The later Prepend lands in front, so the order is player, large, then the game files.
        // The filter sees a name only after its file has been read.
        foreach ((string name, string text) in GameFiles().Prepend(("large", SaveDocuments.LargeSave())).Prepend(("player", SaveDocuments.PlayerSave())))
        {
            if (wanted(name))
            {
                texts.Add(text);
            }
        }

        ModuleSave save = ModuleSave.Create(120, 30, 30);
        string saveText = JsonMapper.ToJson(save);
        // Parsed before timing starts, so "write" measures writing alone.
        JToken[] trees = texts.Select(Libraries.OursParse).ToArray();
        // One call of parse or write covers all chosen texts together, while tojson and toobject
        // use the module save and ignore the chosen groups.
        Func<int> work = operation switch
        {
            "parse" => () => texts.Sum(t => Libraries.Walk(Libraries.OursParse(t))),
            "write" => () => trees.Sum(t => Libraries.OursWrite(t).Length),
            "tojson" => () => JsonMapper.ToJson(save).Length,
            "toobject" => () => JsonMapper.ToObject<ModuleSave>(saveText)!.Items.Count,
            _ => throw new ArgumentException("--spin takes parse, write, tojson or toobject"),
        };
        int sink = 0;
        // There is no separate warm-up here, so the ten-second mean includes the first, slower
        // calls.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{operation}: {Batch(work, 10, ref sink):F1} us per call"));
        GC.KeepAlive(sink);
    }

    private static void ParseAndWrite(string text)
    {
        JToken ours = Libraries.OursParse(text);
        SN.JsonNode stj = Libraries.StjParse(text);
        // A JsonNode tree can build its children on first access. Walking it here forces that work
        // now, so it isn't charged to the write timing; the parse delegates below walk their trees
        // for the same reason.
        Libraries.Walk(stj);
        Newtonsoft.Json.Linq.JToken newtonsoft = Libraries.NewtonsoftParse(text);
        Compare(
            "parse",
            () => Libraries.Walk(Libraries.OursParse(text)),
            () => Libraries.Walk(Libraries.StjParse(text)),
            () => Libraries.Walk(Libraries.NewtonsoftParse(text)));
        Compare(
            "write",
            () => Libraries.OursWrite(ours).Length,
            () => Libraries.StjWrite(stj).Length,
            () => Libraries.NewtonsoftWrite(newtonsoft).Length);
        Console.WriteLine();
    }

    /// <summary>One shipped track's level files (the track, its scene, a race line and an object line) and the client configuration.</summary>
    public static IEnumerable<(string Name, string Text)> GameFiles()
    {
        string resources = Path.Combine(StartupBenchmark.FindContent(), "Resources");
        string track = Path.Combine(resources, "Tracks", "Harbour");
        foreach (string file in new[] { "track.json", "scene.json", "raceline/main.json", "objline/race.json" })
        {
            yield return ("Harbour/" + file, File.ReadAllText(Path.Combine(track, file)));
        }

        // shipped enciphered under the content's key; the game reads the deciphered text
        Engine.Application.contentPath = StartupBenchmark.FindContent();
        // Deciphered only when the enumeration reaches this last entry, with the content path
        // already set above; Trim drops whitespace around the stored text first.
        yield return ("configuration", ZephPlugin.Security.DESUtil.DefaultDecrypt(File.ReadAllText(Path.Combine(resources, "ClientConfig.txt")).Trim()));
    }

    // The three libraries must agree on the document before their times mean anything.
    private static void Check(string text)
    {
        // The text passes through all three libraries in a chain, and the result must equal the
        // input character for character. The input must therefore already have the exact
        // formatting our writer produces.
        string viaStj = Libraries.StjParse(text).ToJsonString();
        string viaNewtonsoft = Libraries.NewtonsoftWrite(Libraries.NewtonsoftParse(viaStj));
        string ours = Libraries.OursWrite(Libraries.OursParse(viaNewtonsoft));
        if (ours != text)
        {
            throw new InvalidOperationException("The libraries read the document differently.");
        }
    }

    // The runtime recompiles hot code in the background for a second or two, so each candidate warms up
    // until its time per call stops falling. Then the three run in turns, so a noisy neighbour slows
    // them alike, and each keeps its best batch.
    private static void Compare(string operation, Func<int> ours, Func<int> stj, Func<int> newtonsoft)
    {
        int sink = 0;
        Func<int>[] candidates = { ours, stj, newtonsoft };
        foreach (Func<int> work in candidates)
        {
            var watch = Stopwatch.StartNew();
            double previous = double.MaxValue;
            int steady = 0;
            while (watch.Elapsed.TotalSeconds < MaxWarmupSeconds && (steady < 3 || watch.Elapsed.TotalSeconds < MinWarmupSeconds))
            {
                double batch = Batch(work, BatchSeconds, ref sink);
                // A batch counts as steady unless it beats the best so far by at least 3%. With a
                // best of 100 us, 98 adds one to the count and 96 resets it to zero. The first
                // batch always resets it, so leaving early takes at least four batches.
                steady = batch > previous * 0.97 ? steady + 1 : 0;
                // Keeping the minimum stops one slow batch from raising the bar and making the
                // next normal one look like progress.
                previous = Math.Min(previous, batch);
            }
        }

        // Clears the garbage left by warm-up, so its collection doesn't fall into a measured
        // batch.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var best = new[] { double.MaxValue, double.MaxValue, double.MaxValue };
        for (int round = 0; round < MeasureRounds; round++)
        {
            for (int i = 0; i < candidates.Length; i++)
            {
                best[i] = Math.Min(best[i], Batch(candidates[i], BatchSeconds, ref sink));
            }
        }

        GC.KeepAlive(sink);
        Report(operation, best[0], best[1], best[2]);
    }

    // Microseconds per call over a batch of about the given length.
    private static double Batch(Func<int> work, double seconds, ref int sink)
    {
        long iterations = 0;
        var watch = Stopwatch.StartNew();
        // The clock is read between calls, so a batch overruns by up to one call; the division
        // below uses the real elapsed time. For example, 250 calls in 100 ms give 100 * 1000 / 250
        // = 400 us.
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            sink += work();
            iterations++;
        }

        return watch.Elapsed.TotalMilliseconds * 1000.0 / iterations;
    }

    private static void Report(string operation, double ours, double stj, double newtonsoft)
    {
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {operation,-9} ours {ours,9:F1} us | System.Text.Json {stj,9:F1} us | Newtonsoft {newtonsoft,9:F1} us | ours/STJ {ours / stj,5:F2} | ours/Newtonsoft {ours / newtonsoft,5:F2}"));
    }
}
