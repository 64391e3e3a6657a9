namespace Game.Tests.Combat;

/// <summary>What a recipe from a patch may ask of the synthesiser; the shipped sounds stay well inside it.</summary>
public sealed class SoundRecipeLimitTests
{
    [Fact]
    public void Every_shipped_recipe_renders_within_the_limits()
    {
        var files = Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, "Resources", "Sound"), "*" + SoundRecipe.Extension);
        Assert.NotEmpty(files);
        foreach (var f in files) Assert.True(SoundRecipe.Render(Path.GetFileName(f), File.ReadAllText(f)).samples > 0, f);
    }

    [Theory]
    // A 105-byte text that used to render for minutes: thousands of chord voices, each ringing out for four minutes.
    [InlineData("rate 48000\nseq bpm=400 step=0.03125 r=240 repeat=256 | C4+D4+E4+F4+G4+A4+B4+C5 C4+D4+E4+F4+G4+A4+B4+C5")]
    [InlineData("rate 48000\nlength 240\nseq bpm=400 step=0.03125 r=4 repeat=64 | C4+D4+E4+F4+G4+A4+B4+C5*64")]
    public void A_recipe_that_would_cost_too_much_is_refused(string recipe)
    {
        var ex = Assert.Throws<FormatException>(() => SoundRecipe.Render("hostile", recipe));
        Assert.Contains("hostile", ex.Message);
    }

    [Fact]
    public void Release_and_repeats_are_capped()
    {
        var ringing = SoundRecipe.Render("ring", "tone f=440 dur=0.1 r=1000");
        Assert.Equal(0.1f + SoundRecipe.MaxRelease, ringing.length, 2);

        // One step of 0.125 s per repeat.
        var repeated = SoundRecipe.Render("loop", "seq bpm=120 step=0.25 r=0 repeat=100000 | C4");
        Assert.Equal(SoundRecipe.MaxRepeat * 0.125f, repeated.length, 2);
    }
}
