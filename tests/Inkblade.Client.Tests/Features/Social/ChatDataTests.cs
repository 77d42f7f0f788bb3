/*
 * Covers how chat messages are worded, stored and decoded. The store under test is the global one
 * in GameDatas, so the constructor resets client state, sets the player's own id, name and clock,
 * and only then creates the store; Dispose resets it again. Some tests build a message and read
 * its text, others add messages to the store directly, and the rest hand JSON to PlayerRig.Reply
 * so that the decoders fill the store. In those replies the optional third argument is the request
 * being answered.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Tests.Data.Player;
using Inkblade.Client.Tests.Frame;
using Inkblade.Engine.Json;
using Inkblade.Engine.Text;

namespace Inkblade.Client.Tests.Features.Social;

/// <summary>The chat store, its messages' display text and the 9201, 9202 and 9204 decoders.</summary>
[Collection(FrameCollection.Name)]
public sealed class ChatDataTests : IDisposable
{
    /// <summary>
    /// The player's own id decides which end of a whisper is the partner, and it is one half of
    /// conversation keys such as "12-7".
    /// </summary>
    private const int Me = 7;

    /// <summary>
    /// Reset has to come first, since the values set after it are the ones the tests rely on. The
    /// clock is fixed so that nothing depends on the time of the run.
    /// </summary>
    public ChatDataTests()
    {
        ClientState.Reset();
        GameDatas.playerInfoData.roleId = Me;
        GameDatas.playerInfoData.name = "我";
        GameDatas.ServerDateTime = new DateTime(2026, 5, 1, 9, 0, 0);
        GameDatas.chatModuleData = new ChatModuleData();
        GameDatas.chatModuleData.Init();
    }

    /// <summary>
    /// A property, not a field, so that it reads whatever store GameDatas holds at that moment.
    /// </summary>
    private static ChatModuleData Store => GameDatas.chatModuleData;

    public void Dispose() => ClientState.Reset();

    /// <summary>
    /// The default sender 3 is a player other than Me, and the default date is what yields the
    /// (13:05) in the expected lines.
    /// </summary>
    private static ChatItemDataModel Message(ChatChannel type, string name = "A", string content = "B", int from = 3,
        string date = "2026-05-01 13:05:00", int gang = 0) =>
        new() { ChatType = type, FromRoleName = name, FromRoleID = from, Content = content, SendDate = date, GangID = gang };

    /// <summary>
    /// Rumour and map lines leave the sender out. A system line uses 官府 when the name is empty and
    /// the name itself otherwise. A whisper shows month and day as well, and nests a second colour
    /// for its body. The unlisted channel 8 gets no prefix or colour but keeps its time.
    /// </summary>
    [Theory]
    [InlineData(ChatChannel.Chat, "A", "<color='#16cba0'>【闲聊】A：B</color>(13:05)")]
    [InlineData(ChatChannel.Gang, "A", "<color='#24c6d0'>【门派】A：B</color>(13:05)")]
    [InlineData(ChatChannel.Roumor, "A", "<color='#b1f90e'>【谣言】B</color>(13:05)")]
    [InlineData(ChatChannel.Map, "A", "<color='#c8c7a5'>【附近】B</color>(13:05)")]
    [InlineData(ChatChannel.System, "", "<color='#ff7e53'>【官府】B</color>(13:05)")]
    [InlineData(ChatChannel.System, "N", "<color='#ff7e53'>【N】：B</color>(13:05)")]
    [InlineData(ChatChannel.Whisper, "A", "<color='#feab42'>A：(05-01 13:05)\n<color='#FFFFFF'>B</color></color>")]
    [InlineData((ChatChannel)8, "A", "B(13:05)")]
    public void A_message_shows_its_channel_prefix_and_time(ChatChannel type, string name, string shown)
    {
        Assert.Equal(shown, Message(type, name).BuildShowContent(canEavesdrop: false));
    }

    [Theory]
    [InlineData(true, "<color='#b1f90e'>【谣言】某人逃了<color='#ff7e53'>【打听】</color></color>(13:05)")]
    [InlineData(false, "<color='#b1f90e'>【谣言】某人逃了</color>(13:05)")]
    public void An_anonymous_rumour_offers_the_reveal_tag_only_to_an_eavesdropper(bool eavesdrop, string shown)
    {
        // Nobody is the placeholder that appears in the content, NobodyName the real name behind
        // it. The real name must not show up in either expected line.
        var rumour = Message(ChatChannel.Roumor, "", "某人逃了", from: 0);
        rumour.Nobody = "某人";
        rumour.NobodyName = "李四";

        Assert.Equal(shown, rumour.BuildShowContent(eavesdrop));
    }

    /// <summary>
    /// The rows mix both tag syntaxes, complete pairs, lone closing tags and a stray bracket,
    /// because an unmatched closer could end the line's own colour just as an opener could start a
    /// new one.
    /// </summary>
    [Theory]
    [InlineData(ChatChannel.Chat, "<b>粗</b>", "<size=90>大</size>[color=red]红[/color]")]
    [InlineData(ChatChannel.Whisper, "[color=#ff0000]名[/color]", "<color=#00ff00>绿</color>[/color]")]
    [InlineData(ChatChannel.System, "官差<b>", "</color>[color=#123456]x")]
    [InlineData(ChatChannel.Gang, "A]", "[/color]<b>")]
    public void Player_text_and_names_show_as_typed_and_never_style_the_line(ChatChannel type, string name, string content)
    {
        var shown = Message(type, name, content, from: 5).BuildShowContent(false);
        var spans = new List<RichSpan>();
        // Parse returns the text without the tags it understood and fills spans with their styles,
        // so the checks look at what a reader would see.
        var plain = RichText.Parse(shown, spans);

        // One style for the prefix and name, one for the whisper body at most: nothing the player typed opened a tag.
        Assert.DoesNotContain(spans, s => s.Bold || s.Size != null);
        // Escape swaps the ASCII brackets for full-width ones. The typed text must survive in that
        // form, and an ASCII bracket left in plain would mean that some player text got through
        // unescaped.
        Assert.Contains(Inkblade.Client.Util.MarkupText.Escape(content), plain);
        Assert.Contains(Inkblade.Client.Util.MarkupText.Escape(name), plain);
        Assert.DoesNotContain("<", plain);
        Assert.DoesNotContain("[", plain);
    }

    /// <summary>
    /// The two messages have the same content and channel and differ in sender name and id. The
    /// nameless one with id 0 has its square-bracket tag turned into an angle-bracket one; the
    /// other is shown with full-width brackets.
    /// </summary>
    [Fact]
    public void Only_a_notice_without_a_player_sender_keeps_its_markup()
    {
        var notice = Message(ChatChannel.System, "", "[color=#ff0000]封城[/color]", from: 0);
        var forged = Message(ChatChannel.System, "路人", "[color=#ff0000]封城[/color]", from: 9);

        Assert.Contains("<color='#ff0000'>封城</color>", notice.BuildShowContent(false));
        Assert.Contains("［color=#ff0000］封城［/color］", forged.BuildShowContent(false));
    }

    /// <summary>
    /// The last row has the right shape but impossible numbers, so checking the pattern alone would
    /// not do. Chat drops the parentheses along with the time, while a whisper keeps its line break
    /// after the colon.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("昨天")]
    [InlineData("2026-13-45 99:99:99")]
    public void A_date_that_is_no_date_shows_no_time_and_throws_nothing(string date)
    {
        Assert.Equal("<color='#16cba0'>【闲聊】A：B</color>", Message(ChatChannel.Chat, date: date).BuildShowContent(false));
        Assert.Equal("<color='#feab42'>A：\n<color='#FFFFFF'>B</color></color>", Message(ChatChannel.Whisper, date: date).BuildShowContent(false));
    }

    [Fact]
    public void A_reveal_puts_the_name_in_place_of_its_placeholder_and_keeps_it()
    {
        var rumour = Message(ChatChannel.Roumor, "", "某人逃了，某人好快", from: 0);
        rumour.Nobody = "某人";
        rumour.NobodyName = "<b>李四</b>";
        // Reading the text before the reveal makes sure that a line built earlier is not handed
        // out again afterwards.
        _ = rumour.ShowContent;

        rumour.UpdateNobodyContent();

        // Both occurrences of the placeholder are replaced, and the revealed name is escaped like
        // other player text, so its <b> shows as typed.
        Assert.Equal("<color='#b1f90e'>【谣言】＜b＞李四＜/b＞逃了，＜b＞李四＜/b＞好快</color>(13:05)", rumour.ShowContent);
    }

    [Fact]
    public void A_reveal_without_a_placeholder_leaves_the_text_as_it_was()
    {
        // Nobody is never set here, so there is nothing to search for. A plain string.Replace
        // throws on a null or empty search text, which the reveal has to avoid.
        var rumour = Message(ChatChannel.Roumor, "", "有人逃了", from: 0);
        rumour.NobodyName = "李四";
        var before = rumour.ShowContent;

        rumour.UpdateNobodyContent();

        Assert.Equal(before, rumour.ShowContent);
    }

    /// <summary>
    /// The visible list holds 80 messages and the cache 160, each dropping from the front. After
    /// m81 the list is m2 to m81 while the cache still has all 81; after m161 the cache is m2 to
    /// m161. Even numbers are sect messages, odd ones plain chat.
    /// </summary>
    [Fact]
    public void The_81st_message_drops_the_oldest_from_the_list_and_the_161st_from_the_cache()
    {
        for (var i = 1; i <= 161; i++)
        {
            Store.AddChatItem(Message(i % 2 == 0 ? ChatChannel.Gang : ChatChannel.Chat, content: "m" + i));
            if (i == 81)
            {
                Assert.Equal(80, Store.ChatList.Count);
                Assert.Equal("m2", Store.ChatList[0].Content);
                Assert.Equal(81, Store.AllChatCache.Count);
            }
        }

        Assert.Equal(160, Store.AllChatCache.Count);
        Assert.Equal("m2", Store.AllChatCache[0].Content);

        // InitChannel rebuilds the list from the cache for the chosen channel. It can therefore
        // bring back sect lines such as m2 that the mixed list had already dropped.
        Store.viewChannel = ChatChannel.Gang;
        Store.InitChannel();

        // The cache holds 80 sect messages (m2 ... m160): all of them, oldest first.
        Assert.Equal(80, Store.ChatList.Count);
        Assert.Equal("m2", Store.ChatList[0].Content);
        Assert.Equal("m160", Store.ChatList[^1].Content);
        Assert.All(Store.ChatList, c => Assert.Equal(ChatChannel.Gang, c.ChatType));
    }

    /// <summary>
    /// Starting at 96, four chat lines give 97, 98, 99 and 99. The event still fires for the line
    /// that no longer raises the count, so four chat lines and the system notice make five events;
    /// the rumour adds none.
    /// </summary>
    [Fact]
    public void The_unread_count_stops_at_99_and_only_player_notice_or_sect_lines_count()
    {
        var notices = 0;
        Store.AddEventListener(StoryEvent.Data_Notice_Chat, _ => notices++);
        Store.chatNewNum = 96;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Store.AddChatItem(Message(ChatChannel.Chat));
            seen.Add(Store.chatNewNum);
        }

        Store.AddChatItem(Message(ChatChannel.Roumor, "", from: 0));
        Store.AddChatItem(Message(ChatChannel.System, "", from: 0));

        Assert.Equal([97, 98, 99, 99], seen);
        Assert.Equal(5, notices);
    }

    /// <summary>
    /// The ids are compared as numbers: as text, "7" would sort before "12" the wrong way round.
    /// Both directions of a conversation thus share one key.
    /// </summary>
    [Theory]
    [InlineData(12, 7, "12-7")]
    [InlineData(7, 12, "12-7")]
    [InlineData(5, 5, "5-5")]
    public void The_conversation_key_puts_the_larger_id_first(int a, int b, string key)
    {
        Assert.Equal(key, ChatModuleData.GetSessionKey(a, b));
    }

    /// <summary>
    /// One push carries a whisper and two channel lines. The whisper goes only to its conversation,
    /// so the cache holds just the other two, and the redraw event fires once for the batch, not
    /// once per line. Absent fields and a null MapID are accepted.
    /// </summary>
    [Fact]
    public void A_push_stores_whispers_in_their_conversation_and_redraws_the_channels_once()
    {
        var redraws = 0;
        var canDo = new List<object?>();
        Store.AddEventListener(StoryEvent.Data_Add_CHat, _ => redraws++);
        Store.AddEventListener(ChatDataEvent.Data_WisperItems_CanDo, e => canDo.Add(e.Data));

        PlayerRig.Reply(ActionType.Chat_Upate, """
            [{"ChatType":3,"Content":"在吗","SendDate":"2026-05-01 13:05:00","FromRoleID":12,"FromRoleName":"苏青禾","ToRoleID":7,"ToRoleName":"我","ID":1},
             {"ChatType":5,"Content":"一","SendDate":"2026-05-01 13:05:01","FromRoleID":3,"FromRoleName":"A","ID":2},
             {"ChatType":4,"Content":"二","SendDate":"2026-05-01 13:05:02","FromRoleID":3,"FromRoleName":"A","GangID":1,"MapID":null,"ID":3}]
            """);

        Assert.Equal(1, redraws);
        Assert.Equal(["一", "二"], Store.AllChatCache.Select(c => c.Content));
        var whisper = Assert.Single(Store.RoleRoleWisperItems["12-7"]);
        Assert.Same(whisper, Assert.Single(canDo));
        // The partner is the other end of the whisper, here the sender 12, even though the list
        // entry calls it ToRoleID.
        Assert.Equal(12, Assert.Single(Store.WisperRoles).ToRoleID);
        // The open conversation is looked up from chatTarget and the player's own id, which again
        // gives "12-7".
        Store.chatTarget = new RoleData { roleId = 12 };
        Assert.Same(whisper, Assert.Single(Store.GetRoleRoleWisperItems()!));
    }

    /// <summary>
    /// The first element is valid on purpose: storing while reading would leave 一 in the cache. The
    /// whole array has to decode before anything is added.
    /// </summary>
    [Fact]
    public void A_push_with_an_element_of_the_wrong_shape_stores_none_of_it()
    {
        // The transport logs the decode error; the store must not keep the half it read.
        Assert.ThrowsAny<JsonDataException>(() => PlayerRig.Reply(ActionType.Chat_Upate, """
            [{"ChatType":5,"Content":"一","SendDate":"2026-05-01 13:05:01","FromRoleID":3},
             {"ChatType":"五","Content":"二","SendDate":"2026-05-01 13:05:02"}]
            """));

        Assert.Empty(Store.AllChatCache);
    }

    /// <summary>
    /// Partner 12 writes, 20 is written to and goes in front, then 12 writes again and stays
    /// second. The clock moves on between the messages, so a list ordered by latest activity would
    /// give 12, 20 and fail. For an outgoing whisper the partner comes from ToRoleID.
    /// </summary>
    [Fact]
    public void A_listed_partner_keeps_his_place_and_a_new_one_comes_first()
    {
        Store.AddWispter(new ChatItemDataModel { ChatType = ChatChannel.Whisper, FromRoleID = 12, FromRoleName = "甲", ToRoleID = Me });
        GameDatas.ServerDateTime = GameDatas.ServerDateTime.AddMinutes(5);
        Store.AddWispter(new ChatItemDataModel { ChatType = ChatChannel.Whisper, FromRoleID = Me, ToRoleID = 20, ToRoleName = "乙" });
        GameDatas.ServerDateTime = GameDatas.ServerDateTime.AddMinutes(5);
        Store.AddWispter(new ChatItemDataModel { ChatType = ChatChannel.Whisper, FromRoleID = 12, FromRoleName = "甲", ToRoleID = Me });

        Assert.Equal([20, 12], Store.WisperRoles.Select(r => r.ToRoleID));
        Assert.Equal(2, Store.RoleRoleWisperItems["12-7"].Count);
    }

    /// <summary>
    /// The conversation and removal replies do not name the partner themselves; action and targetid
    /// come from the request. Partner 3 is removed, while 5 stays listed although its Update is no
    /// date.
    /// </summary>
    [Fact]
    public void The_partner_list_and_a_conversation_load_from_their_replies()
    {
        PlayerRig.Reply(ActionType.Chat_WispterInfo, """
            {"wisperTargets":[{"ToRoleID":3,"ToRoleName":"旧","Update":"2026-04-01 10:00:00"},{"ToRoleID":4,"ToRoleName":"新","Update":"2026-04-02 10:00:00"},{"ToRoleID":5,"ToRoleName":"坏","Update":"不是日期"}]}
            """);
        PlayerRig.Reply(ActionType.Chat_Wispter_List, """
            {"wisperItems":[{"ChatType":3,"Content":"你好","SendDate":"2026-05-01 13:05:00","FromRoleID":4,"ToRoleID":7}]}
            """, """{"action":"get","targetid":4,"data":null}""");
        PlayerRig.Reply(ActionType.Chat_Wispter_List, "{}", """{"action":"remove","targetid":3,"data":null}""");

        Assert.Equal([4, 5], Store.WisperRoles.Select(r => r.ToRoleID));
        Assert.Equal("你好", Assert.Single(Store.RoleRoleWisperItems["7-4"]).Content);
    }

    /// <summary>
    /// Writing and reading must be exact inverses to the second, whatever culture the machine runs
    /// under.
    /// </summary>
    [Fact]
    public void The_wire_time_is_the_invariant_form_the_server_writes()
    {
        Assert.Equal("2026-05-01 09:00:00", ChatTime.Write(GameDatas.ServerDateTime));
        Assert.True(ChatTime.TryRead("2026-05-01 09:00:00", out var time));
        Assert.Equal(GameDatas.ServerDateTime, time);
    }
}
