/*
 * Runs the tomb module of the built executable with a script file and judges the run from outside,
 * by its exit code and its log. The constructor makes a temporary directory of its own for the
 * script and the program's data, and Dispose removes it with all it holds.
 */
namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The tomb through the real executable: --module Tomb opens the board on its own local server; opening the chest's
/// room finds it, and the screen claims it by itself.
/// </summary>
public sealed class TombScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/TombPanel/Panel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-tomb-script-" + Guid.NewGuid().ToString("N"));

    public TombScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Opening_the_chests_room_finds_the_chest_and_the_screen_claims_it()
    {
        var script = Path.Combine(_dir, "tomb.script");
        // The opened room costs one action point, 10 to 9. No line presses the target, so its
        // going away shows that the screen sent the claim.
        File.WriteAllText(script, $"""
            wait-text {Panel}/Head/Txt_Power 行动力：10
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            expect-text {Panel}/Targets/TargetContent/Target1/Txt_Name 宝箱
            wait-frames 2
            click {Panel}/Board/PosionContent/Room1/Img_Bg
            wait-text {Panel}/Head/Txt_Power 行动力：9
            wait-gone {Panel}/Targets/TargetContent/Target1
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Tomb", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        var open = log.IndexOf("local server got 3101 {roomid=1}", StringComparison.Ordinal);
        var claim = log.IndexOf("local server got 3102 {targetuuid=", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so claim > open with open >= 0 also fails when the
        // claim was not logged.
        Assert.True(open >= 0 && claim > open, log);
    }
}
