/*
 * Tests three display helpers on objects built by hand, with no race: PotSprite, QuadMask and the
 * ExplodePart pair. A test sets up a component, steps the engine where the work is done per frame,
 * and compares vertices, shader or position with numbers worked out beforehand.
 */
using System.Numerics;
using Engine;
using Game.Tests.Util;
using ZephPlugin;

namespace Game.Tests.Race;

/// <summary>The small display and scene helpers: the sprite quad, the screen mask with its hole, the exploded view.</summary>
public class SceneHelperTests : GameTestBase
{
    [Fact]
    public void A_pot_sprite_spans_its_pixel_size_and_switches_shader_when_asked()
    {
        var sprite = new GameObject("sprite").AddComponent<PotSprite>();
        Step();
        var v = sprite.quad!.vertices;
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0f), v[0]);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), v[2]);
        Assert.Equal("Unlit/Sprite/Opaque", sprite.material!.shader.name);

        sprite.Size = new Vector2(256f, 128f);
        sprite.Transparent = true;
        sprite.Color = new Color(1f, 0f, 0f);
        Step();
        // Size is in pixels at 100 to a unit and the quad is centred: half of 256 is 1.28 units,
        // half of 128 is 0.64.
        Assert.Equal(new Vector3(1.28f, 0.64f, 0f), sprite.quad.vertices[2]);
        Assert.Equal("Unlit/Sprite/Transparent", sprite.material.shader.name);
        Assert.Equal(new Color(1f, 0f, 0f), sprite.quad.colors[3]);
    }

    private static QuadMask MaskedCamera()
    {
        Screen.width = 1280;
        Screen.height = 720;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var mask = new GameObject("mask");
        mask.transform.SetParent(cam.transform, false);
        var m = mask.AddComponent<QuadMask>();
        m.Camera = cam;
        return m;
    }

    [Fact]
    public void The_mask_hole_covers_the_rectangle_asked_for()
    {
        var mask = MaskedCamera();
        Step();
        // Vertices 0 to 3 are the outer corners and 4 to 7 those of the hole, in the same order,
        // so a hole as large as the screen brings each pair together.
        mask.Set(new Rect(0f, 0f, Screen.width, Screen.height));
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(mask.verts[i], mask.verts[i + 4]) < 1e-4f, "corner " + i);

        // a 200 x 100 pixel hole round the screen centre
        var centre = mask.Camera!.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));
        mask.SetByWorld(centre, new Vector2(200f, 100f));
        // Mesh units times screenRate give pixels. Corners 4 and 7 differ in X, 4 and 5 in Y, and
        // 4 and 6 are opposite, so their mean is the centre.
        var w = (mask.verts[7].X - mask.verts[4].X) * mask.screenRate;
        var h = (mask.verts[5].Y - mask.verts[4].Y) * mask.screenRate;
        Assert.Equal(200f, w, 2);
        Assert.Equal(100f, h, 2);
        Assert.Equal(0f, (mask.verts[4].X + mask.verts[6].X) / 2f, 4);
    }

    [Fact]
    public void The_exploded_view_eases_out_and_turns_back_from_where_it_is()
    {
        Assert.Equal(0f, ExplodePartManager.EaseInOutSine(0f), 5);
        Assert.Equal(0.5f, ExplodePartManager.EaseInOutSine(0.5f), 5);
        Assert.Equal(1f, ExplodePartManager.EaseInOutSine(1f), 5);

        var root = new GameObject("model");
        var partGo = new GameObject("part");
        partGo.transform.SetParent(root.transform, false);
        var part = partGo.AddComponent<ExplodePart>();
        part.InitialTransform = new ExplodePart.TransformParams { Position = Vector3.Zero, Rotation = Quaternion.Identity, Scale = Vector3.One };
        part.FinalTransform = new ExplodePart.TransformParams { Position = new Vector3(0f, 2f, 0f), Rotation = Quaternion.Identity, Scale = Vector3.One };
        var manager = root.AddComponent<ExplodePartManager>();
        Host.FrameDelta = 0.05f;

        manager.Turn();
        // Ten steps of 0.05 s are half of the one-second turn; the easing gives 0.5 there, so the
        // part stands at 1 of its 2 units.
        Step(10);
        Assert.Equal(1f, partGo.transform.localPosition.Y, 3);
        // Turned in mid-way, the part must head back from 1 and not run on to 2. The 40 steps
        // further down cover 2 s, more than a whole turn.
        manager.Turn();
        Step(4);
        Assert.True(partGo.transform.localPosition.Y < 1f, "turned back before the end");
        Step(40);
        Assert.Equal(0f, partGo.transform.localPosition.Y, 4);
    }
}
