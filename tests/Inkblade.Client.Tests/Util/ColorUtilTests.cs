/*
 * Checks how colour texts and numbers are split into channels. RGB input is read as rrggbb with
 * full alpha, RGBA input as rrggbbaa with red in the top byte, and the caller chooses the reading
 * by the method called, not by the number of digits.
 */
using Inkblade.Client.Util;
using Inkblade.Engine.Rendering;

namespace Inkblade.Client.Tests.Util;

public class ColorUtilTests
{
    [Theory]
    [InlineData("#24c6d0", 0x24, 0xc6, 0xd0)]
    [InlineData("ff8840", 0xff, 0x88, 0x40)]
    [InlineData("#00FF00", 0, 0xff, 0)]
    public void Hex_texts_with_or_without_hash(string text, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b), ColorUtil.CreateColorFromRGB(text));

    [Fact]
    public void Numbers_are_read_as_rrggbb() =>
        Assert.Equal(new Color(0xfe, 0xab, 0x42), ColorUtil.CreateColorFromRGB(0xfeab42));

    [Theory]
    [InlineData("#ff800080", 0xff, 0x80, 0, 0x80)]
    [InlineData("24c6d0ff", 0x24, 0xc6, 0xd0, 0xff)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void Rgba_texts_keep_their_alpha(string text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color(r, g, b, a), ColorUtil.CreateColorFromRGBA(text));

    [Fact]
    public void Rgba_numbers_read_red_from_the_top_byte_and_the_same_digits_as_rgb_stay_apart()
    {
        Assert.Equal(new Color(0x12, 0x34, 0x56, 0x78), ColorUtil.CreateColorFromRGBA(0x12345678u));
        Assert.Equal(new Color(0, 0, 0xff, 0xff), ColorUtil.CreateColorFromRGBA("0000ffff"));
        // The same eight digits give opaque blue as RGBA, but as RGB the result matches the last
        // six, 00ffff, which is cyan.
        Assert.Equal(new Color(0, 0xff, 0xff), ColorUtil.CreateColorFromRGB("0000ffff"));
        // Text that is not hexadecimal falls back to white without throwing.
        Assert.Equal(Color.White, ColorUtil.CreateColorFromRGBA("#zz"));
    }
}
