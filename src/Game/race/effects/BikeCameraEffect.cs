/*
 * Each frame Update hands the frame time to Step, which reads the bike the race camera follows and
 * eases the effects toward its state. Start must run first, since it keeps the blur's full
 * strength that Step later aims for. Without a bike, Step leaves all the effects as they are.
 */
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// Drives the race camera's image effects from the followed bike: the radial blur while boosting, the cracked
/// glass while crashed, and the level's colour grading eased toward its boost or crash variant.
/// </summary>
public class BikeCameraEffect : Singleton<BikeCameraEffect>
{
    public RadialBlurAdvanced? RadialBlurEffect;
    public float _radialBlurStrength;
    public GlassBroken? GlassBroken;
    public MFColorCorrectionEffect? ColorCorrection;
    public DirtLens? DirtLens;
    public LevelOverrideArg? levelOverrideArg;

    protected override void Start()
    {
        if (RadialBlurEffect != null)
        {
            // Strength doubles as the live value, so its configured amount is saved before being
            // zeroed.
            _radialBlurStrength = RadialBlurEffect.Strength;
            RadialBlurEffect.Strength = 0f;
            RadialBlurEffect.enabled = false;
        }
        levelOverrideArg = LevelOverrideArg.Ins;
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        var bike = MainCamera.Ins?.BikeCamera?.Bike;
        if (bike == null) return;
        if (RadialBlurEffect != null)
        {
            RadialBlurEffect.Strength = Mathf.Lerp(RadialBlurEffect.Strength, bike.Boosting ? _radialBlurStrength : 0f, 10f * dt);
            // The eased value only creeps toward zero, so below 0.01 the blur counts as off and
            // its pass is dropped.
            var on = MathF.Abs(RadialBlurEffect.Strength) > 0.01f;
            if (RadialBlurEffect.enabled != on) RadialBlurEffect.enabled = on;
        }
        if (GlassBroken != null && GlassBroken.enabled != bike.Crashed) GlassBroken.enabled = bike.Crashed;
        if (levelOverrideArg == null || ColorCorrection == null) return;
        var lo = levelOverrideArg;
        // A crash moves each field by up to 1 per second, other changes by 0.1: a gap of 0.5
        // closes in 0.5 s or 5 s.
        if (bike.Crashed)
            ColorCorrection.Arg = MFColorCorrectionEffect.ColorCorrectArg.MoveToward(ColorCorrection.Arg, lo.CrashColorCorrectArg, dt);
        else
            ColorCorrection.Arg = MFColorCorrectionEffect.ColorCorrectArg.MoveToward(ColorCorrection.Arg,
                bike.Boosting ? lo.NitroColorCorrectArg : lo.ColorCorrectArg, 0.1f * dt);
    }
}
