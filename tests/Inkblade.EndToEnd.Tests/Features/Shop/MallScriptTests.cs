using Inkblade.EndToEnd.Tests.LocalServer;
using System.Text.Json.Nodes;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// The mall panel through the real executable: --module Mall signs in on its own local server and opens the general
/// store; one tap buys one unit, the detail panel buys eleven, and the server's kept purchases say what was sent.
/// </summary>
public sealed class MallScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/MallPanel/Panel";
    private const string Detail = "UIRoot/ContentLayer/ShopItemDetail/Panel";
    private static readonly int StartGold = new Inkblade.LocalServer.Accounts.RoleFigures().Gold;

    private const string FirstRow = Panel + "/SV_Scroller/SV_Content/ShopItemView";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-mall-script-" + Guid.NewGuid().ToString("N"));

    public MallScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void One_tap_buys_one_and_the_detail_panel_buys_eleven()
    {
        var script = Path.Combine(_dir, "mall.script");
        File.WriteAllText(script, $"""
            wait-text {Panel}/G_Limit/Txt_LimitTime 下次刷新：
            expect-text {Panel}/TitleBar/Txt_MallTitle 杂货铺
            expect-text {FirstRow}/Txt_Item 金疮药X1
            expect-text {Panel}/Wallet/Txt_Gold {StartGold}
            click {FirstRow}/Btn_Buy
            wait-text {Panel}/Wallet/Txt_Gold {StartGold - 2}
            click {FirstRow}/Image
            wait-for {Detail}/Btn_Buy 10
            click {Detail}/Counter/Btn_Sub
            expect-text {Detail}/Counter/InputField 1
            click {Detail}/Counter/Btn_Add10
            expect-text {Detail}/Counter/InputField 11
            click {Detail}/Btn_Buy
            wait-text {Panel}/Wallet/Txt_Gold {StartGold - 24}
            quit
            """);
        var noKeyring = new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" };
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), noKeyring,
            "--headless", "--module", "Mall", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        // The store keeps what each purchase asked for: one unit, then eleven, of the first offer, paid in gold;
        // the wallet line follows the role push that comes after each purchase.
        var log = File.ReadAllText(Path.Combine(data, "logs", "inkblade.log"));
        Assert.Contains("local server got 7004 {mallid=101, itemid=1001, seqno=1, num=1}", log);
        Assert.Contains("local server got 7004 {mallid=101, itemid=1001, seqno=1, num=11}", log);
        var role = RoleOf(data);
        Assert.Equal(12, (int)role["Shop"]!["MallBuys"]!["101:1001:1"]!);
        Assert.Equal(StartGold - (12 * 2), (int)role["State"]!["Figures"]!["Gold"]!);
    }

    private static JsonNode RoleOf(string data)
    {
        return StoredRole.Only(data);
    }
}
