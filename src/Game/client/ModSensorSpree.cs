namespace GameClient;

/// <summary>Client module of the depth-camera daily gift.</summary>
public class ModSensorSpree : ClientModule
{
}
