namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>The window's sound device on a machine where none opens: the terminal shows the game's warning only.</summary>
public sealed class SoundLibraryNoiseTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-sound-noise-" + Guid.NewGuid().ToString("N"));

    public SoundLibraryNoiseTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_sound_librarys_own_complaints_go_to_the_log_file_and_the_terminal_keeps_the_one_warning()
    {
        var script = Path.Combine(_dir, "login.script");
        File.WriteAllText(script, "wait-for UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 60\nquit\n");
        // No sound server, and a sound configuration that cannot be read: the system sound library complains on
        // standard error whatever the machine has.
        var environment = new Dictionary<string, string>
        {
            ["INKBLADE_NO_KEYRING"] = "1",
            ["ALSA_CONFIG_PATH"] = Path.Combine(_dir, "no-such-alsa.conf"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-such-pulse"),
        };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.RunUnder(TimeSpan.FromSeconds(120), environment, "exec xvfb-run -a -s '-screen 0 1024x1280x24' \"$0\" \"$@\"",
            "--data-dir", data, "--script", script, "--timeout", "100");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.DoesNotContain("ALSA lib", error + output);
        Assert.Single(error.Split('\n'), l => l.StartsWith("[Warning] Audio is off", StringComparison.Ordinal));
        Assert.Contains("raylib: ALSA lib", File.ReadAllText(Path.Combine(data, "logs", "inkblade.log")));
    }
}
