using Inkblade.Client.Composition.Snapshot;
using Inkblade.Client.Features.Character.Horse;
using Inkblade.Client.Features.Home.Sutra;
using Inkblade.Client.Features.Story;
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Timers;
using Inkblade.Client.Session.Login;
using Inkblade.Client.Session.ShiMing;
using Inkblade.Client.Util;

namespace Inkblade.Client.Session.Loading;

/// <summary>The Loading module's view fields.</summary>
public abstract class vLoadingControllerBase : ControllerBase
{
    public LoadingView? View { get; protected set; }
}

/// <summary>
/// The screen between login and the main screen: loads its resources with a progress bar, then asks for the
/// player's state in a fixed order, opens the main screen and, two seconds later, the real-name check.
/// </summary>
public class LoadingController : vLoadingControllerBase
{
    public const uint RealNameDelay = 2000;

    /// <summary>Told when the snapshot cannot be applied, before the login screen opens again.</summary>
    public const string SnapshotFailedText = "角色数据读取失败，请重新登录。";

    private bool _started;

    public override void Init()
    {
        View = CreatePanel<LoadingView>(LoadingResConfig.LoadingPanel)?.Init<LoadingView>();
    }

    public override void OnModuleUnload()
    {
        vAction1008.Failed -= OnSnapshotFailed;
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);

    public void ShowProgress(int loaded, int max)
    {
        if (View == null)
        {
            return;
        }

        View.PB_Loading.MaxValue = max;
        View.PB_Loading.Value = loaded;
    }

    /// <summary>Asks for the initial snapshot; the rest follows its reply.</summary>
    public void StartGame()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        vAction1008.Failed += OnSnapshotFailed;
        Action1008.Send(_ => OnSnapshot());
    }

    protected virtual void OnSnapshot()
    {
        vAction1008.Failed -= OnSnapshotFailed;
        Action10088.Send();
        SendHorseTables();
        Action2020.Send(_ => OnSutraData());
    }

    /// <summary>
    /// A snapshot that cannot be applied would leave the player on the loading bar for good: say so and go back to
    /// the login screen, from which a new login asks for a new snapshot.
    /// </summary>
    protected virtual void OnSnapshotFailed()
    {
        vAction1008.Failed -= OnSnapshotFailed;
        UIHelp.Alert(SnapshotFailedText, null, "确定");
        SendModuleMsg(LoginMsg.MSG_OPEN);
        GameApplication.Module?.UnLoadModule(ModuleNams.Loading);
    }

    /// <summary>The horse tables; the horse data module, once it exists, sends them only while it holds no horses.</summary>
    protected virtual void SendHorseTables() => Action1050.Send();

    protected virtual void OnSutraData()
    {
        SendModuleMsg(StoryMsg.MSG_OPEN);
        GameApplication.Module?.UnLoadModule(ModuleNams.Loading);
        // Counted from the main screen's open message, not from when it has finished building.
        GameApplication.TimeTask.SetTimeout(_ => GameApplication.Module?.TransmitMsg(ShiMingMsg.MSG_OPEN), RealNameDelay);
    }
}
