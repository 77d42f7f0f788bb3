/*
 * Covers how a tab bar keeps its current tab in step with the groups and buttons. Make builds a
 * bar whose tabs carry their starting flags; the first frame applies those flags, and after that
 * Select or a click on a tab's button moves the choice. Selecting shows the tab's group, makes its
 * button non-interactable and reports index and data through OnTabSelectedChange. Tests therefore
 * run one frame before they look at the starting state or click.
 */
using Inkblade.Client.Frame.Widgets;
using Inkblade.Client.Tests.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.Widgets;

[Collection(FrameCollection.Name)]
public class TabBarTests
{
    /// <summary>
    /// One tab per flag. Data is 10 plus the index, so a callback for tab 1 carries 11 and the two
    /// arguments cannot be swapped unseen.
    /// </summary>
    private static (TabBar Bar, TabBarItemInfo[] Tabs) Make(params bool[] selected)
    {
        var tabs = selected.Select((s, i) => new TabBarItemInfo
        {
            selected = s,
            Data = 10 + i,
            goup = new GameObject("Group" + i),
            button = new GameObject("Btn_Tab" + i).AddComponent<Button>(),
        }).ToArray();
        var bar = new GameObject("TabBar").AddComponent<TabBar>();
        bar.tabs = tabs;
        return (bar, tabs);
    }

    [Fact]
    public void Start_shows_the_selected_groups_and_makes_the_later_selected_tab_current()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(true, false, true);

        app.Frames(1);

        // Tabs 0 and 2 are both flagged: both groups show and both buttons are non-interactable,
        // while SelectedIndex can hold only one of them.
        Assert.Equal(2, bar.SelectedIndex);
        Assert.Equal([true, false, true], tabs.Select(t => t.goup!.ActiveSelf));
        Assert.Equal([false, true, false], tabs.Select(t => t.button!.Interactable));
    }

    [Fact]
    public void A_tab_chosen_before_the_first_frame_stays_chosen_and_its_button_still_works()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(true, false, false);
        var calls = new List<int>();
        bar.OnTabSelectedChange = (index, _) => calls.Add(index);

        // Tab 0 carries the starting flag, but this earlier choice wins over it. Select and the
        // first frame together yield one callback, so the list starts with a single 2.
        bar.Select(2);
        app.Frames(1);
        PointerClicks.Click(tabs[0].button!.GameObject);
        PointerClicks.Click(tabs[2].button!.GameObject);

        Assert.Equal([2, 0, 2], calls);
        Assert.Equal(2, bar.SelectedIndex);
        Assert.Equal([false, false, true], tabs.Select(t => t.goup!.ActiveSelf));
        Assert.Equal([true, true, false], tabs.Select(t => t.button!.Interactable));
    }

    [Fact]
    public void A_click_selects_its_tab_and_a_click_on_the_current_tab_does_nothing()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(true, false);
        var calls = new List<(int, int)>();
        app.Frames(1);
        // Set after the first frame, so calls can hold nothing from the start-up selection.
        bar.OnTabSelectedChange = (index, data) => calls.Add((index, data));

        PointerClicks.Click(tabs[1].button!.GameObject);
        PointerClicks.Click(tabs[1].button!.GameObject);

        Assert.Equal([(1, 11)], calls);
        Assert.Equal(1, bar.SelectedIndex);
        Assert.Equal([false, true], tabs.Select(t => t.goup!.ActiveSelf));
        Assert.Equal([true, false], tabs.Select(t => t.button!.Interactable));
    }

    [Fact]
    public void Selecting_the_current_tab_in_code_calls_back_again_and_hide_hides_only_its_group()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(false, true);
        app.Frames(1);
        var calls = 0;
        bar.OnTabSelectedChange = (_, _) => calls++;

        // Tab 1 is already current: Select still calls back, unlike a click on the current tab's
        // button.
        bar.Select(1);
        bar.HideCurrentGroup();

        Assert.Equal(1, calls);
        Assert.Equal([false, false], tabs.Select(t => t.goup!.ActiveSelf));
        bar.ShowCurrentGroup();
        Assert.True(tabs[1].goup!.ActiveSelf);
    }

    [Fact]
    public void A_group_with_its_own_canvas_is_hidden_on_the_hidden_layer_and_stays_active()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(true, false);
        // The canvas has to be there before the first frame, which is when the unselected group is
        // hidden.
        tabs[1].goup!.AddComponent<Canvas>();
        var raycaster = tabs[1].goup!.AddComponent<GraphicRaycaster>();

        app.Frames(1);

        Assert.True(tabs[1].goup!.ActiveSelf);
        Assert.Equal(31, tabs[1].goup!.Layer);
        Assert.False(raycaster.Enabled);
        bar.Select(1);
        Assert.Equal(5, tabs[1].goup!.Layer);
        Assert.True(raycaster.Enabled);
    }

    [Fact]
    public void Dispose_restores_the_buttons_drops_the_triggers_and_the_callback()
    {
        using var app = new AppLoop();
        var (bar, tabs) = Make(true, false);
        app.Frames(1);
        var calls = 0;
        bar.OnTabSelectedChange = (_, _) => calls++;
        bar.Select(1);

        bar.Dispose();
        // Made interactable by hand, so that a disabled button is not what keeps the click from
        // counting.
        tabs[1].button!.Interactable = true;
        PointerClicks.Click(tabs[1].button!.GameObject);

        Assert.Equal(1, calls);
        Assert.Null(bar.OnTabSelectedChange);
        // Button 0 was freed by Select(1) and is now back to what the first frame made it,
        // non-interactable because tab 0 was flagged; button 1 is true from the assignment above.
        Assert.Equal([false, true], tabs.Select(t => t.button!.Interactable));
    }
}
