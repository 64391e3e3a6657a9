using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// A level's look: its colour grading (plain, while boosting, while crashed), the lens dirt toward its light,
/// and the projected shadow's offset and angle. It hands them to the race camera and the shadow when it
/// starts; weak devices lose the scene's fog.
/// </summary>
public class LevelOverrideArg : Singleton<LevelOverrideArg>
{
    public MFColorCorrectionEffect.ColorCorrectArg ColorCorrectArg = MFColorCorrectionEffect.ColorCorrectArg.Neutral;
    public MFColorCorrectionEffect.ColorCorrectArg NitroColorCorrectArg = MFColorCorrectionEffect.ColorCorrectArg.Neutral;
    public MFColorCorrectionEffect.ColorCorrectArg CrashColorCorrectArg = MFColorCorrectionEffect.ColorCorrectArg.Neutral;
    public float intensity = 1f;
    public Texture? texture;
    public Color Color = new(0f, 0f, 0f, 0f);
    public Transform? Light;
    public Vector3 Offset = new(11f, 10f, -1f);
    public Vector3 Rot = new(43.72f, -81.85f, -69.63f);

    protected override void Start() => Apply();

    public void Apply()
    {
        if (DeviceLevel.Score <= 19) RenderSettings.fog = false;
        var fx = BikeCameraEffect.Ins;
        if (fx != null)
        {
            if (fx.ColorCorrection != null) fx.ColorCorrection.Arg = ColorCorrectArg;
            if (fx.DirtLens != null)
            {
                fx.DirtLens.Color = Color;
                fx.DirtLens.Light = Light;
                fx.DirtLens.texture = texture;
                fx.DirtLens.intensity = intensity;
            }
        }
        var shadow = global::ProjectorShadow.ProjectorShadow.Ins;
        if (shadow != null)
        {
            shadow.Offset = Offset;
            shadow.transform.rotation = Quat.Euler(Rot);
        }
    }
}
