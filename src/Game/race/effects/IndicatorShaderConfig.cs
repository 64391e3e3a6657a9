using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// Moves the race line's direction arrows: the shader vector "_Indicator_Move" runs with the line (x, the
/// scroll) and says which way the line runs (y: +1 reversed, −1 forward), which the arrow strips' shader reads.
/// </summary>
public class IndicatorShaderConfig : Behaviour
{
    public const string GlobalName = "_Indicator_Move";

    public float speed = 1f;
    public Vector4 arg;

    private bool _lineSeen;

    protected override void Start() => ReadDirection();

    protected override void Update()
    {
        // the race line is spawned by the game mode after the scene's first frame: take its direction then
        if (!_lineSeen) ReadDirection();
        arg.X += speed * Time.deltaTime * arg.Y;
        Shader.SetGlobalVector(GlobalName, arg);
    }

    private void ReadDirection()
    {
        var line = Game.RaceLineManager.Ins?.Current;
        _lineSeen = line != null;
        arg.Y = line != null && line.IsReverse ? 1f : -1f;
    }
}
