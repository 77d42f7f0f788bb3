using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>The template module's controller: one panel, opened by "xxxmsg.open", closed by its close button.</summary>
public class XXXController : ControllerBase
{
    public XXXView? View { get; private set; }

    public override void Init()
    {
        View = CreatePanel<XXXView>(XXXResConfig.XXXPanel)?.Init<XXXView>();
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, XXXViewEvents.CLOSE, OnClose);
        }

        BindEvent(XXXModuleData.Instance, XXXDataEvent.UPDATE, OnDataUpdate);
    }

    public override void InitAsync()
    {
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    public void Open(ModuleMessage message)
    {
        OpenPanel(View);
        View?.Render();
    }

    private void OnClose(ISimpleEvent e) => ClosePanel(View);

    private void OnDataUpdate(ISimpleEvent e) => View?.Render();
}
