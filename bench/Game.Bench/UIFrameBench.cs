/*
 * Times a button board drawn by the engine against a replay of its captured quads, and prints the
 * best frame time of both with their ratio. Run sets the paths, opens the host, registers
 * BuildBoard as a template and shows it through ModMenu. After warm-up frames it captures the
 * quads, then times both ways of drawing in turn. The order matters: the template must be
 * registered before it is shown, and the board must have been drawn before the capture.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using GameUI;

namespace Game.Bench;

/// <summary>
/// What a player feels on a busy menu: one frame of a full-screen board of buttons (a sliced frame, an icon
/// and a caption each) through the whole engine (updates, layout, the canvas pass, drawing) against the very
/// same quads drawn by a bare raylib loop. Ratio = engine frame / bare frame.
/// </summary>
internal static class UIFrameBench
{
    private const int Columns = 24, Rows = 14;
    private const int WarmUpFrames = 120, Frames = 600, Rounds = 3;
    private const string BoardPath = "Bench/ButtonBoard";

    public static int Run()
    {
        Engine.Application.contentPath = FindContent();
        Engine.Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "uibench-" + Environment.ProcessId);
        Engine.Application.targetFrameRate = -1;
        // Declared outside the try so that the using declaration below can own it; a host that
        // cannot be created ends the run with exit code 1.
        RaylibHost host;
        try { host = new RaylibHost("UI frame benchmark", 1920, 1080); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message + ". Run under a display, for example: xvfb-run -a -s \"-screen 0 1920x1080x24\" ...");
            return 1;
        }
        using var _ = host;
        UITemplates.RegisterAll();
        Engine.Resources.RegisterTemplate(BoardPath, BuildBoard);
        UIRoot.Ensure();
        ModMenu.Ins!.Cover(new[] { BoardPath }, "", false);
        host.Run(WarmUpFrames);

        var widgets = CountWidgets();
        var replay = UIQuadReplay.Capture(host);
        var graphics = UISystem.DrawItems.Length;
        // Gives the replay as many untimed frames as the engine had, so neither side pays its
        // first-run costs inside the timed rounds.
        for (var i = 0; i < WarmUpFrames; i++) replay.DrawFrame();

        var engine = new List<double>();
        var bare = new List<double>();
        // Engine and replay alternate within a round, so a slow drift in machine speed touches
        // both instead of only the one measured last.
        for (var r = 0; r < Rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            host.Run(Frames);
            engine.Add(sw.Elapsed.TotalMilliseconds / Frames);
            sw.Restart();
            for (var i = 0; i < Frames; i++) replay.DrawFrame();
            bare.Add(sw.Elapsed.TotalMilliseconds / Frames);
        }
        // After the ascending sort, index 0 is the fastest round's mean. The two minimums may come
        // from different rounds; 1.2 ms against 0.8 ms gives a ratio of 1.50.
        engine.Sort();
        bare.Sort();
        double e = engine[0], b = bare[0];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Canvas board at {0}x{1}: {2} buttons ({3} widgets, {4} graphics, {5} quads)", Screen.width, Screen.height, Columns * Rows, widgets, graphics, replay.Quads));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "best of {0} rounds of {1} frames: engine {2:F3} ms per frame, bare raylib {3:F3} ms per frame, ratio {4:F2}", Rounds, Frames, e, b, e / b));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "engine frame allocations in steady state: {0:F0} bytes", host.Stats.SteadyBytesPerFrame));
        return 0;
    }

    /// <summary>
    /// Counts enabled components, not objects, across everything loaded: a cell's frame adds one as
    /// a Graphic and another through its Button as a Selectable.
    /// </summary>
    private static int CountWidgets()
    {
        var n = 0;
        foreach (var g in EngineObject.FindObjectsOfType<Graphic>()) if (g.isActiveAndEnabled) n++;
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>()) if (s.isActiveAndEnabled) n++;
        return n;
    }

    private static GameObject BuildBoard()
    {
        var root = UIBuild.Root("ButtonBoard");
        UIBuild.Fill(root.transform, "BG", "BG_Gradient");
        // Forty units of height are kept free, 20 above the first row and 20 below the last.
        float cw = UIBuild.RefWidth / Columns, ch = (UIBuild.RefHeight - 40) / Rows;
        for (var y = 0; y < Rows; y++)
        for (var x = 0; x < Columns; x++)
        {
            var i = y * Columns + x;
            // The cell's centre, measured from the top left with y negative going down. With a
            // cell width of 80, columns 0 and 1 are centred at 40 and 120. The pivot is centred
            // below to match.
            var pos = new Vector2(x * cw + cw / 2, -(20 + y * ch + ch / 2));
            var frame = UIBuild.Img(root.transform, "Cell" + i, "Cell_Reward", UIBuild.TopLeft, pos, new Vector2(cw - 8, ch - 8));
            frame.rectTransform.pivot = UIBuild.Center;
            frame.raycastTarget = true;
            var btn = frame.gameObject.AddComponent<Button>();
            btn.targetGraphic = frame;
            // Columns is even, so the parity of i equals that of x and the icons form vertical
            // stripes; an odd count would give a checkerboard.
            UIBuild.Img(frame.transform, "Icon", i % 2 == 0 ? "Icon_Coin_1" : "Icon_Diamond_2", UIBuild.Left, new Vector2(8, 0), new Vector2(ch * 0.45f, ch * 0.45f), atlas: UIDataDef.Atlas_Icon_Name)
                .rectTransform.pivot = new Vector2(0, 0.5f);
            // 37 and 1000 share no factor, so the 336 captions all differ: cell 1 shows 37, cell
            // 28 shows 1036 % 1000 = 36.
            UIBuild.Label(frame.transform, "Count", (i * 37 % 1000).ToString(CultureInfo.InvariantCulture), 22, UIBuild.Right, new Vector2(-6, 0), new Vector2(cw * 0.55f, ch * 0.6f), TextAnchor.MiddleRight, outline: false)
                .rectTransform.pivot = new Vector2(1, 0.5f);
        }
        return root;
    }

    /// <summary>
    /// Climbs from the program's folder to the drive root and takes the nearest content folder that
    /// has Fonts inside; one without it is passed over.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException("No folder with content/Fonts above " + AppContext.BaseDirectory);
    }
}
