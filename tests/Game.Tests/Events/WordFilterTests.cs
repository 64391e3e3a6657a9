/*
 * Runs DFAUtil over short word lists and checks both the masked text and the flag. The list is
 * static state there, so it is reset before and after each case.
 */
using GameClient;

namespace Game.Tests.Events;

/// <summary>The forbidden-word scan: one forward pass, the shortest word wins, each found word becomes one '*'.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class WordFilterTests : IDisposable
{
    public WordFilterTests() => DFAUtil.Reset();

    public void Dispose() => DFAUtil.Reset();

    /// <summary>
    /// After a failed match the scan does not go back: on "abd" the try at "abc" breaks at "d", so
    /// the "bd" inside is missed.
    /// </summary>
    [Theory]
    [InlineData("bad,\nworse", "BadWorse", "**", true)]
    [InlineData("bad,\nworse", "ba", "ba", false)]
    [InlineData("ax,b", "ab", "a*", true)]
    [InlineData("abc,bd", "abd", "abd", false)]
    [InlineData("ab,abc", "abc", "*c", true)]
    [InlineData("bad", "", "", false)]
    [InlineData(" Admin \r\n,,", "xxADMINxx", "xx*xx", true)]
    public void Masks_as_the_scan_finds_words(string list, string input, string expected, bool masked)
    {
        DFAUtil.Init(list);
        Assert.Equal(expected, DFAUtil.FilterWords(input, out var isLimit));
        Assert.Equal(masked, isLimit);
    }

    [Fact]
    public void Without_a_word_list_every_text_passes()
    {
        Assert.Equal("admin", DFAUtil.FilterWords("admin", out var isLimit));
        Assert.False(isLimit);
    }
}
