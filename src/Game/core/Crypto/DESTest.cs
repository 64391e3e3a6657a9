using Stopwatch = System.Diagnostics.Stopwatch;
using Engine;

namespace ZephPlugin.Security;

/// <summary>Developer component: times one DES run under its own key and IV and logs it. Nothing in the game calls it.</summary>
public class DESTest : Behaviour
{
    public string toEncry = "";
    public string toDecry = "";
    public string key = "";
    public string iv = "";

    public void Encry()
    {
        var sw = Stopwatch.StartNew();
        var result = DESUtil.Encrypt(toEncry, key, iv);
        sw.Stop();
        Debug.Log("DES Encry " + sw.Elapsed.TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " ms : " + result);
    }

    public void Decry()
    {
        var sw = Stopwatch.StartNew();
        var result = DESUtil.Decrypt(toDecry, key, iv);
        sw.Stop();
        Debug.Log("DES Decry " + sw.Elapsed.TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " ms : " + result);
    }
}
