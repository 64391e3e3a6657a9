using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Base of the shapes that take part in physics. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or above it; without one it is static geometry. Its layer is its
/// object's layer, matched against <see cref="Physics.IgnoreLayerCollision"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // Registration with the physics world (live while enabled and active).
    internal bool _inWorld;
    // the transform whose collider count includes this one, while it is registered
    internal Transform? _countedAt;
    internal PhysicsWorld? _world;
    internal int _serial;
    internal Rigidbody? _owner;
    internal RigidBody? _staticBody;
    internal List<RigidBodyShape> _shapes = new(1);
    // Shapes kept from the last time the collider left a moving body, so switching it back on builds nothing.
    internal List<RigidBodyShape> _keptShapes = new(1);
    internal Vector3 _keptScale;
    // Static geometry switched off keeps its library body (shapeless, in the world) for the kept shapes to return to.
    internal RigidBody? _keptStaticBody;
    internal long _syncedVersion = -1;
    internal Vector3 _relPos;
    internal Quaternion _relRot = Quaternion.Identity;
    internal Vector3 _builtScale = Vector3.One;

    /// <summary>A trigger reports overlaps through <see cref="ITriggerHandler"/> and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (_inWorld) PhysicsWorld.Current?.CollidersChanged(this, massChanged: true);
        }
    }

    /// <summary>The rigid body this collider moves with, or none for static geometry.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (_inWorld) return _owner;
            return PhysicsWorld.FindBody(this);
        }
    }

    /// <summary>World-space box around the collider (empty at the transform's position while it is not simulated).</summary>
    public Bounds bounds
    {
        get
        {
            if (!_inWorld || _shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var box = _shapes[0].WorldBoundingBox;
            var mn = box.Min.N();
            var mx = box.Max.N();
            for (var i = 1; i < _shapes.Count; i++)
            {
                var b = _shapes[i].WorldBoundingBox;
                mn = Vector3.Min(mn, b.Min.N());
                mx = Vector3.Max(mx, b.Max.N());
            }
            return new Bounds((mn + mx) * 0.5f, mx - mn);
        }
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        // A copy made by Instantiate starts unregistered; it registers when it wakes.
        _inWorld = false;
        _countedAt = null;
        _world = null;
        _owner = null;
        _staticBody = null;
        _keptStaticBody = null;
        _shapes = new List<RigidBodyShape>(1); // a copy must not share the original's list
        _keptShapes = new List<RigidBodyShape>(1);
        _syncedVersion = -1;
        OnAttached(go);
    }

    private protected virtual void OnAttached(GameObject go) { }

    protected override void OnEnable() => Physics.Internal.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);

    protected override void OnDestroy() => PhysicsWorld.Current?.DropKeptStatic(this);

    /// <summary>Whether this collider contributes shapes to the simulation (wheels cast rays instead).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Static-only colliders (triangle meshes) never join a moving body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>Centre of the primitive in the collider's space, scaled.</summary>
    internal virtual Vector3 LocalCenter(Vector3 scale) => Vector3.Zero;

    /// <summary>Turn of the primitive inside the collider's space (capsules along X or Z).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>Builds the physics shapes for the given world scale of the collider's transform.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale);

    /// <summary>Volume, centre (collider space, scaled) and inertia per unit mass about that centre (collider axes).</summary>
    internal abstract void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia);

    /// <summary>Rebuilds the shapes after a change of size, centre or mesh.</summary>
    private protected void ShapeChanged()
    {
        var world = PhysicsWorld.Current;
        if (_inWorld && world != null) world.CollidersChanged(this, massChanged: true);
        else _keptShapes.Clear();
    }

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));

    internal static Matrix4x4 Diagonal(float x, float y, float z) =>
        new(x, 0, 0, 0, 0, y, 0, 0, 0, 0, z, 0, 0, 0, 0, 1);
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/> (object space). Added to an object with a mesh,
/// it fits the mesh's bounds.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private bool _fitted;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    private protected override void OnAttached(GameObject go)
    {
        if (_fitted) return;
        _fitted = true;
        var mesh = go.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || mesh.vertexCount == 0) return;
        var b = mesh.bounds;
        if (b.size == Vector3.Zero) { mesh.RecalculateBounds(); b = mesh.bounds; }
        _center = b.center;
        _size = b.size;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = Vector3.Max(AbsScale(_size * scale), new Vector3(1e-3f));
        into.Add(new BoxShape(s.X, s.Y, s.Z));
    }

    internal override void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia)
    {
        var s = Vector3.Max(AbsScale(_size * scale), new Vector3(1e-3f));
        volume = s.X * s.Y * s.Z;
        center = _center * scale;
        unitInertia = Diagonal((s.Y * s.Y + s.Z * s.Z) / 12f, (s.X * s.X + s.Z * s.Z) / 12f, (s.X * s.X + s.Y * s.Y) / 12f);
    }

    internal override Vector3 LocalCenter(Vector3 scale) => _center * scale;
}

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/> (object space; the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    private float ScaledRadius(Vector3 scale)
    {
        var a = AbsScale(scale);
        return MathF.Max(1e-3f, MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }

    internal override Vector3 LocalCenter(Vector3 scale) => _center * scale;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale) => into.Add(new SphereShape(ScaledRadius(scale)));

    internal override void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia)
    {
        var r = ScaledRadius(scale);
        volume = 4f / 3f * MathF.PI * r * r * r;
        center = _center * scale;
        var i = 0.4f * r * r;
        unitInertia = Diagonal(i, i, i);
    }
}

