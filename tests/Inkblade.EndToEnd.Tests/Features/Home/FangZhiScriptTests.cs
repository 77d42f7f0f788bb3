/*
 * Runs the built executable with a script against its own local server, then proves from the log
 * file that the expected requests were received in order. The script, the data directory and the
 * log live in a temporary directory made by the constructor and removed by Dispose. The exit code
 * covers what the screen showed; the log covers what was sent, including the request for the
 * locked task, which the script itself does not check on screen.
 */
namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The idle tasks through the real executable: --module FangZhi opens the list on its own local server; a locked
/// task is still asked for (the server refuses), a speed-up costs gold and counts, and collecting pays the YueLi.
/// </summary>
public sealed class FangZhiScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/FangZhiPanel";

    /// <summary>
    /// The GUID keeps parallel or repeated runs from sharing a directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-idle-script-" + Guid.NewGuid().ToString("N"));

    public FangZhiScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_speed_up_counts_and_collecting_pays_the_gathered_yueli()
    {
        var list = Panel + "/Panel/SV_Task_Scroller/Viewport/SV_Task_Content";
        var script = Path.Combine(_dir, "idle.script");
        // Task3 is clicked although its row says it opens at level 20. The speed-up moves the
        // count from 0/5 to 1/5, and the last total, 21.4万, is about 214000: the starting 200000
        // and some 14000 gathered.
        File.WriteAllText(script, $"""
            wait-text {Panel}/Panel/Reward/Txt_Count 今日次数：0/5
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            expect-text {list}/Task1/Txt_Worker 挂机中
            expect-text {list}/Task3/Txt_YueLi 等级达到20级开启
            expect-text {Panel}/Panel/Boxes/Btn_Score4/Txt_S4 月卡开启
            wait-frames 2
            click {list}/Task3/Image
            # Each request covers the screen until its answer.
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Panel/Reward/Btn_ScoreSpeed
            wait-text {Panel}/Panel/Reward/Txt_Count 今日次数：1/5
            expect-text {Panel}/Panel/Reward/Txt_Cost 元宝消耗：40
            wait-text {Panel}/Top/Txt_Gold 80
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Panel/Reward/Btn_Score
            # A new role starts with 200000 yueli (enough for the skill screen's first steps), plus what was gathered.
            wait-text {Panel}/Top/Txt_YueLi 21.4万
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Panel}/Panel/Btn_Close
            wait-gone {Panel}
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "FangZhi", "--data-dir", data, "--script", script, "--timeout", "60");
        // The message carries both output streams, since a failed step happens in another process.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        // The data=3 belongs to the click on Task3; the text must match the log's format character
        // for character.
        string[] sent = ["local server got 2531 {}", "local server got 2532 {action=starttask, data=3}",
            "local server got 2532 {action=speed, data=0}", "local server got 2532 {action=getreward, data=0}"];
        var at = sent.Select(s => log.IndexOf(s, StringComparison.Ordinal)).ToList();
        // IndexOf gives the first occurrence, or -1 when missing. The check for -1 is needed
        // besides the order: positions -1, 50, 90, 120 are sorted too. On failure the whole log is
        // the message.
        Assert.True(at.All(i => i >= 0) && at.SequenceEqual(at.Order()), log);
    }
}
