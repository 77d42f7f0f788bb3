/*
 * Drives the built executable with a UI script and judges the run afterwards from outside the
 * process. The constructor makes a temporary folder with a fresh GUID in its name, and the script
 * and the process's data folder both go under it, so Dispose removes them together. The exit code
 * tells whether the script got through. The log left in the data folder then tells in which order
 * the local server received the requests.
 */
namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The tower defence through the real executable: --module XYTowerDefence opens the map on its own local server;
/// the player starts at the offered difficulty, attacks an enemy, sees it go, and calls the next wave.
/// </summary>
public sealed class XYTowerDefenceScriptTests : IDisposable
{
    private const string Map = "UIRoot/ContentLayer/XYTowerDefencePanel/Panel";
    private const string North = Map + "/G_Map/RoomsContent1";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-xytd-script-" + Guid.NewGuid().ToString("N"));

    public XYTowerDefenceScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Start_attack_an_enemy_see_it_go_and_call_the_next_wave()
    {
        var script = Path.Combine(_dir, "xytd.script");
        // The attack goes through Npc0, but its effect is read from Npc2 disappearing. That is why
        // Npc2 must be seen before the click, and why its return after Btn_Next counts as the new
        // wave being drawn.
        File.WriteAllText(script, $"""
            wait-for UIRoot/ContentLayer/XYTDStartPanel/Panel/Image1
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click UIRoot/ContentLayer/XYTDStartPanel/Panel/Image1
            wait-text {Map}/Bottom/Txt_Wave 当前波数目：1/5
            wait-for {North}/Npc2/Image
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {North}/Npc0/Image
            wait-text UIRoot/ContentLayer/XYNpcInfoPanel/Panel/Txt_Count 此处敌人聚集1：
            wait-text UIRoot/ContentLayer/XYNpcInfoPanel/Panel/infoLabel 2级
            click UIRoot/ContentLayer/XYNpcInfoPanel/Panel/Actions/Image1
            wait-gone {North}/Npc2
            wait-text {Map}/Head/Txt_Money 军功：2
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Map}/Bottom/Btn_Next
            wait-text {Map}/Bottom/Txt_Wave 当前波数目：2/5
            wait-for {North}/Npc2/Image
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "XYTowerDefence", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        // IndexOf gives -1 for a missing line, and the chained comparison below covers that for
        // all three. With start at 500 and no kill line, kill is -1, which is not greater than
        // 500, so the test fails and prints the log.
        var start = log.IndexOf("local server got 5709 {difficulty=2}", StringComparison.Ordinal);
        var kill = log.IndexOf("local server got 5701 {npcuuid=", StringComparison.Ordinal);
        var next = log.IndexOf("local server got 5702", StringComparison.Ordinal);
        Assert.True(start >= 0 && kill > start && next > kill, log);
    }
}
