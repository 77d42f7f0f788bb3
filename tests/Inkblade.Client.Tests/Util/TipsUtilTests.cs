/*
 * Tests TipsUtil, which makes marked objects show a help text when tapped. The constructor loads a
 * two-row help table from memory into the shared Configs, and the tests bind objects, fire the
 * click event and read the tip panel or DescOf. Configs is a singleton, so it is dropped before
 * and after each test to keep these rows from leaking.
 */
using Inkblade.Client.Config;
using Inkblade.Client.Frame.Pools;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Tests.Session;
using Inkblade.Client.Util;
using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Util;

[Collection(FrameCollection.Name)]
public sealed class TipsUtilTests : IDisposable
{
    private readonly SessionUi _s = new();

    public TipsUtilTests()
    {
        SingletonFactory<Configs>.Dispose();
        // In this raw literal the JSON holds an escaped backslash followed by n, so the loaded
        // text contains those two characters and no line break. Showing the tip must turn them
        // into one.
        var help = """[{"ID":1,"TipName":"Tip_Skill","Desc":"招式\\n说明"},{"ID":2,"TipName":"Btn_Help","Desc":"帮助"}]"""u8.ToArray();
        // Order matters: the source is set before the configs are initialised and loaded, and
        // every other table name yields null.
        Configs.Instance.Source = new InMemoryConfigSource(n => n == ConfigNames.helpinfoObjConfig ? help : null);
        Configs.Instance.InitConfigs();
        Configs.Instance.LoadAll(null);
    }

    public void Dispose()
    {
        SingletonFactory<Configs>.Dispose();
        _s.Dispose();
    }

    [Fact]
    public void Binding_a_view_twice_leaves_one_trigger_per_mark_and_a_tap_shows_the_help_row()
    {
        var view = new GameObject("SkillPanel");
        var mark = new GameObject("Img_Help");
        mark.Transform.SetParent(view.Transform, false);
        mark.AddComponent<TipInfoComponent>().tipName = "Tip_Skill";
        var hidden = new GameObject("Img_Hidden");
        hidden.Transform.SetParent(view.Transform, false);
        hidden.AddComponent<TipInfoComponent>().tipName = "Tip_Skill";
        // Hidden before binding, so this mark must get no trigger.
        hidden.SetActive(false);

        TipsUtil.BindTip(view.Transform);
        // Binding again must not add a second handler, or one tap would run the action twice.
        TipsUtil.BindTip(view.Transform);

        var click = mark.GetComponent<ClickTrigger>()!.OnPointerDownEvent!;
        Assert.Single(click.GetInvocationList());
        Assert.Null(hidden.GetComponent<ClickTrigger>());
        click(new PointerEventData());
        _s.Frames(1);
        Assert.Equal("招式\n说明", UIHelp.tipPanel!.infoLabel.Content);
    }

    [Fact]
    public void A_destroyed_panel_is_not_kept_by_its_bound_marks()
    {
        var panel = BindAndDestroy();
        _s.Frames(2);
        // The second collection picks up objects that only became free once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void An_object_bound_by_its_own_name_shows_that_row_and_an_unknown_name_shows_nothing()
    {
        var button = new GameObject("Btn_Help");
        TipsUtil.BindTip(button);
        TipsUtil.BindTip(button);

        Assert.Single(button.GetComponent<ClickTrigger>()!.OnPointerDownEvent!.GetInvocationList());
        Assert.Equal("帮助", TipsUtil.DescOf("Btn_Help"));
        // An unknown name gives an empty text, neither null nor an exception.
        Assert.Equal("", TipsUtil.DescOf("Tip_None"));
    }

    /// <summary>
    /// Kept out of line so that the local panel variable dies with this call. If it were inlined,
    /// the test's own stack frame could hold the panel through the collection and fail the test.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference BindAndDestroy()
    {
        var panel = new GameObject("ArenaPanel");
        var mark = new GameObject("Img_Tip");
        mark.Transform.SetParent(panel.Transform, false);
        mark.AddComponent<TipInfoComponent>().tipName = "Tip_Skill";
        TipsUtil.BindTip(panel.Transform);
        EngineObject.Destroy(panel);
        return new WeakReference(panel);
    }
}
