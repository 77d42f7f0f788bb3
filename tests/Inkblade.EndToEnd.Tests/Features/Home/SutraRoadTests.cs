/*
 * Plays the story as far as the abbot, gains a sutra character there, and uses it in the estate's
 * pavilion, all in one script against the rig's local server. The three sutra panels depend on
 * each other: the pavilion's list opens the passages, and studying a passage changes the count
 * back on the list. After the run the server's recorded requests confirm that the read, the study
 * and the exchange were sent once each with the expected fields. Login, Panel, Toolbar and the
 * other bare names come from the static import of MainScreenRig.
 */
using static Inkblade.EndToEnd.Tests.Features.Story.MainScreenRig;

namespace Inkblade.EndToEnd.Tests.Features.Home;

/// <summary>
/// The sutra pavilion through the real executable: the abbot's read hands out the last character of the first
/// passage, the pavilion lists the sutra, the passage is studied and a spare character exchanged for experience.
/// </summary>
public sealed class SutraRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Each person in the list is a child named after an id, such as Npc_5002 for the abbot.
    /// </summary>
    private const string People = Panel + "/G_NPC/SV_NPC/G_NPC_Content";
    private const string Home = "UIRoot/ContentLayer/HomePanel/Panel";
    private const string Sutra = "UIRoot/ContentLayer/SutraPanel/Panel";
    private const string Passages = "UIRoot/ContentLayer/SutraContentPanel/Panel/SV/Content";
    private const string Chars = "UIRoot/ContentLayer/SutraCharPanel/Panel/SV/Content";

    /// <summary>
    /// Story resolves from the enclosing Features namespace; the static import brings in the rig's
    /// members but not its type name.
    /// </summary>
    private Story.MainScreenRig _rig = null!;

    public async Task InitializeAsync() => _rig = await Story.MainScreenRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void A_read_at_the_abbot_completes_a_passage_that_the_pavilion_studies_and_a_spare_character_pays_yueli()
    {
        // The numbers tell the tale: the sutra starts at 0/9 with 1/5 reads used, and studying the
        // first passage makes it 1/9. That text is awaited on the pavilion's panel while the
        // passage panel is still open. One 如 remains after the study; exchanging it pays 100 and
        // its cell must vanish, because the count has reached zero.
        _rig.Run("sutra", Login + $"""

            click {Panel}/Bottom/Btn_Travel
            wait-text {Toolbar}/Action0 继续
            click {Toolbar}/Action0/Image
            wait-for {NamePanel}/Panel/Button 10
            type {NamePanel}/Panel/Txt_UserName 李逍遥
            click {NamePanel}/Panel/Button
            wait-gone {NamePanel}
            wait-frames 32
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action1 婉拒
            wait-frames 12
            # The old man's ride to the mountain, where the abbot reads.
            click {Toolbar}/Action0/Image
            wait-text {Toolbar}/Action0 进入
            wait-frames 12
            click {Toolbar}/Action0/Image
            wait-text {Panel}/Place/Btn_Map/Txt_Map 嵩山
            wait-gone {Loading}
            wait-for {People}/Npc_5002 20
            click {People}/Npc_5002/Image
            wait-text {Toolbar}/Action0 阅读经书
            click {Toolbar}/Action0/Image
            wait-text-in {Feed} 你领悟了经书,获得了经文『在』
            wait-text-in {Feed} 你完成了经文『<一>如是我闻
            wait-gone {Loading}
            click {Panel}/Bottom/Ani_Player
            wait-for {Panel}/G_TopMenu/Grid/Btn_Factory 10
            click {Panel}/G_TopMenu/Grid/Btn_Factory
            wait-text {Home}/Head/Txt_HomeName 江湖小筑
            wait-gone {Loading}
            click {Home}/Grid/Btn_Area8
            wait-text {Sutra}/SV/Content/SutraItemView0/Txt_Name <一>金刚经
            expect-text {Sutra}/SV/Content/SutraItemView0/Txt_Count 0/9
            expect-text {Sutra}/Info/ReadCountTxt 1/5
            click {Sutra}/SV/Content/SutraItemView0/Btn_Open
            wait-text {Passages}/SutraContentItemView0/Txt_Name 如是我闻，一时佛在
            click {Passages}/SutraContentItemView0/Btn_Open
            wait-text {Sutra}/SV/Content/SutraItemView0/Txt_Count 1/9
            wait-for {Passages}/SutraContentItemView1 10
            click UIRoot/ContentLayer/SutraContentPanel/Panel/Btn_Close
            wait-gone UIRoot/ContentLayer/SutraContentPanel
            click {Sutra}/Info/Btn_CharPack
            wait-text {Chars}/SutraCharItemView0/Txt_Name 如
            expect-text {Chars}/SutraCharItemView0/Txt_Count 1
            click {Chars}/SutraCharItemView0/Btn_Open
            wait-text-in UIRoot/FloatingLayer 阅历增加100
            wait-gone {Chars}/SutraCharItemView0
            quit
            """);

        // Single fails if the read was sent twice or not at all.
        var read = _rig.Requests(2000).Single();
        // The npcid is the number in the clicked node's name, Npc_5002.
        Assert.Equal([("npcid", "5002"), ("action", "11")], Pick(read, "npcid", "action"));
        // The study names the passage by its own id, not by its row, which was 0.
        Assert.Equal([("contentid", "101")], Pick(_rig.Requests(2021).Single(), "contentid"));
        // The exchange identifies the character by its text; 如 was the first cell in the list.
        Assert.Equal([("sutraChar", "如")], Pick(_rig.Requests(2022).Single(), "sutraChar"));
    }
}
