using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// Plays a sprite sheet on a line's texture: one frame every 1/<see cref="FPS"/> seconds, left to right,
/// then the next row, back to the first frame after the last. The line gets its own copy of the material.
/// </summary>
public class LineSpriteSheetaAnimation : Behaviour
{
    public LineRenderer? Trail;
    /// <summary>Columns and rows of the sheet.</summary>
    public Vector2 SheetSize = new(1, 1);
    public int FPS = 10;
    public bool randomStarting = true;
    public float timer;
    public float SPF;
    /// <summary>Column and row of the frame shown.</summary>
    public Vector2 frame;

    private int Columns => Math.Max(1, (int)SheetSize.X);
    private int Rows => Math.Max(1, (int)SheetSize.Y);

    protected override void OnEnable()
    {
        timer = 0f;
        SPF = 1f / FPS;
        frame = randomStarting ? new Vector2(Engine.Random.Range(0, Columns), Engine.Random.Range(0, Rows)) : Vector2.Zero;
        TextureOffset.SetScale(Trail, false, MaterialTexture.MainTex, new Vector2(1f / Columns, 1f / Rows));
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer < SPF) return;
        timer -= SPF;
        var col = (int)frame.X + 1;
        var row = (int)frame.Y;
        if (col >= Columns)
        {
            col = 0;
            row++;
            if (row >= Rows) row = 0;
        }
        frame = new Vector2(col, row);
        TextureOffset.Set(Trail, false, MaterialTexture.MainTex, new Vector2((float)col / Columns, (float)row / Rows));
    }
}
