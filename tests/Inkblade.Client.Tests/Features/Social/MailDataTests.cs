/*
 * Checks the mailbox store and its decoders by feeding them JSON text and reading back mails,
 * notices and events. Some cases call the parsers directly; the others push a reply through
 * PlayerRig.Reply, so that the decoder of that action fills the store held in
 * GameDatas.mailModuleData. That store is shared by the whole process, so it is replaced before
 * and after each case, and a listener must be added before the reply whose events it counts.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Social.Mail;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Social;

/// <summary>The mailbox: mails and their rewards, notices, and the 3006, 3007 and 3008 decoders.</summary>
[Collection(FrameCollection.Name)]
public sealed class MailDataTests : IDisposable
{
    /// <summary>
    /// Supplies the row of item 11101, from which the reward case expects its name and quality 4.
    /// </summary>
    private readonly PlayerDataFixture _data = new(
        (ConfigNames.itembaseinfoObjConfig, """[{"ItemID":11101,"ItemName":"玄铁剑","Quality":4,"ItemType":1,"ItemDesc":"剑"}]"""));

    public MailDataTests() => GameDatas.mailModuleData = new MailModuleData();

    private static MailModuleData Store => GameDatas.mailModuleData;

    public void Dispose()
    {
        GameDatas.mailModuleData = new MailModuleData();
        _data.Dispose();
    }

    /// <summary>
    /// The text in more lands after the last key, so it must start with its own comma.
    /// </summary>
    private static string Mail(string id, bool read = false, string more = "") =>
        $$"""{"MailID":"{{id}}","Title":"信{{id}}","SendDate":"2026-05-01 09:00:00","IsRead":{{(read ? "true" : "false")}},"ReadDate":""{{more}}}""";

    [Fact]
    public void Rewards_read_field_two_as_the_count_and_items_from_their_row()
    {
        // Gold and Spirit carry the count in field two, while Item has its id there and the count
        // in field three: "Item:11101:2" is two of item 11101. An unknown type is kept with its
        // count and item id 0.
        var rewards = MailItemModel.ParseRewards("Gold:100,Item:11101:2,Spirit:5:1");

        Assert.Equal(
            [("元宝", 100, 3, 0), ("玄铁剑", 2, 4, 11101), ("未知类型", 5, 1, 0)],
            rewards.Select(r => (r.itemName, r.count, r.quality, r.itemId)));
    }

    [Theory]
    [InlineData("gold:100", "元宝X100")]
    [InlineData("Item:11101", "")]
    [InlineData("Item:11101:2:9", "")]
    [InlineData("Gold", "")]
    [InlineData("Silver:100,Money:5", "银两X5")]
    [InlineData("Gold:abc,YueLi:7", "阅历X7")]
    [InlineData("", "")]
    [InlineData(",,", "")]
    public void Malformed_or_unknown_parts_are_left_out_and_the_rest_counts(string items, string shown)
    {
        var rewards = MailItemModel.ParseRewards(items);

        Assert.Equal(shown, string.Join(",", rewards.Select(r => r.itemName + "X" + r.count)));
    }

    [Fact]
    public void A_mail_without_optional_keys_gets_its_defaults()
    {
        // Title now occurs twice in the object; the default title shows that the later null wins
        // over the first value.
        var mail = new MailItemModel().Parser(JsonData.Parse(Mail("1", more: ""","Title":null,"Items":null""")));

        Assert.Equal(("空标题", "", "", null), (mail.Title, mail.Content, mail.FromRoleName, mail.Items));
        Assert.Empty(mail.Rewards);
    }

    [Fact]
    public void The_list_reply_fills_mails_notices_and_updates_and_a_null_list_keeps_the_box()
    {
        PlayerRig.Reply(ActionType.YoujianLiebiao, $$"""
            {"mails":[{{Mail("a", more: ""","Items":"Gold:100" """)}},{{Mail("b", true)}}],
             "notices":[{"ID":"n","Title":"公告","Version":"","UpdateDate":"2026-05-01 08:00:00","Content":"c","Type":1},
                        {"ID":"u","Title":"更新","Version":"1.0.2","UpdateDate":"2026-05-01 08:00:00","Content":"c","Type":2}]}
            """);
        // The null mails and the absent notices key both leave what the first reply stored.
        PlayerRig.Reply(ActionType.YoujianLiebiao, """{"mails":null}""");

        Assert.Equal(["a", "b"], Store.Mails.Select(m => m.MailID));
        Assert.Equal("公告", Assert.Single(Store.GetNotices()).Title);
        Assert.Equal("1.0.2", Assert.Single(Store.GetUpdates()).Version);
    }

    [Theory]
    [InlineData(true, "c")]
    [InlineData(false, "a,b,c")]
    public void A_claim_marks_or_removes_each_listed_mail_and_redraws_after_each(bool del, string left)
    {
        Store.Paser(JsonData.Parse($"[{Mail("a")},{Mail("b")},{Mail("c")}]"));
        var redraws = 0;
        Store.AddEventListener(MailDataEvent.MAIL_UPDATE, _ => redraws++);

        // Three ids give three redraws, though zz matches no held mail. The flag del stands in
        // both JSON texts with the same value.
        PlayerRig.Reply(ActionType.LingQuYoujian, $$"""{"mailids":["a","b","zz"],"del":{{(del ? "true" : "false")}}}""",
            $$"""{"uuid":"0","del":{{(del ? "true" : "false")}}}""");

        Assert.Equal(3, redraws);
        Assert.Equal(left, string.Join(",", Store.Mails.Select(m => m.MailID)));
        // With del only the unread c is left; without it a and b stay and turn read.
        Assert.Equal(del ? [false] : [true, true, false], Store.Mails.Select(m => m.IsRead));
    }

    [Fact]
    public void The_new_mail_push_lights_the_red_point()
    {
        var raised = 0;
        Store.AddEventListener(MailDataEvent.New_Mail, _ => raised++);

        PlayerRig.Reply(ActionType.Tongzhi, "{}");

        Assert.True(Store.NewMailRP);
        Assert.Equal(1, raised);
    }
}
