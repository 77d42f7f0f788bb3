/*
 * Plays scripted sessions through the built executable and judges each by its exit code and its
 * output. Run writes the script into the test's own temporary folder and starts the process on it.
 * The runs of one test share the data folder beneath, so a later run can look for what an earlier
 * one changed, and their order matters. Each script opens by waiting for a text that shows the
 * screen is filled, and ends with quit.
 */
namespace Inkblade.EndToEnd.Tests.Features.Character;

/// <summary>
/// The character screen and the bag through the real executable: --module Player and --module Pack log in by
/// device on their own local server, take the role's snapshot and open the screen.
/// </summary>
public sealed class CharacterScriptTests : IDisposable
{
    /// <summary>
    /// Scene paths put in front of the widget names in the scripts. The compiler cannot check them,
    /// so a renamed node shows up only as a failing script.
    /// </summary>
    private const string Player = "UIRoot/ContentLayer/PlayerPanel";
    private const string Simple = "UIRoot/ContentLayer/EquipmentSimpleInfoPanel/ImgWindow";
    private const string NoSuit = "UIRoot/ContentLayer/EquipmentNoSuitInfoPanel/ImgWindow";
    private const string Picker = "UIRoot/ContentLayer/SelectPanel/Panel";
    private const string Pack = "UIRoot/ContentLayer/PackPanel";
    private const string Info = "UIRoot/ContentLayer/PackItemInfoPanel/Panel";

    /// <summary>
    /// xUnit builds the class anew for each test, so the Guid gives each test a folder with no
    /// saved data from another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-character-script-" + Guid.NewGuid().ToString("N"));

    public CharacterScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private void Run(string module, string name, string steps)
    {
        var script = Path.Combine(_dir, name);
        File.WriteAllText(script, steps);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        // The launcher's 90 seconds outlast the 60 given to --timeout, which leaves a stalled
        // script time to end by itself and report.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", module, "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "60");
        // The exit code is checked first because its message carries both output streams. The
        // second check catches a run that ends with zero without reporting a passed script.
        Assert.True(code == 0, $"{name}: exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
    }

    /// <summary>
    /// Choosing the heavy sword brings up its own info panel without another click on the slot, and
    /// Txt_Del there empties the slot. The second run waits for the hat in slot 9 first, so the
    /// sword slot's 未装备 is read once the worn items are in.
    /// </summary>
    [Fact]
    public void The_sword_slot_changes_to_the_heavy_sword_and_comes_off_and_the_bag_shows_the_medicine_actions()
    {
        Run("Player", "player.script", $"""
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 铁剑
            click {Player}/G_1/EquipmentContent/Btn_Equ_Type2
            wait-text {Simple}/Txt_Name 铁剑
            expect-text {Simple}/Btn_Equip/Txt_Change 更换
            click {Simple}/Btn_Equip
            wait-text {Picker}/TitleBar/Txt_Title 选择装备
            expect-text {Picker}/SV/SV_Content 玄铁重剑
            click {Picker}/SV/SV_Content/PackItemView/Image
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 玄铁重剑
            wait-text {NoSuit}/Txt_Name 玄铁重剑
            click {NoSuit}/Txt_Del
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 未装备
            quit
            """);

        // The server kept the change: a second run finds the sword slot empty.
        Run("Player", "again.script", $"""
            wait-text {Player}/G_0/InfoContent/Txt_JingLI /
            click {Player}/TB_Menu/Btn_Equipment
            wait-text {Player}/G_1/EquipmentContent/Btn_Equ_Type9/Txt_Item 布帽
            expect-text {Player}/G_1/EquipmentContent/Btn_Equ_Type2/Txt_Item 未装备
            quit
            """);

        // Rows are named by their zero-based place in the list, so Row8 is the ninth prop.
        // Starting items that sort before the medicine would move it to another row.
        Run("Pack", "pack.script", $"""
            wait-text {Pack}/Bottom/Txt_Capacity /999
            # The seal records (1037) are asked for under the loading overlay; let it go.
            wait-gone UIRoot/TopContentLayer/DataLoadingPanel
            click {Pack}/TB_Menu/Btn_Prop
            # Props by prop type, highest first: the pet food and the speed-up cards come before the medicine.
            wait-text {Pack}/SV_Content/Content/Row8/Txt_Item 金疮药
            click {Pack}/SV_Content/Content/Row8/Image
            wait-text {Info}/Txt_Name 金疮药
            expect-text {Info}/G_Actions/USE/Btn_Action/Txt_Action 使用
            expect-text {Info}/G_Actions/USEALL/Btn_Action/Txt_Action 全部使用
            click {Info}/Btn_Close
            click {Pack}/SV_Content/Content/Row8/Img_Lock
            wait-frames 10
            click {Pack}/Btn_Close
            quit
            """);
    }
}
