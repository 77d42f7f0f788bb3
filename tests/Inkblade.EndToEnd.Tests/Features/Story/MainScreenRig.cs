using Inkblade.Client.Config;
using Inkblade.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// A local server in the test and the real executable against it through --server-list, for roads that start at
/// the login screen and go through the main screen; what the client asked is read from the server's request log.
/// </summary>
public sealed class MainScreenRig : IAsyncDisposable
{
    public const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    public const string Panel = "UIRoot/ContentLayer/StoryPanel";
    public const string Toolbar = Panel + "/Bottom/G_Action/G_ActionContent";
    public const string Feed = Panel + "/G_Content/SV_Story/SV_Content";
    public const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";
    public const string NamePanel = "UIRoot/ContentLayer/UserNamePanel";

    /// <summary>
    /// The step that waits for the login screen's own server list: the button shows before it, and a login tapped
    /// earlier only floats that the list is still on its way.
    /// </summary>
    public const string ServersListed = "wait-text UIRoot/ContentLayer/LoginPanelVantrel/ServerGroup/ServerAddress/Label 本地一区";

    /// <summary>The login and the main screen's opening, up to the first tap it takes.</summary>
    public const string Login = $"""
        wait-for {EnterGame} 45
        {ServersListed}
        click {EnterGame}
        wait-for {Panel} 90
        wait-text {Panel}/Place/Btn_Area/Txt_Area 客栈
        # The opening's buff request holds the loading cover over the screen until its reply.
        wait-gone {Loading}
        """;

    /// <summary>The login for a role that starts elsewhere than the inn, up to the main screen naming that area.</summary>
    public static string LoginAt(string areaName) => $"""
        wait-for {EnterGame} 45
        {ServersListed}
        click {EnterGame}
        wait-for {Panel} 90
        wait-text {Panel}/Place/Btn_Area/Txt_Area {areaName}
        wait-gone {Loading}
        """;

    /// <summary>
    /// <see cref="Login"/>, then the inn's first story step, which asks a new role's name (李逍遥), and the old man's
    /// offer declined, so the travel button is back.
    /// </summary>
    public const string LoginAndName = Login + $"""

        click {Panel}/Bottom/Btn_Travel
        wait-text {Toolbar}/Action0 继续
        click {Toolbar}/Action0/Image
        wait-for {NamePanel}/Panel/Button 10
        type {NamePanel}/Panel/Txt_UserName 李逍遥
        click {NamePanel}/Panel/Button
        wait-gone {NamePanel}
        # Choices stay locked for a second after a name request (the frames run at wall-clock pace).
        wait-frames 32
        click {Toolbar}/Action0/Image
        wait-text {Toolbar}/Action1 婉拒
        # A choice within 300 ms of the one before is dropped.
        wait-frames 12
        click {Toolbar}/Action1/Image
        wait-for {Panel}/Bottom/Btn_Travel 10
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-main-screen-" + Guid.NewGuid().ToString("N"));
    private string _serverList = "";

    public LocalGameServer Server { get; } = new();

    /// <summary>The server's data folder (its accounts file).</summary>
    public string ServerFolder => Path.Combine(_dir, "server");

    /// <summary>The player's data folder the runs use unless told another.</summary>
    public string PlayerFolder => Path.Combine(_dir, "player");

    /// <param name="configure">Changes the server's options before it starts (a road that begins elsewhere).</param>
    public static async Task<MainScreenRig> StartAsync(Action<LocalServerOptions>? configure = null)
    {
        var rig = new MainScreenRig();
        Directory.CreateDirectory(rig._dir);
        var options = LocalServerOptions.FromConfigFile(BuildConfig.DefaultPath);
        options.DataFolder = rig.ServerFolder;
        configure?.Invoke(options);
        var endpoints = await rig.Server.StartAsync(options);
        rig._serverList = endpoints.HttpBaseAddress.ToString().TrimEnd('/');
        return rig;
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        Directory.Delete(_dir, true);
    }

    /// <summary>Runs the script headless (in a window when <paramref name="windowed"/>, under a display) and fails the test with the outputs, the game's log and the requests unless it passes.</summary>
    public void Run(string name, string steps, bool windowed = false)
    {
        var (code, output, error) = Launch(name, steps, windowed: windowed);
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}\n{GameLog()}\n{string.Join('\n', Server.RequestLog.Select(r => r.ActionId + " " + r.Text))}");
    }

    /// <summary>Runs the script headless with its data in <paramref name="player"/> and hands back the exit and the outputs for the test to judge.</summary>
    public (int Code, string Output, string Error) Launch(string name, string steps, string player = "player", bool windowed = false)
    {
        var script = Path.Combine(_dir, name + ".script");
        File.WriteAllText(script, steps);
        string[] arguments = ["--data-dir", Path.Combine(_dir, player), "--server-list", _serverList, "--script", script, "--timeout", "120"];
        return BuiltExecutable.Run(TimeSpan.FromSeconds(150), new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            windowed ? arguments : ["--headless", .. arguments]);
    }

    /// <summary>Starts the script headless as <see cref="Launch"/> does, for a test that acts while it runs (it kills nothing: call Kill).</summary>
    public System.Diagnostics.Process Begin(string name, string steps)
    {
        var script = Path.Combine(_dir, name + ".script");
        File.WriteAllText(script, steps);
        return BuiltExecutable.Start(new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            "--headless", "--data-dir", PlayerFolder, "--server-list", _serverList, "--script", script, "--timeout", "120");
    }

    /// <summary>The requests of one action, in arrival order.</summary>
    public List<ReceivedRequest> Requests(int actionId) => Server.RequestLog.Where(r => r.ActionId == actionId).ToList();

    public static List<(string, string)> Pick(ReceivedRequest request, params string[] keys) =>
        keys.Select(k => (k, request.Fields.Single(f => f.Key == k).Value)).ToList();

    /// <summary>The client's own log, for a failure's message.</summary>
    public string GameLog()
    {
        var file = Path.Combine(PlayerFolder, "logs", "inkblade.log");
        return File.Exists(file) ? string.Join('\n', File.ReadLines(file).Where(l => !l.Contains("[Debug]", StringComparison.Ordinal)).TakeLast(60)) : "";
    }
}
