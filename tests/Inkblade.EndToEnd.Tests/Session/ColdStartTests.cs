namespace Inkblade.EndToEnd.Tests.Session;

/// <summary>
/// The first road a player walks, through the real executable: a cold start against the embedded local server
/// (resource install and update check, every table), the login screen with the server list, the store login
/// through the desktop host, and the loading screen.
/// </summary>
public sealed class ColdStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-cold-" + Guid.NewGuid().ToString("N"));

    public ColdStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_cold_start_reaches_the_login_screen_and_the_store_login_opens_the_loading_screen()
    {
        var script = Path.Combine(_dir, "road.script");
        File.WriteAllText(script, $"""
            wait-for UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 45
            expect-text UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame 进入游戏
            {Features.Story.MainScreenRig.ServersListed}
            click UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame
            wait-for UIRoot/ContentLayer/LoadingPanel 30
            quit
            """);

        // The remembered password must come from no developer's real keyring.
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(120), noKeyring,
            "--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "100");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("start-up: login module opened", output);
        Assert.Contains("script passed", output);
        Assert.True(File.Exists(Path.Combine(_dir, "data", "version.txt")), "the first run installs the version file into the writable folder");

        // The game's own "ERROR:" progress lines stay off the terminal; the log file has them and the rest of the run.
        Assert.DoesNotContain("[Error]", output + error);
        Assert.DoesNotContain("ERROR:", output + error);
        var log = File.ReadAllText(Path.Combine(_dir, "data", "logs", "inkblade.log"));
        Assert.Contains("[Error] game: ERROR:初次运行，安装完成!!!", log);
        Assert.Contains("[Info] host: server list: http://127.0.0.1:", log);
    }
}
