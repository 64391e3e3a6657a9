namespace ZephPlugin.Security;

/// <summary>Form fields enciphered with the game's default AES key and IV, for web forms being built.</summary>
public static class WWWFormAESExtention
{
    public static void AddFieldAES(this ICollection<KeyValuePair<string, string>> wwwForm, string field, string value) =>
        wwwForm.Add(new KeyValuePair<string, string>(field, AESUtil.Encrypt(value, AESKey.DefaultKey, AESKey.DefaultIV)));

    /// <summary>Enciphers the field's name as well as its value.</summary>
    public static void AddFieldAESAll(this ICollection<KeyValuePair<string, string>> wwwForm, string field, string value)
    {
        string key = AESKey.DefaultKey, iv = AESKey.DefaultIV;
        wwwForm.Add(new KeyValuePair<string, string>(AESUtil.Encrypt(field, key, iv), AESUtil.Encrypt(value, key, iv)));
    }
}
