/*
 * Passes each fade and its time on to the listed effects, skipping null entries; a group can
 * itself be listed in another.
 */
namespace Game;

/// <summary>Fades several effects together, in order.</summary>
public class FadeEffectGroup : FadeEffectBase
{
    public FadeEffectBase[] Effects = Array.Empty<FadeEffectBase>();

    public override void FadeIn(float time)
    {
        foreach (var e in Effects) if (e != null) e.FadeIn(time);
    }

    public override void FadeOut(float time)
    {
        foreach (var e in Effects) if (e != null) e.FadeOut(time);
    }
}
