namespace GameClient;

/// <summary>A snapshot of a <see cref="LevelModel"/>.</summary>
public record struct ExpState(int Level, int Exp, int NowLevelExp, int NowLevelMaxExp);
