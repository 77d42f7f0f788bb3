using Inkblade.EndToEnd.Tests.LocalServer;

namespace Inkblade.EndToEnd.Tests.Features.Shop;

/// <summary>
/// A festival draw paid with a key, through the real executable: --module JieRiHuoDong signs in on its own local
/// server, a key is bought in the festival shop and spent on one draw. The server's wheel follows its seed, so the
/// first draw is the grand sword; the panel's own line names it once, with the one won, because the bag push after
/// the draw brings only the spent key.
/// </summary>
public sealed class FestivalLotteryScriptTests : IDisposable
{
    private const string Panel = "UIRoot/ContentLayer/JieRiHuoDongPanel/Panel";
    private const string Center = Panel + "/G_Lottery/G_Wheel/G_Center";
    private const string Loading = "UIRoot/TopContentLayer/DataLoadingPanel";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkblade-lottery-script-" + Guid.NewGuid().ToString("N"));

    public FestivalLotteryScriptTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_key_bought_in_the_festival_shop_pays_a_draw_whose_win_is_counted_once()
    {
        var script = Path.Combine(_dir, "lottery.script");
        File.WriteAllText(script, $"""
            wait-for {Panel}/TB_ShopMenu/Btn_Rmb2 30
            wait-gone {Loading}
            click {Panel}/TB_ShopMenu/Btn_Rmb2
            wait-text {Panel}/SV_Scroller/SV_Content/ShopItemView/Txt_Item 福袋钥匙
            wait-gone {Loading}
            click {Panel}/SV_Scroller/SV_Content/ShopItemView/Btn_Buy
            wait-text-in UIRoot/FloatingLayer 福袋钥匙
            wait-gone {Loading}
            click {Panel}/TB_ShopMenu/Btn_Rmb4
            wait-text {Center}/Txt_Lotter 拥有道具:福袋钥匙X1
            expect-text {Center}/Btn_Lottery1/Btn_Txt_L2 道具X1
            wait-gone {Loading}
            click {Center}/Btn_Lottery1
            wait-text-in UIRoot/FloatingLayer 获得：【玄铁重剑】×1 大奖
            wait-text-in {Panel}/G_Lottery/G_Content 获得：【玄铁重剑】×1 大奖
            wait-text {Center}/Txt_Lotter 拥有道具:福袋钥匙X0
            expect-text {Center}/Btn_Lottery1/Btn_Txt_L2 元宝50
            screenshot {Path.Combine(_dir, "lottery.png")}
            quit
            """);
        var data = Path.Combine(_dir, "data");
        var (code, output, error) = BuiltExecutable.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["INKBLADE_NO_KEYRING"] = "1" },
            "--headless", "--module", "JieRiHuoDong", "--data-dir", data, "--script", script, "--timeout", "60");
        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");

        var role = StoredRole.Only(data);
        var items = role["State"]!["Items"]!.AsArray();
        Assert.DoesNotContain(items, i => (int)i!["ItemId"]! == 9001);
        Assert.Equal(1, (int)role["Welfare"]!["LotteryCount"]!);
    }
}
