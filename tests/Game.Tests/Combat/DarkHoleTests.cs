/*
 * Checks that DarkHole converts a screen rectangle in pixels into its own local units and builds a
 * mesh around it. Both tests step a frame before calling Set, so the overlay can look for its
 * camera first. One runs without a camera and expects a log with no mesh, the other assigns one
 * and reads back the scale, rectangle and vertices.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;

namespace Game.Tests.Combat;

public class DarkHoleTests : GameTestBase
{
    [Fact]
    public void Without_a_camera_the_overlay_logs_and_leaves_its_mesh_alone()
    {
        LoggedErrors.Expect("camera is null ,darkhole will be disable!");
        var hole = new GameObject("Hole").AddComponent<DarkHole>();
        Step();
        hole.Set(new Rect(0f, 0f, 10f, 10f));
        Assert.True(Logged(LogType.Error, DarkHole.NoCamera));
        Assert.Null(hole.mesh);
        Assert.Same(hole, DarkHole.ins);
    }

    [Fact]
    public void A_screen_rectangle_becomes_the_hole_and_the_frame_covers_the_rest()
    {
        var camGo = new GameObject("UICamera");
        var cam = camGo.AddComponent<Camera>();
        var overlay = new GameObject("Hole");
        overlay.transform.SetParent(camGo.transform, false);
        var hole = overlay.AddComponent<DarkHole>();
        hole.cam = cam;
        Step();
        Assert.Equal(cam.nearClipPlane + 1f, overlay.transform.localPosition.Z, 4);
        Assert.True(hole.cornerScreen.X > 0f && hole.cornerScreen.Y > 0f);
        // screenRate is pixels per overlay unit, so the 100 by 50 pixel rectangle below must come
        // out as 100 / screenRate by 50 / screenRate.
        Assert.Equal(cam.pixelWidth / hole.cornerScreen.X, hole.screenRate, 3);

        var w = cam.pixelWidth;
        var h = cam.pixelHeight;
        hole.Set(new Rect(w * 0.5f, h * 0.5f, 100f, 50f));
        Assert.Equal(0f, hole.rect.x, 3);                       // the screen's centre is the overlay's origin
        Assert.Equal(0f, hole.rect.y, 3);
        Assert.Equal(100f / hole.screenRate, hole.rect.width, 3);
        Assert.Equal(50f / hole.screenRate, hole.rect.height, 3);
        var mesh = hole.mesh!;
        Assert.Equal(12, mesh.vertexCount);
        // 24 indices make eight triangles over the twelve vertices.
        Assert.Equal(24, mesh.triangles.Length);
        Assert.Equal(mesh.vertices[4], mesh.vertices[8]);
        Assert.Equal(new Vector3(hole.rect.x + hole.rect.width, hole.rect.y, 0f), mesh.vertices[7]);
        Assert.All(mesh.colors, c => Assert.Equal(0.5f, c.a));
    }
}
