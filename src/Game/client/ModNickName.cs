using ZephPlugin;
using ZephPlugin.Data;

namespace GameClient;

/// <summary>Client module of nicknames: it holds the random-name library of the player's language.</summary>
public class ModNickName : ClientModule
{
    /// <summary>The random-name library; empty (names are empty) until the module has read its data.</summary>
    public NicknameLibrary Lib { get; private set; } = new("");

    /// <summary>Loads the library of the current language.</summary>
    public override void InitData(DbAccess db) => Lib = new NicknameLibrary();
}
