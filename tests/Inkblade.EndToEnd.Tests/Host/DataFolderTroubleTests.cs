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

    [Theory]
    [InlineData("truncated")]
    [InlineData("not a zip")]
    public void A_damaged_downloaded_table_pack_gives_way_to_the_installed_one_and_is_forgotten_for_the_next_update(string damage)
    {
        var first = BuiltExecutable.Run(TimeSpan.FromSeconds(120), NoKeyring, "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "100");
        Assert.True(first.Code == 0, $"exit {first.Code}\n{first.Output}\n{first.Error}");
        var installed = File.ReadAllBytes(Path.Combine(BuiltExecutable.Folder, "packs", "ABs", "configdata"));
        var damaged = Path.Combine(Data, "ABs", "configdata");
        File.WriteAllBytes(damaged, damage == "truncated" ? installed[..(installed.Length / 2)] : "PK not a zip at all"u8.ToArray());

        // The login screen needs the tables: it comes only when they were read from the installed pack.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(120), NoKeyring,
            "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "60");

        var log = File.ReadAllText(Path.Combine(Data, "logs", "inkblade.log"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n{log}");
        Assert.Contains($"Resource pack {damaged} is damaged", log);
        Assert.False(File.Exists(damaged));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(Data, "bundleinfo.txt")), l => l.StartsWith("ABs/configdata|", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_readable_table_pack_at_all_the_player_is_told_and_the_game_quits_with_the_reason()
    {
        // A copy of the installed game whose own table pack is damaged too.
        var game = Path.Combine(_dir, "game");
        foreach (var file in Directory.EnumerateFiles(BuiltExecutable.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game, Path.GetRelativePath(BuiltExecutable.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.WriteAllText(Path.Combine(game, "packs", "ABs", "configdata"), "not a pack");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(game, "Inkblade"), File.GetUnixFileMode(Path.Combine(BuiltExecutable.Folder, "Inkblade")));
        }

        const string Alert = "UIRoot/PoPLayer/ConfirmPanel/Panel";
        var script = Path.Combine(_dir, "tables.script");
        File.WriteAllText(script, $"""
            wait-text {Alert}/Txt_Info {Inkblade.Client.Session.Main.TablesUnreadable}
            expect-text {Alert}/Buttons/Btn_Alert {Inkblade.Client.Session.Main.QuitLabel}
            click {Alert}/Buttons/Btn_Alert
            wait-frames 100
            """);
        var (_, output, error) = BuiltExecutable.RunFrom(game + "/", TimeSpan.FromSeconds(90), NoKeyring, null, "--headless", "--data-dir", Data, "--script", script, "--timeout", "60");

        // The quit ends the script early: the run fails as a script, but it got past the dialog and says why it stopped.
        Assert.Contains("script line 3: click", output);
        Assert.Contains("[Warning] The game stopped: no copy of its table pack could be read.", error);
    }
}
