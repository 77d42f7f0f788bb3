/*
 * Exercises the main screen's controller and view inside the test process, with a local server
 * behind them. MainScreenInProcess opens the screen before each test and returns the rig and the
 * controller; the tests then call controller methods, dispatch view events or feed story lines,
 * and look at the view, the feed and the server's request log. Nothing on screen moves by itself
 * here: Frames runs a fixed number of frames for layout and feed changes, while the rig's Until is
 * used where an answer or a request must cross the network. A check that nothing was sent first
 * runs some frames, so that a wrong request has a chance to show.
 */
using System.Text;
using Inkblade.Client.Composition;
using Inkblade.Client.Config;
using Inkblade.Client.Data;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Network;
using Inkblade.EndToEnd.Tests.Net;
using Inkblade.EndToEnd.Tests.Session.Login;
using Inkblade.Engine.Rendering;
using Inkblade.Engine.UI;

namespace Inkblade.EndToEnd.Tests.Features.Story;

/// <summary>
/// The main screen opened in this process against the local server, as the loading screen opens it: the toolbar and
/// what holds it, the chat overlay, the purchase switch, the choices of a progress line and of a ride, the travel step.
/// </summary>
[Collection(TransportCollection.Name)]
public sealed class StoryControllerTests : IAsyncLifetime
{
    private LoginServerRig _rig = null!;
    private StoryController _ctrl = null!;

    /// <summary>
    /// Read through the controller on each use, so it can be used only after InitializeAsync has
    /// set _ctrl.
    /// </summary>
    private StoryView View => _ctrl.View!;

    /// <summary>
    /// A property and not a field: a field initialiser would run before the screen is opened and
    /// could keep a module that is no longer the current one.
    /// </summary>
    private StoryModuleData Feed => GameDatas.storyData;

    public async Task InitializeAsync()
    {
        (_rig, _ctrl) = await MainScreenInProcess.OpenAsync("inkblade-story-ctrl-", "device-story-ctrl-");
    }

    public async Task DisposeAsync()
    {
        // Stopped before the rig is disposed, while what it works with still exists.
        GameApplication.ActionNode.Stop();
        await _rig.DisposeAsync();
    }

