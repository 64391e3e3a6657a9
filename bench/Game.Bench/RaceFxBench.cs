using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using GameClient;

namespace Game.Bench;

/// <summary>
/// What the race's looks cost: the same race frames at 1280x720 drawn with the image effects, the projected
/// shadow, the bike effects and the skid marks, against the very same frames with all of them switched off,
/// in alternating rounds. Ratio = frame with effects / frame without. With a folder given, it also saves
/// shots of a boost, a drift and a crash.
/// </summary>
internal static class RaceFxBench
{
    private const int WarmUpFrames = 240, Frames = 240, Rounds = 3;

    public static int Run(string scene, string? shots)
    {
        Engine.Application.contentPath = StartupBenchmark.FindContent();
        var data = Path.Combine(Path.GetTempPath(), "racefx-" + Environment.ProcessId);
        Engine.Application.persistentDataPath = data;
        Prefs.FilePath = Path.Combine(data, "prefs.json");
        RaylibHost host;
        try { host = new RaylibHost("Race effects benchmark", 1280, 720); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message + ". Run under a display, for example: xvfb-run -a -s \"-screen 0 1280x720x24\" ...");
            return 1;
        }
        using var _ = host;
        CombatSetup.RegisterAll();
        // the high quality setting's score, as a player who picked it races
        ZephPlugin.DeviceLevel.Score = 100;
        var match = MatchInfo.QuickRace(RaceRunner.SceneOf(1, scene), GameMode.Racing, 20, 5);
        RaceRunner.Start(match, TestTrackScene.DefaultRacer(true), true);
        var rm = RaceManager.Ins!;
        for (var i = 0; i < 100 && rm.GamePhase != GamePhase.Gaming; i++) host.Run(30);
        host.Run(WarmUpFrames);
        // the shots first, while the race is on
        if (shots != null) TakeShots(host, shots, scene);

