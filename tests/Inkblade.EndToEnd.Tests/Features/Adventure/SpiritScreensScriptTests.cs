/*
 * Plays the spirit pack and spirit tower screens through scripts given to the built executable,
 * then judges each run by its log. Each test writes its steps as an interpolated string and hands
 * them to Run, which returns the log text once the process has ended with exit code 0. What the
 * player sees is checked by the waits inside the script; what was sent is checked afterwards in
 * the log, by the number that follows "local server got".
 */
namespace Inkblade.EndToEnd.Tests.Features.Adventure;

/// <summary>
/// The spirit bag and the spirit tower through the real executable: a cell's lock and the detail panel's unlock
/// send 5306, the red spirit splits after the question (5311) into orange ones, one goes to the storage (5310) and
/// the storage tab lists it; the tower shows today's challenges and the position, refuses a closed floor and a room not on the map.
/// </summary>
public sealed class SpiritScreensScriptTests : IDisposable
{
    /// <summary>
    /// These paths are spliced into the scripts. The ones ending in /Panel name a child of the
    /// screen, so a script that waits for a screen to close spells out the outer path instead, such
    /// as UIRoot/ContentLayer/SpiritInfoPanel.
    /// </summary>
    private const string Pack = "UIRoot/ContentLayer/SpiritPackPanel";
    private const string Info = "UIRoot/ContentLayer/SpiritInfoPanel/Panel";
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel";
    private const string Upgrade = "UIRoot/ContentLayer/SpiritUpgradePanel/Panel";
    private const string Fuse = "UIRoot/ContentLayer/SpiritFusePanel/Panel";
    private const string Tower = "UIRoot/ContentLayer/SpiritTowerPanel/Panel";

    /// <summary>
    /// xUnit makes a new instance for each test, so the three tests that run SpiritPack get
    /// separate folders and never meet each other's script, data or log.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-spirit-script-" + Guid.NewGuid().ToString("N"));

