using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The wind the vegetation shaders bend with: the global "_Wind" (trees) and "_GrassWind" (grass), the
/// direction swinging back and forth at each one's frequency, the bend (w) held.
/// </summary>
public class AtsMobileVegatation : Behaviour
{
    public const string WindName = "_Wind";
    public const string GrassWindName = "_GrassWind";

    public Color VertexLitTranslucencyColor = new(0.73f, 0.85f, 0.4f, 1f);
    public float ShadowStrength = 0.8f;
    public Vector4 Wind = new(0.85f, 0.075f, 0.4f, 0.5f);
    public float WindFrequency = 0.75f;
    public float GrassWindFrequency = 1.5f;

    protected override void Start()
    {
        var c = new Color(Wind.X, Wind.Y, Wind.Z, Wind.W);
        Shader.SetGlobalColor(WindName, c);
        Shader.SetGlobalColor(GrassWindName, c);
    }

    protected override void Update()
    {
        var s = Time.realtimeSinceStartup;
        var xyz = new Vector3(Wind.X, Wind.Y, Wind.Z);
        var tree = xyz * MathF.Sin(s * WindFrequency);
        var grass = xyz * MathF.Sin(s * GrassWindFrequency);
        Shader.SetGlobalColor(WindName, new Color(tree.X, tree.Y, tree.Z, Wind.W));
        Shader.SetGlobalColor(GrassWindName, new Color(grass.X, grass.Y, grass.Z, Wind.W));
    }
}
