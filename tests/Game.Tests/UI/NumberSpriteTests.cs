/*
 * Checks numbers drawn as digit sprites: UIImageNumber, which spreads a value over a fixed row of
 * images, ImgTxt, which shows one or two digits, and the UIDataDef lookups for sprites and hex
 * text. A test sets a value and reads back sprite names, whose last character is the digit, along
 * with which images are on and where they sit. Number builds the component and runs one frame
 * before handing it over, so that its images exist when a test reads them.
 */
using Engine;
using Engine.UI;
using GameUI;

namespace Game.Tests.UI;

[Collection(EngineStateCollection.Name)]
public sealed class NumberSpriteTests : UITestBase
{
    private UIImageNumber Number(int size, bool padZero, UIImageNumberAlignTypeH h)
    {
        var go = UIBuild.Place(ModMenu.Ins!.transform, "Score", UIBuild.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(800, 160));
        // The object stays inactive until the size, padding and alignment are set, since the
        // component builds its places from them when it wakes.
        go.SetActive(false);
        var n = go.AddComponent<UIImageNumber>();
        n.NumSize = size;
        n.PadZero = padZero;
        n.Horizontal = h;
        n.FontSize = new System.Numerics.Vector2(90, 140);
        go.SetActive(true);
        Step();
        return n;
    }

    /// <summary>The digits each place shows, "-" for a place that is off.</summary>
    private static string Shown(UIImageNumber n, int places)
    {
        var s = "";
        for (var i = 0; i < places; i++)
        {
            var img = n.Images[i];
            // A place counts as off if either its image or its object is disabled. Otherwise the
            // last character of the sprite name is the digit, so "Text_4" gives "4".
            s += img.enabled && img.gameObject.activeSelf ? img.sprite!.name[^1..] : "-";
        }
        return s;
    }

    /// <summary>
    /// Padding fills the free places with zeros, and without it they are off. Centred digits use
    /// the last places, as right-aligned ones do, and are moved by position instead. A negative
    /// value is shown and stored as 0.
    /// </summary>
    [Theory]
    [InlineData(true, UIImageNumberAlignTypeH.Left, 42, "00042")]
    [InlineData(false, UIImageNumberAlignTypeH.Right, 42, "---42")]
    [InlineData(false, UIImageNumberAlignTypeH.Left, 42, "42---")]
    [InlineData(false, UIImageNumberAlignTypeH.Cneter, 7, "----7")]
    [InlineData(false, UIImageNumberAlignTypeH.Right, -5, "----0")]
    [InlineData(false, UIImageNumberAlignTypeH.Right, 98765, "98765")]
    public void Digits_fill_their_places_by_alignment_and_padding(bool pad, UIImageNumberAlignTypeH h, int value, string expected)
    {
        var n = Number(5, pad, h);
        n.Text = value;
        Assert.Equal(expected, Shown(n, 5));
        Assert.Equal(Math.Max(0, value), n.NumValue);
    }

    [Fact]
    public void Ten_digits_keep_their_first_nine_and_the_images_are_children_named_num()
    {
        var n = Number(9, false, UIImageNumberAlignTypeH.Left);
        // The value fits an int but has one digit more than the nine places. The last digit is
        // dropped, so both the stored number and the picture become 123456789.
        n.Text = 1234567890;
        Assert.Equal(123456789, n.Text);
        Assert.Equal("123456789", Shown(n, 9));
        Assert.Equal("Num0", n.Images[0].gameObject.name);
        Assert.Equal("Text_1", n.Images[0].sprite!.name);
        n.Color = Color.red;
        Assert.All(n.Images, i => Assert.Equal(Color.red, i.color));
    }

    [Fact]
    public void Centred_digits_sit_around_the_middle_and_move_when_the_length_changes()
    {
        var n = Number(5, false, UIImageNumberAlignTypeH.Cneter);
        n.Text = 42;
        var a = n.Images[3].rectTransform.anchoredPosition.X;
        var b = n.Images[4].rectTransform.anchoredPosition.X;
        // With two digits, places 3 and 4 lie at equal distances on either side of the middle.
        // With the three digits of 123, places 2 to 4 are in use and place 3 lands on 0.
        Assert.Equal(-b, a, 3);
        n.Text = 123;
        Assert.Equal(0f, n.Images[3].rectTransform.anchoredPosition.X, 3);
    }

    /// <summary>
    /// Below ten the single image is used. From ten up the value is split, so 90 gives 9 and 0 and
    /// the zero is still drawn. The type selects the sprite family.
    /// </summary>
    [Theory]
    [InlineData(7, NumPicType.White, "Text_White_7", null, null)]
    [InlineData(42, NumPicType.Yellow, null, "Text_4", "Text_2")]
    [InlineData(90, NumPicType.WhiteWithBlackOutline, null, "Text_WhiteB_9", "Text_WhiteB_0")]
    public void Two_digit_numbers_pick_single_or_tens_and_units(int value, NumPicType type, string? single, string? tens, string? units)
    {
        var t = new ImgTxt();
        var root = UIBuild.Root("Num");
        t.Single = UIBuild.Fill(root.transform, "Single", null);
        t.Decade = UIBuild.Fill(root.transform, "Decade", null);
        t.Unit = UIBuild.Fill(root.transform, "Unit", null);
        t.SetTxt(value, type);
        Assert.Equal(single != null, t.Single.gameObject.activeSelf);
        Assert.Equal(tens != null, t.Decade.gameObject.activeSelf);
        if (single != null) Assert.Equal(single, t.Single.sprite!.name);
        if (tens != null)
        {
            Assert.Equal(tens, t.Decade.sprite!.name);
            Assert.Equal(units, t.Unit.sprite!.name);
        }
    }

    [Fact]
    public void Every_digit_sprite_the_screens_name_is_painted()
    {
        for (var d = 0; d <= 9; d++)
            foreach (var type in new[] { NumPicType.White, NumPicType.Yellow, NumPicType.WhiteWithBlackOutline })
                Assert.NotNull(UIDataDef.GetNumPic(d, type));
        // 7 is not one of the types checked above, and the lookup answers null instead of
        // throwing.
        Assert.Null(UIDataDef.GetNumPic(1, (NumPicType)7));
        // Just the low bits are kept: 300 is 12C in hex, so its low 8 bits are 2C, and -1 has all
        // bits set, so its low 24 are FFFFFF.
        Assert.Equal("2C", UIDataDef.DecimalToHex8(300));
        Assert.Equal("FFFFFF", UIDataDef.DecimalToHex24(-1));
    }
}
