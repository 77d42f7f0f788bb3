/*
 * Runs the built executable headless with a written script that enters a wrong identity number,
 * reads the refusal, corrects the number and reads the success. The test then checks the exit
 * code, the output and the role file the local server stored. Everything lives in one temporary
 * folder per test, created in the constructor and deleted in Dispose.
 */
using Inkblade.EndToEnd.Tests.LocalServer;

namespace Inkblade.EndToEnd.Tests.Session.ShiMing;

/// <summary>
/// The real-name panel through the real executable: --module ShiMing logs in by device on its own local server and
/// opens the check for a player the server has not verified.
/// </summary>
public sealed class ShiMingScriptTests : IDisposable
{
    private const string Inputs = "UIRoot/ContentLayer/ShiMingPanel/Panel/InputGroup";
    private const string Alert = "UIRoot/PoPLayer/ConfirmPanel/Panel";

    /// <summary>
    /// The random suffix keeps simultaneous runs out of each other's scripts and saved roles.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-shiming-script-" + Guid.NewGuid().ToString("N"));

    public ShiMingScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_wrong_check_character_is_refused_on_the_spot_and_the_corrected_number_is_verified()
    {
        var script = Path.Combine(_dir, "shiming.script");
        // The correction edits the text in place: End and two Backspaces turn 110105194912310021
        // into 1101051949123100, and typing 2X completes 11010519491231002X.
        File.WriteAllText(script, $"""
            wait-for {Inputs}/Btn_Confirm 20
            wait-frames 30
            type {Inputs}/Txt_Name 张三
            type {Inputs}/Txt_Num 110105194912310021
            click {Inputs}/Btn_Confirm
            wait-for {Alert}/Buttons/Btn_Alert 20
            expect-text {Alert}/Txt_Info 请输入正确的身份证号码！
            click {Alert}/Buttons/Btn_Alert
            wait-frames 3
            click {Inputs}/Txt_Num
            key End
            key Backspace
            key Backspace
            type {Inputs}/Txt_Num 2X
            expect-text {Inputs}/Txt_Num/Text 11010519491231002X
            click {Inputs}/Btn_Confirm
            wait-for {Alert}/Buttons/Btn_Alert 10
            expect-text {Alert}/Txt_Info 认证通过！
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };

        // The script's own limit of 40 seconds is shorter than the 60 allowed to the process,
        // leaving the executable time to end by itself and report.
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(60), noKeyring,
            "--headless", "--module", "ShiMing", "--data-dir", Path.Combine(_dir, "data"), "--script", script, "--timeout", "40");

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("script passed", output);
        // The success alert is only the client's word; the stored role shows that the server kept
        // the verification.
        var role = File.ReadAllText(StoredRole.OnlyFile(Path.Combine(_dir, "data", "localserver")));
        Assert.Contains("\"Shiming\": true", role);
    }
}
