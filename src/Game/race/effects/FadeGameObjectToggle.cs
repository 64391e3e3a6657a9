namespace Game;

/// <summary>Shows or hides its own object.</summary>
public class FadeGameObjectToggle : FadeEffectBase
{
    public override void FadeIn(float time) => gameObject.SetActive(true);
    public override void FadeOut(float time) => gameObject.SetActive(false);
}
