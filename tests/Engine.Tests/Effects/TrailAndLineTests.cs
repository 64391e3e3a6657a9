/*
 * Checks the vertex strips that trails and lines build, the ST vector that scales and shifts a
 * texture, and the draw order of effects in a canvas. Trail tests alternate moving an object with
 * Host.Step, because the path is sampled as frames run; line tests set points and call BuildMesh
 * without stepping. Mesh checks rely on the strip's layout: two neighbouring vertices per point
 * and six indices per segment.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Effects;

/// <summary>Trails and lines: what they keep and the strips they write.</summary>
public sealed class TrailAndLineTests : EngineTestBase
{
    /// <summary>
    /// Eight frames make one second, and 0.125 is exact in binary, so ages add up without rounding
    /// drift.
    /// </summary>
    public TrailAndLineTests() { Host.FrameDelta = 0.125f; }

    /// <summary>
    /// Width of the strip at one point, as the distance between its two vertices; pair 3 is
    /// vertices 6 and 7.
    /// </summary>
    private static float Gap(ReadOnlySpan<EffectVertex> v, int pair) => Vector3.Distance(v[pair * 2].position, v[pair * 2 + 1].position);

    [Fact]
    public void A_trail_keeps_the_last_seconds_of_its_path_and_clears()
    {
        var go = new GameObject("Bike");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.minVertexDistance = 0.1f;
        for (var i = 0; i < 40; i++)
        {
            go.transform.position += new Vector3(1, 0, 0); // 8 units a second
            Host.Step();
        }
        // Only the last eight of the 40 one-unit moves fit in trail.time: eight gaps between nine
        // points.
        Assert.Equal(8f, trail.length, 3);
        Assert.Equal(9, trail.positionCount);

        // standing still adds nothing, and the old points run out
        Host.Run(9);
        // Nine still frames last 1.125 s, just past trail.time, so even the newest point has
        // expired.
        Assert.Equal(0, trail.positionCount);
        Assert.Equal(0f, trail.length);

        for (var i = 0; i < 4; i++)
        {
            go.transform.position += new Vector3(0, 1, 0);
            Host.Step();
        }
        Assert.True(trail.positionCount > 0);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
        // No frame runs after this move, so nothing samples it and the length stays zero.
        go.transform.position += new Vector3(0, 1, 0);
        Assert.Equal(0f, trail.length);
    }

    [Fact]
    public void A_trail_narrows_and_fades_along_its_length()
    {
        var go = new GameObject("Spark");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 10f;
        trail.widthCurve = AnimationCurve.Linear(0f, 2f, 1f, 0f);
        trail.colorGradient = Gradient.Between(Color.white, new Color(0, 0, 0, 0));
        // Stepping before moving keeps points at x = 0, 10, 20, 30 and 40 and leaves the object at
        // 50, ahead of them. The loop lasts 0.625 s, so no point expires.
        for (var i = 0; i < 5; i++)
        {
            Host.Step();
            go.transform.position += new Vector3(10, 0, 0);
        }
        var mesh = new EffectMesh();
        trail.BuildMesh(mesh, EffectView.Screen);
        var n = mesh.vertexCount / 2;
        Assert.Equal(6, n); // the object itself and five kept points
        Assert.Equal((n - 1) * 6, mesh.indexCount);
        var v = mesh.vertices;
        Assert.Equal(2f, Gap(v, 0), 3);
        // Pair 3 lies at 3/5, where the curve from 2 down to 0 gives 2 * (1 - 0.6) = 0.8.
        Assert.Equal(0.8f, Gap(v, 3), 3); // 60% along
        Assert.Equal(0f, Gap(v, n - 1), 3);
        Assert.Equal(255, v[0].color.a);
        Assert.Equal(0, v[^1].color.a);
        Assert.Equal(0f, v[0].uv.X);
        Assert.Equal(1f, v[^1].uv.X);
        // widened across the view: the strip lies in the screen plane
        Assert.All(v.ToArray(), x => Assert.Equal(0f, x.position.Z, 4));
    }

    /// <summary>
    /// Both segments are 10 units long. Stretch spreads 0 to 1 over the whole line, so the corner
    /// gets 0.5; Tile lets u grow with distance, so it gets 10.
    /// </summary>
    [Theory]
    [InlineData(LineTextureMode.Stretch, 0f, 0.5f, 1f)]
    [InlineData(LineTextureMode.Tile, 0f, 10f, 20f)]
    public void A_line_writes_two_vertices_a_point_with_width_colour_and_texture_along_it(LineTextureMode mode, float u0, float u1, float u2)
    {
        var go = new GameObject("Line");
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0) });
        line.startWidth = 2f;
        line.endWidth = 4f;
        line.startColor = Color.white;
        line.endColor = new Color(0, 0, 1, 1);
        line.textureMode = mode;
        var mesh = new EffectMesh();
        line.BuildMesh(mesh, EffectView.Screen);
        var v = mesh.vertices;
        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(12, mesh.indexCount);
        Assert.Equal(new[] { 2f, 3f, 4f }, new[] { Gap(v, 0), Gap(v, 1), Gap(v, 2) }.Select(x => MathF.Round(x, 3)));
        Assert.Equal(new[] { u0, u0, u1, u1, u2, u2 }, v.ToArray().Select(x => x.uv.X));
        Assert.Equal(new[] { 0f, 1f, 0f, 1f, 0f, 1f }, v.ToArray().Select(x => x.uv.Y));
        // v[2] belongs to the corner, halfway from white to blue, so red is 0.5, stored as 128.
        Assert.Equal(new Color32(128, 128, 255, 255).r, v[2].color.r);
        Assert.Equal(0, v[5].color.r);
        // the first point's pair lies across the first segment
        Assert.Equal(0f, v[0].position.X, 4);
        Assert.Equal(0f, v[1].position.X, 4);
        Assert.Equal(2f, MathF.Abs(v[0].position.Y - v[1].position.Y), 4);
    }

    [Fact]
    public void Line_points_in_the_objects_own_space_move_with_it()
    {
        var go = new GameObject("Line");
        go.transform.position = new Vector3(100, 50, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        // Point 0 is never written and is expected at the local origin.
        line.positionCount = 2;
        line.SetPosition(1, new Vector3(10, 0, 0));
        var mesh = new EffectMesh();
        line.BuildMesh(mesh, EffectView.Screen);
        // Averaging a pair cancels the width and gives the point itself: local (0, 0) lands on the
        // object's position.
        Assert.Equal(100f, (mesh.vertices[0].position.X + mesh.vertices[1].position.X) / 2, 3);
        Assert.Equal(50f, (mesh.vertices[0].position.Y + mesh.vertices[1].position.Y) / 2, 3);
        Assert.Equal(110f, mesh.vertices[2].position.X, 3);
    }

    [Fact]
    public void Texture_tiling_and_offset_live_in_the_materials_ST_vector()
    {
        var m = new Material(Shader.Find("Unlit/Texture"));
        Assert.Equal(new Vector4(1, 1, 0, 0), m.GetTextureST(MaterialTexture.MainTex));
        m.SetTextureScale(MaterialTexture.MainTex, new Vector2(0.25f, 0.5f));
        m.SetTextureOffset(MaterialTexture.MainTex, new Vector2(0.75f, 0.5f));
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.75f, 0.5f), m.GetVector("_MainTex_ST"));
        // Apply computes uv * scale + offset: 0.5 * 0.25 + 0.75 = 0.875 and 1 * 0.5 + 0.5 = 1.
        Assert.Equal(new Vector2(0.875f, 1f), MaterialTexture.Apply(m.GetTextureST(MaterialTexture.MainTex), new Vector2(0.5f, 1f)));
    }

    [Fact]
    public void Effects_in_canvases_are_listed_in_canvas_order_and_others_are_not()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        LineRenderer Line(string name, int order, Transform? parent)
        {
            var go = new GameObject(name);
            if (parent != null) go.transform.SetParent(parent, false);
            var l = go.AddComponent<LineRenderer>();
            l.sortingOrder = order;
            return l;
        }
        var high = Line("High", 5, canvas.transform);
        var low = Line("Low", 1, canvas.transform);
        var tie = Line("Tie", 1, canvas.transform);
        Line("World", 0, null);
        var list = new List<EffectRenderer>();
        EffectRenderer.CollectCanvasEffects(list);
        // Lower sortingOrder comes first, and equal orders stay as they were added. World has no
        // canvas above it, so it is absent.
        Assert.Equal(new[] { "Low", "Tie", "High" }, list.Select(r => r.name));
        Assert.True(low.DrawsAfter(0, 1), "ties go on top of the canvas");
        Assert.False(low.DrawsAfter(0, 2));
        Assert.True(high.DrawsAfter(0, 2));
        tie.sortingLayerID = SortingLayer.Add("Top");
        // The layer outranks the order: Tie has order 1, yet its new layer puts it after order 100
        // on layer 0.
        Assert.True(tie.DrawsAfter(0, 100));
    }
}
