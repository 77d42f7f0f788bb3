/*
 * Exercises the life of a module: registration by name, creation on the first message, preloading,
 * message delivery, unloading and reopening. A test builds a UiApp, registers a context type and a
 * controller type, sends messages through TransmitMsg and steps the loop with Frames where loading
 * or clean-up needs time. The manager creates contexts and controllers from their types, so the
 * nested doubles report through static members or through lists read back from the created
 * controller. The template module XXX covers panels and layers, while the small "Count" module
 * covers message routing.
 */
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Module.XXX;
using Inkblade.Client.Frame.Resource;
using Inkblade.Client.Frame.View;
using Inkblade.Client.Network;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Frame.Module;

[Collection(FrameCollection.Name)]
public class ModuleManagerTests
{
    private sealed class ProgressContext : XXXContext
    {
        /// <summary>
        /// Static because the test passes only the type and holds no instance; it therefore
        /// outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();

        public override void OnResourceLoading(int loaded, int max) => Calls.Add($"{loaded}/{max}");

        public override void OnResourceComplete() => Calls.Add("complete");
    }

    public sealed class CountingContext : ModuleContext
    {
        /// <summary>
        /// The controller is looked up when a message arrives, not at registration, so Init does
        /// not depend on the controller being there already.
        /// </summary>
        public override void Init() => RegisterMsg2Ctrl("countmsg.open", m => GetCtrl<CountingController>()!.Received.Add(m.Data));
    }

    public sealed class CountingController : ControllerBase
    {
        /// <summary>
        /// Counts across all instances and tests, so a test that reads it sets it to zero first.
        /// </summary>
        public static int Inits;

        public List<object?> Received { get; } = new();

        public override void Init() => Inits++;
    }

    /// <summary>
    /// Records message names instead of data, which lets a test tell which of two messages got
    /// through.
    /// </summary>
    public sealed class NamingContext : ModuleContext
    {
        public override void Init()
        {
            RegisterMsg2Ctrl(CountOpen, m => GetCtrl<CountingController>()!.Received.Add(m.MessageName));
            RegisterMsg2Ctrl(CountOther, m => GetCtrl<CountingController>()!.Received.Add(m.MessageName));
        }
    }

    public sealed class TestItemView : ItemView
    {
    }

    private static readonly ModuleMessage CountOther = new("countmsg.other", "Count");

    /// <summary>
    /// The first text must equal the one CountingContext registers as a plain string, and the
    /// second must equal the name under which tests register the module.
    /// </summary>
    private static readonly ModuleMessage CountOpen = new("countmsg.open", "Count");

    /// <summary>The template asks the server for its notice when it opens; with no address the request is logged and dropped.</summary>
    private static UiApp WithoutServer()
    {
        var ui = new UiApp();
        Network.Net.ActionFactory = new NetActionFactory();
        NetWriter.SetUrl(null);
        return ui;
    }

    [Fact]
    public void Opening_the_template_module_preloads_over_frames_then_shows_its_panel_on_the_content_layer()
    {
        using var ui = WithoutServer();
        ProgressContext.Calls.Clear();
        // Progress is counted over this list alone: its two entries give "1/2" and "2/2", and the
        // preload entries add nothing to the total.
        var async = new[] { new ResConfig(UiApp.ItemPath, ResType.Prefbab), new ResConfig(UiApp.OtherItemPath, ResType.Prefbab) };
        ui.Modules.Config.RegisterModule(ModuleNams.XXX, new ModuleConfigItem(ModuleNams.XXX, typeof(ProgressContext), typeof(XXXController),
            new ModuleSourceGroup { Preload = XXXResConfig.Preload, Async = async }));
        var item = ui.Modules.Config.mModules[ModuleNams.XXX];

        ui.Modules.TransmitMsg(XXXMsg.MSG_OPEN);
        Assert.Equal(ModuleStatus.LOADING, item.Status);
        // Sending only starts the load. The module object and its resource already exist, but the
        // panel is not referenced until frames have run.
        Assert.Null(ui.Modules.GetModue(ModuleNams.XXX)!.Ctrl!.Context!.Resource!.mRef.GetValueOrDefault(XXXResConfig.XXXPanel));
        ui.Frames(10);

        Assert.Equal(ModuleStatus.LOADED, item.Status);
        // "complete" comes once, after the last entry.
        Assert.Equal(["1/2", "2/2", "complete"], ProgressContext.Calls);
        var ctrl = (XXXController)ui.Modules.GetModue(ModuleNams.XXX)!.Ctrl!;
        var view = ctrl.View!;
        Assert.True(view.IsOpened);
        // Opening reparents the panel to the content layer, and the object paths used below rely
        // on that place.
        Assert.Same(ui.Root.ContentLayer, view.Transform.Parent);
        Assert.True(UiSystem.For(ui.App.Loop).IsDrawn(view.CloseButton.GameObject));
        Assert.Equal("江湖告示", UiTestDriver.ShownText(ui.App.Loop, "UIRoot/ContentLayer/XXXPanel/Panel/TitleBar/Txt_Title"));

        UiTestDriver.Click("UIRoot/ContentLayer/XXXPanel/Panel/Btn_Close");
        // The click goes through the drawn interface, so this also covers the binding between the
        // close button and the controller's view.
        Assert.False(view.IsOpened);
        Assert.Equal(31, view.GameObject.Layer);
    }

