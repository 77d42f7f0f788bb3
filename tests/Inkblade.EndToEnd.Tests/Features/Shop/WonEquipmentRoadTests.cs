/*
 * Runs the built executable twice over one temporary data folder: the first script wins a sword
 * and quits, the second signs in from what was saved, splits one sword and wears the other. Run
 * writes a step list to a file, starts the process with it and checks both the exit code and the
 * printed result. The two runs cannot be swapped or separated, since the second script expects the
 * prize in the pack. At the end the saved role is read from the folder directly, so the result
 * does not rest on screen text alone.
 */
using Inkblade.EndToEnd.Tests.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// Equipment won in the festival draw through the real executable and its own local server: the win is a piece
/// with its record, so signing in again on the same data folder loads the role, and the character screen wears it.
/// </summary>
public sealed class WonEquipmentRoadTests : IDisposable
{
    private const string EnterGame = "UIRoot/ContentLayer/LoginPanelVantrel/Btn_EnterGame";
    private const string Main = "UIRoot/ContentLayer/StoryPanel";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";
    private const string Festival = "UIRoot/ContentLayer/JieRiHuoDongPanel/Panel";
    private const string Wheel = Festival + "/G_Lottery/G_Wheel/G_Center";
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
    private const string NoSuit = "UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Info = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";

    /// <summary>
    /// A raw string drops the line break before its closing quotes, so this ends right after the
    /// last step. Scripts appended to it therefore begin with an empty line; without that, their
    /// first step would run on into wait-gone.
    /// </summary>
    private const string Login = $"""
        wait-for {EnterGame} 45
        click {EnterGame}
        wait-for {Main} 90
        wait-gone {Loading}
        """;

    /// <summary>
    /// The random suffix keeps the folder apart from that of any other run, so no saved role from
    /// elsewhere can be loaded.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-won-equipment-" + Guid.NewGuid().ToString("N"));

    public WonEquipmentRoadTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// The same path for both runs of a test; it is what carries the role from the first process to
    /// the second.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// The name also becomes the script's file name, so two runs in one test need different names
    /// if both scripts are to stay in the folder until Dispose.
    /// </summary>
    private void Run(string name, string steps)
    {
        var script = Path.Combine(_dir, name + ".script");
        File.WriteAllText(script, steps);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        // The process limit stands above the 120 passed as --timeout. Keep that order when
        // changing either, so that a stuck script can end by itself and leave its output for the
        // message below.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(150), noKeyring,
            "--headless", "--data-dir", Data, "--script", script, "--timeout", "120");
        Assert.True(code == 0, $"{name}: exit {code}\n{output}\n{error}");
        // A zero exit code is not enough: the output must also say that the script passed.
        Assert.Contains("script passed", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_heavy_sword_won_in_the_draw_loads_at_the_next_sign_in_and_is_worn()
    {
        // The draw's seed makes the heavy sword the first prize after every start.
        Run("draw", Login + $"""

            click {Main}/Shortcuts/ActiveBtn
            wait-for {Festival}/TB_ShopMenu/Btn_Rmb4 20
            wait-gone {Loading}
            click {Festival}/TB_ShopMenu/Btn_Rmb4
            wait-text {Wheel}/Txt_TotalGold 奖池元宝：
            wait-gone {Loading}
            click {Wheel}/Btn_Lottery1
            wait-text {Wheel}/Btn_L_Count 已抽:1
            wait-text-in {Festival}/G_Lottery 玄铁重剑
            quit
            """);

        // Signed in again: before equipment came with its record the snapshot failed here ("角色数据读取失败，请重新登录。").
        // The socketed sword the role starts with is split first, so the character screen offers the won one alone.
        Run("wear", Login + $"""

            click {Main}/Bottom/Ani_Player
            wait-for {Main}/G_TopMenu/Grid/Btn_Pack 10
            click {Main}/G_TopMenu/Grid/Btn_Pack
            wait-for {Pack}/Bottom/Btn_Split 10
            wait-gone {Loading}
            click {Pack}/TB_Menu/Btn_Equipment
            wait-gone {Loading}
            click {Pack}/TB_SubEquip/Btn_BingQi
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Item 玄铁重剑(☆0▣2)
            wait-text {Pack}/SV_Content/Content/Row1/Txt_Item 玄铁重剑(☆0▣0)
            click {Pack}/SV_Content/Content/Row0/Image
            wait-text {Info}/Txt_Name 玄铁重剑(☆0▣2)
            click {Info}/G_Actions/SPLIT/Btn_Action
            wait-gone {Info}
            wait-gone {Loading}
            wait-text {Pack}/SV_Content/Content/Row0/Txt_Item 玄铁重剑(☆0▣0)
            click {Pack}/Btn_Close
            wait-gone {Pack}
            click {Main}/Bottom/Ani_Player
            wait-for {Main}/G_TopMenu/Grid/Btn_Player 10
            click {Main}/G_TopMenu/Grid/Btn_Player
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 铁剑
            click {Player}/G_1/EquipmentContent/Btn_Equ_Type2
            click {Simple}/Btn_Equip
            wait-text {Picker}/SV/SV_Content/PackItemView/Txt_Item 玄铁重剑(☆0▣0)
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {NoSuit}/Txt_Name 玄铁重剑(★0▣0)
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 玄铁重剑
            quit
            """);

        // Both processes have ended by now, so this is the role as saved, not as a screen showed
        // it.
        var state = StoredRole.Only(Data)["State"]!;
        // Two heavy swords were in the pack when the second script began and one was split; Single
        // fails if both are still stored or neither is.
        var sword = Assert.Single(state["Items"]!.AsArray(), i => (int)i!["ItemId"]! == 2002)!;
        Assert.Equal(2, (int)sword["Piece"]!["Position"]!);
        // The worn slot refers to a piece by its Uuid, which ties it to this very record and not
        // merely to a sword of the same kind.
        Assert.Equal((string?)sword["Uuid"], (string?)state["WornSlots"]!["Jian"]);
    }
}
