/*
 * Drives the built program from outside: each test writes a UI script to a temporary directory,
 * runs the executable headless on it with one module, and judges the run by its exit code. The
 * script does the waiting, clicking and text checks, so a step that fails shows up here as a
 * failed run. Both tests need the executable to have been built first.
 */
namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The world map through the real executable: --module MiniMap logs in by device on its own local server, builds the
/// map from the packed town positions and the tables, and asks before a ride.
/// </summary>
public sealed class MiniMapScriptTests : IDisposable
{
    private const string Content = "UIRoot/ContentLayer/MiniMapPanel/Panel/MapScrollView/Content";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each run its own script and data
    /// directory, and no saved state passes between tests.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-minimap-script-" + Guid.NewGuid().ToString("N"));

    public MiniMapScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_towns_stand_on_the_map_and_a_ride_is_asked_before_it_starts()
    {
        var script = Path.Combine(_dir, "minimap.script");
        // The order of the script matters: the loading overlay must be gone before the town is
        // tapped, and the question is answered with Cancel, so the panel can then be closed
        // without a ride.
        File.WriteAllText(script, $"""
            wait-for {Content}/Town_2 20
            expect-text {Content}/Town_1 扬州
            expect-text {Content}/Town_2 嵩山
            wait-for {Content}/Town_1/PostionIcon 20
            # the lock list (1029) is asked with the loading overlay; let its reply land before tapping
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Content}/Town_2/Img_TitleBg
            wait-text {Dialog}/Txt_Info 大侠是要前往【嵩山】吗？
            expect-text {Dialog}/Txt_Info 五岳之中岳
            click {Dialog}/Buttons/Btn_Cancel
            wait-frames 5
            click UIRoot/ContentLayer/MiniMapPanel/Panel/Btn_Close
            wait-frames 3
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };

        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), noKeyring,
            "--headless", "--module", "MiniMap", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "40");

        // The program's output goes into the message because the failing script step happened in
        // another process.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
    }

    [Fact]
    public void The_map_panel_opens_on_its_message()
    {
        var script = Path.Combine(_dir, "map.script");
        File.WriteAllText(script, """
            wait-for UIRoot/ContentLayer/MapPanel/Panel/Grid/Btn_Map_9 20
            expect-text UIRoot/ContentLayer/MapPanel/Panel/Grid/Btn_Map_1 图一
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };

        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), noKeyring,
            "--headless", "--module", "Map", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "40");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
    }
}