    public SpiritScreensScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Writes the steps to a file, runs the executable on them and returns its whole log. The
    /// module name also names the script and the data folder, so a second call for the same module
    /// within one test would reuse both.
    /// </summary>
    private string Run(string module, string steps)
    {
        var script = Path.Combine(_dir, module + ".script");
        File.WriteAllText(script, steps);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, module);
        // The executable gets a timeout of 60, below the 90 seconds allowed to the process, so a
        // stuck script can end by its own timeout and still leave output for the message below.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", module, "--data-dir", data, "--script", script, "--timeout", "60");
        // Checked before the log is read, so a failed run reports its exit code and both output
        // streams rather than an error about a log file.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        return File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
    }

    [Fact]
    public void Lock_split_and_storage_go_to_the_server_and_the_lists_follow()
    {
        // The name stays 青龙之魂 throughout, so the level tells the spirits apart: 4级 before the
        // split, 1级 for the piece standing in Row0 afterwards. That piece is the one sent to the
        // storage and looked for under Btn_Tab2.
        var log = Run("SpiritPack", $"""
            wait-for {Pack}/SV_Content/Content/Row0 20
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/SV_Content/Content/Row0/Img_unlock
            wait-for {Pack}/SV_Content/Content/Row0/Img_Lock
            click {Pack}/SV_Content/Content/Row0/Image
            wait-text {Info}/Txt_Name 青龙之魂 4级
            click {Info}/Img_Lock
            wait-for {Info}/Txt_Lock
            click {Info}/Actions/Txt_Split
            wait-text {Dialog}/Txt_Info 红色武魂可以分解为3个1级橙色武魂
            click {Dialog}/Buttons/Btn_Confirm
            wait-gone UIRoot/ContentLayer/SpiritInfoPanel
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Level 1级
            click {Pack}/SV_Content/Content/Row0/Image
            wait-text {Info}/Txt_Name 青龙之魂 1级
            click {Info}/Actions/Txt_Backup
            wait-gone UIRoot/ContentLayer/SpiritInfoPanel
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/TB_Menu/Btn_Tab2
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Item 青龙之魂
            quit
            """);
        // IndexOf gives the first request of each number, or -1 when none was sent.
        var locked = log.IndexOf("local server got 5306 {uuid=", StringComparison.Ordinal);
        var split = log.IndexOf("local server got 5311 {uuid=", StringComparison.Ordinal);
        var stored = log.IndexOf("local server got 5310 {uuid=", StringComparison.Ordinal);
        // The order is part of the test, and the slices below depend on it: a missing request or a
        // reversed pair would make the ranges throw instead of failing with the log.
        Assert.True(locked >= 0 && split > locked && stored > split, log);
        // Both lock requests must fall before the split: True from the cell's Img_unlock, False
        // from the detail panel's Img_Lock.
        Assert.Contains("lockspirit=True}", log[locked..split], StringComparison.Ordinal);
        Assert.Contains("lockspirit=False}", log[locked..split], StringComparison.Ordinal);
        Assert.Contains("backup=True}", log[stored..], StringComparison.Ordinal);
    }

    [Fact]
    public void Upgrading_feeds_the_offered_materials_and_the_panel_shows_the_new_level()
    {
        // wait-text is satisfied by a part of the label, as the shorter Txt_Exp steps show.
        // Clicking Row0 takes 90 off the offer, 4080 to 3990. The first level needs 1320, leaving
        // 2670; ending at 6级 with 1050 means the second level took 1620.
        var log = Run("SpiritPack", $"""
            wait-for {Pack}/SV_Content/Content/Row0 20
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/SV_Content/Content/Row0/Image
            wait-text {Info}/Txt_Name 青龙之魂 4级
            click {Info}/Actions/Btn_Upgrade
            wait-text {Upgrade}/Txt_Exp 当前经验:0  吞噬增加:4080  升级需要:1320
            click {Upgrade}/SV/SpiritGroup/Row0/Image
            wait-text {Upgrade}/Txt_Exp 吞噬增加:3990
            click {Upgrade}/Btn_Upgrade
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-text {Upgrade}/Txt_Name 青龙之魂 6级
            wait-text {Info}/Txt_Name 青龙之魂 6级
            wait-text {Upgrade}/Txt_Exp 当前经验:1050
            quit
            """);
        var upgrade = log.IndexOf("local server got 5307 {uuid=", StringComparison.Ordinal);
        Assert.True(upgrade >= 0, log);
        // Cut at the line break, so that marks in later log lines are not counted.
        var uuids = log[upgrade..].Split('\n')[0];
        Assert.Equal(9, uuids.Count(c => c == '|'));
        // Feeding materials must not lock or unlock a spirit on the way.
        Assert.DoesNotContain("local server got 5306", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Fusion_fills_five_slots_a_slot_is_emptied_and_refilled_from_the_picker_and_the_five_go_in_one_request()
    {
        // The button's text tells a slot's state: 移除 when filled, 放入材料 when empty. The first click
        // on Slot2 therefore empties it and the second opens the picker. After the fusion Slot1
        // reads 放入材料 again, which shows that the materials were used up.
        var log = Run("SpiritPack", $"""
            wait-for {Pack}/SV_Content/Content/Row0 20
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/Bottom/Btn_Spirit
            wait-text {Fuse}/SpiritGroup/Slot5/Btn_Add5/Txt_Add5 移除
            wait-text {Fuse}/ToggleOther/Txt_Other_Gold 可融合出所选之外武魂 20元宝
            click {Fuse}/SpiritGroup/Slot2/Btn_Add2
            wait-text {Fuse}/SpiritGroup/Slot2/Btn_Add2/Txt_Add2 放入材料
            click {Fuse}/SpiritGroup/Slot2/Btn_Add2
            wait-for UIRoot/ContentLayer/SpiritMaterialsSelectPanel/Panel/SV_Content/Content/Row0
            click UIRoot/ContentLayer/SpiritMaterialsSelectPanel/Panel/SV_Content/Content/Row0/Image
            wait-text {Fuse}/SpiritGroup/Slot2/Btn_Add2/Txt_Add2 移除
            click {Fuse}/Btn_Upgrade
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            wait-text {Fuse}/SpiritGroup/Slot1/Btn_Add1/Txt_Add1 放入材料
            quit
            """);
        var fuse = log.IndexOf("local server got 5309 {uuids=", StringComparison.Ordinal);
        Assert.True(fuse >= 0, log);
        var line = log[fuse..].Split('\n')[0];
        // Five slots give five marks, so a mark goes with each uuid rather than only between them,
        // where five would give four.
        Assert.Equal(5, line.Count(c => c == '|'));
        // The script reads the ToggleOther label but never clicks the toggle, so the request must
        // carry random=False.
        Assert.Contains("random=False}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_tower_shows_the_day_and_refuses_what_is_not_open()
    {
        // Both Txt_Info steps read parts of one label. The refusals are looked for in the whole
        // floating layer, since they are messages and not text of the panel.
        var log = Run("SpiritTower", $"""
            wait-text {Tower}/Txt_Info 今日挑战次数：0/10
            wait-text {Tower}/Txt_Info 你的位置：第0层
            click {Tower}/Floors/Btn_4
            wait-text-in UIRoot/FloatingLayer 未解锁！
            # The role stands in the inn: the tower's rooms are not on its map, named all the same yet closed.
            expect-text {Tower}/Rooms/Btn_Area1/Txt_AreaName1 一层·青龙
            click {Tower}/Rooms/Btn_Area1
            wait-text-in UIRoot/FloatingLayer 尚未解锁,请继续探索!
            click {Tower}/Btn_Close
            wait-gone UIRoot/ContentLayer/SpiritTowerPanel
            quit
            """);
        Assert.Contains("local server got 5300 {}", log, StringComparison.Ordinal);
        // The refusals come from the client itself: the closed floor and the unlisted room must
        // not lead to a 5305 request.
        Assert.DoesNotContain("local server got 5305", log, StringComparison.Ordinal);
    }
}
