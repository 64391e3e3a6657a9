using System.Text;

namespace ZephPlugin.Security;

/// <summary>The default AES key and IV of the game, kept in the settings asset "AESKey", not in code.</summary>
public sealed class AESKey
{
    public const string DEFAULT_NAME = "AESKey";

    /// <summary>Text whose UTF-8 bytes are the key (16, 24 or 32 bytes).</summary>
    public string key = "";

    /// <summary>Text whose UTF-8 bytes are the 16-byte IV.</summary>
    public string iv = "";

    public static string DefaultKey => Key(DEFAULT_NAME);
    public static string DefaultIV => IV(DEFAULT_NAME);

    public static string Key(string name) => Load(name).key;
    public static string IV(string name) => Load(name).iv;

    /// <summary>Asks the resource loader each time; nothing is kept here.</summary>
    public static AESKey Load(string name)
    {
        var (k, v) = KeyAssetReader.Read(name);
        var kl = Encoding.UTF8.GetByteCount(k);
        if (kl != 16 && kl != 24 && kl != 32)
            throw new InvalidDataException($"Settings asset \"{name}\": the AES key must be 16, 24 or 32 bytes");
        if (Encoding.UTF8.GetByteCount(v) != 16)
            throw new InvalidDataException($"Settings asset \"{name}\": the AES IV must be 16 bytes");
        return new AESKey { key = k, iv = v };
    }
}
