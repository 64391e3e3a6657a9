using GameClient;

namespace Game;

/// <summary>The guide module as the other parts see it; without a client every guide counts as done.</summary>
internal sealed class GuideLinks : IGuides
{
    public void Finish(string guide)
    {
        if (!Client.IsInited) return;
        if (Enum.TryParse<GuideType>(guide, false, out var type)) Client.Guide.FinishGuide(type);
        else Engine.Debug.LogWarning("[Story] no guide is called \"" + guide + "\"");
    }

    public bool MainGuideFinished(int step) => !Client.IsInited || Client.Guide.CheckMainGuideFinished(step);
}
