namespace ZephPlugin.Security;

/// <summary>The default DES key and IV of the game, kept in the settings asset "DESKey", not in code.</summary>
public sealed class DESKey
{
    public const string DEFAULT_NAME = "DESKey";

    /// <summary>Eight ASCII characters.</summary>
    public string key = "";

    /// <summary>Eight ASCII characters.</summary>
    public string iv = "";

    public static string DefaultKey => Key(DEFAULT_NAME);
    public static string DefaultIV => IV(DEFAULT_NAME);

    public static string Key(string name) => Load(name).key;
    public static string IV(string name) => Load(name).iv;

    public static DESKey Load(string name)
    {
        var (k, v) = KeyAssetReader.Read(name);
        if (!DESUtil.IsEightAscii(k))
            throw new InvalidDataException($"Settings asset \"{name}\": the DES key must be 8 ASCII characters");
        if (!DESUtil.IsEightAscii(v))
            throw new InvalidDataException($"Settings asset \"{name}\": the DES IV must be 8 ASCII characters");
        return new DESKey { key = k, iv = v };
    }
}
