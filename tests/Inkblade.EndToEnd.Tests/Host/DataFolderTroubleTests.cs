namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>The executable against a data folder that fails it: the game reaches its login screen all the same.</summary>
public sealed class DataFolderTroubleTests : IDisposable
{
    private const string LoginButton = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";

    private static readonly Dictionary<string, string> NoKeyring = new() { ["INKBLADE_NO_KEYRING"] = "1" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-datafolder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTroubleTests() => Directory.CreateDirectory(_dir);

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, true);

    private string LoginScript()
    {
        var script = Path.Combine(_dir, "login.script");
        File.WriteAllText(script, $"wait-for {LoginButton} 60\nquit\n");
        return script;
    }

    [Fact]
    public void When_no_file_may_grow_past_a_kilobyte_the_log_stops_with_one_warning_and_the_game_goes_on()
    {
        // A file-size limit fails every write past 1 KiB, as a full disk does; the runtime's own mapping needs the
        // W^X double mapping off under such a limit, and the limit's signal ignored so that the write fails instead.
        var environment = new Dictionary<string, string>(NoKeyring) { ["DOTNET_EnableWriteXorExecute"] = "0" };
        var (code, output, error) = BuiltExecutable.RunUnder(TimeSpan.FromSeconds(120), environment, "trap '' XFSZ; ulimit -f 1; exec \"$0\" \"$@\"",
            "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "100");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
        var log = Path.Combine(Data, "logs", "inkblade.log");
        var warning = Assert.Single(error.Split('\n'), l => l.Contains("[Warning] The log file", StringComparison.Ordinal));
        Assert.StartsWith($"[Warning] The log file {log} cannot be written any more: ", warning);
    }
}
