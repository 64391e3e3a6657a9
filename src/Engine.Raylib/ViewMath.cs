using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// View and projection for GL from a camera of our left-handed world (+X right, +Y up, +Z forward).
/// Matrices are System.Numerics row-vector ones (v' = v * M); GL clip space keeps +X right and +Y up,
/// and depth runs -1 (near) .. 1 (far). The projection takes +Z as forward, which mirrors the world
/// against GL's usual right-handed eye space: front faces therefore wind clockwise on screen.
/// </summary>
public static class ViewMath
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        var range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    public static Matrix4x4 Projection(Camera cam, float aspect)
    {
        var near = Math.Max(cam.nearClipPlane, 1e-4f);
        var far = Math.Max(cam.farClipPlane, near + 1e-3f);
        return cam.orthographic
            ? Orthographic(Math.Max(cam.orthographicSize, 1e-4f), aspect, near, far)
            : Perspective(Math.Clamp(cam.fieldOfView, 1e-2f, 179f), aspect, near, far);
    }

    /// <summary>World to camera space: the inverse of the camera's placement, scale ignored.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>Clip-space point to normalised device coordinates.</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>The six planes (inward normals) of a view-projection's frustum, for culling by bounding spheres.</summary>
    public static void FrustumPlanes(Matrix4x4 m, Span<Vector4> planes)
    {
        // Columns of the row-vector matrix are the rows of the usual column-vector form.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalise(c4 + c1);
        planes[1] = Normalise(c4 - c1);
        planes[2] = Normalise(c4 + c2);
        planes[3] = Normalise(c4 - c2);
        planes[4] = Normalise(c4 + c3);
        planes[5] = Normalise(c4 - c3);
    }

    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static Vector4 Normalise(Vector4 p)
    {
        var len = MathF.Sqrt(p.X * p.X + p.Y * p.Y + p.Z * p.Z);
        return len > 1e-12f ? p / len : p;
    }
}
