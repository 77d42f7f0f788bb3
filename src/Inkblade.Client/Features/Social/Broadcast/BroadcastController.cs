/*
 * Shows one notice text in a panel that lives as long as its module. Init makes the view,
 * InitEvents binds its close event, and Open shows the panel with the message's text. Closing
 * unloads the module, and OnModuleUnload then disposes the view.
 */
using Inkblade.Client.Frame;
using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Social.Broadcast;

/// <summary>The Broadcast module's view fields.</summary>
public abstract class vBroadcastControllerBase : ControllerBase
{
    public BroadcastView? View;
}

/// <summary>A plain notice panel showing the text it is sent; closing it unloads the module.</summary>
public class BroadcastController : vBroadcastControllerBase
{
    public override void Init()
    {
        View = CreatePanel<BroadcastView>(BroadcastResConfig.BroadcastPanel)?.Init<BroadcastView>();
    }

    public override void InitAsync()
    {
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => GameApplication.Module?.UnLoadModule(ModuleNams.Broadcast));
        }
    }

    public virtual void Open(ModuleMessage message)
    {
        OpenPanel(View);
        // Data that is null or no string shows as empty text, which also wipes the previous
        // notice.
        View?.Show(message.Data as string ?? "");
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}