    /// <summary>
    /// Runs frames without any condition. Use it for effects that need only the loop; it does not
    /// wait for the server.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.Loop.RunFrame();
        }
    }

    /// <summary>Hands the line to the feed and lets it land.</summary>
    private void Add(StoryItemModel line)
    {
        Feed.AddStoryItem(line);
        Frames(2);
    }

    /// <summary>
    /// The labels in child order, which is also the index DoStoryAction takes. A hidden toolbar
    /// gives an empty list even if old entries are still below it.
    /// </summary>
    private string[] Toolbar() => View.G_Action.GameObject.ActiveSelf
        ? Enumerable.Range(0, View.G_ActionContent.ChildCount)
            .Select(i => View.G_ActionContent.GetChild(i).GameObject.GetComponent<ActionItemView>()!)
            .Select(e => e.Txt_Action.Content).ToArray()
        : [];

    /// <summary>
    /// Does not look at whether the toolbar is shown, so the tests check Toolbar first.
    /// </summary>
    private ActionEventType[] Kinds() => Enumerable.Range(0, View.G_ActionContent.ChildCount)
        .Select(i => View.G_ActionContent.GetChild(i).GameObject.GetComponent<ActionItemView>()!.Type).ToArray();

    /// <summary>
    /// Builds a new list at each call, so calling it again inside a wait sees requests that have
    /// arrived since.
    /// </summary>
    private List<Inkblade.LocalServer.ReceivedRequest> Sent(int action) => _rig.Server.RequestLog.Where(r => r.ActionId == action).ToList();

    [Fact]
    public void Opening_asks_for_the_buffs_and_the_payment_count_and_hands_the_fight_panel_over()
    {
        // The screen was opened in InitializeAsync, so the requests are already logged. The
        // comparison fixes their order and that each was sent once.
        Assert.Equal([2700, 8065], _rig.Server.RequestLog.Select(r => r.ActionId).Where(a => a is 2700 or 8065));
        Assert.True(View.Btn_Travel.GameObject.ActiveSelf);
        Assert.False(View.G_Action.GameObject.ActiveSelf);
        // The fight manager must hold the very same view object, though the panel itself is not
        // open yet.
        Assert.Same(_ctrl.fightView, Inkblade.Client.Features.Fight.Fight.FightManager.Instancee.fightView);
        Assert.False(_ctrl.IsPanelOpen(_ctrl.fightView));
    }

    [Fact]
    public void A_notice_leaves_the_toolbar_alone_and_a_task_line_releases_a_held_menu()
    {
        Add(new StoryItemModel { content = "掌柜：客官要点什么？", actions = ["住店", "离开"] });
        Assert.Equal(["住店", "离开"], Toolbar());

        Add(new StoryItemModel { isNotice = true, content = "你发现了:掌柜" });
        Assert.Equal(["住店", "离开"], Toolbar());

        // A person's menu holds the toolbar: a story line without choices does not take it away.
        _ctrl.currentStoryItem = null;
        // The flag and ShowActions together put the controller in the state of an open person's
        // menu, without needing a person on the screen.
        _ctrl._holdAction = true;
        _ctrl.ShowActions(["对话", "关闭"], ActionEventType.Npc);
        Add(new StoryItemModel { content = "窗外下起了雨。" });
        Assert.Equal(["对话", "关闭"], Toolbar());

        // A task line outranks the held menu: it replaces the entries, marks them as Task and
        // clears the hold. Had the flag stayed set, later lines could be kept off the toolbar.
        Add(new TaskStoryItemModel { content = "掌柜：帮我送封信。", actions = ["接受"] });
        Assert.Equal(["接受"], Toolbar());
        Assert.Equal([ActionEventType.Task], Kinds());
        Assert.False(_ctrl._holdAction);

        Add(new StoryItemModel { content = "你推门而出。", actions = ["继续"] });
        Assert.Equal(["继续"], Toolbar());
        Assert.Equal([ActionEventType.Story], Kinds());
    }

    /// <summary>
    /// The two cases start from opposite screens: with a choice line the toolbar is shown and the
    /// travel and Zuo buttons are hidden, without one it is the reverse.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_chat_brings_back_exactly_the_bottom_controls_that_were_shown(bool toolbar)
    {
        if (toolbar)
        {
            Add(new StoryItemModel { content = "老者冲你招手。", actions = ["继续"] });
        }

        _ctrl.ShowChat(null);
        Assert.True(_ctrl._isShowChat);
        // The negated "or" demands that all three are hidden while the chat is open.
        Assert.False(View.G_Action.GameObject.ActiveSelf || View.Btn_Travel.GameObject.ActiveSelf || View.Btn_Zuo.GameObject.ActiveSelf);

        GameApplication.Module!.TransmitMsg(StoryMsg.SHOW_STORY);
        Frames(1);
        Assert.False(_ctrl._isShowChat);
        // With toolbar true this expects (true, false, false), with false (false, true, true): the
        // state from before the chat, not a fixed default.
        Assert.Equal((toolbar, !toolbar, !toolbar), (View.G_Action.GameObject.ActiveSelf, View.Btn_Travel.GameObject.ActiveSelf, View.Btn_Zuo.GameObject.ActiveSelf));
        Assert.False(_ctrl.fightView!.Img_ChatCover.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chat_closing_that_the_main_screen_did_not_open_leaves_the_bottom_controls_as_they_are()
    {
        // No ShowChat came first, so there is no remembered state to restore, and the controls
        // must keep what a newly opened screen shows.
        GameApplication.Module!.TransmitMsg(StoryMsg.SHOW_STORY);
        Frames(1);
        Assert.Equal((false, true, true), (View.G_Action.GameObject.ActiveSelf, View.Btn_Travel.GameObject.ActiveSelf, View.Btn_Zuo.GameObject.ActiveSelf));
    }

    [Fact]
    public void Regaining_focus_asks_for_the_server_time_and_losing_it_sends_nothing()
    {
        // Losing focus is tried first, while the log still has no 7031 that could hide a wrong
        // request.
        _ctrl.OnApplicationFocus(false);
        Frames(5);
        Assert.Empty(Sent(7031));

        _ctrl.OnApplicationFocus(true);
        _rig.Until(() => Sent(7031).Count == 1, "the time requests");
        var log = _rig.Server.RequestLog.Select(r => r.ActionId).ToList();
        // Two requests go out together, and 2400 must stand directly before 7031.
        Assert.Equal(2400, log[log.IndexOf(7031) - 1]);
    }

    [Theory]
    [InlineData(StoryViewEvents.MALL, 1)]
    [InlineData(StoryViewEvents.ACTIVE_LIST, 0)]
    public void The_settings_entry_of_the_menu_opens_the_tab_last_asked_for(string shortcut, int tab)
    {
        // The shortcut leaves its tab in the message's Data, and the menu entry below must reuse
        // that value and not reset it.
        View.DispatchEvent(shortcut);
        Assert.Equal(tab, Inkblade.Client.Features.Shop.Setting.SettingMsg.MSG_OPEN.Data);

        View.ShowPlayerMenu();
        var settings = View.Btn_Activity.GameObject;
        Assert.Equal(4, settings.GetComponent<Inkblade.Client.Util.Diagnostics.UIMark>()!.DataInt);
        // The click is dispatched with the button's object as its argument, so the handler can
        // tell which menu entry was meant.
        View.DispatchEvent(StoryViewEvents.MENU_CLICK, settings, (Inkblade.Engine.UI.PointerEventData?)null);
        Assert.Equal(tab, Inkblade.Client.Features.Shop.Setting.SettingMsg.MSG_OPEN.Data);
        // Choosing an entry also closes the menu and brings the travel button back.
        Assert.False(View.G_TopMenu.GameObject.ActiveSelf);
        Assert.True(View.Btn_Travel.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_purchases_off_the_first_pay_button_stays_hidden_and_the_gold_does_nothing()
    {
        EnvironmentConfig.SetIAP(IAPState.Close);
        GameDatas.rmbModuleData.FirstPay = 0;
        _ctrl.OpenFirstIcon(null);
        Assert.False(View.FirstPayBtn.GameObject.ActiveSelf);

        _ctrl.OpenRmb(null);
        Frames(2);
        // Passes both when the module is not registered and when it has no controller; either way
        // no recharge screen was opened.
        Assert.Null(GameApplication.Module!.GetModue(ModuleNams.Rmb)?.Ctrl);
        Assert.Empty(_rig.Sink.Alerts);
    }

    [Fact]
    public void A_pending_bar_starts_on_the_first_choice_and_then_every_choice_is_a_step()
    {
        var line = new StoryItemModel { content = "镖师：敢不敢接我三招？", actions = ["接招", "走开"], id = 110 };
        var bar = new ProgressStoryItemModel().parserFromStoryItem(line);
        (bar.min, bar.max, bar.step, bar.change, bar.sectionStart, bar.sectionEnd, bar.sectionAction) = (0, 100, 10, 2, 40, 60, "出手");
        (bar.bgSkin, bar.flagSkin) = ("▬▬▬", "▼");
        // The pending bar is set before its line is added, so the line's choices are already tied
        // to the bar when they are pressed.
        Feed.currentProgressStory = bar;
        Add(line);

        // The first press only starts the bar: the first label changes to the section's 出手, the
        // second stays, and the bar itself becomes the newest line of the feed.
        _ctrl.DoStoryAction(0);
        Assert.True(bar.running);
        Assert.Equal(["出手", "走开"], Toolbar());
        Frames(2);
        Assert.Same(bar, Feed.storyArrayCollection[^1]);

        // Far short of the section: the next choice stops the bar as a miss and tells the server so.
        _ctrl.DoStoryAction(0);
        // The section runs from 40 to 60 on a scale of 0 to 100. After two frames the bar is still
        // below 40, so stopping it sets complete to -1.
        Assert.Equal((false, -1), (bar.running, bar.complete));
        Assert.Null(Feed.currentProgressStory);
        _rig.Until(() => Sent(2002).Count == 1, "the bar's result");
        // The story id 110 was given to the plain line and reached the bar through
        // parserFromStoryItem.
        Assert.Equal(("110", "0"), (Sent(2002)[0].Fields.Single(f => f.Key == "storyid").Value, Sent(2002)[0].Fields.Single(f => f.Key == "index").Value));
    }

    [Fact]
    public void A_finished_bar_without_a_section_ignores_choices()
    {
        // The start of 37 is an arbitrary marker: if the choice restarted the bar, this value
        // would change.
        var bar = new ProgressStoryItemModel { actions = ["稍后"], complete = 1, sectionStart = 0, start = 37 };
        Feed.currentProgressStory = bar;
        _ctrl.DoStoryAction(0);
        Assert.Equal(37, bar.start);
        Assert.False(bar.running);
    }

    [Fact]
    public void The_ride_jumps_once_and_a_second_tap_asks_for_the_story_with_index_0()
    {
        var jumps = 0;
        // Callbacks are matched to choices by index, so choice 0 runs the counter instead of
        // asking the server.
        Add(new StoryItemModel { content = "你骑着马。", actions = ["进入"], actionCallBack = [() => jumps++] });

        _ctrl.DoStoryAction(0);
        Assert.Equal(1, jumps);
        Assert.Empty(Sent(2002));

        Feed.storyEvent = string.Empty;
        // The same choice pressed again no longer runs its callback but goes to the server as an
        // ordinary answer with index 0.
        _ctrl.DoStoryAction(0);
        _rig.Until(() => Sent(2002).Count == 1, "the story request");
        Assert.Equal(1, jumps);
        Assert.Equal(("0", "0"), (Sent(2002)[0].Fields.Single(f => f.Key == "index").Value, Sent(2002)[0].Fields.Single(f => f.Key == "retry").Value));
    }

    /// <summary>
    /// Only meditating without fenshen holds the player back; with it, or when not meditating, the
    /// travel step is sent.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Travel_while_meditating_needs_the_double(bool meditating, bool fenshen, bool travels)
    {
        var player = GameDatas.playerInfoData;
        player.Dazuoing = meditating;
        player.extend.fenshen = fenshen;
        // A line still waiting for its choice would refuse the step for another reason, so the
        // feed is emptied first.
        Feed.ClearStory();

        _ctrl.DoTravel(null);
        Frames(2);

        if (travels)
        {
            _rig.Until(() => Sent(2002).Count == 1, "the travel step");
            // Index -1 marks a step taken without picking a choice.
            Assert.Equal("-1", Sent(2002)[0].Fields.Single(f => f.Key == "index").Value);
        }
        else
        {
            Assert.Contains(Feed.storyArrayCollection, l => l.content!.Contains("少年,你在打坐中，还走不了！", StringComparison.Ordinal));
            // Extra frames give a wrongly sent request time to reach the log before it is checked
            // for being empty.
            Frames(5);
            Assert.Empty(Sent(2002));
        }

        // Holds in both branches: pressing the button hides the Xinshou object even when the
        // travel itself is refused.
        Assert.Equal("clicked", _ctrl.newplayer);
        Assert.False(View.Xinshou.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_line_waiting_for_its_choice_refuses_the_travel_step()
    {
        Add(new StoryItemModel { content = "老者冲你招手。", actions = ["继续"] });
        _ctrl.DoTravel(null);
        // The refusal is a floating text and not a feed line, so it is looked for in the rig's
        // sink.
        _rig.Until(() => _rig.Sink.Floating.Contains("请在游历中选择操作"), "the refusal");
        Frames(3);
        Assert.Empty(Sent(2002));
    }

    [Fact]
    public void A_nameless_role_gets_the_name_panel_instead_of_the_answer_and_renaming_shows_the_close_image()
    {
        // Both conditions are set up together: an empty name and the event that asks for one. The
        // choice then opens the panel and its answer is held back.
        GameDatas.playerInfoData.name = "";
        Feed.storyEvent = StoryController.InputNameEvent;
        Add(new StoryItemModel { content = "客栈里人声鼎沸。", actions = ["继续"] });
        _ctrl.DoStoryAction(0);
        Frames(2);
        Assert.Empty(Sent(2002));
        var panel = _ctrl.UserNameView!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        // When the name is asked for this way, the close image is hidden and both toggles are
        // shown; the rename message below turns all three around.
        Assert.Equal((false, true, true), (panel.Img_Close.GameObject.ActiveSelf, panel.Toggle1.GameObject.ActiveSelf, panel.Toggle2.GameObject.ActiveSelf));

        GameApplication.Module!.TransmitMsg(StoryMsg.Change_NAME);
        Frames(1);
        Assert.Equal((true, false, false), (panel.Img_Close.GameObject.ActiveSelf, panel.Toggle1.GameObject.ActiveSelf, panel.Toggle2.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 15f)]
    [InlineData(100f, 615f)]
    public void The_bar_flag_moves_across_the_line_and_the_section_mark_sits_at_its_start(float start, float x)
    {
        var bar = new ProgressStoryItemModel
        {
            min = 0, max = 100, start = start, running = true, sectionStart = 40, sectionEnd = 60, sectionAction = "出手",
            bgSkin = "▬▬▬▬", flagSkin = "▼", sectionSkin = "━━",
        };
        Add(bar);
        Frames(2);
        var item = View.SV_Content.GetChild(View.SV_Content.ChildCount - 1).GameObject.GetComponent<StoryItemView>()!;
        // The width is fixed first because the positions below derive from it.
        Assert.Equal(660f, item.Txt_Content.RectTransform.Rect.Width);

        bar.DispatchEvent(StoryEvent.Progress_ITEM_COUNTING);
        // The flag covers 600 units between the ends of the scale: 15 at start 0 and 15 + 600 =
        // 615 at start 100.
        Assert.Equal(x, item.Txt_Flag.RectTransform.AnchoredPosition.X);
        // The section starts at 40 of 100, and 40% of the 660 wide line is 264. It does not depend
        // on the flag, so both cases expect the same value.
        Assert.Equal(264f, item.Txt_Section.RectTransform.AnchoredPosition.X);
        Assert.Equal("━━", item.Txt_Section.Content);
    }

    [Fact]
    public void A_long_feed_is_scrolled_to_its_newest_line_and_a_short_one_sits_at_the_top()
    {
        Add(new StoryItemModel { content = "客栈里人声鼎沸。" });
        Frames(2);
        Assert.Equal(0f, View.SV_Content.AnchoredPosition.Y);

        // Forty notices are meant to outgrow the view; the check on overflow below makes sure they
        // did, or the scroll test would prove nothing.
        for (var i = 0; i < 40; i++)
        {
            Feed.AddNoticeStory("你获得了金创药x" + i, -1);
        }

        Frames(3);
        var overflow = View.SV_Content.Rect.Height - ((Inkblade.Engine.UI.RectTransform)View.SV_Story.Transform).Rect.Height;
        Assert.True(overflow > 0);
        // The content moves by exactly the part that does not fit: with 1000 of content in a view
        // of 600 the position would be -400, which puts the last line at the lower edge.
        Assert.Equal(-overflow, View.SV_Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_forced_arrival_of_a_mebibyte_is_one_feed_line_that_draws_only_its_rows_in_view_as_it_is_scrolled()
    {
        var msg = new string('x', 1 << 20);
        // Three dollar signs make {{{msg}}} the only interpolation, so the JSON's own single and
        // double braces stay as they are. The bytes go straight into the reader and the action's
        // decoder, without a socket.
        var frame = Encoding.UTF8.GetBytes($$$"""{"ErrorCode":0,"ErrorInfo":"","MsgId":0,"ActionId":2101,"Data":{"areaid":900111,"areaname":"客栈","mapid":1,"mapname":"扬州城","msg":"{{{msg}}}","protocol":1}}""");
        var reader = new NetReader(new DefaultHeadFormater());
        Assert.True(reader.pushNetStream(frame, NetworkType.Socket, ResponseContentType.Json));
        Assert.True(new NetActionFactory().Create(ActionType.KuadituLujing2).TryDecodePackage(reader));
        _rig.Until(() => Feed.storyArrayCollection.Any(l => l.content?.Contains(msg, StringComparison.Ordinal) == true), "the arrival's notice");
        Frames(3);
        // The long line is found by its length, and Single also proves that the text was not split
        // over several feed lines.
        var item = Enumerable.Range(0, View.SV_Content.ChildCount).Select(i => View.SV_Content.GetChild(i).GameObject.GetComponent<StoryItemView>()!)
            .Single(v => v.Txt_Content.DisplayedText.Length >= msg.Length);
        var viewport = ((Inkblade.Engine.UI.RectTransform)View.SV_Story.Transform).WorldRect;

        // Newest at the bottom: the line's last rows show, and only rows that meet the view are in the frame.
        var shown = Glyphs(item.Txt_Content);
        // More than a million characters are in the line, yet at most 4,000 glyphs may reach the
        // frame; at least one shows that it is drawn at all.
        Assert.InRange(shown.Count, 1, 4_000);
        Assert.All(shown, g => Assert.True(g.Destination.Y < viewport.Bottom + 40 && g.Destination.Bottom > viewport.Y - 40, $"{g.Destination} is far outside {viewport}"));
        Assert.True(item.Txt_Content.RectTransform.WorldRect.Height > 100 * viewport.Height);

        // Scrolled up to the line's first rows, those are drawn instead, as many.
        var top = item.Txt_Content.RectTransform.WorldRect.Y;
        // Shifts the content by the distance between the line's top and the view's top: with the
        // line at -5000 and the view at 200, it moves by 5200.
        View.SV_Content.AnchoredPosition += new System.Numerics.Vector2(0, viewport.Y - top);
        Frames(2);
        var scrolled = Glyphs(item.Txt_Content);
        // The lower bound catches a view left mostly blank after scrolling, which an upper limit
        // alone would let through.
        Assert.InRange(scrolled.Count, shown.Count / 2, 4_000);
        Assert.True(scrolled.Min(g => g.Destination.Y) < viewport.Y + 40);
    }

    // The glyphs the frame draws for one text.
    private List<GlyphQuad> Glyphs(Inkblade.Engine.UI.Text text)
    {
        // Owners have to be recorded while the list is built, since the loop below asks OwnerOf
        // for each glyph run.
        var list = new DisplayList { RecordsOwners = true };
        _rig.Loop.BuildDisplayList(list);
        var glyphs = new List<GlyphQuad>();
        var commands = list.CommandSpan;
        for (var i = 0; i < commands.Length; i++)
        {
            // Compared by reference, because two texts with the same content are still different
            // owners. A text may be drawn in several runs, so all matches are gathered.
            if (commands[i].Kind == DrawCommandKind.GlyphRun && ReferenceEquals(list.OwnerOf(i), text))
            {
                glyphs.AddRange(list.GetGlyphs(commands[i]).ToArray());
            }
        }

        return glyphs;
    }

    [Fact]
    public void A_feed_rebuilt_for_every_line_keeps_no_record_of_the_views_it_threw_away()
    {
        for (var i = 0; i < 120; i++)
        {
            Add(new StoryItemModel { isNotice = true, content = "你获得了金创药x" + i });
        }

        // 120 rebuilds of up to 51 lines made thousands of views; only the live ones, and a few dead since the last prune, stay listed.
        Assert.InRange(_ctrl.CreatedItemViewCount, 51, 300);
    }

    [Fact]
    public void The_first_pay_event_of_the_recharge_module_hides_the_first_pay_button()
    {
        // Shown by hand first, so that the check below can only pass if the event hid it.
        View.FirstPayBtn.GameObject.SetActive(true);
        GameDatas.rmbModuleData.DispatchEvent(Inkblade.Client.Data.Pack.PackEvent.FirstPay_UPDATE);
        Assert.False(View.FirstPayBtn.GameObject.ActiveSelf);
    }

    /// <summary>Where the player stands, and the screen the area button opens there.</summary>
    public static TheoryData<int, string> AreaScreens => new()
    {
        { 999, "ArenaPanel" },
        { 994, "SpiritTowerPanel" },
        { 991, "XYTowerDefencePanel" },
        { 37, "TombPanel" },
        { 990, "QJTowerPanel" },
        { 998, "MysteryPanel" },
        { 996, "MysteryPanel" },
        { 995, "XiaKeXingPanel" },
        { 1, "MapAreaPanel" },
        { 4711, "MapAreaPanel" },
    };

    /// <summary>
    /// Positions 998 and 996 share one screen, while 1 and 4711 have no activity and fall back to
    /// the area grid.
    /// </summary>
    [Theory]
    [MemberData(nameof(AreaScreens))]
    public void The_area_button_opens_the_activity_of_the_position_or_the_area_grid(int position, string screen)
    {
        GameDatas.playerInfoData.extend.position = position;

        // Clicks by scene path, so the button's own wiring is tested along with the choice of
        // screen.
        _rig.Click("UIRoot/ContentLayer/StoryPanel/Place/Btn_Area");

        var path = "UIRoot/ContentLayer/" + screen;
        // Being active is not enough: the panel must also be among what is drawn, which may take
        // some frames after the click.
        _rig.Until(() => UiObjects.FindByPath(_rig.Loop.Scene, path) is { ActiveInHierarchy: true } go && UiSystem.For(_rig.Loop).IsDrawn(go), "the screen " + screen);
    }
}
