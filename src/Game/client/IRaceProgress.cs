namespace GameClient;

/// <summary>What the client modules ask of the race's module above them: whether a race runs, and its match.</summary>
public interface IRaceProgress
{
    bool IsGaming { get; }
    MatchInfo? MatchInfo { get; }
}

/// <summary>What the client modules and the boards ask of the guide module above them.</summary>
public interface IGuideProgress
{
    bool CheckMainGuideFinished(int id);
    bool IsPropGuideFinished { get; }
    void FinishGuide(GuideType type);
}
