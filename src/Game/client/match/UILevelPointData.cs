namespace GameClient;

/// <summary>One point of a level map's path.</summary>
public class UILevelPointData
{
    public float PosX;
    public float PosY;

    public UILevelPointData()
    {
    }

    public UILevelPointData(float x, float y)
    {
        PosX = x;
        PosY = y;
    }
}
