using Stopwatch = System.Diagnostics.Stopwatch;
using Engine;
using ZephPlugin.Data.Json;

namespace ZephPlugin.Security;

/// <summary>Developer component: times one AES run under the default key and logs it. Nothing in the game calls it.</summary>
public class AESTest : Behaviour
{
    public string toEncry = "";
    public string toDecry = "";

    public void Encry()
    {
        var sw = Stopwatch.StartNew();
        var result = AESUtil.Encrypt(toEncry, AESKey.DefaultKey, AESKey.DefaultIV);
        sw.Stop();
        toDecry = result;
        Debug.Log("AES Encry " + sw.Elapsed.TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " ms : " + result);
    }

    public void Decry()
    {
        var sw = Stopwatch.StartNew();
        var result = AESUtil.Decrypt(toDecry, AESKey.DefaultKey, AESKey.DefaultIV);
        _ = JObject.Parse(result); // the replies it is tried on are JSON objects; parsing is part of the timing
        sw.Stop();
        Debug.Log("AES Decry " + sw.Elapsed.TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " ms : " + result);
    }
}
