using Inkblade.EndToEnd.Tests.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The battle pass through the real executable: --module BattlePass signs in on its own local server; a free reward
/// is claimed, the pass is bought on the store sheet and the panel asks for the pass again and shows it active.
/// </summary>
public sealed class BattlePassScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/BattlePassPanel/Panel";
    private const string FirstRow = Panel + "/SV_Scroller/SV_Content/BattlePassItemView";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-pass-script-" + Guid.NewGuid().ToString("N"));

    public BattlePassScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_claim_and_the_purchase_of_the_pass_turn_its_button_to_active()
    {
        var script = Path.Combine(_dir, "pass.script");
        File.WriteAllText(script, $"""
            wait-text {FirstRow}/Btn_Get/Txt_Btn_Get 可领取
            expect-text {Panel}/TitleBar/Txt_ActiveTitle 江湖令·第一季
            expect-text {Panel}/Btn_Rmb1/Btn_Txt_98 98元激活
            click {FirstRow}/Btn_Get
            wait-text {FirstRow}/Btn_Get/Txt_Btn_Get 再次领取
            click {Panel}/Btn_Rmb1
            wait-for StoreSheet/Panel/Btn_Confirm 20
            click StoreSheet/Panel/Btn_Confirm
            wait-text {Panel}/Btn_Rmb1/Btn_Txt_98 已激活
            wait-text {FirstRow}/Btn_Get/Txt_Btn_Get 再次领取
            quit
            """);
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            "--headless", "--module", "BattlePass", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var log = File.ReadAllLines(Path.Combine(data, "logs", "inkblade.log")).Where(l => l.Contains("local server got 80", StringComparison.Ordinal)).ToList();
        Assert.Contains(log, l => l.EndsWith("local server got 8081 {uuid=1}", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("local server got 8077 {shopitemid=com.inkblade.pass98, first=False}", StringComparison.Ordinal));
        // Asked when the panel opened and again after the payment.
        Assert.Equal(2, log.Count(l => l.EndsWith("local server got 8080 {}", StringComparison.Ordinal)));
        var role = StoredRole.Only(data);
        Assert.Equal(["1:1"], role["Welfare"]!["PassClaims"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(1, (int)role["Shop"]!["PayCounts"]!["com.inkblade.pass98"]!);
    }
}
