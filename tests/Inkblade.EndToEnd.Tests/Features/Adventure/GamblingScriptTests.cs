/*
 * Runs the built program headless with a written script of clicks and waits in the dice room, then
 * checks the exit code and the order of the requests in its log. The constructor makes a temporary
 * folder that holds both the script and the program's data, and Dispose deletes it with everything
 * in it.
 */
namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The dice room through the real executable: --module Gambling joins the room on its own local server, a bet on
/// big at the second stake goes on the table, the round is cast and named, and closing leaves the room.
/// </summary>
public sealed class GamblingScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/GamblingPanel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-dice-script-" + Guid.NewGuid().ToString("N"));

    public GamblingScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_bet_on_big_lands_on_the_table_and_the_round_is_named_when_cast()
    {
        var script = Path.Combine(_dir, "dice.script");
        // The dice are not fixed here, so the script waits only for the bracket that opens any
        // result's name. The money at 4500 shows that the stake of 500 has been taken.
        File.WriteAllText(script, $"""
            wait-text {Panel}/Table/Txt_Time 下注时间：
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Stakes/Group2/Toggle12
            click {Panel}/Table/areada
            wait-text {Panel}/Table/areada/GamblingPlayerName/Txt_Name 押五百两
            wait-text {Panel}/Top/Txt_Money 4500
            wait-text {Panel}/Table/Txt_Time 结算中，请稍候
            wait-text {Panel}/Table/Txt_Result 「
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Title/Btn_Close
            wait-gone {Panel}
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        // The script's limit of 60 s lies below the 90 s for the process, so the program can end
        // by itself and report its output.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Gambling", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        var join = log.IndexOf("local server got 5100 {action=join}", StringComparison.Ordinal);
        var bet = log.IndexOf("local server got 5101 {uuid=", StringComparison.Ordinal);
        var leave = log.IndexOf("local server got 5100 {action=leave}", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line, so join >= 0 and the two comparisons prove both
        // presence and order; only then is it valid to cut the log at bet.
        Assert.True(join >= 0 && bet > join && leave > bet, log);
        Assert.Contains("action=1, num=0, collateral=2}", log[bet..], StringComparison.Ordinal);
    }
}
