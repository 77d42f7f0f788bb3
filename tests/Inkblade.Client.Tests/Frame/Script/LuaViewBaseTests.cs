/*
 * Checks how a script view finds its bound objects by name and how its event bindings are put on
 * and taken off again. Each test starts an AppLoop, adds a view to a new GameObject and works on
 * it through the base class, since the two view types at the end add nothing of their own. The
 * event test also reads the count of a shared pool of string lists, so it depends on no other test
 * using that pool at the same time; the collection keeps its tests from running in parallel.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Frame.Script;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Tests.Frame.View;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Tests.Frame.Script;

[Collection(FrameCollection.Name)]
public class LuaViewBaseTests
{
    [Fact]
    public void Init_builds_the_bindings_once_and_a_later_binding_of_a_name_wins()
    {
        using var app = new AppLoop();
        var view = new GameObject("View").AddComponent<SampleLuaView>();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        // Both entries carry the name Btn_Ok, so the lookups after Init show which one is kept:
        // the second replaces the first.
        view.BindComponentsData =
        [
            new LuaBindInfo { name = "Btn_Ok", Go = first, Component = first.Transform },
            new LuaBindInfo { name = "Btn_Ok", Go = second, Component = second.Transform },
        ];

        Assert.Same(view, view.Init<SampleLuaView>());
        // New data after the first Init must be ignored, which is why the lookup of Txt_Late below
        // gives null.
        view.BindComponentsData = [new LuaBindInfo { name = "Txt_Late", Go = first }];
        view.Init<SampleLuaView>();

        Assert.Same(second, view.FindGameObject("Btn_Ok"));
        Assert.Same(second.Transform, view.FindComponent("Btn_Ok"));
        Assert.Null(view.FindGameObject("Txt_Late"));
        Assert.Null(view.FindComponent("Txt_Missing"));
    }

    [Fact]
    public void Init_as_another_view_class_gives_null()
    {
        using var app = new AppLoop();
        var view = new GameObject("View").AddComponent<SampleLuaView>();

        Assert.Null(view.Init<OtherLuaView>());
    }

    [Fact]
    public void Bound_controls_raise_events_on_the_script_view_and_ClearBinds_takes_them_off_and_returns_the_lists()
    {
        using var app = new AppLoop();
        var view = new GameObject("View").AddComponent<SampleLuaView>();
        var button = new GameObject("Btn");
        button.Transform.SetParent(view.Transform, false);
        var raised = new List<string>();
        view.AddEventListener("open", e => raised.Add("open:" + e.TriggerGo!.Name));
        view.AddEventListener("down", _ => raised.Add("down"));
        // Puts at least one free list into the pool, so that the binds below take a pooled one and
        // the count falls by exactly one.
        PoolAbleList<string>.Allocate().Recycle();
        var pooledBefore = SimpleObjectPool<PoolAbleList<string>>.Instance.CurCount;

        view.BindClickEvent(button, "open");
        view.BindTriggerEvent(button, EventTriggerType.PointerClick, "open");
        view.BindClickListener(button.Transform, _ => raised.Add("listener"));
        Assert.Equal(pooledBefore - 1, SimpleObjectPool<PoolAbleList<string>>.Instance.CurCount);
        PointerClicks.Click(button);
        // Two event bindings and one listener give three entries for one click. They are sorted
        // first, so the test does not fix the order in which they are called.
        Assert.Equal(["listener", "open:Btn", "open:Btn"], raised.Order());
        Assert.NotNull(view.RectTransform);
        Assert.Same(view.RectTransform, view.RectTransform);

        view.ClearBinds();
        // The second call must find nothing left to return; giving the list back twice would push
        // the pool's count above pooledBefore.
        view.ClearBinds();
        PointerClicks.Click(button);
        Assert.Equal(3, raised.Count);
        Assert.Equal(pooledBefore, SimpleObjectPool<PoolAbleList<string>>.Instance.CurCount);
    }

    public sealed class SampleLuaView : LuaViewBase
    {
    }

    public sealed class OtherLuaView : LuaViewBase
    {
    }
}
