/*
 * Runs small scripts against a headless UI and checks the runner's exit code, failure message and
 * effect on the scene. The constructor builds a canvas with a button and a status label, which the
 * scripts address by paths below UIRoot. Run parses a script, starts a runner and drives the loop
 * until it stops, after which the test reads the result. Tests of waiting start a routine before
 * the loop runs; it changes the scene some frames later, and the frame count shows that the step
 * really waited.
 */
using Inkblade.Engine.Scene;
using Inkblade.Engine.Testing;
using Inkblade.Engine.Tests.UI;
using Inkblade.Engine.UI;

namespace Inkblade.Engine.Tests.Testing;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the loop is there when the canvas is
    /// built.
    /// </summary>
    private readonly TestLoop _t = new();
    private readonly GameObject _root;
    private int _clicks;

    public ScriptRunnerTests()
    {
        _root = UiBuilder.Canvas();
        var ok = UiBuilder.Image(_root, "Btn_Ok", 0, 0, 100, 50).GameObject.AddComponent<Button>();
        ok.OnClick.AddListener(() => _clicks++);
        var label = UiBuilder.Box(_root, "Txt_Status", 0, 100, 300, 40).AddComponent<Inkblade.Engine.UI.Text>();
        // The markup is there on purpose: scripts are matched against the shown text, "银两 500",
        // without its tags.
        label.Content = "<color=#ff0000>银两</color> 500";
        // A second listener changes the label, so a script can see the click that _clicks counts
        // for the test.
        ok.OnClick.AddListener(() => label.Content = "已领取");
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The runner must be started before the loop runs, because its steps are carried out during
    /// frames. The cap of 2000 frames ends a test whose script neither quits nor fails; the timeout
    /// is the script's own limit.
    /// </summary>
    private ScriptRunner Run(string script, double timeout = 60)
    {
        var runner = new ScriptRunner(_t.Loop, ScriptParser.Parse(script), "test.script", timeout);
        runner.Start();
        _t.Loop.Run(maxFrames: 2000);
        return runner;
    }

    [Fact]
    public void A_script_that_reaches_quit_passes()
    {
        var runner = Run("""
            wait-for UIRoot/Btn_Ok
            expect-text UIRoot/Txt_Status 银两 500
            click UIRoot/Btn_Ok
            expect-text UIRoot/Txt_Status 已领取
            quit
            """);

        Assert.Null(runner.Failure);
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(1, _clicks);
        Assert.True(_t.Loop.ApplicationSettings.IsQuitRequested);
    }

    [Theory]
    [InlineData("click UIRoot/Btn_Ok\nexpect-text UIRoot/Txt_Status 银两\nquit", "test.script line 2 (expect-text UIRoot/Txt_Status 银两): 'UIRoot/Txt_Status' shows \"已领取\", which does not contain \"银两\".")]
    [InlineData("# first\nclick UIRoot/Btn_Gone\nquit", "test.script line 2 (click UIRoot/Btn_Gone): No object at 'UIRoot/Btn_Gone'.")]
    [InlineData("wait-for UIRoot/Later 0.5\nquit", "test.script line 1 (wait-for UIRoot/Later 0.5): 'UIRoot/Later' did not appear within 0.5 s: there is no such object.")]
    [InlineData("type UIRoot/Btn_Ok hello\nquit", "test.script line 1 (type UIRoot/Btn_Ok hello): 'UIRoot/Btn_Ok' takes no typed text (no text input on it).")]
    [InlineData("wait-frames 2", "test.script: the script ended without 'quit'.")]
    public void A_failing_step_stops_the_game_naming_its_line_and_reason(string script, string failure)
    {
        var runner = Run(script);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal(failure, runner.Failure);
        Assert.True(_t.Loop.ApplicationSettings.IsQuitRequested);
    }

    [Fact]
    public void Text_typed_into_a_password_field_is_masked_in_echoes_and_failures()
    {
        // The two fields differ only in content type, so any difference in the echo comes from
        // that.
        foreach (var (name, kind) in new[] { ("Input_Name", InputContentType.Standard), ("Input_Password", InputContentType.Password) })
        {
            var box = UiBuilder.Image(_root, name, 0, 200, 300, 40);
            var field = box.GameObject.AddComponent<InputField>();
            field.TextComponent = UiBuilder.Box(box.GameObject, "Text", 0, 0, 300, 40).AddComponent<Inkblade.Engine.UI.Text>();
            field.ContentType = kind;
        }
        var echoed = new List<string>();
        // Built here and not through Run, because StepStarted needs its handler before Start. The
        // third step names a field that does not exist, so nothing tells whether its text is a
        // password, and it has to be masked too.
        var runner = new ScriptRunner(_t.Loop, ScriptParser.Parse("type UIRoot/Input_Name wanderer\ntype UIRoot/Input_Password plum99\ntype UIRoot/Input_Gone plum99\nquit"), "test.script");
        runner.StepStarted += step => echoed.Add(runner.Describe(step));
        runner.Start();
        _t.Loop.Run(maxFrames: 2000);

        // Three entries only: the third step fails, so quit never starts.
        Assert.Equal(["type UIRoot/Input_Name wanderer", "type UIRoot/Input_Password " + ScriptRunner.MaskedText, "type UIRoot/Input_Gone " + ScriptRunner.MaskedText], echoed);
        // The mask is eight characters for the six of "plum99", so it does not show the length.
        Assert.StartsWith("test.script line 3 (type UIRoot/Input_Gone ********)", runner.Failure);
        Assert.DoesNotContain("plum99", runner.Failure);
    }

    [Fact]
    public void A_script_that_runs_out_of_time_fails()
    {
        // This wait-for has no limit of its own, so the script's 2 s applies and the message
        // speaks of the script, not of an object that did not appear.
        var runner = Run("wait-for UIRoot/Never\nquit", timeout: 2);

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal("test.script line 1 (wait-for UIRoot/Never): the script ran out of time (2 s).", runner.Failure);
    }

    [Fact]
    public void Wait_for_waits_until_the_object_is_shown()
    {
        var later = UiBuilder.Image(_root, "Later", 0, 0, 10, 10).GameObject;
        // The object exists from the start and is hidden by its layer alone, so finding it by path
        // is not enough to end the wait.
        later.Layer = UiObjects.HiddenLayer;
        _t.Loop.StartRoutine(Show(later));

        var runner = Run("wait-for UIRoot/Later 5\nquit");

        Assert.Equal(0, runner.ExitCode);
        // A wait that ended at once would quit well before the tenth frame.
        Assert.True(_t.Loop.FrameCount >= 10);
    }

    [Fact]
    public void Wait_text_waits_until_a_late_text_arrives()
    {
        var label = _root.Transform.Find("Txt_Status")!.GameObject.GetComponent<Inkblade.Engine.UI.Text>()!;
        _t.Loop.StartRoutine(SetLater(label, "你已揭下此榜"));

        // The text sought is only part of the label's, since a match means containing it.
        var runner = Run("wait-text UIRoot/Txt_Status 揭下\nquit");

        Assert.Null(runner.Failure);
        Assert.True(_t.Loop.FrameCount >= 10);
    }

    [Fact]
    public void Wait_text_that_never_comes_fails_with_the_last_text_seen()
    {
        var runner = Run("wait-text UIRoot/Txt_Status 撤榜\nquit", timeout: 1);

        Assert.Equal(1, runner.ExitCode);
        // The last text seen is quoted without its colour tags.
        Assert.Equal("test.script line 1 (wait-text UIRoot/Txt_Status 撤榜): 'UIRoot/Txt_Status' shows \"银两 500\", which does not contain \"撤榜\". The script ran out of time waiting for it.", runner.Failure);
    }

    [Fact]
    public void Wait_text_in_finds_a_late_line_below_the_first()
    {
        var lines = Log();
        // The changed line is the third of three siblings all named LogItem, so a path of names
        // cannot single it out; the step has to search everything below Log.
        _t.Loop.StartRoutine(SetLater(lines[2], "<color=#00ffbb>战斗胜利！</color>"));

        var runner = Run("wait-text-in UIRoot/Log 战斗胜利！\nquit");

        Assert.Null(runner.Failure);
        Assert.True(_t.Loop.FrameCount >= 10);
    }

    [Fact]
    public void Wait_text_in_skips_hidden_lines_and_fails_with_the_last_text_seen()
    {
        // The hidden line holds exactly the text sought, so running out of time proves that it was
        // skipped. The third line is empty, which is why the message quotes the second as the last
        // text.
        Log();

        var runner = Run("wait-text-in UIRoot/Log 战斗失败！\nquit", timeout: 1);

        Assert.Equal("test.script line 1 (wait-text-in UIRoot/Log 战斗失败！): no text in 'UIRoot/Log' contains \"战斗失败！\" (the last: \"你出手了\"). The script ran out of time waiting for it.", runner.Failure);
    }

    /// <summary>A log of three lines (the last empty) and a hidden fourth.</summary>
    private Inkblade.Engine.UI.Text[] Log()
    {
        var log = UiBuilder.Box(_root, "Log", 0, 200, 300, 200);
        // ToArray runs the projection once and at once, so the three lines are created before the
        // hidden one and the caller gets the very labels in the scene.
        var lines = new[] { "第1回合", "你出手了", "" }.Select((t, i) =>
        {
            var text = UiBuilder.Box(log, "LogItem", 0, i * 40, 300, 40).AddComponent<Inkblade.Engine.UI.Text>();
            text.Content = t;
            return text;
        }).ToArray();
        var hidden = UiBuilder.Box(log, "Hidden", 0, 160, 300, 40);
        hidden.AddComponent<Inkblade.Engine.UI.Text>().Content = "战斗失败！";
        hidden.SetActive(false);
        return lines;
    }

    /// <summary>
    /// Yields ten times before it writes, so a step waiting for the text cannot pass in the first
    /// frames.
    /// </summary>
    private static System.Collections.IEnumerator SetLater(Inkblade.Engine.UI.Text label, string text)
    {
        for (var i = 0; i < 10; i++)
        {
            yield return null;
        }

        label.Content = text;
    }

    [Fact]
    public void Wait_gone_waits_until_the_object_is_no_longer_shown()
    {
        var overlay = UiBuilder.Image(_root, "Overlay", 0, 0, 10, 10).GameObject;
        _t.Loop.StartRoutine(HideLater(overlay));

        // The second wait names an object that never existed, which counts as gone and passes.
        var runner = Run("wait-gone UIRoot/Overlay\nwait-gone UIRoot/Never\nquit");

        Assert.Null(runner.Failure);
        Assert.True(_t.Loop.FrameCount >= 10);
    }

    [Fact]
    public void Wait_gone_on_an_object_that_stays_fails_when_the_script_runs_out_of_time()
    {
        var runner = Run("wait-gone UIRoot/Btn_Ok\nquit", timeout: 1);

        Assert.Equal("test.script line 1 (wait-gone UIRoot/Btn_Ok): 'UIRoot/Btn_Ok' is still shown. The script ran out of time waiting for it to go.", runner.Failure);
    }

    [Fact]
    public void A_click_waits_out_a_cover_that_goes()
    {
        // Added after the button, the cover lies over it and takes the click until HideLater
        // deactivates it. One click must then arrive, however often the step had to try.
        var cover = UiBuilder.Image(_root, "Cover", 0, 0, 300, 300).GameObject;
        _t.Loop.StartRoutine(HideLater(cover));

        var runner = Run("click UIRoot/Btn_Ok\nquit");

        Assert.Null(runner.Failure);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_under_a_cover_that_stays_fails_naming_it()
    {
        UiBuilder.Image(_root, "Cover", 0, 0, 300, 300);

        var runner = Run("click UIRoot/Btn_Ok\nquit");

        Assert.Contains("is covered at its centre", runner.Failure);
        Assert.Contains("UIRoot/Cover", runner.Failure);
        // The covered button must not receive the click.
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// Hides by deactivating the object, while Show below reveals by layer; the waits have to
    /// respect both.
    /// </summary>
    private static System.Collections.IEnumerator HideLater(GameObject go)
    {
        for (var i = 0; i < 10; i++)
        {
            yield return null;
        }

        go.SetActive(false);
    }

    private static System.Collections.IEnumerator Show(GameObject go)
    {
        for (var i = 0; i < 10; i++)
        {
            yield return null;
        }

        go.Layer = UiObjects.ShownLayer;
    }
}
