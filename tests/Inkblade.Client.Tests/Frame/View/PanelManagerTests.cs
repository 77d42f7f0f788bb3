/*
 * Exercises the panel manager through a UiApp made afresh in each test and checks the result on
 * the scene objects themselves: layer, raycaster, active flag, sorting order and parent. Ordinary
 * panels go in with OpenPanel and out with ClosePanel, and the state given at opening decides how
 * many panels beneath are hidden. Popups enter through PopPanel, which may hold them back, and
 * leave through the same ClosePanel. Calls within a test build on each other, because the outcome
 * of an open or close depends on the panels already there.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.View;

[Collection(FrameCollection.Name)]
public class PanelManagerTests
{
    /// <summary>
    /// Reads visibility from the layer, since a hidden panel with a canvas changes layer and stays
    /// active. A panel without a canvas keeps its layer when hidden, so for that kind ActiveSelf
    /// has to be checked instead.
    /// </summary>
    private static bool Shown(PanelView p) => p.GameObject.Layer == AppConst.ShowUILayer;

    [Fact]
    public void Opened_panels_hide_the_ones_beneath_by_their_state_and_closing_shows_them_again()
    {
        using var ui = new UiApp();
        var (a, b, c) = (UiApp.NewPanel<TestPanel>("A"), UiApp.NewPanel<TestPanel>("B"), UiApp.NewPanel<TestPanel>("C"));

        ui.Panels.OpenPanel(a, PanelOpenState.NONE, true);
        ui.Panels.OpenPanel(b, PanelOpenState.HIDE_PRE_ONE, true);
        Assert.False(Shown(a));
        ui.Panels.OpenPanel(c, PanelOpenState.HIDE_PRE_TWO, true);
        Assert.Equal([false, false, true], new[] { Shown(a), Shown(b), Shown(c) });
        Assert.False(a.GameObject.GetComponent<GraphicRaycaster>()!.Enabled);
        Assert.True(a.GameObject.ActiveSelf);

        ui.Panels.ClosePanel(c);
        // Closing c shows both panels it covered, a included, although b was opened with
        // HIDE_PRE_ONE and had hidden a before c came.
        Assert.Equal([true, true, false], new[] { Shown(a), Shown(b), Shown(c) });
        Assert.False(c.IsOpened);
        Assert.True(a.GameObject.GetComponent<GraphicRaycaster>()!.Enabled);

        ui.Panels.ClosePanel(b);
        Assert.True(Shown(a));
        Assert.True(ui.Panels.IsPanelOpen(a));
        Assert.False(ui.Panels.IsPanelOpen(b));
        // One count for each open: a panel that reappears because another closed is not opened
        // again.
        Assert.Equal(3, a.Opened + b.Opened + c.Opened);
    }

    [Fact]
    public void A_panel_opened_again_while_open_is_listed_once_and_one_close_closes_it()
    {
        using var ui = new UiApp();
        var (a, b) = (UiApp.NewPanel<TestPanel>("A"), UiApp.NewPanel<TestPanel>("B"));
        ui.Panels.OpenPanel(a, PanelOpenState.NONE, true);
        ui.Panels.OpenPanel(b, PanelOpenState.HIDE_PRE_ONE, true);

        ui.Panels.OpenPanel(b, PanelOpenState.HIDE_PRE_ONE, true);
        Assert.Equal([a, b], ui.Panels.OpenedPanels.Select(p => p.Panel));
        Assert.Equal([false, true], new[] { Shown(a), Shown(b) });
        // The repeated open still counts as an open for b, even though the list keeps one entry.
        Assert.Equal(2, b.Opened);

        // Listed twice, the close would take the first entry and show the second, the panel it closes.
        ui.Panels.ClosePanel(b);
        Assert.Equal([a], ui.Panels.OpenedPanels.Select(p => p.Panel));
        Assert.Equal([true, false], new[] { Shown(a), Shown(b) });
    }

    [Fact]
    public void A_view_without_a_canvas_is_deactivated_when_hidden()
    {
        using var ui = new UiApp();
        var plain = UiApp.NewPanel<TestPanel>("Plain", withCanvas: false);
        var top = UiApp.NewPanel<TestPanel>("Top");
        ui.Panels.OpenPanel(plain, PanelOpenState.NONE, true);

        ui.Panels.OpenPanel(top, PanelOpenState.HIDE_PRE_ALL, true);
        Assert.False(plain.GameObject.ActiveSelf);
        Assert.Equal(AppConst.ShowUILayer, plain.GameObject.Layer);

        ui.Panels.ClosePanel(top);
        Assert.True(plain.GameObject.ActiveSelf);
    }

    [Fact]
    public void Content_panels_are_sorted_by_opening_and_the_counter_never_goes_back()
    {
        using var ui = new UiApp();
        var panels = Enumerable.Range(0, 4).Select(i => UiApp.NewPanel<TestPanel>("P" + i)).ToArray();
        int Order(int i) => panels[i].GameObject.GetComponent<Canvas>()!.SortingOrder;

        for (var i = 0; i < 3; i++)
        {
            ui.Panels.OpenPanel(panels[i], PanelOpenState.NONE, true);
        }

        for (var i = 0; i < 3; i++)
        {
            ui.Panels.ClosePanel(panels[i]);
        }

        // The first three are closed by now, yet this one gets baseOrder + 3 and not baseOrder:
        // closing gives no number back.
        ui.Panels.OpenPanel(panels[3], PanelOpenState.NONE, false);
        var baseOrder = Order(0);
        Assert.True(baseOrder >= ui.Root.ContentLayer!.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal([baseOrder, baseOrder + 1, baseOrder + 2, baseOrder + 3], Enumerable.Range(0, 4).Select(Order));
        Assert.True(panels[3].GameObject.GetComponent<Canvas>()!.OverrideSorting);
        Assert.Same(ui.Root.ContentLayer, panels[3].Transform.Parent);
    }

    [Fact]
    public void Wait_popups_queue_behind_each_other_and_a_SHOW_popup_goes_on_top_at_once()
    {
        using var ui = new UiApp();
        var (first, second, urgent) = (UiApp.NewPanel<TestPopup>("First"), UiApp.NewPanel<TestPopup>("Second"), UiApp.NewPanel<TestPopup>("Urgent"));
        var calls = new List<string>();

        ui.Panels.PopPanel(first, "one", () => calls.Add("first closed"), true, PoPOpenPriority.Wait);
        ui.Panels.PopPanel(second, "two", () => calls.Add("second closed"), true, PoPOpenPriority.Wait);
        // The first Wait popup finds nobody ahead and opens at once; the second stays out of the
        // list until a close lets it in.
        Assert.Equal([first], ui.Panels.CurrentPoPPanels);
        Assert.Equal("one", first.Data);

        ui.Panels.PopPanel(urgent, null, null, true, PoPOpenPriority.SHOW);
        Assert.Equal([first, urgent], ui.Panels.CurrentPoPPanels);
        Assert.True(urgent.GameObject.GetComponent<Canvas>()!.SortingOrder > first.GameObject.GetComponent<Canvas>()!.SortingOrder);

        // This close runs only first's callback and lets second in, although urgent is still open.
        // Second lands behind urgent in the list, with the data it was queued with.
        ui.Panels.ClosePanel(first);
        Assert.Equal(["first closed"], calls);
        Assert.Equal([urgent, second], ui.Panels.CurrentPoPPanels);
        Assert.Equal("two", second.Data);
        Assert.Same(ui.Root.PoPLayer, second.Transform.Parent);
    }
}
