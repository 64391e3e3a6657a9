namespace GameClient;

/// <summary>Client module of the shop and payments.</summary>
public class ModIAP : ClientModule
{
}
