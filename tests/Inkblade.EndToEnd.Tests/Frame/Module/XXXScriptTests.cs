namespace Inkblade.EndToEnd.Tests.Frame.Module;

/// <summary>
/// The template screen through the real executable: --module XXX logs in by device on its own local server and opens
/// the screen; a second run on the same data folder finds what the first one left with the server.
/// </summary>
public sealed class XXXScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/XXXPanel/Panel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-xxx-script-" + Guid.NewGuid().ToString("N"));

    public XXXScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private void Run(string name, string steps)
    {
        var script = Path.Combine(_dir, name);
        File.WriteAllText(script, steps);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), noKeyring,
            "--headless", "--module", "XXX", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "40");
        Assert.True(code == 0, $"{name}: exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
    }

    [Fact]
    public void Taking_the_notice_is_kept_by_the_server_for_the_next_run()
    {
        Run("take.script", $"""
            wait-for {Panel}/Btn_Take 20
            wait-text {Panel}/Txt_Content 黑风寨
            expect-text {Panel}/Txt_State 你尚未揭榜
            click {Panel}/Btn_Take
            wait-text {Panel}/Txt_State 你已揭下此榜
            expect-text {Panel}/Btn_Take 撤榜
            quit
            """);

        Run("return.script", $"""
            wait-for {Panel}/Btn_Take 20
            wait-text {Panel}/Txt_State 你已揭下此榜
            click {Panel}/Btn_Take
            wait-text {Panel}/Txt_State 你尚未揭榜
            click {Panel}/Btn_Close
            wait-frames 2
            quit
            """);
    }
}