        Engine.Application.targetFrameRate = -1;
        var on = new List<double>();
        var off = new List<double>();
        var passes = 0;
        for (var r = 0; r < Rounds; r++)
        {
            SetEffects(true);
            on.Add(Time(host));
            passes = host.ImagePasses;
            SetEffects(false);
            off.Add(Time(host));
        }
        SetEffects(true);
        Engine.Application.targetFrameRate = 60;
        on.Sort();
        off.Sort();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} at {1}x{2}, best of {3} rounds of {4} frames: with effects {5:F2} ms per frame ({6} full-screen passes, {7} meshes), without {8:F2} ms, ratio {9:F2}",
            scene, Screen.width, Screen.height, Rounds, Frames, on[0], passes, host.DrawCalls, off[0], on[0] / off[0]));

        // what each part costs on its own, over the frame without any
        foreach (var part in new[] { "grading", "lens dirt", "shadow", "particles and trails", "skid marks", "reflection" })
        {
            double with = double.MaxValue, without = double.MaxValue;
            for (var r = 0; r < Rounds; r++)
            {
                SetEffects(false);
                without = Math.Min(without, Time(host));
                Only(part);
                with = Math.Min(with, Time(host));
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-22} {1:F2} ms per frame against {2:F2} (+{3:F2})", part, with, without, with - without));
        }
        SetEffects(true);

        // and what each piece of the dressed scene costs, effects on, against the frame without it
        foreach (var piece in new[] { "Sky", "Lamps", "Kerbs", "textures" })
        {
            double with = double.MaxValue, without = double.MaxValue;
            for (var r = 0; r < Rounds; r++)
            {
                Dress(piece, false);
                without = Math.Min(without, Time(host));
                Dress(piece, true);
                with = Math.Min(with, Time(host));
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-22} {1:F2} ms per frame against {2:F2} (+{3:F2})", piece, with, without, with - without));
        }

        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    private static readonly Dictionary<Material, Texture?> Textures = new();

    private static void Dress(string piece, bool on)
    {
        if (piece != "textures")
        {
            foreach (var go in EngineObject.FindObjectsOfType<MeshRenderer>())
                if (go.gameObject.name == piece || go.transform.parent?.gameObject.name == piece) go.enabled = on;
            return;
        }
        foreach (var name in new[] { "Road", "Terrain", "Walls" })
        {
            var mat = GameObject.Find(name)?.GetComponent<MeshRenderer>()?.sharedMaterial;
            if (mat == null) continue;
            if (!Textures.ContainsKey(mat)) Textures[mat] = mat.mainTexture;
            mat.mainTexture = on ? Textures[mat] : null;
        }
    }

    private static void Only(string part)
    {
        var cam = MainCamera.Ins;
        switch (part)
        {
            case "grading": if (cam?.GetComponent<MFColorCorrectionEffect>() is { } g) g.enabled = true; break;
            case "lens dirt": if (cam?.GetComponent<DirtLens>() is { } d) d.enabled = true; break;
            case "shadow": ProjectorShadow.ProjectorShadow.Ins?.SetEnable(true); break;
            case "particles and trails": foreach (var r in EngineObject.FindObjectsOfType<EffectRenderer>()) r.enabled = true; break;
            case "skid marks": if (SkidmarkMaker.Ins?.GetComponent<MeshRenderer>() is { } m) m.enabled = true; break;
            case "reflection": foreach (var r in EngineObject.FindObjectsOfType<RealtimeReflection>()) r.enabled = true; break;
        }
    }

    private static double Time(RaylibHost host)
    {
        var sw = Stopwatch.StartNew();
        host.Run(Frames);
        return sw.Elapsed.TotalMilliseconds / Frames;
    }

    /// <summary>Every look of this work on or off: the camera's image effects, the shadow, bike effects, skid marks and the road's reflection.</summary>
    private static void SetEffects(bool on)
    {
        var cam = MainCamera.Ins;
        if (cam != null)
        {
            // the blur and the glass follow the bike's state once the camera's effect driver runs again
            foreach (var fx in cam.GetComponents<BraskImageEffectBase>())
                fx.enabled = on && fx is MFColorCorrectionEffect or DirtLens;
            var driver = cam.GetComponent<BikeCameraEffect>();
            if (driver != null) driver.enabled = on;
        }
        ProjectorShadow.ProjectorShadow.Ins?.SetEnable(on);
        foreach (var r in EngineObject.FindObjectsOfType<EffectRenderer>()) r.enabled = on;
        var marks = SkidmarkMaker.Ins?.GetComponent<MeshRenderer>();
        if (marks != null) marks.enabled = on;
        // a wet road's mirror is one more drawing of the scene, smaller
        foreach (var r in EngineObject.FindObjectsOfType<RealtimeReflection>()) r.enabled = on;
    }

    private static void TakeShots(RaylibHost host, string folder, string scene)
    {
        Directory.CreateDirectory(folder);
        var bike = BikeManager.Ins?.CurrentBike;
        if (bike == null) return;
        var control = bike.bikeControl;
        control.BoostingEnergy = control.BoostingEnergyMax;
        control.Boosting = true;
        host.Run(45);
        Shot(host, Path.Combine(folder, scene + "_boost.png"));
        control.Boosting = false;
        host.Run(60);
        control.Drifting = true;
        for (var i = 0; i < 50; i++)
        {
            bike.bikeInput.Horizontal = 1f;
            host.Run(1);
        }
        Shot(host, Path.Combine(folder, scene + "_drift.png"));
        control.Drifting = false;
        host.Run(30);
        bike.bikeHealth.Die();
        host.Run(40);
        Shot(host, Path.Combine(folder, scene + "_crash.png"));
    }

    private static void Shot(RaylibHost host, string path)
    {
        host.CaptureNextFrame(path);
        while (host.CapturePending) host.Run(1);
        Console.WriteLine("Saved " + path);
    }
}
