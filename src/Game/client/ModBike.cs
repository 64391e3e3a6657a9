namespace GameClient;

/// <summary>Client module of the bikes.</summary>
public class ModBike : ClientModule
{
}
