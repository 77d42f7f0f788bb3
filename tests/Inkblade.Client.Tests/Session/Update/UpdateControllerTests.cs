/*
 * Runs the update screen in a SessionUi the way the updater does, through IUpdateView, and follows
 * one module from loading to unloading. Texts must reach the panel whether they are sent before or
 * after it opens, while floating texts go to the shared queue.
 */
using Inkblade.Client.Frame.HotUpdate;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Tests.Session.Update;

[Collection(FrameCollection.Name)]
public sealed class UpdateControllerTests : IDisposable
{
    private readonly SessionUi _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_screen_shows_the_updaters_texts_also_one_sent_before_it_opens_and_floating_texts_go_to_the_queue()
    {
        IUpdateView updater = new UpdateScreenView();
        // No open message has been sent yet: this text alone starts the loading, and it must be
        // kept until the view exists.
        updater.UpdateFile(UpdateTexts.InstallDone);
        _s.FramesUntilLoaded(ModuleNams.Update);
        var ctrl = _s.Ctrl<UpdateController>(ModuleNams.Update);
        Assert.Equal(UpdateTexts.InstallDone, ctrl.View!.Text.Content);

        _s.Ui.Modules.TransmitMsg(UpdateMsg.MSG_OPEN);
        updater.UpdateFile(UpdateTexts.Downloading + "http://127.0.0.1/a.pack");
        _s.Frames(1);
        Assert.Equal("下载文件：http://127.0.0.1/a.pack", UiTestDriver.ShownText(_s.Loop, "UIRoot/ContentLayer/UpdatePanel/Bottom/Text"));

        updater.ShowFloatingText(UpdateTexts.UpdateDone);
        Assert.Equal(1, UIHelp.PendingFloatingCount);

        _s.Ui.Modules.UnLoadModule(ModuleNams.Update);
        Assert.Null(_s.Ui.Modules.GetModue(ModuleNams.Update));
    }
}
