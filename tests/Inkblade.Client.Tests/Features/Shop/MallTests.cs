/*
 * Exercises the mall from the parsed reply to the drawn row. MallModuleData sorts offers and keeps
 * purchase counts, ShopItemView and ShopItemDetailView are instantiated from the repository's own
 * templates, and MallController supplies the currency line and the restock countdown. Views and
 * controller look things up in the shared GameDatas modules, so tests fill skills, bag, player and
 * server clock there before drawing. The constructor has to set the sample tables, asset source
 * and component types before a template is instantiated.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Shop.Mall;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Config;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Assets;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Shop;

/// <summary>The mall store, the shop item view and the mall panel's lines, on the sample tables and the real templates.</summary>
[Collection(FrameCollection.Name)]
public sealed class MallTests : IDisposable
{
    /// <summary>
    /// The asset library is looked up by this app's loop, so the constructor and the tests must
    /// pass the same loop to reach the source set here.
    /// </summary>
    private readonly AppLoop _app = new();

    public MallTests()
    {
        DataTables.Override = ConfigTestSupport.Sample;
        AssetLibrary.For(_app.Loop).Source = new FolderSource(UiApp.RepositoryAssets);
        Inkblade.Client.Frame.View.ClientComponents.RegisterAll(Inkblade.Engine.Assets.Templates.ComponentRegistry.Shared);
    }

    public void Dispose()
    {
        DataTables.Override = null;
        _app.Dispose();
    }

    /// <summary>
    /// The items argument is the bare, comma-joined list of offers, which gets its brackets here,
    /// while bought has to bring its own.
    /// </summary>
    private static JsonData Mall(string items, string bought = "[]", long refresh = 0) => JsonData.Parse(
        $$"""{"CreateTIme":"2026-01-01 00:00:00","RefreshTimeStamp":{{refresh}},"MallItems":[{{items}}],"BuyItems":{{bought}}}""");

    /// <summary>
    /// The extra text is spliced in directly after the last value, so it must start with a comma.
    /// </summary>
    private static string Offer(int itemId, int seq, int price, int payType = 1, int mallType = 2, string extra = "") =>
        $$"""{"MallID":9,"ItemID":{{itemId}},"MallType":{{mallType}},"SeqNO":{{seq}},"Price":{{price}},"PayType":{{payType}},"Num":1{{extra}}}""";

    [Fact]
    public void Offers_are_listed_cheapest_first_and_each_store_raises_the_mall_id()
    {
        var store = new MallModuleData();
        var raised = new List<object?>();
        store.AddEventListener(MallEvent.Data_UPDATE, e => raised.Add(e.Data));

        // The offers arrive priced 30, 10, 20, so the expected order cannot come from the reply.
        // The last argument is the mall type, which the store remembers by mall id.
        store.Parser(9, Mall(Offer(1001, 1, 30) + "," + Offer(1002, 2, 10) + "," + Offer(3008, 3, 20)), 2);

        Assert.Equal([10, 20, 30], store.GetMallData(9)!.MallItems.Select(i => i.price));
        Assert.Equal([9], raised);
        Assert.Equal(MallType.Prop, store.mallTypes[9]);
        // Offers carry only an item id, so the name has to be looked up while parsing. The 30 gold
        // offer, first in the reply, is now last.
        Assert.Equal("金疮药", store.GetMallData(9)!.MallItems[2].itemName);
    }

    [Fact]
    public void A_purchase_count_is_added_for_an_offer_without_one_and_ignored_for_an_unknown_mall()
    {
        var store = new MallModuleData();
        // The purchase entry is for item 1002, which is not on offer in this reply. It is kept all
        // the same, and the item on offer without an entry reads as 0.
        store.Parser(9, Mall(Offer(1001, 1, 30), """[{"ItemID":1002,"SeqNo":2,"BuyCount":4}]"""), 9);
        Assert.Equal(0, store.GetBuyCount(9, 1001, 1));
        Assert.Equal(4, store.GetBuyCount(9, 1002, 2));

        store.UpdateBuyCount(9, 1001, 1, 2);
        // Mall 77 was never parsed, so the update must neither throw nor create it.
        store.UpdateBuyCount(77, 1001, 1, 2);
        // A null reply is accepted and stores no mall, so a later read gives null.
        store.Parser(78, null, 2);

        Assert.Equal(2, store.GetBuyCount(9, 1001, 1));
        Assert.Null(store.GetMallData(77));
        Assert.Null(store.GetMallData(78));
    }

    /// <summary>
    /// The columns are the offer, then the expected name, price text, need text and whether the
    /// gold and the other currency icon show. An empty name means that it is not checked. The
    /// limited rows read 2/5 because the test stores two purchases of item 1001; item 4002 has no
    /// entry and reads 0/5.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, bool> Offers => new()
    {
        // mall type 2, gold / money / item / LiuShanMen score
        { Offer(1001, 1, 100, payType: 1), "金疮药X1", "100", "", true, false },
        { Offer(1001, 1, 100, payType: 0), "金疮药X1", "100", "", false, true },
        { Offer(1001, 1, 3, payType: 2, extra: ",\"PayItem\":1002"), "金疮药X1", "", "需:回气丹X3", false, false },
        { Offer(1001, 1, 40, payType: 4), "金疮药X1", "", "需声望：40", false, false },
        // limited mall: gold, item, ranking score, money; six, eleven and four spaces before "已购"
        { Offer(1001, 1, 100, payType: 1, mallType: 9, extra: ",\"LimitCount\":5"), "金疮药X1", "100      已购2/5", "", true, false },
        { Offer(1001, 1, 3, payType: 2, mallType: 9, extra: ",\"LimitCount\":5,\"PayItem\":1002"), "金疮药X1", "           已购2/5", "需:回气丹X3", false, false },
        { Offer(1001, 1, 9, payType: 3, mallType: 9, extra: ",\"LimitCount\":5"), "金疮药X1", "           已购2/5", "需积分：9", false, false },
        { Offer(1001, 1, 100, payType: 0, mallType: 9, extra: ",\"LimitCount\":5"), "金疮药X1", "100    已购2/5", "", false, true },
        // limited skill book: a learned one says so in place of its price, one not learned keeps its price
        { Offer(4001, 1, 100, payType: 1, mallType: 9, extra: ",\"LimitCount\":5"), "太祖长拳拳谱X1", "", "已学", false, false },
        { Offer(4002, 1, 100, payType: 1, mallType: 9, extra: ",\"LimitCount\":5"), "独孤九剑残篇X1", "100      已购0/5", "", true, false },
        // skill mall: owned, not owned without a source type
        { Offer(101, 1, 0, mallType: 7), "太祖长拳", "已学", "", false, false },
        // prestige mall, title and item sold for prestige
        { Offer(1001, 1, 50, payType: 6, mallType: 18, extra: ",\"SellType\":0"), "", "", "需声望：50", false, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_shop_item_view_draws_every_kind_of_offer(string offerJson, string name, string price, string need, bool gold, bool other)
    {
        // Skill 101 is made known before drawing, since the learned book and the skill mall row
        // expect the learned mark. Book 4002 stands for one that is not learned.
        GameDatas.skillModuleData.Parser(JsonData.Parse("""[{"uuid":"s1","configId":101,"level":1}]"""));
        var store = GameDatas.mallModuleData;
        var offer = JsonData.Parse(offerJson);
        // The offer goes into the shared store together with its purchases, under the same mall id
        // 9 that its JSON carries, so that the count drawn in the row can be found.
        store.Parser(9, Mall(offerJson, """[{"ItemID":1001,"SeqNo":1,"BuyCount":2},{"ItemID":4001,"SeqNo":1,"BuyCount":2}]"""), offer.Int("MallType"));
        var view = NewItemView();
        // Drawn first as something else: a reused row keeps nothing of its earlier offer.
        view.UpdateView(MallItemModel.Parser(JsonData.Parse(Offer(3008, 9, 77, payType: 2, mallType: 9, extra: ",\"PayItem\":1002,\"LimitCount\":1"))));

        // The stored offer replaces the limited, item-priced one drawn before. Any text or icon
        // the view fails to reset would show up in the checks below.
        view.UpdateView(store.GetMallData(9)!.MallItems[0]);

        if (name.Length > 0)
        {
            Assert.Equal(name, view.Txt_Item.Content);
        }

        Assert.Equal(price, view.Txt_Gold.Content);
        Assert.Equal(need, view.Txt_NeedItem.Content);
        Assert.Equal(gold, view.Img_Icon.GameObject.ActiveSelf);
        Assert.Equal(other, view.Img_Icon2.GameObject.ActiveSelf);
        // Mall type 7 sells skills, so its button offers learning; the other types offer buying.
        Assert.Equal(offer.Int("MallType") == 7 ? ShopItemView.LearnText : ShopItemView.BuyText, view.Txt_Buy.Content);
    }

    [Theory]
    [InlineData(MallModuleDataBase.BookMallID, 667700, "军功：7")]
    [InlineData(MallModuleDataBase.MijingMallID, 800, "昆仑币：7")]
    [InlineData(MallModuleDataBase.MijingMallID2, 801, "桃源币：7")]
    [InlineData(MallModuleDataBase.GuangMingDingXiePai, 192000, "邪派积分：7")]
    [InlineData(MallModuleDataBase.GuangMingDingZhengPai, 192001, "正派积分：7")]
    [InlineData(MallModuleDataBase.XiaKeXing, 192002, "侠客行积分：7")]
    public void A_currency_mall_names_its_currency_and_the_bag_count(int mallId, int currency, string line)
    {
        // ResourceLine receives only the mall id and the player record, so the 7 in the expected
        // line has to come from the shared bag, found by the currency's item id.
        GameDatas.packModuleData.UpdateItem(new Inkblade.Client.Data.Pack.PackItemModel().Parser(JsonData.Parse($$"""{"uuid":"c","itemid":{{currency}},"itemtype":6,"quality":2,"count":7,"status":1}""")));

        Assert.Equal(line, MallController.ResourceLine(mallId, GameDatas.playerInfoData));
    }

    [Fact]
    public void Ranking_and_force_malls_read_the_player_record_and_others_show_the_wallet()
    {
        var player = GameDatas.playerInfoData;
        player.rankScore = 42;
        // ForceID 41 makes the player a member of the force behind the LiuShanMen mall. The line
        // there shows the total of 9 first and the 5 that can still be spent after it.
        player.extend.currentForce = new ForceProtocal { ForceID = 41, Prestige = 5, PrestigeTotal = 9 };

        Assert.Equal("论剑积分：42", MallController.ResourceLine(MallModuleDataBase.RankMallID, player));
        Assert.Equal("六扇门声望：9 可用:5", MallController.ResourceLine(MallModuleDataBase.LiuShanMen, player));
        // The mall of a force the player is not in gives an empty line. Null is a different
        // answer: the mall has no currency of its own and the wallet is shown instead.
        Assert.Equal("", MallController.ResourceLine(MallModuleDataBase.QingYiLou, player));
        Assert.Null(MallController.ResourceLine(101, player));
    }

    /// <summary>
    /// At 0 the group is hidden and its text cleared, but below 0 the text is left as it was, which
    /// is why the third case still reads "kept".
    /// </summary>
    [Theory]
    [InlineData(90, true, "下次刷新：1分30秒")]
    [InlineData(0, false, "")]
    [InlineData(-5, false, "kept")]
    public void The_restock_countdown_shows_while_time_remains(int remaining, bool shown, string text)
    {
        GameDatas.ServerDateTime = new DateTime(2026, 1, 1, 12, 0, 0);
        // The server clock is a wall time at UTC+8, so the stamp is built with that offset. With
        // any other, the remaining time would be hours off.
        var stamp = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds() + remaining;
        var view = AssetLibrary.For(_app.Loop).Instantiate(MallResConfig.MallPanel).GetComponent<MallView>()!.Init<MallView>()!;
        // The text and the visible group are preset so that both a change and the lack of one can
        // be seen.
        view.Txt_LimitTime.Content = "kept";
        view.G_Limit.GameObject.SetActive(true);

        Assert.Equal(remaining, MallController.RemainingSeconds(stamp));
        MallController.UpdateCountdown(view, stamp);

        Assert.Equal(shown, view.G_Limit.GameObject.ActiveSelf);
        Assert.Equal(text, view.Txt_LimitTime.Content);
    }

    /// <summary>
    /// Truncation goes towards zero, so half a second on either side of the restock gives 0.
    /// Rounding down would turn -500 ms into -1 and -1500 ms into -2.
    /// </summary>
    [Theory]
    [InlineData(1500, 1)]
    [InlineData(500, 0)]
    [InlineData(-500, 0)]
    [InlineData(-1500, -1)]
    public void The_time_to_the_restock_is_truncated_to_whole_seconds(int clockBehindMs, long remaining)
    {
        var stamp = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
        // The clock is moved against a fixed stamp: 1500 ms behind it leaves 1.5 seconds, which
        // counts as 1.
        GameDatas.ServerDateTime = new DateTime(2026, 1, 1, 12, 0, 0).AddMilliseconds(-clockBehindMs);

        Assert.Equal(remaining, MallController.RemainingSeconds(stamp));
    }

    [Fact]
    public void The_buy_count_never_drops_below_one_and_takes_typed_whole_numbers()
    {
        var view = AssetLibrary.For(_app.Loop).Instantiate(MallResConfig.ShopItemDetail).GetComponent<ShopItemDetailView>()!.Init<ShopItemDetailView>()!;
        view.SetBuyNum(1);

        // This asks for 0 and is raised to 1, so a minus button needs no check of its own.
        view.SetBuyNum(view.BuyNum - 1);
        Assert.Equal(1, view.BuyNum);
        view.SetBuyNum(view.BuyNum + 10);
        Assert.Equal(11, view.BuyNum);
        Assert.Equal("11", view.InputField.Text);
        // Text that is not a number leaves the count at 11, while a typed 0 is a number and is
        // raised to 1.
        view.OnTyped("abc");
        Assert.Equal(11, view.BuyNum);
        view.OnTyped("0");
        Assert.Equal(1, view.BuyNum);
        view.OnTyped("25");
        Assert.Equal(25, view.BuyNum);
    }

    /// <summary>
    /// Init has to run before the view's members are used. A template that lacks the view component
    /// fails here and not in a later check.
    /// </summary>
    private ShopItemView NewItemView() =>
        AssetLibrary.For(_app.Loop).Instantiate(MallResConfig.ShopItemView).GetComponent<ShopItemView>()!.Init<ShopItemView>()!;
}
