/*
 * Starts the built executable on a data folder that cannot be written or holds damaged packs, and
 * checks how far the game still gets. Each test writes a script of waits and clicks into its own
 * temporary directory, passes it with --script, and judges the run by its output, its error text
 * and the files left behind. Where a script ends in quit, exit code 0 means that its steps passed.
 * Tests that need a folder already in use make an ordinary run first and do the harm afterwards,
 * so the order of the runs matters.
 */
namespace Inkblade.EndToEnd.Tests.Host;

/// <summary>The executable against a data folder that fails it: the game reaches its login screen all the same.</summary>
public sealed class DataFolderTroubleTests : IDisposable
{
    private const string LoginButton = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";

    /// <summary>
    /// Shared by the tests and never changed: a run that needs more variables copies it into a new
    /// dictionary.
    /// </summary>
    private static readonly Dictionary<string, string> NoKeyring = new() { ["INKBLADE_NO_KEYRING"] = "1" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-datafolder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTroubleTests() => Directory.CreateDirectory(_dir);

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Quits as soon as the login button is there, so a passed script means the login screen was
    /// reached. The test process writes the file itself, outside the limits put on the game.
    /// </summary>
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
        // An ignored signal and a file-size limit both survive exec, so they hold for the game
        // that replaces the shell; "$@" hands its arguments over unsplit.
        var (code, output, error) = BuiltExecutable.RunUnder(TimeSpan.FromSeconds(120), environment, "trap '' XFSZ; ulimit -f 1; exec \"$0\" \"$@\"",
            "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "100");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
        var log = Path.Combine(Data, "logs", "inkblade.log");
        // Single holds the log to one warning: a message for each failed write would give several
        // matching lines and fail here.
        var warning = Assert.Single(error.Split('\n'), l => l.Contains("[Warning] The log file", StringComparison.Ordinal));
        Assert.StartsWith($"[Warning] The log file {log} cannot be written any more: ", warning);
    }

    [Fact]
    public void On_a_disk_that_takes_no_byte_a_new_folder_stops_on_the_update_screen_saying_why_with_its_retry()
    {
        const string Screen = "UIRoot/ContentLayer/UpdatePanel";
        // A script step is one line, while the notice has several, so only its second line is
        // looked for.
        var notice = Inkblade.Client.Session.Update.UpdateController.LocalFilesNotice.Split('\n')[1];
        var script = Path.Combine(_dir, "full.script");
        // Retry is pressed while the disk is still full, so the start fails twice, once by itself
        // and once from the click. That gives the two "The start stopped" warnings counted below.
        File.WriteAllText(script, $"""
            wait-for {Screen}/Btn_Retry 60
            expect-text {Screen}/Scroll/Txt_Notice {notice}
            expect-text {Screen}/Bottom/Text {Inkblade.Client.Frame.HotUpdate.UpdateTexts.LocalFilesFailed}
            click {Screen}/Btn_Retry
            wait-for {Screen}/Btn_Retry 60
            expect-text {Screen}/Scroll/Txt_Notice {notice}
            quit
            """);

        var (code, output, error) = RunOnFullDisk(script);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var stopped = error.Split('\n').Where(l => l.StartsWith("[Warning] The start stopped: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, stopped.Count);
        Assert.All(stopped, l => Assert.Contains(Path.Combine(Data, "version.txt") + " cannot be written", l, StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_disk_that_takes_no_byte_an_existing_folder_plays_on_and_keeps_every_file()
    {
        var login = Path.Combine(_dir, "play.script");
        File.WriteAllText(login, $"""
            wait-for {LoginButton} 60
            {Features.Story.MainScreenRig.ServersListed}
            click {LoginButton}
            wait-text UIRoot/ContentLayer/StoryPanel/Place/Btn_Area/Txt_Area 客栈
            quit
            """);
        // An unlimited run fills the folder first; the same script must then pass on that folder
        // when nothing more can be written.
        var first = BuiltExecutable.Run(TimeSpan.FromSeconds(120), NoKeyring, "--headless", "--data-dir", Data, "--script", login, "--timeout", "100");
        Assert.True(first.Code == 0, $"exit {first.Code}\n{first.Output}\n{first.Error}");
        // Read after the first run has exited, so the game is no longer writing to the files being
        // recorded.
        var before = FilesOutsideLogs();

        var (code, output, error) = RunOnFullDisk(login);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var after = FilesOutsideLogs();
        // Comparing the names first catches both lost and added files, and lets the lookup by key
        // below find each entry.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.True(file.Value.SequenceEqual(after[file.Key]), file.Key + " changed"));
    }

    /// <summary>
    /// Runs the executable where no file may grow by a byte, as on a full disk: a file-size limit of 0, its signal
    /// ignored; the runtime's W^X double mapping and its diagnostics channel, which write files of their own, are off.
    /// </summary>
    private (int Code, string Output, string Error) RunOnFullDisk(string script)
    {
        var environment = new Dictionary<string, string>(NoKeyring) { ["DOTNET_EnableWriteXorExecute"] = "0", ["DOTNET_EnableDiagnostics"] = "0" };
        // The outer limit of 150 seconds is longer than the game's own --timeout of 120, which
        // leaves a stuck script time to end with the game's report.
        return BuiltExecutable.RunUnder(TimeSpan.FromSeconds(150), environment, "trap '' XFSZ; ulimit -f 0; exec \"$0\" \"$@\"",
            "--headless", "--data-dir", Data, "--script", script, "--timeout", "120");
    }

    /// <summary>
    /// Keys are paths relative to the data folder, so two snapshots can be matched name by name.
    /// Paths beginning with "logs", such as logs/inkblade.log, are left out because a log's content
    /// differs from run to run.
    /// </summary>
    private Dictionary<string, byte[]> FilesOutsideLogs() =>
        Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(Data, f).StartsWith("logs", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Data, f), File.ReadAllBytes);

    [Theory]
    [InlineData("truncated")]
    [InlineData("not a zip")]
    public void A_damaged_downloaded_table_pack_gives_way_to_the_installed_one_and_is_forgotten_for_the_next_update(string damage)
    {
        // This run also creates the ABs folder: WriteAllBytes below makes no directories and would
        // throw without it.
        var first = BuiltExecutable.Run(TimeSpan.FromSeconds(120), NoKeyring, "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "100");
        Assert.True(first.Code == 0, $"exit {first.Code}\n{first.Output}\n{first.Error}");
        var installed = File.ReadAllBytes(Path.Combine(BuiltExecutable.Folder, "packs", "ABs", "configdata"));
        var damaged = Path.Combine(Data, "ABs", "configdata");
        // "truncated" keeps the first half, so 1000 installed bytes become 500 with a genuine
        // beginning and no end. The other case is plain text that merely starts with PK, as a zip
        // does.
        File.WriteAllBytes(damaged, damage == "truncated" ? installed[..(installed.Length / 2)] : "PK not a zip at all"u8.ToArray());

        // The login screen needs the tables: it comes only when they were read from the installed pack.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(120), NoKeyring,
            "--headless", "--data-dir", Data, "--script", LoginScript(), "--timeout", "60");

        // Read before the exit code is checked, so that a failed run shows the log in its message.
        var log = File.ReadAllText(Path.Combine(Data, "logs", "inkblade.log"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n{log}");
        Assert.Contains($"Resource pack {damaged} is damaged", log);
        // Both traces must go. If the file were deleted but its line stayed in bundleinfo.txt, the
        // list would still name a pack that is no longer there.
        Assert.False(File.Exists(damaged));
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(Data, "bundleinfo.txt")), l => l.StartsWith("ABs/configdata|", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_readable_table_pack_at_all_the_player_is_told_and_the_game_quits_with_the_reason()
    {
        // A copy of the installed game whose own table pack is damaged too.
        var game = Path.Combine(_dir, "game");
        // The damage is done to a copy, because the other tests start the game from
        // BuiltExecutable.Folder. The copy lies under _dir and goes with it in Dispose.
        foreach (var file in Directory.EnumerateFiles(BuiltExecutable.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game, Path.GetRelativePath(BuiltExecutable.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // Data is still empty in this test, so there is no downloaded pack to fall back on either.
        File.WriteAllText(Path.Combine(game, "packs", "ABs", "configdata"), "not a pack");
        if (!OperatingSystem.IsWindows())
        {
            // Gives the copied executable the mode bits of its source, so that it can be started.
            // The call throws on Windows, hence the guard.
            File.SetUnixFileMode(Path.Combine(game, "Inkblade"), File.GetUnixFileMode(Path.Combine(BuiltExecutable.Folder, "Inkblade")));
        }

        const string Alert = "UIRoot/PoPLayer/ConfirmPanel/Panel";
        var script = Path.Combine(_dir, "tables.script");
        // The closing wait-frames gives the quit some frames to act in; the script is not meant to
        // reach its end.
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
