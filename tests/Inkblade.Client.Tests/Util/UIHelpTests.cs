/*
 * Tests the message helpers of UIHelp at two levels. The first class puts a recording sink behind
 * them and checks the timing and order of floating texts; the second drives the real dialog,
 * centre-screen messages and tip panel, clicking buttons by their path in the scene. Calls only
 * queue or open something, so the tests run frames before they look at the result. Questions and
 * floating texts each wait in a queue of their own, and most tests check that entries neither
 * overtake nor mix with each other.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Net.Fixtures;
using Inkblade.Client.Tests.Session;
using Inkblade.Client.Util;
using Inkblade.Engine.Platform;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public sealed class UIHelpTests : IDisposable
{
    /// <summary>
    /// Each frame lasts 20 ms, which is the grain of all the timings below.
    /// </summary>
    private readonly AppLoop _app = new(0.02f);
    private readonly RecordingSink _sink = new();

    public UIHelpTests()
    {
        UIHelp.Sink = _sink;
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        // One frame runs before any text is queued, so the tests start with the pump already set
        // up.
        _app.Frames(1);
    }

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Texts_queued_in_one_frame_appear_one_every_160_ms_in_call_order_unchanged_but_for_colour_tags()
    {
        // Braces are ordinary characters here: a text passed through string.Format would lose them
        // or throw, as with "}{" below.
        UIHelp.FloatingText("first {0}");
        UIHelp.FloatingText("[color=#ff0000]红[/color]");
        UIHelp.FloatingText("}{");
        // 40 frames are 800 ms, enough for three texts at 160 ms each.
        _app.Frames(40);

        Assert.Equal(["first {0}", "<color='#ff0000'>红</color>", "}{"], _sink.Floating);
        // One text per run of the 160 ms pump; a run lands on the first frame (20 ms here) at or after its due time.
        Assert.All(_sink.FloatingTicks.Zip(_sink.FloatingTicks.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 140UL, 180UL));
    }

    [Fact]
    public void Without_a_sink_texts_wait_and_alerts_and_loading_do_nothing()
    {
        UIHelp.Sink = null;
        UIHelp.FloatingText("later");
        UIHelp.Alert("gone", null);
        UIHelp.ShowDataLoading();
        // 20 frames are 400 ms, longer than two pump periods, so the text is still pending because
        // there is no sink and not because its turn has not come.
        _app.Frames(20);
        Assert.Equal(1, UIHelp.PendingFloatingCount);

        UIHelp.Sink = _sink;
        // 200 ms covers one more pump period, which delivers the waiting text. The alert and the
        // loading call made without a sink are lost and must not reappear.
        _app.Frames(10);
        Assert.Equal(["later"], _sink.Floating);
        Assert.Empty(_sink.Alerts);
        Assert.Empty(_sink.Loading);
    }

    [Fact]
    public void Init_again_keeps_one_pump()
    {
        UIHelp.Init();
        UIHelp.FloatingText("a");
        UIHelp.FloatingText("b");
        _app.Frames(1);
        // Two texts are waiting but only one may leave in this frame; a second pump from the
        // repeated Init could have taken the other.
        Assert.Single(_sink.Floating);
    }
}

/// <summary>The real screen behind the helpers: the shared dialog, the centre-screen messages and the tip panel.</summary>
[Collection(FrameCollection.Name)]
public sealed class UIHelpScreenTests : IDisposable
{
    private const string Dialog = "UIRoot/PoPLayer/ConfirmPanel/Panel/";
    private readonly SessionUi _s = new();
    private readonly List<string> _ran = [];

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_second_question_asked_while_the_first_is_open_keeps_its_own_texts_and_actions()
    {
        var view = UIHelp.Confirm("删除账号？", () => _ran.Add("a-confirm"), () => _ran.Add("a-cancel"), "删除账号")!;
        // The first dialog is still open, so this question has to wait, and the texts on screen
        // must remain those of the first.
        UIHelp.Confirm("加群？", () => _ran.Add("b-confirm"), () => _ran.Add("b-cancel"), "加群", "放弃");
        _s.Frames(2);
        Assert.Equal("删除账号？", view.Txt_Info.Content);
        Assert.Equal("删除账号", view.Txt_Confirm.Content);

        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        Assert.Equal(["a-confirm"], _ran);
        // The next question takes over the same view once the first is answered, so its texts are
        // checked again after a frame.
        _s.Frames(1);
        Assert.Equal("加群？", view.Txt_Info.Content);
        Assert.Equal(("加群", "放弃"), (view.Txt_Confirm.Content, view.Txt_Cancel.Content));

        UiTestDriver.Click(Dialog + "Buttons/Btn_Cancel");
        Assert.Equal(["a-confirm", "b-cancel"], _ran);
        // Both questions are answered, so nothing waits, and the closed view is off the list of
        // open popups.
        Assert.Equal(0, UIHelp.PendingDialogCount);
        Assert.DoesNotContain(view, _s.Ui.Panels.CurrentPoPPanels);
        Assert.Equal(31, view.GameObject.Layer);
    }

    [Fact]
    public void A_dialog_closed_without_its_buttons_forgets_its_questions()
    {
        var view = UIHelp.Confirm("旧问题？", () => _ran.Add("old-confirm"), () => _ran.Add("old-cancel"))!;
        UIHelp.Confirm("排队的问题？", () => _ran.Add("queued-confirm"), null);
        _s.Frames(1);
        // Closing the panel directly bypasses the buttons, so neither question gets an answer.
        // Both the shown and the queued one must be dropped, or their actions could run under a
        // later dialog.
        _s.Ui.Panels.ClosePanel(view);
        _s.Frames(1);

        UIHelp.Alert("新通知", () => _ran.Add("new"));
        _s.Frames(1);

        Assert.Equal("新通知", view.Txt_Info.Content);
        // The count includes the question on screen: the new alert is the only one, and it falls
        // to 0 once its button is pressed.
        Assert.Equal(1, UIHelp.PendingDialogCount);
        UiTestDriver.Click(Dialog + "Buttons/Btn_Alert");
        Assert.Equal(["new"], _ran);
        Assert.Equal(0, UIHelp.PendingDialogCount);
    }

    [Fact]
    public void A_question_asked_by_a_pressed_button_shows_next_with_its_own_action()
    {
        // The alert is asked from inside the confirm action, while the first question is still
        // being answered. It must be queued as a new entry and not be removed or overwritten when
        // the first one finishes.
        UIHelp.Confirm("分解？", () => UIHelp.Alert("已分解", () => _ran.Add("ok")), null, "分解");
        _s.Frames(1);
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        _s.Frames(1);

        Assert.Equal("已分解", UiTestDriver.ShownText(_s.Loop, Dialog + "Txt_Info"));
        UiTestDriver.Click(Dialog + "Buttons/Btn_Alert");
        Assert.Equal(["ok"], _ran);
        Assert.Equal(0, UIHelp.PendingDialogCount);
    }

    /// <summary>
    /// The two modes share one panel, so each has to hide the buttons of the other. With no labels
    /// passed, the default texts must appear.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Confirm_mode_shows_confirm_and_cancel_and_alert_mode_one_button_with_the_default_texts(bool alert)
    {
        var view = alert ? UIHelp.Alert("通知", () => _ran.Add("confirm"))! : UIHelp.Confirm("问题", () => _ran.Add("confirm"), null)!;
        _s.Frames(2);

        Assert.Equal(!alert, view.Btn_Confirm.GameObject.ActiveSelf);
        Assert.Equal(!alert, view.Btn_Cancel.GameObject.ActiveSelf);
        Assert.Equal(alert, view.Btn_Alert.GameObject.ActiveSelf);
        if (alert)
        {
            Assert.Equal("确定", view.Txt_Alert.Content);
        }
        else
        {
            Assert.Equal(("确定", "取消"), (view.Txt_Confirm.Content, view.Txt_Cancel.Content));
        }

        UiTestDriver.Click(Dialog + "Buttons/" + (alert ? "Btn_Alert" : "Btn_Confirm"));
        Assert.Equal(["confirm"], _ran);
    }

    [Fact]
    public void Cancel_without_an_action_only_closes_and_an_alert_after_it_runs_only_its_own_action()
    {
        var view = UIHelp.Confirm("领奖？", () => _ran.Add("confirm"), null)!;
        _s.Frames(1);
        UiTestDriver.Click(Dialog + "Buttons/Btn_Cancel");
        Assert.Empty(_ran);
        // The view object still exists after closing and is found on layer 31; the same view is
        // used again for later questions.
        Assert.Equal(31, view.GameObject.Layer);

        UIHelp.Confirm("接受？", null, () => _ran.Add("old-cancel"));
        _s.Frames(1);
        // This question has a cancel action but no confirm action. Pressing confirm runs nothing,
        // and the unused cancel action must not carry over to the alert that follows.
        UiTestDriver.Click(Dialog + "Buttons/Btn_Confirm");
        UIHelp.Alert("已领取", () => _ran.Add("alert"));
        _s.Frames(1);
        UiTestDriver.Click(Dialog + "Buttons/Btn_Alert");
        Assert.Equal(["alert"], _ran);
    }

    [Fact]
    public void Floating_texts_grow_at_the_centre_and_lift_the_older_ones_then_go_back_to_the_pool()
    {
        GameApplication.TimeTask.Start();
        UIHelp.Init();
        UIHelp.FloatingText("一");
        UIHelp.FloatingText("二");
        UIHelp.FloatingText("三");
        _s.Frames(40); // 0.8 s at 20 ms: all three started, the last one's lift is over

        var msgs = XUIMidMsg.Instance!;
        Assert.Equal(["一", "二", "三"], msgs.m_WaitingMsgList.Select(m => m.msgLabel!.Content));
        // The list runs from oldest to newest and up is negative. Each new message lifts the
        // earlier ones by 80, so the first has moved twice, to -160, and the last rests at 0.
        Assert.Equal([-160f, -80f, 0f], msgs.m_WaitingMsgList.Select(m => MathF.Round(m.RectTransform.AnchoredPosition.Y)));

        // Another 2.4 s lets all three run out, after which their instances lie in the pool.
        _s.Frames(120);
        Assert.Empty(msgs.m_WaitingMsgList);
        Assert.Equal(3, msgs.PooledCount);
        UIHelp.FloatingText("四");
        _s.Frames(10);
        // The new message took one of the three pooled instances and did not create a fourth.
        Assert.Equal(2, msgs.PooledCount);
        Assert.Equal(0f, msgs.m_WaitingMsgList.Single().RectTransform.AnchoredPosition.Y);
    }

    // Each message is a new copy of the template: its first frame must already lay the line out in the bar's width.
    [Theory]
    [InlineData("月卡用户可开启")]
    [InlineData("穴位已开启，获得属性加成")]
    public void A_floating_text_is_one_line_inside_its_bar_from_its_first_frame(string text)
    {
        for (var frame = 0; frame < 3; frame++)
        {
            // The message is made once, before the first frame; the later passes look at the same
            // message again as it animates.
            if (frame == 0)
            {
                XUIMidMsg.QuickMsg(text);
            }

            _s.Frames(1);
            var label = XUIMidMsg.Instance!.m_WaitingMsgList.Single().msgLabel!;
            // The parent of the label is the bar, whose rectangle on screen is the limit for the
            // glyphs.
            var bar = label.Transform.Parent!.GameObject.GetComponent<Inkblade.Engine.UI.RectTransform>()!.WorldRect;
            var list = _s.Loop.DisplayList;
            // Keeps only opaque glyph runs whose text is part of the message. A command without
            // text is compared as a null character, which the message does not contain, so it is
            // left out.
            var glyphs = list.Commands.Where(c => c.Kind == Inkblade.Engine.Rendering.DrawCommandKind.GlyphRun && c.Color.A == 255 && text.Contains(c.Text ?? "\u0000", StringComparison.Ordinal))
                .SelectMany(c => list.GetGlyphs(c).ToArray()).ToList();
            Assert.NotEmpty(glyphs);
            // The rounded vertical centres of the glyphs stand for lines: a wrapped text would
            // give more than one distinct value.
            var rows = glyphs.Select(g => MathF.Round(g.Destination.Y + (g.Destination.Height / 2))).Distinct().ToList();
            Assert.True(rows.Count == 1, $"frame {frame}: {rows.Count} lines");
            // One pixel of slack above and below allows for rounding at the edges.
            Assert.All(glyphs, g => Assert.True(g.Destination.Y >= bar.Y - 1 && g.Destination.Bottom <= bar.Bottom + 1, $"frame {frame}: a glyph at {g.Destination} outside the bar {bar}"));
        }
    }

    [Fact]
    public void With_200_messages_on_screen_one_more_drops_the_oldest_at_once()
    {
        // The loop includes the limit itself, so it sends one message more than fits. No frame
        // runs in between, which means the oldest is dropped inside the call.
        for (var i = 0; i <= XUIMidMsg.MSG_LIMIT; i++)
        {
            XUIMidMsg.QuickMsg("第" + i + "条 {0}");
        }

        var list = XUIMidMsg.Instance!.m_WaitingMsgList;
        Assert.Equal(XUIMidMsg.MSG_LIMIT, list.Count);
        // Message 0 is gone and message 1 is now the oldest; the braces are again left as they
        // were.
        Assert.Equal("第1条 {0}", list[0].msgLabel!.Content);
        // The dropped instance went back to the pool and straight out again for the new message.
        Assert.Equal(0, XUIMidMsg.Instance.PooledCount);
        Assert.Equal(XUIMidMsg.MSG_LIMIT + 1, XUIMidMsg.Instance.Transform.ChildCount); // the instances and the template
    }

    [Fact]
    public void A_tip_breaks_lines_at_backslash_n_and_a_tap_on_its_backdrop_closes_it()
    {
        // The C# string holds a backslash and an n as two characters, the way the text of a table
        // row does.
        UIHelp.ShowTip("第一句\\n第二句");
        _s.Frames(1);
        var tip = UIHelp.tipPanel!;
        Assert.Equal("第一句\n第二句", tip.infoLabel.Content);
        Assert.True(tip.IsOpened);

        // The panel covers the centre of the backdrop: tap a corner of the screen.
        var corner = new System.Numerics.Vector2(10, 10);
        // A tap is a move, a press and a release at the same spot, all handled in the one frame
        // that follows.
        _s.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerMove, corner));
        _s.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerDown, corner));
        _s.Loop.Input.Enqueue(new RawInputEvent(RawInputKind.PointerUp, corner));
        _s.Frames(1);
        Assert.False(tip.IsOpened);
    }
}
