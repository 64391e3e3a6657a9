namespace GameClient;

/// <summary>The drawn path of a level map.</summary>
public class UILevelLineData
{
    public UILevelPointData[] PointList = Array.Empty<UILevelPointData>();
}
