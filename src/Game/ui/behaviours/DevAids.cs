using System.Globalization;
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>Logs where a mouse press lands on the screen, in the world and in the viewport (development aid).</summary>
public class ScreenClickTest : Behaviour
{
    public Camera? Cam;

    protected override void Update()
    {
        if (Cam == null || !Input.GetMouseButtonDown(0)) return;
        var m = new Vector3(Input.mousePosition, 0f);
        var world = Cam.ScreenToWorldPoint(m);
        var view = Cam.ScreenToViewportPoint(m);
        var back = Cam.ViewportToWorldPoint(view);
        Debug.Log("<Color=red>[Screen Test]</Color> Mouse :" + m + "\t World : " + F(world, "f2") + " \t " + F(back, "f2") + "\t View : " + F(view, "f4"));
    }

    private static string F(Vector3 v, string f) =>
        "(" + v.X.ToString(f, CultureInfo.InvariantCulture) + ", " + v.Y.ToString(f, CultureInfo.InvariantCulture) + ", " + v.Z.ToString(f, CultureInfo.InvariantCulture) + ")";
}

/// <summary>Marker components of templates; they do nothing in the game.</summary>
public class RandomAnimationStartTime : Behaviour { }
public class ShowGizmosIcon : Behaviour { }
public class SampleAnimation : Behaviour { }
public class ShowOverDrawHolder : Behaviour { public Component? showOverDrawCom; }