/// <summary>A capsule: a cylinder of <see cref="height"/> − 2 × <see cref="radius"/> with half-ball ends, along
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z) through <see cref="center"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }

    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "Capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            ShapeChanged();
        }
    }

    private void Scaled(Vector3 scale, out float r, out float halfLength)
    {
        var a = AbsScale(scale);
        float along, across;
        switch (_direction)
        {
            case 0: along = a.X; across = MathF.Max(a.Y, a.Z); break;
            case 2: along = a.Z; across = MathF.Max(a.X, a.Y); break;
            default: along = a.Y; across = MathF.Max(a.X, a.Z); break;
        }
        r = MathF.Max(1e-3f, MathF.Abs(_radius) * across);
        halfLength = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
    }

    internal override Vector3 LocalCenter(Vector3 scale) => _center * scale;

    /// <summary>Rotation from the library's capsule axis (Y) onto the chosen direction.</summary>
    internal override Quaternion LocalShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Scaled(scale, out var r, out var half);
        into.Add(half > 1e-4f ? new CapsuleShape(r, 2f * half) : new SphereShape(r));
    }

    internal override void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia)
    {
        Scaled(scale, out var r, out var half);
        var len = 2f * half;
        var vCyl = MathF.PI * r * r * len;
        var vSph = 4f / 3f * MathF.PI * r * r * r;
        volume = vCyl + vSph;
        center = _center * scale;
        // cylinder plus two half-balls, about the centre, axis along the capsule
        var axial = (vCyl * 0.5f * r * r + vSph * 0.4f * r * r) / volume;
        var hemiOffset = half + 3f * r / 8f;
        var cross = (vCyl * (r * r / 4f + len * len / 12f) + vSph * (0.4f * r * r + hemiOffset * hemiOffset - 9f * r * r / 64f)) / volume;
        unitInertia = _direction switch
        {
            0 => Diagonal(axial, cross, cross),
            2 => Diagonal(cross, cross, axial),
            _ => Diagonal(cross, axial, cross),
        };
    }
}

/// <summary>Static triangle geometry (roads, walls, terrain) from a mesh; on a moving body it is ignored.
/// Triangles collide on their front side (clockwise as seen from outside, the engine's winding).</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _meshTaken;

    public Mesh? sharedMesh { get => _mesh; set { _mesh = value; _meshTaken = true; ShapeChanged(); } }

    private protected override void OnAttached(GameObject go)
    {
        if (_meshTaken) return;
        _meshTaken = true;
        _mesh = go.GetComponent<MeshFilter>()?.sharedMesh;
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (_mesh is null) return;
        var src = _mesh.vertices;
        var tris = _mesh.triangles;
        if (src.Length == 0 || tris.Length < 3) return;
        var verts = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++) verts[i] = (src[i] * scale).J();
        var count = tris.Length - tris.Length % 3;
        var indices = tris.AsSpan(0, count);
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // a mirroring scale turns the winding inside out
            var flipped = indices.ToArray();
            for (var i = 0; i < flipped.Length; i += 3) (flipped[i + 1], flipped[i + 2]) = (flipped[i + 2], flipped[i + 1]);
            indices = flipped;
        }
        var mesh = new TriangleMesh(verts, indices, ignoreDegenerated: true);
        var n = mesh.Indices.Length;
        for (var i = 0; i < n; i++) into.Add(new MeshTriangleShape(mesh, i, this));
    }

    internal override void MassShape(Vector3 scale, out float volume, out Vector3 center, out Matrix4x4 unitInertia)
    {
        volume = 0f;
        center = Vector3.Zero;
        unitInertia = Matrix4x4.Identity;
    }
}
