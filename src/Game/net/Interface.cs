using System.Collections;
using Engine;

namespace GameClient;

/// <summary>
/// The game's named web API calls. Until the web client is part of the game there is no connection: every
/// call completes once, in the next frame, with failure.
/// </summary>
public static class Interface
{
    /// <summary>Asks for the server information (switches, gift packs, server clock); <paramref name="ondone"/> gets the success.</summary>
    public static void GetServerInfo(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        FailNextFrame("GetServerInfo", ondone);
    }

    /// <summary>Saves one module document of the user on the web service; <paramref name="ondone"/> gets the success.</summary>
    public static void SystemSaveData(string uid, string modname, string data, Action<bool> ondone)
    {
        ArgumentNullException.ThrowIfNull(ondone);
        FailNextFrame("SystemSaveData", ondone);
    }

    private static void FailNextFrame(string call, Action<bool> ondone) => Routines.Run(FailRoutine(call, ondone));

    private static IEnumerator FailRoutine(string call, Action<bool> ondone)
    {
        yield return null;
        Debug.LogWarning("[Interface] " + call + ": no network");
        ondone(false);
    }
}
