/*
 * Draws small scenes in the real window and judges each effect by the pixels of the saved frame. A
 * test builds its camera and boards, lets Draw run a host for a few frames and decode the
 * screenshot, then compares two pictures or samples points found with WorldToScreenPoint. Scene
 * objects outlive the host, so one scene can be drawn several times with only a shader global
 * changed; a test that needs a different scene calls EngineLoop.ResetAll first. The limits are
 * loose brightness and pixel counts, not exact images.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Game;
using ZephPlugin;

namespace Desktop.Tests;

/// <summary>
/// The race camera's newer pictures as the window draws them: the ripple and the shock wave bend the frame,
/// the overdraw view adds up surfaces, the reflection probe's picture shows in a mirror, vegetation bends
/// with the wind and the lens flare glows.
/// </summary>
public class SceneEffectDrawTests : EngineTest
{
    /// <summary>
    /// The score is static and outlives the test, so Dispose puts it back to 0 before the base
    /// class tears the engine down.
    /// </summary>
    public SceneEffectDrawTests() => DeviceLevel.Score = 100;

    public override void Dispose()
    {
        DeviceLevel.Score = 0;
        base.Dispose();
    }

    /// <summary>
    /// A square in the XY plane facing -Z, towards a camera that looks along +Z. The corners run
    /// clockwise as that camera sees them, which makes this the front side; reversing the indices
    /// would turn the board away.
    /// </summary>
    private static Mesh Quad(float half)
    {
        var m = new Mesh
        {
            vertices = new[] { new Vector3(-half, -half, 0), new Vector3(-half, half, 0), new Vector3(half, half, 0), new Vector3(half, -half, 0) },
            uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>Black and white stripes, sixteen across.</summary>
    private static Texture2D Stripes()
    {
        var t = new Texture2D(64, 4) { filterMode = FilterMode.Point };
        for (var x = 0; x < 64; x++)
            for (var y = 0; y < 4; y++) t.SetPixel(x, y, (x / 4) % 2 == 0 ? Color.white : Color.black);
        t.Apply();
        return t;
    }

    private static GameObject Board(Vector3 at, float half, Material mat)
    {
        var go = new GameObject("board");
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = Quad(half);
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    private static Camera Cam()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.backgroundColor = Color.black;
        return cam;
    }

    /// <summary>
    /// Opens a window on the current scene, runs the given number of frames and returns the
    /// screenshot. The callback runs once the host exists but before the first frame, the place for
    /// shader globals and event handlers. The file is read after the host is disposed, and the name
    /// must differ between the pictures of one test or the later one takes the same path.
    /// </summary>
    private Texture2D Draw(string name, int frames, Action<RaylibHost>? before = null)
    {
        var shot = Path.Combine(DataDir, name + ".png");
        using (var host = new RaylibHost(name))
        {
            host.ScreenshotPath = shot;
            before?.Invoke(host);
            Assert.Equal(frames, host.Run(frames));
        }
        return PngDecoder.Decode(File.ReadAllBytes(shot));
    }

    /// <summary>
    /// Samples every second pixel both ways, a quarter of the frame, and counts those whose three
    /// channel differences add up to more than 0.3; black against white gives 3. The loops take
    /// their bounds from the first picture, so both must have the same size.
    /// </summary>
    private static int Differing(Texture2D a, Texture2D b)
    {
        var n = 0;
        for (var y = 0; y < a.height; y += 2)
            for (var x = 0; x < a.width; x += 2)
            {
                Color p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.3f) n++;
            }
        return n;
    }

    private static float Brightness(Texture2D f, int x, int y)
    {
        var c = f.GetPixel(x, y);
        return c.r + c.g + c.b;
    }

    /// <summary>
    /// At distance 10 a 60 degree view reaches about 5.8 up and, at 16:9, 10.3 to the side, so a
    /// board of half size 12 fills the frame and any bending shows in the stripes. The callback
    /// adds the effect to the finished camera.
    /// </summary>
    private void StripedView(Action<Camera> dress)
    {
        Application.contentPath = RepoContent();
        var cam = Cam();
        Board(new Vector3(0f, 0f, 10f), 12f, new Material(Shader.Find("Unlit/Texture")) { mainTexture = Stripes() });
        dress(cam);
    }

    [DisplayFact]
    public void The_ripple_and_the_shock_wave_bend_the_frame()
    {
        StripedView(_ => { });
        var plain = Draw("plain", 6);

        EngineLoop.ResetAll();
        StripedView(cam =>
        {
            var ripple = cam.gameObject.AddComponent<BraskScreenExplore>();
            ripple.amplitude = 0.05f;
            // The curve starts and ends at 0.3, so the strength does not hang on the moment the
            // screenshot is taken.
            ripple.Exp(AnimationCurve.Linear(0f, 0.3f, 1f, 0.3f), new Vector2(0.5f, 0.5f), 5f, 1f);
        });
        var rippled = Draw("ripple", 6);
        Assert.True(Differing(plain, rippled) > 2000, "the ripple moved " + Differing(plain, rippled) + " sampled pixels");

        // the HUD once the ripple has ended: the frames after an image effect still give the canvas its projection
        EngineLoop.ResetAll();
        BraskScreenExplore? ended = null;
        StripedView(cam =>
        {
            ended = cam.gameObject.AddComponent<BraskScreenExplore>();
            ended.Exp(AnimationCurve.Linear(0f, 0.3f, 1f, 0.3f), new Vector2(0.5f, 0.5f), 5f, 1f);
        });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Engine.UI.RectTransform>();
        canvas.AddComponent<Engine.UI.Canvas>();
        CanvasDrawTests.Node(canvas.transform, "Badge", new Vector2(40, 40), new Vector2(200, 100))
            .gameObject.AddComponent<Engine.UI.Image>().sprite = CanvasDrawTests.Solid(new Color(0, 1, 0));
        var frames = 0;
        // The third Present switches the effect off, so the rest of the six frames are drawn
        // without it and the screenshot shows the canvas after the change.
        var after = Draw("after-ripple", 6, _ => EngineLoop.Present += () => { if (++frames == 3) ended!.enabled = false; });
        // At least nine tenths of the 9600 pixels looked at must be green: the count has to pass
        // 8640.
        Assert.True(CanvasDrawTests.Count(after, new Rect(60, 60, 160, 60), c => CanvasDrawTests.Near(c, new Color(0, 1, 0))) > 160 * 60 * 9 / 10,
            "the canvas after the ripple ended");

        EngineLoop.ResetAll();
        MFExplosionPostFX? waves = null;
        StripedView(cam => waves = cam.gameObject.AddComponent<MFExplosionPostFX>());
        // The wave is sent off before the first frame and has 20 frames to spread. The six-frame
        // plain picture still serves for comparison because the striped scene itself does not
        // move.
        var waved = Draw("shockwave", 20, _ =>
        {
            waves!.EmitGrenadeExplosionWave(new Vector2(0.5f, 0.5f), BlastScreenFx.Wave);
        });
        Assert.True(Differing(plain, waved) > 1000, "the wave moved " + Differing(plain, waved) + " sampled pixels");
    }

    [DisplayFact]
    public void The_overdraw_view_is_brighter_where_surfaces_lie_over_each_other()
    {
        Application.contentPath = RepoContent();
        var cam = Cam();
        var mat = new Material(Shader.Find("Standard")) { color = Color.white };
        // The boards span x from -5 to 1 and from -1 to 5, so they overlap around the middle. The
        // second stands farther back, at 12 against 10, and would be hidden there by an ordinary
        // depth test.
        Board(new Vector3(-2f, 0f, 10f), 3f, mat);
        Board(new Vector3(2f, 0f, 12f), 3f, mat);
        var view = cam.gameObject.AddComponent<BraskShowOverdraw>();
        view.shaderWithZ = BraskImageEffectBase.Named("OverdrawWithZ");
        view.shaderWithoutZ = BraskImageEffectBase.Named("OverdrawWithoutZ");
        view.shaderWithoutZ.depthTest = false;
        view.fullOverdraw = true;
        var f = Draw("overdraw", 4);
        // one surface at the left, two over each other in the middle, nothing at the far right
        float one = Brightness(f, 440, 360), two = Brightness(f, 640, 360), none = Brightness(f, 1260, 700);
        Assert.True(none < 0.05f, "black where nothing is drawn: " + none);
        Assert.True(one > 0.1f && two > one * 1.6f, $"one surface {one}, two surfaces {two}");
        // The view must not leave its replacement shader on the camera once the frames are drawn.
        Assert.Null(cam.replacementShader);
    }

    [DisplayFact]
    public void A_mirror_shows_what_stands_above_it()
    {
        Application.contentPath = RepoContent();
        var cam = Cam();
        cam.transform.position = new Vector3(0f, 2f, -6f);
        cam.transform.rotation = Quat.Euler(20f, 0f, 0f);
        // a red block above a grey mirror floor at y = 0
        var floor = Board(Vector3.Zero, 20f, new Material(Shader.Find("Unlit/Color")) { color = new Color(0.2f, 0.2f, 0.2f) });
        // A quarter turn about X brings the quad's -Z face round to +Y, so the floor is seen from
        // above.
        floor.transform.rotation = Quat.Euler(90f, 0f, 0f);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat(ReflectionProbe.ReflectivityName, 0.8f);
        var block = Board(new Vector3(0f, 1.5f, 4f), 1f, new Material(Shader.Find("Unlit/Color")) { color = Color.red });
        var mirror = new GameObject("RealtimeReflection");
        mirror.AddComponent<ReflectionProbe>();
        mirror.AddComponent<RealtimeReflection>();
        var f = Draw("reflection", 6);
        var block2D = cam.WorldToScreenPoint(new Vector3(0f, 1.5f, 4f));
        // The mirror image of a point at height 1.5 over a floor at 0 appears at -1.5. The line
        // from the camera at height 2 to that point meets the floor near z = -0.3, in front of the
        // block, so this pixel shows floor and not the block itself.
        var below = cam.WorldToScreenPoint(new Vector3(0f, -1.5f, 4f));
        var top = f.GetPixel((int)block2D.X, (int)block2D.Y);
        var mirrored = f.GetPixel((int)below.X, (int)below.Y);
        Assert.True(top.r > 0.9f && top.g < 0.1f, "the block itself: " + top);
        // The bare floor is grey, with red equal to green, so the lead of red over green can only
        // come from the reflection.
        Assert.True(mirrored.r > 0.5f && mirrored.r > mirrored.g + 0.3f, "the block in the mirror: " + mirrored);
    }

    [DisplayFact]
    public void Vegetation_bends_with_the_wind_and_the_flare_glows()
    {
        Application.contentPath = RepoContent();
        var cam = Cam();
        // a green blade standing up, its top free to bend
        var blade = new Mesh
        {
            vertices = new[] { new Vector3(-0.3f, -2f, 0), new Vector3(-0.3f, 2f, 0), new Vector3(0.3f, 2f, 0), new Vector3(0.3f, -2f, 0) },
            normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            colors = new[] { new Color(1, 1, 1, 0), new Color(1, 1, 1, 1), new Color(1, 1, 1, 1), new Color(1, 1, 1, 0) },
            triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        blade.RecalculateBounds();
        var go = new GameObject("grass");
        go.transform.position = new Vector3(-3f, 0f, 10f);
        go.AddComponent<MeshFilter>().sharedMesh = blade;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(RaceScene.GrassShader)) { color = Color.green };
        var flare = new GameObject("flare");
        flare.transform.position = new Vector3(3f, 0f, 10f);
        var lf = flare.AddComponent<LensFlare>();
        lf.sharedMaterial = new Material(Shader.Find("Particles/Additive")) { mainTexture = ProceduralTextures.Glow };
        // Both pictures use the same scene and differ only in the wind's x, 0 against 2. The
        // vertex alpha is 0 at the foot and 1 at the top, which is what lets the two ends move
        // differently.
        var still = Draw("grass-still", 3, _ => Shader.SetGlobalVector(AtsMobileVegatation.GrassWindName, new Vector4(0f, 0f, 0f, 0.5f)));
        var blown = Draw("grass-blown", 3, _ => Shader.SetGlobalVector(AtsMobileVegatation.GrassWindName, new Vector4(2f, 0f, 0f, 0.5f)));

        var top = cam.WorldToScreenPoint(new Vector3(-3f, 1.8f, 10f));
        // One unit to the right of the blade's own place. The blade is 0.6 wide, so this pixel is
        // green only if the top has moved by roughly 0.7 to 1.3 units.
        var bent = cam.WorldToScreenPoint(new Vector3(-2f, 1.8f, 10f));
        var foot = cam.WorldToScreenPoint(new Vector3(-3f, -1.8f, 10f));
        Assert.True(still.GetPixel((int)top.X, (int)top.Y).g > 0.25f, "the top stands still without wind");
        Assert.True(blown.GetPixel((int)top.X, (int)top.Y).g < 0.1f, "the wind moves the top away");
        Assert.True(blown.GetPixel((int)bent.X, (int)bent.Y).g > 0.25f, "to where the wind blows it");
        Assert.True(blown.GetPixel((int)foot.X, (int)foot.Y).g > 0.25f, "the foot stays");

        var glow = cam.WorldToScreenPoint(flare.transform.position);
        Assert.True(Brightness(still, (int)glow.X, (int)glow.Y) > 1.5f, "the flare glows at its place");
    }

    /// <summary>White in the first quarter of v, black in the rest: one band per tile.</summary>
    private static Texture2D Band()
    {
        var t = new Texture2D(4, 64) { filterMode = FilterMode.Point };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 4; x++) t.SetPixel(x, y, y < 16 ? Color.white : Color.black);
        t.Apply();
        return t;
    }

    [DisplayFact]
    public void The_race_arrows_scroll_along_their_strip_with_the_indicator_global_and_turn_round_for_a_reversed_race()
    {
        Application.contentPath = RepoContent();
        var cam = Cam();
        Board(new Vector3(0f, 0f, 10f), 4f, new Material(Shader.Find(TrackBuilder.ArrowShader)) { mainTexture = Band() });
        // four places up the strip, at v = 1/8, 3/8, 5/8, 7/8
        var places = new Vector3[4];
        // The strip runs from y = -4 to 4 while v goes from 0 to 1, so the places are y = -3, -1,
        // 1 and 3, the middle of each quarter.
        for (var i = 0; i < 4; i++) places[i] = cam.WorldToScreenPoint(new Vector3(0f, -4f + 8f * (0.125f + 0.25f * i), 10f));
        // Returns which of the four places shows the white band, and fails if none or more than
        // one does.
        int Lit(Texture2D f)
        {
            var lit = -1;
            for (var i = 0; i < 4; i++)
            {
                if (Brightness(f, (int)places[i].X, (int)places[i].Y) < 0.6f) continue; // lit by the ambient light alone
                Assert.Equal(-1, lit);
                lit = i;
            }
            Assert.NotEqual(-1, lit);
            return lit;
        }
        var forward = Lit(Draw("arrows-forward", 3, _ => Shader.SetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName, new Vector4(0f, -1f, 0f, 0f))));
        var scrolled = Lit(Draw("arrows-scrolled", 3, _ => Shader.SetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName, new Vector4(0.5f, -1f, 0f, 0f))));
        var reversed = Lit(Draw("arrows-reversed", 3, _ => Shader.SetGlobalVector(GameUI.IndicatorShaderConfig.GlobalName, new Vector4(0f, 1f, 0f, 0f))));
        // Half a tile is two quarters, so the band moves two places whichever way it scrolls: from
        // 0 to 2, or from 3 to 1. Reversing mirrors the strip, so place 0 becomes 3 and place 1
        // becomes 2.
        Assert.Equal((forward + 2) % 4, scrolled);
        Assert.Equal(3 - forward, reversed);
    }
}
