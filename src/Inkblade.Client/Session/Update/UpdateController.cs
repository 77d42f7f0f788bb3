using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Update;

/// <summary>The Update module's view fields.</summary>
public abstract class vUpdateControllerBase : ControllerBase
{
    public UpdateView? View { get; protected set; }
}

/// <summary>
/// The resource-update screen: shows the updater's status texts, also those sent before it is shown; after a
/// failed check it keeps the failure on screen with a button that runs the check again.
/// </summary>
public class UpdateController : vUpdateControllerBase
{
    public const string Checking = "正在检查资源……";
    public const string FailedNotice = "资源检查未能完成，游戏暂不能进入。\n请检查网络后点击“重新检查”。";

    /// <summary>The notice when the data folder failed the check: the network is not the cause there.</summary>
    public const string LocalFilesNotice = "资源检查未能完成，游戏暂不能进入。\n数据文件夹无法写入（磁盘可能已满）。\n请腾出空间后点击“重新检查”。";

    private string? _notice;

    public override void Init()
    {
        View = CreatePanel<UpdateView>(UpdateResConfig.UpdatePanel)?.Init<UpdateView>();
        View?.Btn_Retry.OnClick.AddListener(Retry);
        _notice = View?.Txt_Notice.Content;
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // A failure that came before the screen was made is shown now.
        if (GameApplication.Update?.FailureText is { } failure)
        {
            Show(failure);
        }
    }

    /// <summary>The message's data is the status text to show.</summary>
    public virtual void UpdateFile(ModuleMessage message) => Show(message.Data as string ?? "");

    public void Retry()
    {
        var update = GameApplication.Update;
        if (View == null || update is not { CanRetry: true })
        {
            return;
        }

        View.Btn_Retry.GameObject.SetActive(false);
        View.Txt_Notice.Content = _notice ?? "";
        View.Text.Content = Checking;
        update.Retry();
    }

    private void Show(string text)
    {
        if (View == null)
        {
            return;
        }

        View.Text.Content = text;
        var failed = text.Length > 0 && GameApplication.Update?.FailureText == text;
        View.Btn_Retry.GameObject.SetActive(failed);
        if (failed)
        {
            View.Txt_Notice.Content = GameApplication.Update!.LocalFilesFailed ? LocalFilesNotice : FailedNotice;
        }
    }
}
