using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Session.Common;
using Inkblade.Client.Session.DataLoading;
using Inkblade.Client.Session.Update;
using Inkblade.Client.Tests.Frame;
using Inkblade.Client.Util;

namespace Inkblade.Client.Tests.Session;

/// <summary>
/// A UI application with the session shell's real templates, the Common, DataLoading and Update modules
/// registered and the Common module loaded. The timer service is not ticked by frames: the test drives its clock.
/// </summary>
public sealed class SessionUi : IDisposable
{
    private static readonly string[] Folders = ["UI/Modules/Common", "UI/Modules/DataLoading", "UI/Modules/Update", "UI/Modules/Loading"];

    public SessionUi()
    {
        Ui = new UiApp();
        foreach (var folder in Folders)
        {
            var target = Path.Combine(Ui.Folder, folder);
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(Path.Combine(UiApp.RepositoryAssets, folder), "*.xml"))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }

        var config = Ui.Modules.Config;
        config.Register<CommonContext, CommonController>(ModuleNams.Common, new ModuleSourceGroup { Preload = CommonResConfig.Preload, Async = CommonResConfig.Async });
        config.Register<DataLoadingContext, DataLoadingController>(ModuleNams.DataLoading, DataLoadingResConfig.Sources);
        config.Register<UpdateContext, UpdateController>(ModuleNams.Update, UpdateResConfig.Sources);
        Ui.Modules.TransmitMsg(CommonMsg.MSG_OPEN);
        FramesUntilLoaded(ModuleNams.Common);
    }

    public UiApp Ui { get; }

    public Engine.Loop.GameLoop Loop => Ui.App.Loop;

    public void Frames(int count) => Ui.Frames(count);

    /// <summary>Advances the timer service's clock by <paramref name="ms"/> in steps of 20 ms.</summary>
    public void Clock(uint ms)
    {
        for (uint t = 0; t < ms; t += 20)
        {
            GameApplication.TimeTask.OnTick(0, Math.Min(20, ms - t));
        }
    }

    public void FramesUntilLoaded(string module)
    {
        for (var i = 0; i < 30 && Ui.Modules.Config.mModules[module].Status != ModuleStatus.LOADED; i++)
        {
            Ui.Frames(1);
        }

        Assert.Equal(ModuleStatus.LOADED, Ui.Modules.Config.mModules[module].Status);
    }

    public T Ctrl<T>(string module)
        where T : ControllerBase => (T)Ui.Modules.GetModue(module)!.Ctrl!;

    public void Dispose() => Ui.Dispose();
}
