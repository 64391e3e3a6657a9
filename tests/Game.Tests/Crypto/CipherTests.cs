/*
 * Pins down the exact formats of the MD5, AES and DES helpers, so that data written by one version
 * of the code stays readable by the next. Round trips show that each pair of calls fits together,
 * and comparisons with the .NET classes fix the cipher mode and padding. The two ciphers differ on
 * purpose in these tests: AES pads with zeros and its byte form carries Base64 text, while DES
 * uses PKCS#7 and its byte form is raw.
 */
using System.Security.Cryptography;
using System.Text;
using ZephPlugin.Security;

namespace Game.Tests.Crypto;

[Collection(EngineStateCollection.Name)]
public sealed class CipherTests : IDisposable
{
    /// <summary>
    /// The lengths matter: 32 ASCII characters make a 256-bit AES key and 16 make one block for the
    /// IV, while DES takes 8 for each.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";
    private const string IV = "fedcba9876543210";
    private const string DesKey = "k3y!des8";
    private const string DesIV = "iv#des88";

    private readonly EngineSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void MD5_is_the_standard_digest_in_lower_case_hex(string text, string hex)
    {
        Assert.Equal(hex, MD5Util.GetMD5(text));
        Assert.True(MD5Util.GetMD5(text).EqualIgnoreCase(hex.ToUpperInvariant()));
        var file = Path.Combine(_sandbox.DataDir, "f.bin");
        // The file holds the text's UTF-8 bytes without a byte order mark, so its digest has to
        // equal that of the string.
        File.WriteAllBytes(file, Encoding.UTF8.GetBytes(text));
        Assert.Equal(hex, MD5Util.GetMD5ForFile(file));
    }

