using Inkblade.Client.Frame.Events;

namespace Inkblade.Client.Frame.Module.XXX;

/// <summary>
/// The template module's controller: "xxxmsg.open" opens the panel and asks the server for the notice; the
/// panel's button takes or returns it (or asks again when no notice came); every reply lands in
/// <see cref="XXXModuleData"/>, whose event redraws the panel.
/// </summary>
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
            BindEvent(View, XXXViewEvents.TAKE, OnTake);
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
        Action9990.Send(XXXNoticeOp.Read);
    }

    private void OnClose(ISimpleEvent e) => ClosePanel(View);

    private void OnTake(ISimpleEvent e)
    {
        var data = XXXModuleData.Instance;
        Action9990.Send(!data.HasNotice ? XXXNoticeOp.Read : data.Taken ? XXXNoticeOp.Return : XXXNoticeOp.Take);
    }

    private void OnDataUpdate(ISimpleEvent e) => View?.Render();
}
