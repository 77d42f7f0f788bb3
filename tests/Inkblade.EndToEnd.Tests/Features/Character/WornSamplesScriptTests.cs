/*
 * Checks what a new role wears, trains and carries by running the built executable on text
 * scripts. The expectations sit in the scripts themselves, and the C# side looks only at the exit
 * code. xUnit builds a new instance for each test, so the constructor makes a directory for it,
 * the test writes its script there, Run starts the program with its data beside the script, and
 * Dispose deletes the whole directory. No role or saved data therefore passes from one test to the
 * next.
 */
namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// What a new role wears shows every equipment panel, through the real executable (--module Player on its own
/// local server): the 青锋 belt opens the suit panel with its first bonus reached, the snow boots the panel
/// without a suit, and a seal kept as an equipment record, engraved on the worn ring, shows its extra ability; a
/// raised meridian's opened acupoint names the physician who activates it; the bag's ShaoLin compose succeeds once
/// on the pages a new role holds and then refuses.
/// </summary>
public sealed class WornSamplesScriptTests : IDisposable
{
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Slots = Player + "/G_1/EquipmentContent";
    private const string Suit = "UIRoot/ContentLayer/EquipmentSuitInfoPanel/ImgWindow";
    private const string NoSuit = "UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow";
    private const string Ring = "UIRoot/ContentLayer/EquipmentShiPinInfoPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";

    /// <summary>
    /// The random part keeps tests apart when they run at the same time or when an earlier run left
    /// its directory behind.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-worn-script-" + Guid.NewGuid().ToString("N"));

    public WornSamplesScriptTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The recursive delete takes the scripts, the program's data and the screenshots, so a picture
    /// is gone once its test ends. The program must have exited by then, as Windows refuses to
    /// delete files that are still open.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_suit_belt_the_plain_boots_and_an_engraved_seal_fill_their_panels()
    {
        var script = Path.Combine(_dir, "worn.script");
        // Three slots lead to three different panels: 12 to the suit panel, 11 to the one without
        // a suit, 16 to the ring. Each of the first two is closed and waited out before the next
        // slot is clicked. The seal picked for position 1 then has to show its name on the ring's
        // first line and its ability on the second.
        File.WriteAllText(script, $"""
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Slots}/Btn_Equ_Type12/Txt_Item 青锋腰带
            wait-gone {Loading}
            click {Slots}/Btn_Equ_Type12
            wait-text {Suit}/Txt_Name 青锋腰带
            expect-text {Suit}/Txt_P0 气血:+120
            expect-text {Suit}/Txt_T1 剑法伤害+50
            expect-text {Suit}/Txt_T2 剑法伤害+120
            screenshot {Path.Combine(_dir, "suit.png")}
            click {Suit}/Btn_Close
            wait-gone {Suit}
            click {Slots}/Btn_Equ_Type11
            wait-text {NoSuit}/Txt_Name 踏雪靴
            expect-text {NoSuit}/Txt_P0 防御:+25
            expect-text {NoSuit}/Txt_P2 追加剑法伤害：+15
            screenshot {Path.Combine(_dir, "nosuit.png")}
            click {NoSuit}/Btn_Close
            wait-gone {NoSuit}
            click {Slots}/Btn_Equ_Type16
            wait-text {Ring}/Txt_Name 铁指环
            click {Ring}/Btn_FuYin1
            wait-text {Picker}/TitleBar/Txt_Title 符印(位置1)
            wait-text {Picker}/SV/SV_Content/PackItemView 朱雀符印
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Ring}/Txt_D1 朱雀符印+3
            wait-text {Ring}/Txt_D2 绝招命中率提高1% 武力+30
            screenshot {Path.Combine(_dir, "seal.png")}
            wait-gone {Loading}
            quit
            """);
        Run(script);
    }

    [Fact]
    public void A_raised_meridians_opened_acupoint_names_the_person_who_activates_it()
    {
        const string meridians = Player + "/G_3/JingMaiContent";
        var script = Path.Combine(_dir, "meridian.script");
        // The same acupoint is clicked twice and must answer differently. At 0/99 it tells the
        // player to raise the meridian; after one upgrade, at 1/99, it is open but not activated
        // and names the physician. The upgrade has to stay between the two clicks.
        File.WriteAllText(script, $"""
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_JingMai
            wait-text {meridians}/Txt_CName 任脉0/99
            wait-gone {Loading}
            click {meridians}/Points/Btn_AB1
            wait-text-in UIRoot/FloatingLayer 升级经脉开启！
            click {meridians}/Btn_Upgrade
            wait-text {meridians}/Txt_CName 任脉1/99
            wait-text {meridians}/Points/Btn_AB1/Txt_AA1 未激活
            wait-gone {Loading}
            click {meridians}/Points/Btn_AB1
            wait-text-in UIRoot/FloatingLayer 已开启，需要寻找「游方郎中」激活！
            screenshot {Path.Combine(_dir, "meridian.png")}
            quit
            """);
        Run(script);
    }

    [Fact]
    public void The_shaolin_compose_makes_a_scripture_of_five_pages_and_refuses_the_two_left()
    {
        const string pack = "UIRoot/ContentLayer/PackPanel";
        const string info = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";
        var script = Path.Combine(_dir, "compose.script");
        // The role starts with 7 pages and a scripture takes 5, so the first compose leaves 2
        // pages and one scripture in the next row. The second click meets 2 pages where 5 are
        // needed and gets the refusal. A change to the pages a new role holds breaks these
        // numbers.
        File.WriteAllText(script, $"""
            wait-text {pack}/Bottom/Txt_Capacity /999
            wait-gone {Loading}
            click {pack}/TB_Menu/Btn_Material
            wait-text {pack}/SV_Content/Content/Row0/Txt_Item 易筋经残卷X7
            click {pack}/SV_Content/Content/Row0/Image
            wait-text {info}/G_Actions/COMPOSEShaoLine/Btn_Action/Txt_Action 合成
            click {info}/G_Actions/COMPOSEShaoLine/Btn_Action
            wait-text-in UIRoot/FloatingLayer 易筋经
            wait-text {pack}/SV_Content/Content/Row0/Txt_Item 易筋经残卷X2
            wait-text {pack}/SV_Content/Content/Row1/Txt_Item 易筋经X1
            wait-gone {Loading}
            click {info}/G_Actions/COMPOSEShaoLine/Btn_Action
            wait-text-in UIRoot/FloatingLayer 残卷不足，集齐5张方可合成
            screenshot {Path.Combine(_dir, "compose.png")}
            wait-gone {Loading}
            quit
            """);
        // The script begins in the bag, so the program has to be started on the Pack module in
        // place of the default Player.
        Run(script, "Pack");
    }

    private void Run(string script, string module = "Player")
    {
        // The program's own limit of 60 seconds runs out before the 90 allowed for the process,
        // which leaves it time to report the step it was stuck on.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            "--headless", "--module", module, "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "60");
        // Both output streams go into the message, since the exit code alone does not tell which
        // script line failed.
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
    }
}
