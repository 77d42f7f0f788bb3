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
}
