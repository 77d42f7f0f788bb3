/*
 * Checks that ScriptParser turns script text into steps with the right line, kind and arguments,
 * and that a malformed line raises a ScriptFormatException naming that line and the reason.
 * Parsing alone is tested; no loop or scene is needed.
 */
using Inkblade.Engine.Testing;

namespace Inkblade.Engine.Tests.Testing;

public sealed class ScriptParserTests
{
    [Fact]
    public void Steps_are_read_with_their_lines_skipping_comments_and_blanks()
    {
        var steps = ScriptParser.Parse("""
            # log in
            wait-for UIRoot/Login/Btn_Start 5

            click UIRoot/Login/Btn_Start
            type "UIRoot/Login/Input Name" 李 逍遥
            key Enter
            wait-frames 3
            expect-text UIRoot/Main/Txt_Name "李 逍遥 "
            screenshot out/main screen.png
            quit
            """);

        // Five fields joined by single spaces, so an empty one shows as a doubled or trailing
        // space: Key has no path, and WaitFrames has only a number.
        Assert.Equal(
            new[]
            {
                "2 WaitFor UIRoot/Login/Btn_Start  5",
                "4 Click UIRoot/Login/Btn_Start  ",
                "5 Type UIRoot/Login/Input Name 李 逍遥 ",
                "6 Key  Enter ",
                "7 WaitFrames   3",
                "8 ExpectText UIRoot/Main/Txt_Name 李 逍遥  ",
                "9 Screenshot  out/main screen.png ",
                "10 Quit   ",
            },
            steps.Select(s => $"{s.Line} {s.Kind} {s.Path} {s.Text} {s.Number}"));
    }

    [Theory]
    [InlineData("clik A", "line 1: unknown step 'clik'")]
    [InlineData("quit\nwait-for", "line 2: expected a path")]
    [InlineData("wait-for A soon", "line 1: wait-for: 'soon' is not a number of seconds")]
    [InlineData("wait-frames -2", "line 1: wait-frames: '-2' is not a positive whole number")]
    [InlineData("click A B", "line 1: click takes a path only, but 'B' follows")]
    [InlineData("\n\nexpect-text A", "line 3: expect-text needs text after it")]
    [InlineData("click \"A/B", "line 1: a quote is not closed")]
    [InlineData("quit now", "line 1: quit takes nothing after it")]
    public void A_wrong_line_is_named_with_the_reason(string script, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptParser.Parse(script));
        Assert.StartsWith(message, e.Message);
    }
}
