using System.Numerics;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.View;

[Collection(FrameCollection.Name)]
public class ViewBaseTests
{
    private static void Click(GameObject go) => PointerClicks.Click(go);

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
        TriggerHelper.AddClickTrigger(button, EventTriggerType.PointerDown, _ => direct++);
        Assert.Single(button.GetComponent<EventTrigger>()!.triggers);
        Click(button);
        Assert.Equal(["a:Btn", "b", "t"], raised.Order());
        Assert.Equal(1, direct);

        view.ClearBinds();
        Click(button);
        Assert.Equal(3, raised.Count);
        Assert.Equal(1, direct);
        Assert.Empty(button.GetComponent<EventTrigger>()!.triggers);
        Assert.Null(button.GetComponent<ClickTrigger>()!.OnPointerDownEvent);
    }

    [Theory]
    [InlineData("event")]
    [InlineData("trigger")]
    [InlineData("listener")]
    public void A_trigger_on_a_button_fires_once_per_click_beside_the_button(string binding)
    {
        using var ui = new UiApp();
        var view = UiApp.NewPanel<TestPanel>("View");
        view.Transform.SetParent(ui.Root.ContentLayer, false);
        var go = new GameObject("Btn_Ok") { Layer = AppConst.ShowUILayer };
        var rect = UiObjects.RectOf(go);
        rect.SetParent(view.Transform, false);
        rect.SizeDelta = new Vector2(100, 50);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var buttonClicks = 0;
        button.OnClick.AddListener(() => buttonClicks++);
        var count = 0;
        view.AddEventListener("ok", _ => count++);
        switch (binding)
        {
            case "event":
                view.BindClickEvent(go, "ok");
                break;
            case "trigger":
                view.BindTriggerEvent(go, EventTriggerType.PointerClick, "ok");
                break;
            default:
                view.BindClickListener(go, _ => count++);
                break;
        }

        UiTestDriver.Click(go.Transform.GetPath());
        Assert.Equal((1, 1), (count, buttonClicks));
        UiTestDriver.Click(go.Transform.GetPath());
        Assert.Equal((2, 2), (count, buttonClicks));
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