    [Fact]
    public void Unloading_releases_the_panel_and_its_template_and_unbinds_every_event()
    {
        using var ui = WithoutServer();
        ui.Modules.Config.Register<XXXContext, XXXController>(ModuleNams.XXX, XXXResConfig.Sources);
        ui.Modules.TransmitMsg(XXXMsg.MSG_OPEN);
        ui.Frames(10);
        var ctrl = (XXXController)ui.Modules.GetModue(ModuleNams.XXX)!.Ctrl!;
        var view = ctrl.View!;
        // Both listener checks must hold before the unload; otherwise the matching False checks
        // after it would prove nothing.
        Assert.True(EventExtensions.HasListeners(view));
        Assert.True(EventExtensions.HasListeners(XXXModuleData.Instance));

        ui.Modules.UnLoadModule(ModuleNams.XXX);
        ui.Frames(5);

        // Unloading keeps the registration and removes only the created module, which is why the
        // later open works without registering again.
        Assert.Equal(ModuleStatus.REGISTER, ui.Modules.Config.mModules[ModuleNams.XXX].Status);
        Assert.Null(ui.Modules.GetModue(ModuleNams.XXX));
        Assert.False(EventExtensions.HasListeners(view));
        Assert.False(EventExtensions.HasListeners(XXXModuleData.Instance));
        // With its last user gone the template leaves the cache too, not just the panel made from
        // it.
        Assert.Null(ui.Assets.GetCached(XXXResConfig.XXXPanel));
        Assert.True(view.IsDestroyed);

        // Opening again must build a new controller with a new view, because the old view has been
        // destroyed.
        ui.Modules.TransmitMsg(XXXMsg.MSG_OPEN);
        ui.Frames(10);
        var fresh = (XXXController)ui.Modules.GetModue(ModuleNams.XXX)!.Ctrl!;
        Assert.NotSame(ctrl, fresh);
        Assert.True(fresh.View!.IsOpened);
    }

    [Fact]
    public void Without_a_preload_list_the_first_message_arrives_within_the_send_and_data_stays_between_sends()
    {
        using var ui = new UiApp();
        CountingController.Inits = 0;
        ui.Modules.Config.Register<CountingContext, CountingController>("Count");

        ui.Modules.TransmitMsg(CountOpen, "first");
        // Sent without data on purpose: the message object is shared and keeps "first" from the
        // send before, so the controller receives it twice.
        ui.Modules.TransmitMsg(CountOpen);

        var ctrl = (CountingController)ui.Modules.GetModue("Count")!.Ctrl!;
        Assert.Equal(["first", "first"], ctrl.Received);
        // The second send reuses the controller, so Init ran once for two messages.
        Assert.Equal(1, CountingController.Inits);
    }

    [Fact]
    public void A_message_that_arrives_while_its_module_is_loading_is_dropped()
    {
        using var ui = new UiApp();
        // The preload list is what keeps the module in LOADING after the send; without one the
        // message would be handled within the call.
        ui.Modules.Config.RegisterModule("Count", new ModuleConfigItem("Count", typeof(NamingContext), typeof(CountingController),
            new ModuleSourceGroup { Preload = XXXResConfig.Preload }));

        ui.Modules.TransmitMsg(CountOpen);
        Assert.Equal(ModuleStatus.LOADING, ui.Modules.Config.mModules["Count"].Status);
        // Arrives during loading and is not queued. Only the message that started the load is
        // delivered when loading ends.
        ui.Modules.TransmitMsg(CountOther);
        ui.Frames(10);

        var ctrl = (CountingController)ui.Modules.GetModue("Count")!.Ctrl!;
        Assert.Equal(["countmsg.open"], ctrl.Received);
        // The same message gets through once the module is loaded, so the earlier loss came from
        // timing and not from a missing registration.
        ui.Modules.TransmitMsg(CountOther);
        Assert.Equal(["countmsg.open", "countmsg.other"], ctrl.Received);
    }