    [Fact]
    public void MD5_of_a_missing_file_throws_and_different_digests_differ()
    {
        Assert.Throws<FileNotFoundException>(() => MD5Util.GetMD5ForFile(Path.Combine(_sandbox.DataDir, "none")));
        Assert.False("abc".EqualIgnoreCase("abd"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("0123456789abcdef")]                  // exactly one block
    [InlineData("0123456789abcdef0123456789abcdef")]  // two blocks
    [InlineData("{\"User\":{\"Coin\":600}}")]
    [InlineData("héllo wörld 世界 ✓")]                 // multi-byte characters across a block edge
    public void AES_round_trips_text(string text)
    {
        var cipher = AESUtil.Encrypt(text, Key, IV);
        Assert.Equal(text, AESUtil.Decrypt(cipher, Key, IV));
        var plainLength = Encoding.UTF8.GetByteCount(text);
        // Rounds up to whole blocks of 16: 0 bytes stay 0, 1 becomes 16, 16 stays 16 and 17
        // becomes 32.
        Assert.Equal((plainLength + 15) / 16 * 16, Convert.FromBase64String(cipher).Length); // no extra padding block
    }

    [Fact]
    public void AES_is_CBC_with_zero_padding()
    {
        var data = Encoding.UTF8.GetBytes("nineteen bytes long");
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Key);
        // The text is 19 bytes long, so 13 zero bytes fill the second block and the padding really
        // shows in the result.
        var expected = aes.EncryptCbc(data, Encoding.UTF8.GetBytes(IV), PaddingMode.Zeros);
        Assert.Equal(Convert.ToBase64String(expected), AESUtil.Encrypt("nineteen bytes long", Key, IV));
    }

    /// <summary>
    /// Decryption cannot tell padding from NULs that ended the text, so both are dropped. The
    /// 16-byte case gets no padding at all and still loses its own last NUL, while a NUL between
    /// letters stays.
    /// </summary>
    [Theory]
    [InlineData("abc\0", "abc")]
    [InlineData("0123456789abcde\0", "0123456789abcde")]
    [InlineData("\0\0\0", "")]
    [InlineData("a\0b", "a\0b")]
    public void AES_zero_padding_drops_trailing_NULs_only(string text, string back)
        => Assert.Equal(back, AESUtil.Decrypt(AESUtil.Encrypt(text, Key, IV), Key, IV));

    [Fact]
    public void AES_byte_forms_carry_base64_text()
    {
        // The bytes are treated as UTF-8 text and the result is the Base64 text as bytes. The zero
        // in the middle survives because a non-zero byte follows it.
        var data = new byte[] { 1, 2, 3, 0, 4 };
        var enc = AESUtil.Encrypt(data, Key, IV);
        Assert.Equal(AESUtil.Encrypt(Encoding.UTF8.GetString(data), Key, IV), Encoding.UTF8.GetString(enc));
        Assert.Equal(data, AESUtil.Decrypt(enc, Key, IV));
    }

    [Fact]
    public void AES_refuses_bad_keys_and_bad_cipher_text()
    {
        Assert.Throws<CryptographicException>(() => AESUtil.Encrypt("x", "short", IV));
        Assert.Throws<CryptographicException>(() => AESUtil.Encrypt("x", Key, "short"));
        Assert.Throws<FormatException>(() => AESUtil.Decrypt("not base64 !!", Key, IV));
        // Ten bytes are valid Base64 but not a whole number of 16-byte blocks, so this fails in
        // the cipher and not in the decoding.
        Assert.Throws<CryptographicException>(() => AESUtil.Decrypt(Convert.ToBase64String(new byte[10]), Key, IV));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12345678")]
    [InlineData("abc\0\0")]
    [InlineData("Version=1.0.0\nPatches=3 ü")]
    public void DES_round_trips_text_unchanged(string text)
    {
        var cipher = DESUtil.Encrypt(text, DesKey, DesIV);
        Assert.Equal(text, DESUtil.Decrypt(cipher, DesKey, DesIV));
        // PKCS#7 adds 1 to 8 bytes: 0 bytes become 8, 5 become 8 and 8 become 16. Since the
        // padding states its own length, trailing NULs in the text survive, unlike with AES.
        Assert.Equal(Encoding.UTF8.GetByteCount(text) / 8 * 8 + 8, Convert.FromBase64String(cipher).Length); // PKCS#7 always pads
    }

    [Fact]
    public void DES_is_CBC_with_PKCS7_and_byte_forms_are_raw()
    {
        var data = Encoding.UTF8.GetBytes("patch index");
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(DesKey);
        var expected = des.EncryptCbc(data, Encoding.ASCII.GetBytes(DesIV), PaddingMode.PKCS7);
        Assert.Equal(expected, DESUtil.Encrypt(data, DesKey, DesIV));
        Assert.Equal(data, DESUtil.Decrypt(expected, DesKey, DesIV));
    }

    [Fact]
    public void DES_refuses_bad_keys_and_truncated_cipher()
    {
        Assert.Throws<CryptographicException>(() => DESUtil.Encrypt("x", "7chars!", DesIV));
        Assert.Throws<CryptographicException>(() => DESUtil.Encrypt("x", "ké12345x", DesIV)); // not ASCII
        // Twenty bytes are padded to 24; cutting three leaves 21, which is no multiple of the
        // 8-byte block.
        var cipher = DESUtil.Encrypt(new byte[20], DesKey, DesIV);
        Assert.Throws<CryptographicException>(() => DESUtil.Decrypt(cipher[..^3], DesKey, DesIV));
        // Even an empty text encrypts to one block, so an empty cipher cannot be valid.
        Assert.Throws<CryptographicException>(() => DESUtil.Decrypt([], DesKey, DesIV));
    }

    [Fact]
    public void File_forms_write_base64_text_or_raw_bytes_and_read_back()
    {
        // Nothing here creates the sub folder, so the write has to do it.
        var a = Path.Combine(_sandbox.DataDir, "sub", "a.txt");
        AESFileUtil.WriteAllText(a, "hello", Key, IV);
        Assert.Equal(AESUtil.Encrypt("hello", Key, IV), File.ReadAllText(a));
        Assert.Equal("hello", AESFileUtil.ReadAllText(a, Key, IV));
        // Writes over the earlier text in the same file, so the read below also shows that the old
        // content is gone.
        AESFileUtil.WriteAllBytes(a, [9, 8, 7], Key, IV);
        Assert.Equal(new byte[] { 9, 8, 7 }, AESFileUtil.ReadAllBytes(a, Key, IV));

        var d = Path.Combine(_sandbox.DataDir, "d.bin");
        DESFileUtil.WriteAllText(d, "index", DesKey, DesIV);
        Assert.Equal(DESUtil.Encrypt("index", DesKey, DesIV), File.ReadAllText(d));
        Assert.Equal("index", DESFileUtil.ReadAllText(d, DesKey, DesIV));
        DESFileUtil.WriteAllBytes(d, [1, 2, 3], DesKey, DesIV);
        Assert.Equal(8, File.ReadAllBytes(d).Length); // one raw block, no Base64
        Assert.Equal(new byte[] { 1, 2, 3 }, DESFileUtil.ReadAllBytes(d, DesKey, DesIV));
        // No temporary file may remain in the folder or below it after the writes.
        Assert.Empty(Directory.GetFiles(_sandbox.DataDir, "*.tmp", SearchOption.AllDirectories));
    }
}
