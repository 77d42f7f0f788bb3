/*
 * Runs whole scripts through GameHost.Run inside the test process and checks what a caller sees:
 * the exit code, the terminal text and the error text. Each test passes its script to the Run
 * helper, which saves it in the test's own temporary folder and hands over string writers in place
 * of the console. The run's data folder lies in there too, so a log outlives one Run and a second
 * Run in the same test finds it.
 */
using Inkblade.EndToEnd.Tests.Frame;
using Inkblade.Host;

namespace Inkblade.EndToEnd.Tests.Host;

// The client keeps process-wide singletons: one client in this process at a time.
[Collection(ClientAppCollection.Name)]
public sealed class ScriptHostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-e2e-" + Guid.NewGuid().ToString("N"));

    public ScriptHostTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The script is saved as test.script, the name a failure message quotes. A second call in one
    /// test overwrites the script but keeps the data folder, logs included.
    /// </summary>
    private (int Code, string Output, string Error) Run(string script, string? template = "UI/Modules/XXX/SampleDialog", bool verbose = false)
    {
        var file = Path.Combine(_dir, "test.script");
        File.WriteAllText(file, script);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = GameHost.Run(new RunOptions(true, null, null, Path.Combine(_dir, "data"), file, 20, template) { Verbose = verbose }, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_sample_dialog_loads_from_the_installed_assets_and_a_script_clicks_it()
    {
        var (code, output, error) = Run("""
            wait-for UIRoot/SampleDialog/Panel/Btn_Ok 5
            expect-text UIRoot/SampleDialog/Panel/TitleBar/Txt_Title 江湖告示
            expect-text UIRoot/SampleDialog/Panel/Txt_Content 青衣楼
            click UIRoot/SampleDialog/Panel/Btn_Ok
            quit
            """);

        Assert.Equal("", error);
        Assert.Equal(0, code);
        Assert.Contains("script line 4: click UIRoot/SampleDialog/Panel/Btn_Ok", output);
        Assert.Contains("script passed", output);
    }

    [Fact]
    public void The_run_names_its_log_file_which_holds_what_the_terminal_leaves_out_and_verbose_mirrors_it()
    {
        const string script = "wait-frames 2\nquit\n";
        var log = Path.Combine(_dir, "data", "logs", "inkblade.log");

        var (_, output, error) = Run(script);
        Assert.StartsWith($"墨刃 Inkblade {GameHost.Version}; full log: {log}", output);
        Assert.Equal("", error);
        Assert.Contains("[Info] host: Inkblade " + GameHost.Version + " on headless", File.ReadAllText(log));

        // This has to be the second run on the same data folder: it moves the first run's log to
        // the ".1" name checked below.
        var (_, _, verbose) = Run(script, verbose: true);
        Assert.Contains("[Info] host: Inkblade " + GameHost.Version + " on headless", verbose);
        Assert.True(File.Exists(log + ".1"), "the earlier run's log is kept beside the new one");
    }

    [Fact]
    public void A_failing_step_exits_1_naming_the_line()
    {
        var (code, _, error) = Run("# check\nexpect-text UIRoot/SampleDialog/Panel/TitleBar/Txt_Title 登录\nquit");

        Assert.Equal(1, code);
        Assert.Contains("script failed: test.script line 2 (expect-text", error);
        Assert.Contains("does not contain \"登录\"", error);
    }

    [Fact]
    public void An_unreadable_script_or_template_stops_before_the_game_runs()
    {
        var (code, _, error) = Run("clik there\nquit");
        // Exit code 2 means the run never began, while 1 means a step failed during it.
        Assert.Equal(2, code);
        Assert.Contains("line 1: unknown step 'clik'", error);

        (code, _, error) = Run("quit", template: "UI/Modules/XXX/Nowhere");
        Assert.Equal(2, code);
        Assert.Contains("Nowhere.xml", error);
    }
}
