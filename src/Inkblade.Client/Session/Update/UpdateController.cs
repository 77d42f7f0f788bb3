using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Session.Update;

/// <summary>The Update module's view fields.</summary>
public abstract class vUpdateControllerBase : ControllerBase
{
    public UpdateView? View { get; protected set; }
}

/// <summary>The resource-update screen: shows the updater's status texts, also those sent before it is shown.</summary>
public class UpdateController : vUpdateControllerBase
{
    public override void Init()
    {
        View = CreatePanel<UpdateView>(UpdateResConfig.UpdatePanel)?.Init<UpdateView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);

    /// <summary>The message's data is the status text to show.</summary>
    public virtual void UpdateFile(ModuleMessage message)
    {
        if (View != null)
        {
            View.Text.Content = message.Data as string ?? "";
        }
    }
}
