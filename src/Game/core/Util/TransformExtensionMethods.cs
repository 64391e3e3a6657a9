using System.Numerics;
using Engine;

namespace ZephPlugin;

/// <summary>One-component setters, resets and lookups on transforms.</summary>
public static class TransformExtensionMethods
{
    public static void SetPositionX(this Transform t, float x) { var p = t.position; p.X = x; t.position = p; }
    public static void SetPositionY(this Transform t, float y) { var p = t.position; p.Y = y; t.position = p; }
    public static void SetPositionZ(this Transform t, float z) { var p = t.position; p.Z = z; t.position = p; }

    public static void SetLocalPositionX(this Transform t, float x) { var p = t.localPosition; p.X = x; t.localPosition = p; }
    public static void SetLocalPositionY(this Transform t, float y) { var p = t.localPosition; p.Y = y; t.localPosition = p; }
    public static void SetLocalPositionZ(this Transform t, float z) { var p = t.localPosition; p.Z = z; t.localPosition = p; }

    public static void SetEulerAngleX(this Transform t, float x) { var e = t.eulerAngles; e.X = x; t.eulerAngles = e; }
    public static void SetEulerAngleY(this Transform t, float y) { var e = t.eulerAngles; e.Y = y; t.eulerAngles = e; }
    public static void SetEulerAngleZ(this Transform t, float z) { var e = t.eulerAngles; e.Z = z; t.eulerAngles = e; }

    public static void SetLocalEulerAngleX(this Transform t, float x) { var e = t.localEulerAngles; e.X = x; t.localEulerAngles = e; }
    public static void SetLocalEulerAngleY(this Transform t, float y) { var e = t.localEulerAngles; e.Y = y; t.localEulerAngles = e; }
    public static void SetLocalEulerAngleZ(this Transform t, float z) { var e = t.localEulerAngles; e.Z = z; t.localEulerAngles = e; }

    public static void SetLocalScaleX(this Transform t, float x) { var s = t.localScale; s.X = x; t.localScale = s; }
    public static void SetLocalScaleY(this Transform t, float y) { var s = t.localScale; s.Y = y; t.localScale = s; }
    public static void SetLocalScaleZ(this Transform t, float z) { var s = t.localScale; s.Z = z; t.localScale = s; }

    public static void SetUniformLocalScale(this Transform t, float uniformScale) => t.localScale = Vector3.One * uniformScale;

    public static void ResetLocal(this Transform t)
    {
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
    }

    /// <summary>The transform itself or its first active descendant (depth first) whose object is named exactly <paramref name="name"/>.</summary>
    public static Transform? FindInAllChild(this Transform t, string name) => FindDepthFirst(t, name, fuzzy: false);

    /// <summary>As <see cref="FindInAllChild"/>, but the object's name need only contain <paramref name="name"/>.</summary>
    public static Transform? FindInAllChildFuzzy(this Transform t, string name) => FindDepthFirst(t, name, fuzzy: true);

    private static Transform? FindDepthFirst(Transform t, string name, bool fuzzy)
    {
        var own = t.gameObject.name;
        if (fuzzy ? own.Contains(name, StringComparison.Ordinal) : own == name) return t;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var found = FindDepthFirst(child, name, fuzzy);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The child the engine's lookup finds under <paramref name="name"/>, or a new empty child at the origin.</summary>
    public static Transform FindOrCreate(this Transform t, string name)
    {
        var found = t.Find(name);
        if (found != null) return found;
        var go = new GameObject(name);
        go.transform.SetParent(t, false);
        go.transform.ResetLocal();
        return go.transform;
    }

    /// <summary>Sets the local scale so that the world scale becomes one; returns the new local scale.</summary>
    public static Vector3 CounteractLocalScale(this Transform t)
    {
        var scale = CounteractLocalScaleRecursion(t.parent, Vector3.One);
        t.localScale = scale;
        return scale;
    }

    /// <summary>Divides <paramref name="scale"/> by the local scale of <paramref name="t"/> and of every ancestor.</summary>
    public static Vector3 CounteractLocalScaleRecursion(Transform? t, Vector3 scale)
    {
        if (t == null) return scale;
        var s = t.localScale;
        return CounteractLocalScaleRecursion(t.parent, new Vector3(scale.X / s.X, scale.Y / s.Y, scale.Z / s.Z));
    }

    /// <summary>The world position in screen pixels as the main camera sees it; zero when there is no camera.</summary>
    public static Vector2 ScreenPos(this Transform t)
    {
        var cam = Camera.main;
        if (cam == null) return Vector2.Zero;
        var p = cam.WorldToScreenPoint(t.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary><see cref="ScreenPos"/> as a fraction of the screen size.</summary>
    public static Vector2 ScreenPosRate(this Transform t)
    {
        var p = t.ScreenPos();
        return new Vector2(p.X / Screen.width, p.Y / Screen.height);
    }
}
