/*
 * Hosts the chat module inside the test process, connected to a local server and advanced by the
 * rig's loop, so tests can read colours, active flags and chat data directly. InitializeAsync
 * starts the rig, registers the module and signs in; Open then sends the open message and waits
 * for the panel and the server's partner list. Only after that do tests put in messages or
 * partners of their own. GameApplication and GameDatas are static, and the collection attribute
 * keeps test classes in the same collection from running in parallel over them.
 */
using Inkblade.Client.Composition;
using Inkblade.Client.Data.Player;
using Inkblade.Client.Features.Social.Chat;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Json;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Social;

/// <summary>The chat panel in this process against the local server: what a script cannot read (colours, red points).</summary>
[Collection(TransportCollection.Name)]
public sealed class ChatScreenTests : IAsyncLifetime
{
    private const string Panel = "UIRoot/ContentLayer/ChatPanel/Panel";
    private const string Users = Panel + "/G_Content/SV_User/Viewport/SV_ContentUser/";

    private LoginServerRig _rig = null!;

    public async Task InitializeAsync()
    {
        _rig = await LoginServerRig.StartAsync("inkblade-chat-e2e-", _ => GameApplication.UI!.EnsureRoot());
        // Registration comes before Open, whose message needs a module to go to.
        GameApplication.Module!.Config.Register<ChatContext, ChatController>(ModuleNams.Chat, new() { Preload = ChatResConfig.Preload, Async = ChatResConfig.Async });
        // GameDatas is static and outlasts a test instance, so the chat data is initialised for
        // each test. One test relies on ChatList being empty after opening.
        GameDatas.chatModuleData.Init();
        _rig.SignInByDevice("device-chat-a");
        // Taken from the server's newest role after sign-in; the red point test addresses its
        // whisper to this id.
        GameDatas.playerInfoData.roleId = _rig.Server.Accounts.Roles[^1].RoleId;
    }

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    /// <summary>
    /// Null while the module is not loaded, which is why Open can poll it from the moment the
    /// message is sent.
    /// </summary>
    private static ChatController? Controller => GameApplication.Module!.GetModue(ModuleNams.Chat)?.Ctrl as ChatController;

    /// <summary>
    /// The data travels with the open message: null, or "whisper" in the test that needs the
    /// partner rows drawn.
    /// </summary>
    private void Open(object? data)
    {
        // A partner the server does not know: gone once the client has read the server's partner list, so a test's
        // own list is not overwritten by a late reply.
        var unknown = new WisperTargetRoleItem { ToRoleID = -1, ToRoleName = "?" };
        GameDatas.chatModuleData.WisperRoles.Add(unknown);
        GameApplication.Module!.TransmitMsg(ChatMsg.MSG_OPEN, data);
        // An open view alone is not enough, because the partner list arrives separately; the
        // marker's disappearance is the sign that it was read.
        _rig.Until(() => Controller?.View?.IsOpened == true && !GameDatas.chatModuleData.WisperRoles.Contains(unknown), "the panel and its partner list");
        _rig.Loop.RunFrame();
    }

