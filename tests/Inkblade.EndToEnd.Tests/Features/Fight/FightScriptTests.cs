namespace Inkblade.EndToEnd.Tests.Features.Fight;

/// <summary>
/// The fight through the real executable: --module Fight logs in by device on its own local server, hands the panel
/// to the fight manager and has the server start the bandit fight, which plays in real time to its end.
/// </summary>
public sealed class FightScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/FightPanel/Panel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-fight-script-" + Guid.NewGuid().ToString("N"));

    public FightScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_bandit_fight_plays_to_its_end_and_closes()
    {
        var script = Path.Combine(_dir, "fight.script");
        File.WriteAllText(script, $"""
            wait-for {Panel} 20
            expect-text {Panel}/SV_Scroller/Viewport/SV_Content 第1回合
            expect-text {Panel}/Enemy/SV_Scroller_Enemy/Viewport/SV_Content_Enemy/BattleUnitItem/Txt_name 山贼头目
            # About ten turns of a second each; the result is the log's last line.
            wait-text-in {Panel}/SV_Scroller/Viewport/SV_Content 战斗胜利！
            click {Panel}/TitleBar/Btn_Close
            wait-frames 2
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Fight", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "60");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
    }
}