    [Fact]
    public void A_second_unload_changes_nothing_and_reports_no_error()
    {
        using var ui = new UiApp();
        using var log = new LogCapture();
        ui.Modules.Config.Register<CountingContext, CountingController>("Count");
        ui.Modules.TransmitMsg(CountOpen, "first");

        ui.Modules.UnLoadModule("Count");
        // Only a warning, which the log's warning level drops: the module is known, just not created.
        ui.Modules.UnLoadModule("Count");

        Assert.Empty(log.Errors);
        Assert.Equal(ModuleStatus.REGISTER, ui.Modules.Config.mModules["Count"].Status);
        Assert.Null(ui.Modules.GetModue("Count"));
        // Sending after two unloads shows that the registration is still usable. The new
        // controller starts with an empty list, hence one entry.
        ui.Modules.TransmitMsg(CountOpen, "again");
        Assert.Equal(["again"], ((CountingController)ui.Modules.GetModue("Count")!.Ctrl!).Received);
    }

    [Fact]
    public void Unloading_disposes_every_item_view_the_controller_made_also_those_given_back_to_the_pool()
    {
        using var ui = new UiApp();
        Inkblade.Client.Frame.View.ClientComponents.RegisterAll(Inkblade.Engine.Assets.Templates.ComponentRegistry.Shared);
        // The template below names TestItemView as an element, so the type has to be registered
        // before an instance is created from it.
        Inkblade.Engine.Assets.Templates.ComponentRegistry.Shared.Register<TestItemView>();
        ui.Write("UI/Test/Row", "<Object name=\"Row\" sizeDelta=\"100,40\"><Image /><TestItemView /></Object>");
        ui.Modules.Config.Register<CountingContext, CountingController>("Count");
        ui.Modules.TransmitMsg(CountOpen);
        var ctrl = ui.Modules.GetModue("Count")!.Ctrl!;
        // CreateView gives the view and Init readies it for use; the isInit check at the end is
        // the reverse of this step.
        var kept = ctrl.CreateView<TestItemView>("UI/Test/Row")!.Init<TestItemView>()!;
        var recycled = ctrl.CreateView<TestItemView>("UI/Test/Row")!.Init<TestItemView>()!;
        var clicks = 0;
        foreach (var view in new[] { kept, recycled })
        {
            view.Data = "row";
            view.BindClickListener(view.GameObject, _ => clicks++);
        }
        // One view goes back to the pool before the unload while the other stays in use, so
        // clean-up has to reach both groups.
        ctrl.RecycleView(recycled);

        ui.Modules.UnLoadModule("Count");

        Assert.All(new[] { kept, recycled }, view =>
        {
            Assert.Null(view.Data);
            Assert.False(view.isInit);
            // Passes when the trigger component is gone as well as when it remains without a
            // handler; either way the click binding is released.
            Assert.Null(view.GameObject.GetComponent<ClickTrigger>()?.OnPointerDownEvent);
        });
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_message_to_an_unregistered_module_is_logged()
    {
        using var ui = new UiApp();
        using var log = new LogCapture();

        ui.Modules.TransmitMsg(new ModuleMessage("nonemsg.open", "None"));
        ui.Modules.UnLoadModule("None");

        // One error comes from the send and one from the unload, since both look the module up by
        // name.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("未注册的模块：None")));
    }

    [Fact]
    public void BindEvent_binds_an_equal_handler_once_and_BindNewEvent_replaces_other_listeners()
    {
        using var ui = new UiApp();
        ui.Modules.Config.Register<CountingContext, CountingController>("Count");
        ui.Modules.TransmitMsg(CountOpen);
        var ctrl = ui.Modules.GetModue("Count")!.Ctrl!;
        var dispatcher = new XXXModuleData();
        var calls = new List<string>();
        void Mine(ISimpleEvent e) => calls.Add("mine");

        ctrl.BindEvent(dispatcher, "a", Mine);
        // Naming Mine again may create another delegate object, but it has the same target and
        // method and so compares equal; the second bind adds nothing.
        ctrl.BindEvent(dispatcher, "a", Mine);
        ctrl.BindEvent(dispatcher, "b", Mine);
        dispatcher.AddEventListener("c", _ => calls.Add("other"));
        // Removes the listener added directly on the dispatcher, not just ones the controller
        // bound itself.
        ctrl.BindNewEvent(dispatcher, "c", Mine);
        dispatcher.DispatchEvent("a");
        dispatcher.DispatchEvent("b");
        dispatcher.DispatchEvent("c");
        // One call each for "a", "b" and "c": a double bind on "a" would give four entries, and a
        // surviving listener on "c" would add "other".
        Assert.Equal(["mine", "mine", "mine"], calls);

        ui.Modules.UnLoadModule("Count");
        // The dispatcher belongs to the test and outlives the module, so unloading has to take the
        // controller's handlers off it.
        Assert.False(EventExtensions.HasListeners(dispatcher));
    }
}
