/*
 * Drives the debug console through a headless game loop, from raw key events to the text shown.
 * The constructor builds the loop before the view and runs one frame; most tests then switch the
 * command side on with JumpCommand.Init, type through the Type helper and read logstr. The command
 * switch, its history, the engine log and its filter are static, so the class belongs to the
 * collection for such state, and each test must leave them as it found them. Dispose undoes the
 * switch, the loop, the backend and the folder in that order.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Log;
using Inkblade.Client.Util.DebugConsole;
using Inkblade.Client.Util.Diagnostics;
using Inkblade.Engine;
using Inkblade.Engine.Loop;
using Inkblade.Engine.Platform;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util.Diagnostics;

[Collection(KitStatics.Name)]
public sealed class ConsoleToolTests : IDisposable
{
    private readonly HeadlessBackend _backend = new();
    private readonly GameLoop _loop;
    /// <summary>
    /// The Guid gives each test its own folder for JumpCommand.Init, so nothing saved by one test
    /// can be loaded by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkblade-console-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleTool _console;

    public ConsoleToolTests()
    {
        _loop = new GameLoop(_backend);
        _console = ConsoleTool.CreateView();
        _loop.RunFrame();
    }

    public void Dispose()
    {
        // Not every test calls Init, so the switch is looked at first. Left on, it would carry
        // over and break the test that expects a typed line to be ignored.
        if (JumpCommand.IsSwitchedOn)
        {
            JumpCommand.Deinit();
        }

        _loop.Dispose();
        _backend.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void Log_appends_lines_and_shows_the_whole_log()
    {
        _console.Log("one");
        // Log takes values other than strings too; each call adds the value's text and one line
        // feed.
        _console.Log(42);

        Assert.Equal("one\n42\n", _console.logstr);
        Assert.Equal(_console.logstr, _console.text!.Content);
        Assert.Same(_console, GameApplication.Console);
    }

    [Fact]
    public void A_typed_line_does_not_run_while_the_console_is_switched_off()
    {
        // The history is static and may hold commands of earlier tests; without this the count of
        // zero below would depend on test order.
        JumpCommand.CleanHistory();

        Type("help");

        Assert.DoesNotContain("list all the command", _console.logstr);
        Assert.Equal(0, JumpCommand.HistoryNum);
    }

    [Fact]
    public void A_typed_line_runs_when_switched_on_and_its_output_shows()
    {
        JumpCommand.CleanHistory();
        JumpCommand.Init(_folder);

        Type("help");

        Assert.Contains("> help", _console.logstr);
        Assert.Contains("list all the command", _console.logstr);
        // The history was emptied above, so entry 0 can only be the line just typed. The echo with
        // "> " belongs to the log and is not stored in the history.
        Assert.Equal("help", JumpCommand.GetHistory(0));
        Assert.Equal("", _console.CommandLine!.Text);
    }

    [Fact]
    public void An_unknown_command_shows_the_console_error()
    {
        JumpCommand.Init(_folder);

        Type("nosuch");

        Assert.Contains("Can not find command \"nosuch\"", _console.logstr);
    }

    [Fact]
    public void Leaving_the_field_without_Enter_runs_nothing()
    {
        JumpCommand.Init(_folder);
        var field = _console.CommandLine!;
        field.ActivateInputField();
        _loop.Input.Enqueue(new RawInputEvent(RawInputKind.Text, CodePoint: 'h'));
        _loop.RunFrame();

        // Losing focus ends the edit just as Enter does, so the console has to tell the two apart.
        // The extra frame gives a wrongly started command the time to show its echo.
        field.DeactivateInputField();
        _loop.RunFrame();

        Assert.DoesNotContain("> h", _console.logstr);
    }

    [Fact]
    public async Task Log_lines_from_other_threads_show_on_the_next_frame()
    {
        // Start-up filters the process-wide engine log to errors; warnings must get through here.
        var filter = EngineLog.Filter;
        EngineLog.Filter = LogLevel.Info;
        try
        {
            var line = "from a worker " + Guid.NewGuid().ToString("N");
            // Awaiting the task makes sure the warning has been written before the next check. Its
            // absence there shows that the line waits for the loop's frame and is not appended by
            // the worker.
            await Task.Run(() => EngineLog.Warning(line));
            Assert.DoesNotContain(line, _console.logstr);

            _loop.RunFrame();

            Assert.Contains("[警告] " + line, _console.logstr);
        }
        finally
        {
            EngineLog.Filter = filter;
        }
    }

    /// <summary>
    /// The rows pin when a mark is added. An Error line that begins with "ERROR:" stays as it is,
    /// but "ERRORS so far" lacks the colon and is marked; at Exception level even "ERROR:thrown" is
    /// marked. Info lines get no mark.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "ERROR:Native Msg :sdkinit", "ERROR:Native Msg :sdkinit")]
    [InlineData(LogLevel.Error, "Resource pack ABs/ui.pak is damaged", "[错误] Resource pack ABs/ui.pak is damaged")]
    [InlineData(LogLevel.Error, "ERRORS so far: 2", "[错误] ERRORS so far: 2")]
    [InlineData(LogLevel.Exception, "ERROR:thrown", "[错误] ERROR:thrown")]
    [InlineData(LogLevel.Warning, "Audio is off: no device", "[警告] Audio is off: no device")]
    [InlineData(LogLevel.Info, "ready", "ready")]
    public void A_mirrored_line_is_marked_with_its_level_unless_it_carries_it(LogLevel level, string message, string shown)
    {
        var filter = EngineLog.Filter;
        EngineLog.Filter = LogLevel.Info;
        try
        {
            EngineLog.Write(level, LogSource.Game, message);
            _loop.RunFrame();

            // The line feed put before both texts forces the match to begin at a line start.
            // Without it, "[错误] ERROR:Native Msg :sdkinit" would also end with the unmarked text
            // and pass.
            Assert.EndsWith("\n" + shown + "\n", "\n" + _console.logstr, StringComparison.Ordinal);
        }
        finally
        {
            EngineLog.Filter = filter;
        }
    }

    [Fact]
    public void The_games_error_line_shows_its_level_once()
    {
        // The arguments are joined with ", " behind "ERROR:", which gives "ERROR:Native Msg ,
        // sdkinit". The console must see that prefix and add no mark of its own.
        LogUtil.LogError("Native Msg ", "sdkinit");
        _loop.RunFrame();

        Assert.EndsWith("\nERROR:Native Msg , sdkinit\n", "\n" + _console.logstr, StringComparison.Ordinal);
    }

    [Fact]
    public void Once_the_log_fills_the_view_the_view_follows_it_to_the_newest_line()
    {
        JumpCommand.Init(_folder);
        // Twelve help answers make the log taller than the view, which the height check below
        // confirms; a log that fits would have nothing to scroll.
        for (var i = 0; i < 12; i++)
        {
            Type("help");
        }

        _console.Log("the newest line");
        _loop.RunFrame();
        _loop.RunFrame();

        var content = UiObjects.RectOf(_console.text!.GameObject);
        var view = ((RectTransform)content.Parent!).WorldRect;
        var log = content.WorldRect;
        Assert.True(log.Height > view.Height, $"the answers overflow the view ({log.Height} against {view.Height})");
        // Equal bottom edges, to one decimal, mean that the newest line sits at the lower end of
        // the visible area.
        Assert.Equal(view.Bottom, log.Bottom, 1);
    }

    [Fact]
    public void The_log_keeps_its_newest_part_cut_at_a_line_start()
    {
        // Each line has 26 characters with its line feed, 78,000 in all. The total must exceed
        // MaxLogLength for a cut to happen; the "line " check then shows that the cut fell between
        // two lines.
        for (var i = 0; i < 3000; i++)
        {
            _console.Log($"line {i:D4} padding padding");
        }

        Assert.True(_console.logstr.Length <= ConsoleTool.MaxLogLength);
        Assert.StartsWith("line ", _console.logstr, StringComparison.Ordinal);
        Assert.EndsWith("line 2999 padding padding\n", _console.logstr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Types a line as a player would: focuses the field, queues one text event per character, then
    /// Enter, and runs a single frame that handles them all. Each char is sent as a code point, so
    /// this suits characters that fit in one char.
    /// </summary>
    private void Type(string line)
    {
        _console.CommandLine!.ActivateInputField();
        foreach (var c in line)
        {
            _loop.Input.Enqueue(new RawInputEvent(RawInputKind.Text, CodePoint: c));
        }

        _loop.Input.Enqueue(new RawInputEvent(RawInputKind.KeyDown, Key: "Enter"));
        _loop.RunFrame();
    }
}