    [Fact]
    public void A_channel_with_nothing_said_says_so_until_a_message_comes_and_the_whisper_tab_shows_no_such_hint()
    {
        Open(null);
        Assert.Empty(GameDatas.chatModuleData.ChatList);
        Assert.Equal("这里还没有消息。", UiTestDriver.FindDrawn(_rig.Loop, Panel + "/G_Content/SV_Story/Txt_Empty").GetComponent<Text>()!.Content);

        GameDatas.chatModuleData.AddChatItem(new ChatItemDataModel { FromRoleName = "路人", Content = "有人吗", ChatType = ChatChannel.Chat, SendDate = "2026-05-03 10:00:00" });
        // The message was put straight into the data instead of being received, so the list is
        // refreshed by hand before the hint is checked.
        Controller!.ShowChatItems();
        Assert.False(Controller.View!.Txt_Empty.GameObject.ActiveSelf);

        // The line said in open talk does not count here: the hint follows the channel on show.
        // Whisper has no messages either, yet must stay without it.
        Controller.DoChannel(ChatChannel.Gang);
        Assert.True(Controller.View.Txt_Empty.GameObject.ActiveSelf);
        Controller.DoChannel(ChatChannel.Whisper);
        Assert.False(Controller.View.Txt_Empty.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_chosen_partner_shows_in_the_quality_colour_on_every_row_of_that_id()
    {
        Open("whisper");
        // The partner is chosen before the list is parsed, so the rows are built with a target
        // already set.
        GameDatas.chatModuleData.chatTarget = new RoleData { roleId = 7, name = "A" };
        // Id 7 appears twice under different names. Row B must be coloured like row A, which shows
        // that rows are matched by id and not by name; id 9 stays white.
        GameDatas.chatModuleData.ParserWisperTargetRoles(JsonData.Parse("""
            [{"ToRoleID":7,"ToRoleName":"A","Update":"2026-05-03 10:00:00"},
             {"ToRoleID":9,"ToRoleName":"C","Update":"2026-05-02 10:00:00"},
             {"ToRoleID":7,"ToRoleName":"B","Update":"2026-05-01 10:00:00"}]
            """));
        _rig.Loop.RunFrame();

        var colours = Enumerable.Range(0, 3)
            .Select(i => UiTestDriver.FindDrawn(_rig.Loop, Users + "WisperUserItemView" + i + "/Image/Txt_Npc").GetComponent<Text>()!)
            .Select(t => (t.Content, t.Color))
            .ToList();
        var chosen = Inkblade.Client.Util.ColorUtil.CreateColorFromRGB("B1F90E");
        var other = Inkblade.Client.Util.ColorUtil.CreateColorFromRGB("ffffff");
        Assert.Equal([("A", chosen), ("C", other), ("B", chosen)], colours);
        Assert.Equal("A", UiTestDriver.ShownText(_rig.Loop, Panel + "/G_Content/Img_WisperTitle/Txt_WisperTarget"));
    }

    [Fact]
    public void A_whisper_on_another_tab_lights_the_whisper_red_point_and_the_whisper_tab_clears_it()
    {
        Open(null);
        var view = Controller!.View!;
        Assert.False(view.RP_P.GameObject.ActiveSelf);

        // Sent from role 12 to the player's own id while another tab is open, which makes it an
        // incoming whisper not yet seen.
        GameDatas.chatModuleData.AddWispter(new ChatItemDataModel { ChatType = ChatChannel.Whisper, FromRoleID = 12, FromRoleName = "甲", ToRoleID = GameDatas.playerInfoData.roleId, Content = "在吗", SendDate = "2026-05-01 13:05:00" });
        Assert.True(view.RP_P.GameObject.ActiveSelf);

        UiTestDriver.Click(Panel + "/Tabs/Btn_Whisper");
        Assert.False(view.RP_P.GameObject.ActiveSelf);
        // The click does more than clear the point: what the player types next goes to the whisper
        // channel.
        Assert.Equal(ChatChannel.Whisper, GameDatas.chatModuleData.sendChannel);
    }

    [Fact]
    public void The_All_and_System_tabs_send_to_open_talk()
    {
        Open(null);
        foreach (var tab in new[] { "Btn_System", "Btn_All", "Btn_Roumor", "Btn_Gang" })
        {
            UiTestDriver.Click(Panel + "/Tabs/" + tab);
            // System and All have no arm of their own and fall to the last one, so both expect the
            // open talk label and channel. Label and channel are compared as a pair, so one cannot
            // change without the other.
            var expected = tab switch { "Btn_Roumor" => ("谣言|", ChatChannel.Roumor), "Btn_Gang" => ("门派|", ChatChannel.Gang), _ => ("闲聊|", ChatChannel.Chat) };
            Assert.Equal(expected, (UiTestDriver.ShownText(_rig.Loop, Panel + "/G_Input/Txt_Channel"), GameDatas.chatModuleData.sendChannel));
        }
    }
}
