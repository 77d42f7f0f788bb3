namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// --module Home opens the estate as the main road leaves it: the horse tables and the estate's lists are there,
/// so the stable lists its horses and the sutra pavilion its sutras.
/// </summary>
public sealed class HomeModuleScriptTests : IDisposable
{
    private const string Grid = "UIRoot/ContentLayer/HomePanel/Panel/Grid";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-home-module-" + Guid.NewGuid().ToString("N"));

    public HomeModuleScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_stable_and_the_sutra_pavilion_show_their_lists()
    {
        var script = Path.Combine(_dir, "home.script");
        File.WriteAllText(script, $"""
            wait-for {Grid}/Btn_Area9 60
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Grid}/Btn_Area9
            wait-text-in UIRoot/ContentLayer/HorsePanel 黄骠马
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click UIRoot/ContentLayer/HorsePanel/Panel/Btn_Close
            wait-gone UIRoot/ContentLayer/HorsePanel
            click {Grid}/Btn_Area8
            wait-text-in UIRoot/ContentLayer/SutraPanel 金刚经
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Home", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
    }
}
