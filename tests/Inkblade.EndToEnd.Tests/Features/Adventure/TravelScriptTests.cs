namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The travel board through the real executable: --module Travel opens the board on its own local server, action
/// power is bought through the shared question, and a roll walks the token to a landing that is reported (headless
/// frames have a fixed time: 300 frames are five seconds, more than a walk of six steps takes).
/// </summary>
public sealed class TravelScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/TravelPanel";
    private const string Question = "UIRoot/PoPLayer/ConfirmPanel/Panel/Buttons";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-travel-script-" + Guid.NewGuid().ToString("N"));

    public TravelScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Buying_power_and_a_roll_reach_the_server_in_order_and_the_landing_is_reported()
    {
        var script = Path.Combine(_dir, "travel.script");
        File.WriteAllText(script, $"""
            wait-text {Panel}/Top/Txt_Step 行动力:20
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Top/Img_StepGold
            wait-for {Question}/Btn_Confirm 20
            click {Question}/Btn_Confirm
            wait-text {Panel}/Top/Txt_Step 行动力:25
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Bottom/Btn_Move
            wait-text {Panel}/Top/Txt_Step 行动力:24
            wait-frames 300
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Travel", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        var open = log.IndexOf("local server got 7300", StringComparison.Ordinal);
        var check = log.IndexOf("local server got 7386 {action=check}", StringComparison.Ordinal);
        var cost = log.IndexOf("local server got 7386 {action=cost}", StringComparison.Ordinal);
        var roll = log.IndexOf("local server got 7308", StringComparison.Ordinal);
        var landing = log.IndexOf("local server got 7309", StringComparison.Ordinal);
        Assert.True(open >= 0 && check > open && cost > check && roll > cost && landing > roll, log);
    }
}
