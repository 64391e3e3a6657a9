/*
 * Checks the key assets behind the AES and DES helpers, first as shipped and then as broken or
 * missing files. The shipped case runs in a default sandbox, while the failing cases point the
 * sandbox at a temporary content folder. A malformed asset has to be on disk before the first key
 * read, because that read is where the error is expected.
 */
using System.Text;
using ZephPlugin.Security;

namespace Game.Tests.Crypto;

[Collection(EngineStateCollection.Name)]
public sealed class KeyAssetTests : IDisposable
{
    private readonly string _content = TestPaths.NewTempFolder("keycontent");

    public void Dispose()
    {
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    [Fact]
    public void Shipped_assets_hold_keys_of_the_right_sizes_and_serve_the_default_ciphers()
    {
        using var sandbox = new EngineSandbox();
        // Sizes are counted in UTF-8 bytes, not characters: AES takes a key of 16, 24 or 32 bytes
        // and an IV of one 16-byte block.
        Assert.Contains(Encoding.UTF8.GetByteCount(AESKey.DefaultKey), new[] { 16, 24, 32 });
        Assert.Equal(16, Encoding.UTF8.GetByteCount(AESKey.DefaultIV));
        Assert.Equal(AESKey.DefaultKey, AESKey.Key(AESKey.DEFAULT_NAME));
        Assert.Equal(8, DESKey.DefaultKey.Length);
        Assert.Equal(8, DESKey.DefaultIV.Length);
        Assert.Equal("client config", DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt("client config")));
        // The trailing zero byte must come back, which zero padding that is trimmed on decryption
        // could not promise.
        Assert.Equal(new byte[] { 5, 0 }, DESUtil.DefaultDecrypt(DESUtil.DefaultEncrypt(new byte[] { 5, 0 })));
        Assert.Equal(DESUtil.Encrypt("x", DESKey.DefaultKey, DESKey.DefaultIV), DESUtil.DefaultEncrypt("x"));
    }

    /// <summary>
    /// In turn: an 8-byte AES key, a 15-byte IV, no IV, an array instead of an object, cut-off
    /// JSON, a 7-byte DES IV, and an IV given as a number.
    /// </summary>
    [Theory]
    [InlineData("AESKey", "{\"key\":\"tooShort\",\"iv\":\"0123456789abcdef\"}")]
    [InlineData("AESKey", "{\"key\":\"0123456789abcdef\",\"iv\":\"15-bytes-long!!\"}")]
    [InlineData("AESKey", "{\"key\":\"0123456789abcdef\"}")]
    [InlineData("AESKey", "[1, 2]")]
    [InlineData("AESKey", "{\"key\":")]
    [InlineData("DESKey", "{\"key\":\"12345678\",\"iv\":\"1234567\"}")]
    [InlineData("DESKey", "{\"key\":\"12345678\",\"iv\":12345678}")]
    public void A_malformed_asset_is_refused_without_showing_its_values(string name, string json)
    {
        var res = Path.Combine(_content, "Resources");
        Directory.CreateDirectory(res);
        File.WriteAllText(Path.Combine(res, name + ".json"), json);
        using var sandbox = new EngineSandbox(_content);
        var ex = Assert.Throws<InvalidDataException>(() => name == "AESKey" ? AESKey.DefaultKey : DESKey.DefaultKey);
        Assert.Contains(name, ex.Message);
        Assert.DoesNotContain("0123456789abcdef", ex.Message);
        Assert.DoesNotContain("12345678", ex.Message);
    }

    [Fact]
    public void A_missing_asset_fails()
    {
        using var sandbox = new EngineSandbox(_content);
        Assert.Throws<FileNotFoundException>(() => AESKey.DefaultIV);
        Assert.Throws<FileNotFoundException>(() => DESKey.IV("NoSuchKey"));
    }
}
