using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>Client module of adverts: the host shows them; this asks whether one is ready and plays it.</summary>
public class ModAds : ClientModule
{
    /// <summary>The host has a video ready at the placement.</summary>
    public bool IsVideoReady(string placement) => ModNative.IsVideoAdsReady(placement);

    /// <summary>Plays a video at the placement; the finish handler gets the host's reply (null when none).</summary>
    public void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish) => ModNative.ShowVideoAds(placement, start, finish);

    /// <summary>A finish reply that reports the video watched to the end.</summary>
    public static bool Finished(JObject? reply) => reply != null && reply["Status"].OptBool(false);
}
