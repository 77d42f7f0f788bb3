/*
 * Covers the guild store: the own guild with its members, applicants and log, the list of guild
 * summaries, and the summary kept with the player's data. Small helpers build the guild JSON,
 * which goes either straight to ParserMyGroup or through PlayerRig.Reply as a server reply.
 * Results are checked in three places: the store, the events collected in _raised, and the
 * floating messages queued in UIHelp. Store and messages are global, so both are renewed before
 * and after each test.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Social.Group;
using Inkblade.Client.Features.Social.MyGroup;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Data.Records;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.Json;

namespace Inkblade.Client.Tests.Features.Social;

/// <summary>The guild store: the own guild's order, applicants and log lines, and the guild replies and push.</summary>
[Collection(FrameCollection.Name)]
public sealed class GroupDataTests : IDisposable
{
    /// <summary>
    /// Supplies an item table with the single item 1001, which the gift log lines look up. As a
    /// field initializer it runs before the constructor body.
    /// </summary>
    private readonly PlayerDataFixture _data = new(
        (ConfigNames.itembaseinfoObjConfig, """[{"ItemID":1001,"ItemName":"金疮药","Quality":1,"ItemType":2,"ItemDesc":"药"}]"""));

    /// <summary>
    /// Keeps the keys in the order they were raised, repeats included, so a test can check both
    /// sequence and count.
    /// </summary>
    private readonly List<string> _raised = [];

    public GroupDataTests()
    {
        // The new store must be in place before the listeners are added, because they belong to
        // the instance; replacing it later would leave _raised empty.
        GameDatas.groupModuleData = new GroupDataModule();
        UIHelp.ClearFloating();
        foreach (var key in new[] { GroupDataEvent.GET_Data, GroupDataEvent.GET_Actions, GroupDataEvent.MY_Data })
        {
            Store.AddEventListener(key, _ => _raised.Add(key));
        }
    }

    private static GroupDataModule Store => GameDatas.groupModuleData;

    public void Dispose()
    {
        // A fresh store also lets go of the listeners that hold on to this test object.
        GameDatas.groupModuleData = new GroupDataModule();
        UIHelp.ClearFloating();
        _data.Dispose();
    }

    /// <summary>
    /// Status 0 is a member, 1 an applicant and 2 a refused one. The title argument is the numeric
    /// level, from which the name "t5" and the like is made.
    /// </summary>
    private static string Role(int id, string name, int prestige, int title, int status = 0) =>
        $$"""{"RoleID":{{id}},"RoleName":"{{name}}","Title":"","Level":10,"Prestige":{{prestige}},"JoinTime":"2026-12-01 08:00:00","TitleLevel":{{title}},"TitleName":"t{{title}}","Status":{{status}}}""";

    private static string Log(string time, int action = 6, string name = "甲") =>
        $$"""{"RoleID":1,"RoleName":"{{name}}","Action":{{action}},"LogTime":"{{time}}","TargetRoleID":2,"TargetRoleName":"乙","DataInt":0,"DataNum":0,"DataDesc":""}""";

    /// <summary>
    /// Roles and logs are comma-joined objects without the surrounding brackets, so an empty string
    /// gives an empty array. Notice is inserted as raw JSON and must bring its own quotes.
    /// </summary>
    private static string Group(string roles, string logs = "", string notice = "\"\"") =>
        $$"""
        {"GroupID":"g","CreateRoleID":1,"CreateRoleName":"甲","GroupName":"醉仙楼","CreateTime":"2026-11-01 08:00:00","Level":3,"Prestige":10,
         "MemberMax":30,"Roles":[{{roles}}],"Logs":[{{logs}}],"PrestigeUpgrade":3000,"TitleNames":["帮众","精英","香主","堂主","副帮主","帮主"],"Notice":{{notice}}}
        """;

    /// <summary>
    /// Contribution decides first: 900, then two at 100, then 50 and 10. The tie at 100 goes to the
    /// higher title, so leader (5) precedes member (0). The applicant and the refused role with 999
    /// would lead the list if they were counted as members; the refused one appears in neither
    /// list.
    /// </summary>
    [Fact]
    public void Members_sort_by_contribution_then_title_and_applicants_and_refused_are_apart()
    {
        Store.ParserMyGroup(JsonData.Parse(Group(string.Join(",",
            Role(1, "member", 100, 0), Role(2, "leader", 100, 5), Role(3, "rich", 900, 1), Role(4, "applicant", 999, 0, 1),
            Role(5, "refused", 999, 0, 2), Role(6, "vice-a", 50, 4), Role(7, "vice-b", 10, 4), Role(8, "applicant2", 0, 0, 1)))));

        var group = Store.CurrentGroup!;
        Assert.Equal(["rich", "leader", "member", "vice-a", "vice-b"], group.Roles.Select(r => r.RoleName));
        Assert.Equal(["applicant", "applicant2"], Store.PendingApproval!.Select(r => r.RoleName));
        // GetManagerNames matches one title level exactly and puts a space after each name, the
        // last included. A level nobody holds gives an empty string.
        Assert.Equal("vice-a vice-b ", group.GetManagerNames(4));
        Assert.Equal("leader ", group.GetManagerNames(5));
        Assert.Equal("", group.GetManagerNames(3));
        Assert.Equal([GroupDataEvent.MY_Data], _raised);
    }

    /// <summary>
    /// The applicants carry titles 5 and 4, so the empty names show that leaders are sought among
    /// members only.
    /// </summary>
    [Fact]
    public void A_guild_of_applicants_only_has_no_members_and_no_leaders()
    {
        Store.ParserMyGroup(JsonData.Parse(Group(Role(1, "a", 0, 5, 1) + "," + Role(2, "b", 0, 4, 1))));

        Assert.Empty(Store.CurrentGroup!.Roles);
        Assert.Equal(2, Store.PendingApproval!.Count);
        Assert.Equal(("", ""), (Store.CurrentGroup.GetManagerNames(5), Store.CurrentGroup.GetManagerNames(4)));
    }

    /// <summary>
    /// The entries arrive as old, new, mid, an order that neither keeping nor reversing would turn
    /// into the expected one.
    /// </summary>
    [Fact]
    public void The_log_comes_newest_first()
    {
        Store.ParserMyGroup(JsonData.Parse(Group("", string.Join(",", Log("2026-12-01 08:00:00", name: "old"), Log("2026-12-03 08:00:00", name: "new"), Log("2026-12-02 08:00:00", name: "mid")))));

        Assert.Equal(["new", "mid", "old"], Store.CurrentGroup!.Logs.Select(l => l.RoleName));
    }

    /// <summary>
    /// Item 999 is not in the table, so its name is left blank. A notice is cut to ten characters
    /// and gets the dots even when it has exactly ten; an empty one gives no line, as do None and
    /// the unlisted action 42. In the last row the ten characters end at "color=", and their
    /// brackets are still escaped.
    /// </summary>
    [Theory]
    [InlineData(GroupAction.Up, "甲", "乙", "", 0, 0, "<color='#E88840'>甲晋升＜乙＞为堂主</color>")]
    [InlineData(GroupAction.Down, "甲", "乙", "", 0, 0, "<color='#E88840'>甲降级＜乙＞为堂主</color>")]
    [InlineData(GroupAction.Remove, "甲", "乙", "", 0, 0, "<color='#E88840'>甲从帮派移除了＜乙＞</color>")]
    [InlineData(GroupAction.Gift, "甲", "乙", "", 1001, 2, "<color='#0DF5DC'>甲赠送＜乙＞2个金疮药</color>")]
    [InlineData(GroupAction.Gift, "甲", "乙", "", 999, 1, "<color='#0DF5DC'>甲赠送＜乙＞1个</color>")]
    [InlineData(GroupAction.Notice, "甲", "", "一二三四五六七八九十", 0, 0, "<color='#ff8840'>甲发布公告：一二三四五六七八九十...</color>")]
    [InlineData(GroupAction.Notice, "甲", "", "一二三四五六七八九十壹", 0, 0, "<color='#ff8840'>甲发布公告：一二三四五六七八九十...</color>")]
    [InlineData(GroupAction.Notice, "甲", "", "", 0, 0, "")]
    [InlineData(GroupAction.PendingApproval, "甲", "乙", "", 0, 0, "<color='#ff7e53'>甲申请加入帮派！</color>")]
    [InlineData(GroupAction.Approval, "甲", "乙", "", 0, 0, "<color='#ff7e53'>甲通过了＜乙＞的入帮申请！</color>")]
    [InlineData(GroupAction.Reject, "甲", "乙", "", 0, 0, "<color='#ff7e53'>甲拒绝了＜乙＞的入帮申请！</color>")]
    [InlineData(GroupAction.None, "甲", "乙", "", 0, 0, "")]
    [InlineData((GroupAction)42, "甲", "乙", "", 0, 0, "")]
    [InlineData(GroupAction.Up, "[color=red]坏", "<b>b</b>", "", 0, 0, "<color='#E88840'>［color=red］坏晋升＜＜b＞b＜/b＞＞为堂主</color>")]
    [InlineData(GroupAction.Notice, "甲", "", "<b>[color=red]x", 0, 0, "<color='#ff8840'>甲发布公告：＜b＞［color=...</color>")]
    public void Each_log_action_has_its_line_with_names_that_cannot_make_markup(GroupAction action, string actor, string target, string notice,
        int item, int count, string line)
    {
        // A notice carries its text in TargetRoleName, so the row's notice column is put there for
        // that action. A gift takes the item id from DataInt and the amount from DataNum; a
        // promotion takes the title from DataDesc.
        var log = new GroupLogItemData
        {
            Action = action, RoleName = actor, TargetRoleName = action == GroupAction.Notice ? notice : target, DataInt = item, DataNum = count,
            DataDesc = "堂主",
        };

        Assert.Equal(line, log.GetLogDesc());
    }

    /// <summary>
    /// The info reply raises GET_Actions and then MY_Data; each bless reply raises MY_Data alone.
    /// Role 1 goes from 1 to 3 received blessings. Role 99 had no counter, and a bless reply
    /// patches existing ones only, so it still has none.
    /// </summary>
    [Fact]
    public void The_info_reply_takes_counters_then_the_guild_and_a_bless_reply_patches_one_counter()
    {
        PlayerRig.Reply(ActionType.Group_Info, $$"""
            {"actions":[{"RoleID":1,"SendCount":0,"ReceiveCount":1,"UpdateDate":"2026-12-01 08:00:00","SendRoleIDs":[]}],"group":{{Group(Role(1, "a", 1, 0))}}}
            """);
        PlayerRig.Reply(ActionType.Group_Action_SEND, $$"""
            {"target":{"RoleID":1,"SendCount":0,"ReceiveCount":3,"UpdateDate":"2026-12-01 08:00:00","SendRoleIDs":[7]},"group":{{Group(Role(1, "a", 1, 0))}}}
            """, """{"roleid":1}""");
        PlayerRig.Reply(ActionType.Group_Action_SEND, $$"""
            {"target":{"RoleID":99,"SendCount":0,"ReceiveCount":1,"UpdateDate":"2026-12-01 08:00:00","SendRoleIDs":[]},"group":{{Group(Role(1, "a", 1, 0))}}}
            """, """{"roleid":99}""");

        Assert.Equal(3, Store.GetRoleAction(1)!.ReceiveCount);
        Assert.Null(Store.GetRoleAction(99));
        Assert.Equal([GroupDataEvent.GET_Actions, GroupDataEvent.MY_Data, GroupDataEvent.MY_Data, GroupDataEvent.MY_Data], _raised);
        Assert.Empty(UIHelp.PendingFloating);
    }

    /// <summary>
    /// A missing counter is treated as full, not as zero blessings received, so null reads like 3.
    /// </summary>
    [Theory]
    [InlineData(null, "<color=#999999>已收满</color>")]
    [InlineData(2, "<color=#B1F90E>祝福</color>")]
    [InlineData(3, "<color=#999999>已收满</color>")]
    public void A_member_without_a_counter_or_with_three_blessings_is_full(int? received, string label) =>
        Assert.Equal(label, GroupRoleItemView.BlessLabel(received is { } n ? new GroupActionData { ReceiveCount = n } : null));

    /// <summary>
    /// The reply holds only the guild; the status is taken from the request. Status 1 still
    /// replaces the guild but shows no message.
    /// </summary>
    [Theory]
    [InlineData(0, GroupTexts.Admitted)]
    [InlineData(2, GroupTexts.Refused)]
    [InlineData(1, null)]
    public void Answering_an_applicant_replaces_the_guild_then_says_what_the_request_asked(int status, string? text)
    {
        PlayerRig.Reply(ActionType.Group_Action_PendingApproval, $$"""{"group":{{Group(Role(1, "a", 1, 0))}}}""", $$"""{"status":{{status}},"roleid":1}""");

        Assert.NotNull(Store.CurrentGroup);
        Assert.Equal(text == null ? [] : [text], UIHelp.PendingFloating);
    }

    [Fact]
    public void The_list_replies_replace_and_append_guild_summaries()
    {
        const string Summary = """{"GroupID":"x","GroupName":"醉仙楼","CreateName":"甲","Level":3,"Member":6,"MemberMax":30,"MyTitleLevel":0,"MyTitleName":""}""";

        PlayerRig.Reply(ActionType.Group_All, $$"""{"groups":[{{Summary}},{{Summary}}]}""");
        // Replacing the quoted "x" changes the id alone. The created guild goes to the end of the
        // list.
        PlayerRig.Reply(ActionType.Group_Create, $$"""{"group":{{Summary.Replace("\"x\"", "\"y\"", StringComparison.Ordinal)}}}""", """{"name":"新"}""");
        PlayerRig.Reply(ActionType.Group_Join, "{}", """{"uuid":"x"}""");

        // Two summaries with the same id both stay, so the list does not merge duplicates. Joining
        // shows a message but raises no GET_Data, hence two events for three replies.
        Assert.Equal(["x", "x", "y"], Store.Groups.Select(g => g.GroupID));
        Assert.Equal([GroupDataEvent.GET_Data, GroupDataEvent.GET_Data], _raised);
        Assert.Equal([GroupTexts.Applied], UIHelp.PendingFloating);
    }

    /// <summary>
    /// The own guild lives in the store and its summary in the player's data, and leaving must
    /// clear both. The applicant b stays in PendingApproval, so that list can outlast the guild it
    /// came from.
    /// </summary>
    [Fact]
    public void Leaving_clears_the_guild_and_the_summary_and_keeps_the_applicants()
    {
        Store.ParserMyGroup(JsonData.Parse(Group(Role(1, "a", 1, 0) + "," + Role(2, "b", 0, 0, 1))));
        GameDatas.playerInfoData.extend.currentGroup = new GroupProtocal { GroupID = "g" };

        PlayerRig.Reply(ActionType.Group_Leave, "{}");

        Assert.Null(Store.CurrentGroup);
        Assert.Null(GameDatas.playerInfoData.extend.currentGroup);
        Assert.Single(Store.PendingApproval!);
        Assert.Equal([GroupTexts.Left], UIHelp.PendingFloating);
    }

    /// <summary>
    /// A missing key and an explicit null mean different things: {} leaves the summary alone and
    /// raises nothing, while null clears it. That makes two info updates for three pushes. Only the
    /// push that sets a guild shows a message, with the name escaped, and none of them fills
    /// CurrentGroup.
    /// </summary>
    [Fact]
    public void The_guild_push_sets_or_clears_the_summary_and_without_the_key_changes_nothing()
    {
        var info = 0;
        GameDatas.playerInfoData.AddEventListener(PlayerInfoEvent.Data_INFO_UPDATE, _ => info++);

        PlayerRig.Reply(ActionType.Group_Push, """{"group":{"GroupID":"g","GroupName":"<b>醉","CreateName":"甲","Level":1,"Member":1,"MemberMax":30,"MyTitleLevel":4}}""");
        Assert.Equal(4, GameDatas.playerInfoData.extend.currentGroup!.MyTitleLevel);
        PlayerRig.Reply(ActionType.Group_Push, "{}");
        Assert.NotNull(GameDatas.playerInfoData.extend.currentGroup);
        PlayerRig.Reply(ActionType.Group_Push, """{"group":null}""");

        Assert.Null(GameDatas.playerInfoData.extend.currentGroup);
        Assert.Equal(2, info);
        Assert.Equal([GroupTexts.Joined + "＜b＞醉"], UIHelp.PendingFloating);
        Assert.Null(Store.CurrentGroup);
    }
}
