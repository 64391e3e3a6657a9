namespace GameClient;

/// <summary>A serialisable record of a player's name.</summary>
[Serializable]
public class PlayerData
{
    public string Name = "";
}
