using Inkblade.Client.Frame.Script;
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
        view.BindComponentsData =
        [
            new LuaBindInfo { name = "Btn_Ok", Go = first, Component = first.Transform },
            new LuaBindInfo { name = "Btn_Ok", Go = second, Component = second.Transform },
        ];

        Assert.Same(view, view.Init<SampleLuaView>());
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

    public sealed class SampleLuaView : LuaViewBase
    {
    }

    public sealed class OtherLuaView : LuaViewBase
    {
    }
}
