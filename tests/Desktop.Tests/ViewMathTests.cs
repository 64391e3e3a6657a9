/*
 * Checks the camera mathematics of ViewMath without opening a window: which side points land on,
 * the depth range, agreement with Camera.WorldToViewportPoint, triangle winding and sphere
 * culling. Most tests build a combined matrix with ViewProjection and pass points through
 * ViewMath.ToNdc, where the view runs from -1 to 1 on each axis.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Desktop.Tests;

public class ViewMathTests : EngineTest
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view matrix comes first and the
    /// projection second. The default near 0.5 and far 100 are the limits the culling cases below
    /// are worked out from.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rot, float fov = 60f, float aspect = 16f / 9f, float near = 0.5f, float far = 100f) =>
        ViewMath.View(eye, rot) * ViewMath.Perspective(fov, aspect, near, far);

    [Theory]
    // camera at the origin looking +Z: +X shows right, +Y shows up
    [InlineData(0f, 2f, 0f, 10f, 1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, -1f, 10f, -1, -1)]
    // camera turned to look along +X: its right is -Z, so a point at -Z shows right
    [InlineData(90f, 10f, 0f, -2f, 1, 0)]
    [InlineData(90f, 10f, 1f, 2f, -1, 1)]
    public void Points_land_on_the_side_a_player_expects(float yaw, float x, float y, float z, int signX, int signY)
    {
        var rot = Quat.AngleAxis(yaw, Vector3.UnitY);
        var ndc = ViewMath.ToNdc(new Vector3(x, y, z), ViewProjection(Vector3.Zero, rot));
        // Rounding first turns the tiny remainders of a rotation into 0, which the cases expecting
        // a sign of 0 need.
        Assert.Equal(signX, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(signY, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_near_to_one_at_far()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity, near: 0.3f, far: 500f);
        Assert.Equal(-1f, ViewMath.ToNdc(new Vector3(0, 0, 0.3f), vp).Z, 3);
        Assert.Equal(1f, ViewMath.ToNdc(new Vector3(0, 0, 500f), vp).Z, 3);
        // Half height 5, aspect 1, near 1, far 11. Orthographic depth is linear, so z = 6,
        // halfway, gives 0, and x = 5 lies on the right edge.
        var ortho = ViewMath.Orthographic(5f, 1f, 1f, 11f);
        Assert.Equal(-1f, ViewMath.ToNdc(new Vector3(0, 0, 1f), ortho).Z, 4);
        Assert.Equal(0f, ViewMath.ToNdc(new Vector3(0, 0, 6f), ortho).Z, 4);
        Assert.Equal(1f, ViewMath.ToNdc(new Vector3(5f, 0, 6f), ortho).X, 4);
    }

    [Fact]
    public void Projection_agrees_with_the_engines_viewport_mapping()
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(3f, 4f, -9f);
        go.transform.rotation = Quat.Euler(20f, -35f, 5f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 70f;
        var vp = ViewMath.View(go.transform.position, go.transform.rotation) * ViewMath.Projection(cam, cam.aspect);
        // The fixed seed gives the same 50 points on each run. They are chosen in the camera's own
        // space, 2 to 22 ahead of it, so none lies behind it whatever its pose.
        var rng = new System.Random(7);
        for (var i = 0; i < 50; i++)
        {
            var local = new Vector3((float)rng.NextDouble() * 4f - 2f, (float)rng.NextDouble() * 4f - 2f, 2f + (float)rng.NextDouble() * 20f);
            var world = go.transform.TransformPoint(local);
            var ndc = ViewMath.ToNdc(world, vp);
            var v = cam.WorldToViewportPoint(world);
            Assert.Equal(v.X, ndc.X * 0.5f + 0.5f, 3);
            Assert.Equal(v.Y, ndc.Y * 0.5f + 0.5f, 3);
        }
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_and_back_faces_counter_clockwise()
    {
        // the renderer culls GL's front (counter-clockwise) faces because of this
        var mesh = MeshBuilder.Cube(2f);
        var vp = ViewProjection(new Vector3(0.3f, 0.4f, -6f), Quaternion.Identity);
        var eye = new Vector3(0.3f, 0.4f, -6f);
        int front = 0, back = 0;
        var v = mesh.vertices; var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = ViewMath.ToNdc(v[t[i]], vp), b = ViewMath.ToNdc(v[t[i + 1]], vp), c = ViewMath.ToNdc(v[t[i + 2]], vp);
            // Twice the signed area on screen, with y up: negative means clockwise. The corners
            // (0,0), (0,1), (1,1) give 0 * 1 - 1 * 1 = -1.
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Decided in world space from the triangle's normal and the eye, independently of the
            // projected winding it is compared with.
            var facing = Vector3.Dot(normal, eye - v[t[i]]) > 0f;
            // A triangle seen edge-on has no usable winding.
            if (MathF.Abs(area) < 1e-6f) continue;
            if (facing) { Assert.True(area < 0f, "a face turned to the camera must wind clockwise"); front++; }
            else { Assert.True(area > 0f, "a face turned away must wind counter-clockwise"); back++; }
        }
        // Keeps the test from passing when too few triangles were compared.
        Assert.True(front >= 2 && back >= 2);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -3f, 1f, false)]    // behind the camera
    [InlineData(0f, 0f, -1.2f, 2f, true)] // behind, but big enough to reach past the near plane
    [InlineData(40f, 0f, 10f, 1f, false)]   // far off to the right
    [InlineData(0f, 0f, 150f, 1f, false)]   // beyond the far plane
    [InlineData(0f, 0f, 101f, 2f, true)]    // straddling the far plane
    public void Culling_keeps_exactly_the_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool visible)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        ViewMath.FrustumPlanes(ViewProjection(Vector3.Zero, Quaternion.Identity), planes);
        // A sphere counts as visible as soon as part of it reaches inside: at z = -1.2 with radius
        // 2 it extends to 0.8, past the near plane at 0.5, and at 101 it comes back to 99, short
        // of the far plane.
        Assert.Equal(visible, ViewMath.SphereVisible(planes, new Vector3(x, y, z), radius));
    }
}
