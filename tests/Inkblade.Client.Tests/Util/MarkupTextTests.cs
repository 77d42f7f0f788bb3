/*
 * Passes server text through EscapeTags and then Ubb2html; the order matters, because escaping
 * second would also turn the angle brackets made from [color] tags into full-width ones.
 */
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Util;

public sealed class MarkupTextTests
{
    [Theory]
    [InlineData("[color=#ff0000]张三[/color]购买成功", "<color='#ff0000'>张三</color>购买成功")]
    [InlineData("<color=red>假</color>", "＜color=red＞假＜/color＞")]
    [InlineData("[color=#00ff00]<b>李四</b>[/color]", "<color='#00ff00'>＜b＞李四＜/b＞</color>")]
    [InlineData("", "")]
    public void A_server_text_keeps_its_bracket_colours_and_shows_angle_brackets_as_typed(string description, string shown) =>
        Assert.Equal(shown, UBB2Html.Ubb2html(MarkupText.EscapeTags(description)));
}
