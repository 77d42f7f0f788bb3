/*
 * Checks how views tie scene objects to named events and what they give up when cleaned. A binding
 * puts trigger components on the object, a click on it raises the bound name on the view, and
 * listeners added to the view under that name run. ClearBinds undoes the triggers, while Dispose
 * acts on a view's data and init flag, differently for items and panels.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.View;

[Collection(FrameCollection.Name)]
public class ViewBaseTests
{
    private static void Click(GameObject go)
    {
        var e = new PointerEventData();
        foreach (var handler in go.GetComponents<IPointerClickHandler>())
        {
            handler.OnPointerClick(e);
        }
    }

    [Fact]
    public void Bound_controls_raise_their_events_on_the_view_and_ClearBinds_removes_every_trigger()
    {
        using var ui = new UiApp();
        var view = UiApp.NewPanel<TestPanel>("View");
        var button = new GameObject("Btn");
        button.Transform.SetParent(view.Transform, false);
        var raised = new List<string>();
        view.AddEventListener("a", e => raised.Add("a:" + e.TriggerGo!.Name));
        view.AddEventListener("b", _ => raised.Add("b"));
        view.AddEventListener("t", _ => raised.Add("t"));
        var direct = 0;

        view.BindClickEvent(button, "a");
        view.BindClickEvent(button, "b");
        view.BindTriggerEvent(button, EventTriggerType.PointerClick, "t");
        // Added past the view and for PointerDown, yet it runs on the click below and is removed
        // by ClearBinds with the rest.
        TriggerHelper.AddClickTrigger(button, EventTriggerType.PointerDown, _ => direct++);
        Assert.Single(button.GetComponent<EventTrigger>()!.triggers);
        Click(button);
        // Sorted first, so the order in which the handlers run is left open.
        Assert.Equal(["a:Btn", "b", "t"], raised.Order());
        Assert.Equal(1, direct);

        view.ClearBinds();
        Click(button);
        Assert.Equal(3, raised.Count);
        Assert.Equal(1, direct);
        // The trigger components stay on the object; only what was registered in them is gone.
        Assert.Empty(button.GetComponent<EventTrigger>()!.triggers);
        Assert.Null(button.GetComponent<ClickTrigger>()!.OnPointerDownEvent);
    }

    [Fact]
    public void A_trigger_on_a_button_fires_once_per_click_whether_the_button_or_the_trigger_takes_it()
    {
        using var ui = new UiApp();
        var view = UiApp.NewPanel<TestPanel>("View");
        var go = new GameObject("Btn_Ok");
        go.Transform.SetParent(view.Transform, false);
        var button = go.AddComponent<Button>();
        var count = 0;
        view.AddEventListener("ok", _ => count++);
        view.BindClickEvent(go, "ok");

        // Today's event system stops at the button; one that calls every handler reaches both.
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(1, count);
        // Keeps the two clicks in separate frames. The second reaches both button and trigger and
        // must add one, taking the count from 1 to 2 and not to 3.
        ui.Frames(1);
        Click(go);
        Assert.Equal(2, count);
    }

    [Fact]
    public void Item_dispose_forgets_data_and_panel_dispose_keeps_it()
    {
        using var ui = new UiApp();
        var item = new GameObject("Item").AddComponent<TestItem>();
        item.Data = "row";
        item.Init<TestItem>();
        var panel = UiApp.NewPanel<TestPanel>("Panel");
        panel.Data = "state";
        panel.Init<TestPanel>();

        item.Dispose();
        panel.Dispose();

        Assert.Null(item.Data);
        Assert.False(item.isInit);
        Assert.Equal("state", panel.Data);
        Assert.True(panel.isInit);
    }
}
