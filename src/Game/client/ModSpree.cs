namespace GameClient;

/// <summary>Client module of gift packs.</summary>
public class ModSpree : ClientModule
{
}
