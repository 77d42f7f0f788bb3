/*
 * Tests the debug console from splitting a line to running the command, along with its help,
 * history and name completion. Commands are private methods marked with CommandItem, found by
 * reflection in this assembly. Execute picks them by name, converts the text arguments to the
 * parameter types and invokes them, and the commands leave their result in TestCommands.Last for
 * the test to read. The console is static, so each test switches it on with a fresh folder and
 * shuts it down afterwards.
 */
using System.Globalization;
using Inkblade.Client.Util;
using Inkblade.Client.Util.DebugConsole;

namespace Inkblade.Client.Tests.Util.DebugConsole;

[Collection(KitStatics.Name)]
public sealed class JumpCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = LogCapture.OfHelpers();

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from a freshly
    /// initialised console.
    /// </summary>
    public JumpCommandTests() => SwitchOn();

    public void Dispose()
    {
        // The console keeps its history file in the temporary folder, so it is shut down before
        // the folder goes.
        JumpCommand.Deinit();
        JumpCommand.CleanHistory();
        _log.Dispose();
        _folder.Dispose();
    }

    private void SwitchOn()
    {
        // Must come before Init, which loads saved history from the folder. Cleaning afterwards
        // would throw the loaded lines away, and not cleaning at all would let lines in memory
        // pass for restored ones.
        JumpCommand.CleanHistory();
        JumpCommand.Init(_folder.Path);
        JumpCommand.RegisterAllCommandObjects(typeof(JumpCommandTests).Assembly);
        // Static, so a result from an earlier test would otherwise still be there.
        TestCommands.Last = null;
    }

    /// <summary>
    /// Quotes are stripped only when they enclose the whole argument. Inside a word they stay in
    /// the text but still protect the space, and an empty pair gives an empty argument.
    /// </summary>
    [Theory]
    [InlineData("say \"a b\"", new[] { "say", "a b" })]
    [InlineData("  a \t  b  ", new[] { "a", "b" })]
    [InlineData("x \"\"", new[] { "x", "" })]
    [InlineData("a\"b c\"d", new[] { "a\"b c\"d" })]
    [InlineData("", new string[0])]
    public void Lines_split_at_white_space_outside_quotes(string line, string[] expected) =>
        Assert.Equal(expected, JumpCommand.ParseArguments(line));

    /// <summary>
    /// The space after a comma is kept, hence " 3", while a quoted comma does not split.
    /// </summary>
    [Fact]
    public void Parameter_text_splits_at_commas_outside_quotes() =>
        Assert.Equal(["1", "a,b", " 3"], JumpCommandObject.ParseParameterString("1,\"a,b\", 3"));

    /// <summary>
    /// "add 4" relies on the default of 2 for b, and "point 7" on the default of 0 for y. A leading
    /// -p is an option of the console and does not take the place of an argument.
    /// </summary>
    [Theory]
    [InlineData("add 2 3", "5")]
    [InlineData("add 4", "6")]
    [InlineData("add -p 1 1", "2")]
    [InlineData("point 3,4", "(3,4)")]
    [InlineData("point 7", "(7,0)")]
    [InlineData("mode Fast", "Fast")]
    [InlineData("twin", "twin ran")]
    public void Commands_run_with_converted_arguments(string line, string result)
    {
        JumpCommand.Execute(line);

        Assert.Equal(result, TestCommands.Last);
    }

    /// <summary>
    /// After the first argument -p is ordinary text, so the conversion to a number fails on it.
    /// "poke" is found, but it is an instance method and no object was given to run it on.
    /// </summary>
    [Theory]
    [InlineData("nope", "Can not find command \"nope\"")]
    [InlineData("add", "Missing argument '#0' when call method Add")]
    [InlineData("add 1 -p", "Can not invoke constructor of type Int32 by -p")]
    [InlineData("point a,b", "Can not invoke constructor of type TestPoint by a,b")]
    [InlineData("poke", "Missing game object to execute command")]
    public void Failures_say_what_went_wrong(string line, string message) =>
        Assert.Equal(message, Assert.Throws<JumpCommandException>(() => JumpCommand.Execute(line)).Message);

    /// <summary>
    /// Assert.Throws wants the exact type, so the exception must not arrive wrapped in the one
    /// reflection uses.
    /// </summary>
    [Fact]
    public void Errors_of_the_command_itself_reach_the_caller() =>
        Assert.Throws<InvalidOperationException>(() => JumpCommand.Execute("boom"));

    [Fact]
    public void Help_lists_commands_by_prefix_and_prints_no_return_value()
    {
        JumpCommand.Execute("help A");
        // The prefix matches regardless of case. Without -p nothing is logged about the return
        // value.
        var lines = _log.At(UtilLogLevel.Info).ToList();
        Assert.Equal(["add        Int32 Int32   \"adds two numbers\""], lines);

        JumpCommand.Execute("help -p");
        // The capture still holds the line from the first call, so that one is skipped. With -p
        // the console reports the return value, and since help has none, the last line says so.
        lines = _log.At(UtilLogLevel.Info).Skip(1).ToList();
        Assert.Contains(lines, l => l.StartsWith("help       String   \"list all the command\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("point", StringComparison.Ordinal));
        Assert.Equal("No return value", lines[^1]);
    }

    [Fact]
    public void The_console_runs_nothing_while_switched_off()
    {
        JumpCommand.Deinit();

        Assert.Throws<JumpCommandException>(() => JumpCommand.Execute("add 1 2"));
        // Shows that the command did not run at all, not just that an exception came out.
        Assert.Null(TestCommands.Last);
    }

    [Fact]
    public void History_keeps_the_last_hundred_lines_newest_first()
    {
        for (var i = 1; i <= 101; i++)
        {
            JumpCommand.AddHistory("line " + i);
        }

        Assert.Equal(100, JumpCommand.HistoryNum);
        Assert.Equal("line 101", JumpCommand.GetHistory(0));
        Assert.Equal("line 2", JumpCommand.GetHistory(99));
        Assert.Equal("", JumpCommand.GetHistory(100));
    }

    [Fact]
    public void History_survives_a_restart_in_the_data_folder()
    {
        // Whatever this leaves in the history is pushed out by the 130 lines that follow.
        JumpCommand.Execute("");
        for (var i = 1; i <= 130; i++)
        {
            JumpCommand.AddHistory("line " + i);
        }

        JumpCommand.Deinit();
        var file = Path.Combine(_folder.Path, "jumpcommand.history");
        Assert.Equal(100, File.ReadAllLines(file).Length);

        SwitchOn();

        // Of 130 lines the last hundred are 31 to 130. Finding them at the same positions shows
        // that saving and loading keep the order.
        Assert.Equal(100, JumpCommand.HistoryNum);
        Assert.Equal("line 130", JumpCommand.GetHistory(0));
        Assert.Equal("line 31", JumpCommand.GetHistory(99));
    }

    [Fact]
    public void A_blank_line_is_remembered_and_does_nothing_else()
    {
        JumpCommand.Execute("   ");

        // The line is stored untrimmed, and no missing command is reported.
        Assert.Equal((1, "   "), (JumpCommand.HistoryNum, JumpCommand.GetHistory(0)));
    }

    /// <summary>
    /// Without a current name the first match is offered, otherwise the one after it. The last
    /// match wraps round to the first, so a lone match such as "help" returns itself.
    /// </summary>
    [Theory]
    [InlineData("h", "help", "help")]
    [InlineData("p", null, "point")]
    [InlineData("p", "point", "poke")]
    [InlineData("p", "poke", "point")]
    [InlineData("zz", null, null)]
    public void Completion_cycles_through_matching_names(string prefix, string? full, string? offered) =>
        Assert.Equal(offered, JumpCommand.GetAutoCompletionCommand(prefix, full));
}

public enum TestMode
{
    Slow,
    Fast,
}

public sealed class TestPoint
{
    /// <summary>
    /// The optional y lets a single number build a point.
    /// </summary>
    public TestPoint(int x, int y = 0) => Text = $"({x},{y})";

    /// <summary>
    /// Takes two parameters as well, so "3,4" forces the console to choose by whether the texts
    /// convert and not by count alone. Picking this one would show up as "bools".
    /// </summary>
    public TestPoint(bool unused, bool other) => Text = "bools";

    public string Text { get; }
}

[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Private on purpose: the commands are found by reflection through CommandItem.")]
internal static class TestCommands
{
    /// <summary>
    /// Shared by all commands here, including those of InstanceCommands.
    /// </summary>
    public static string? Last;

    [CommandItem("add", "adds two numbers")]
    private static int Add(int a, int b = 2)
    {
        Last = (a + b).ToString(CultureInfo.InvariantCulture);
        return a + b;
    }

    [CommandItem("point")]
    private static void Point(TestPoint p) => Last = p.Text;

    [CommandItem("mode")]
    private static void Mode(TestMode mode) => Last = mode.ToString();

    /// <summary>
    /// Shares its name with TwinRuns. A JumpCommandException makes the console go on to another
    /// command of that name, so "twin" succeeds in spite of this one.
    /// </summary>
    [CommandItem("twin")]
    private static void TwinFails() => throw new JumpCommandException("not this one");

    [CommandItem("twin")]
    private static void TwinRuns() => Last = "twin ran";

    /// <summary>
    /// Any other exception type is the command's own failure and goes to the caller.
    /// </summary>
    [CommandItem("boom")]
    private static void Boom() => throw new InvalidOperationException("boom");
}

[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Private on purpose: the commands are found by reflection through CommandItem.")]
internal sealed class InstanceCommands
{
    /// <summary>
    /// Not static, so it needs a target object, and "poked" must never appear in the test that runs
    /// it without one.
    /// </summary>
    [CommandItem("poke")]
    private void Poke() => TestCommands.Last = "poked";
}
