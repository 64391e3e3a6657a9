/*
 * Exercises the encrypted preference store from both sides: through its typed setters and getters,
 * and through the raw Prefs entries beneath them. A raw entry is found under the MD5 digest of its
 * name, so tests can inspect the ciphertext or plant a damaged value there. Dispose puts back the
 * thread culture that one test changes, then releases the sandbox.
 */
using System.Globalization;
using Engine;
using ZephPlugin.Security;

namespace Game.Tests.Crypto;

[Collection(EngineStateCollection.Name)]
public sealed class PlayerPrefsAESTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _sandbox.Dispose();
    }

    /// <summary>
    /// Reads the entry as it lies in Prefs, still enciphered; a missing entry gives an empty
    /// string.
    /// </summary>
    private static string Stored(string key) => Prefs.GetString(MD5Util.GetMD5(key), "");

    [Fact]
    public void Names_are_digested_and_values_enciphered()
    {
        PlayerPrefsAES.SetString("uid42User", "{\"Chapter\":3}");
        Assert.False(Prefs.HasKey("uid42User"));
        Assert.True(Prefs.HasKey(MD5Util.GetMD5("uid42User")));
        Assert.DoesNotContain("Chapter", Stored("uid42User"));
        Assert.Equal("{\"Chapter\":3}", AESUtil.Decrypt(Stored("uid42User"), AESKey.DefaultKey, AESKey.DefaultIV));
        Assert.Equal("{\"Chapter\":3}", PlayerPrefsAES.GetString("uid42User", null));
    }

    [Fact]
    public void Values_survive_a_save_and_reload()
    {
        // Both values are hard to carry as text: the lowest long has no positive counterpart, and
        // 0.1 has no exact binary form, so the written digits must lead back to the same double.
        PlayerPrefsAES.SetLong("l", long.MinValue);
        PlayerPrefsAES.SetDouble("d", 0.1);
        Prefs.Save();
        // Reloading after the save makes the reads depend on what was persisted, not on values
        // still in memory.
        Prefs.Reload();
        Assert.Equal(long.MinValue, PlayerPrefsAES.GetLong("l", 0));
        Assert.Equal(0.1, PlayerPrefsAES.GetDouble("d", 0));
    }

    [Fact]
    public void Typed_reads_fall_back_to_the_default_for_missing_or_unparsable_values()
    {
        PlayerPrefsAES.SetInt("n", 5);
        Assert.Equal(5, PlayerPrefsAES.GetInt("n", 1));
        PlayerPrefsAES.SetString("word", "five");
        // The entry exists and decrypts to "five", so it is the failed parse, not a missing name,
        // that yields the default.
        Assert.Equal(1, PlayerPrefsAES.GetInt("word", 1));
        Assert.Equal(2.5f, PlayerPrefsAES.GetFloat("word", 2.5f));
        Assert.True(PlayerPrefsAES.GetBool("word", true));
        Assert.Null(PlayerPrefsAES.GetString("never", null));
        Assert.Equal("d", PlayerPrefsAES.GetString("never", "d"));
        Assert.Equal(7, PlayerPrefsAES.GetInt("never", 7));
    }

    [Fact]
    public void Bools_are_stored_as_True_and_False()
    {
        PlayerPrefsAES.SetBool("agreed", true);
        Assert.Equal("True", PlayerPrefsAES.GetString("agreed", null));
        Assert.True(PlayerPrefsAES.GetBool("agreed", false));
        PlayerPrefsAES.SetBool("agreed", false);
        Assert.Equal("False", PlayerPrefsAES.GetString("agreed", null));
        Assert.False(PlayerPrefsAES.GetBool("agreed", true));
    }

    [Fact]
    public void Numbers_do_not_depend_on_the_device_culture()
    {
        // German formatting would write 1.5 as "1,5", and en-US parsing would then take the comma
        // as a group separator and read 15.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        PlayerPrefsAES.SetFloat("f", 1.5f);
        PlayerPrefsAES.SetDouble("g", -1234.25);
        Assert.Equal("1.5", PlayerPrefsAES.GetString("f", null));
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Assert.Equal(1.5f, PlayerPrefsAES.GetFloat("f", 0));
        Assert.Equal(-1234.25, PlayerPrefsAES.GetDouble("g", 0));
    }

    /// <summary>
    /// The first text holds a character outside the Base64 alphabet; the second decodes to 3 bytes,
    /// where AES needs multiples of 16.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]              // valid Base64, not a whole cipher block
    public void A_value_that_cannot_be_decrypted_reads_as_absent_and_is_logged_without_the_key(string stored)
    {
        Prefs.SetString(MD5Util.GetMD5("uid-secret-123Item"), stored);
        Assert.Equal("dflt", PlayerPrefsAES.GetString("uid-secret-123Item", "dflt"));
        Assert.Equal(3, PlayerPrefsAES.GetInt("uid-secret-123Item", 3));
        // The warning identifies the entry by its digest, so it can be traced while the plain name
        // and the stored text stay out of the log.
        Assert.True(_sandbox.HasLog(LogType.Warning, MD5Util.GetMD5("uid-secret-123Item")));
        Assert.DoesNotContain(_sandbox.Logged, l => l.Text.Contains("uid-secret-123", StringComparison.Ordinal) || l.Text.Contains(stored, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_stored_value_reads_as_the_default()
    {
        Prefs.SetString(MD5Util.GetMD5("e"), "");
        Assert.Equal("x", PlayerPrefsAES.GetString("e", "x"));
        // An empty entry is treated as no value, without the warning that an undecryptable one
        // causes.
        Assert.Empty(_sandbox.Logged);
    }
}
