using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The web system login of <see cref="Interface"/>, kept beside the login until the web client is part of the
/// game: there is no connection, so every call answers at once with failure, as an offline device does.
/// </summary>
public static class InterfaceSystemLogin
{
    extension(Interface)
    {
        /// <summary>Fetches the player's saved documents; <paramref name="ondone"/> gets the success and the documents by module name.</summary>
        public static void SystemLogin(string uid, Action<bool, JObject?> ondone)
        {
            ArgumentNullException.ThrowIfNull(ondone);
            Debug.LogWarning("[Interface] SystemLogin: no network");
            ondone(false, null);
        }
    }
}
