using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Features.Fight.AFK;

/// <summary>The idle-mode panel: a close button and a count field that nothing fills yet.</summary>
public class AFKView : PanelView
{
    public Button Btn_Close => Find<Button>("Panel/Btn_Close");
    public Text Txt_SequenceCount => Find<Text>("Panel/Txt_SequenceCount");

    public override void AutoBindEvents() => BindClickEvent(Btn_Close, UIEvent.CLOSE_PANEL);
}

/// <summary>An idle-mode item with nothing of its own.</summary>
public class AFKItemView : ItemView
{
}

/// <summary>The AFK module's panel, made with the module and disposed with it.</summary>
public abstract class vAFKControllerBase : ControllerBase
{
    public AFKView? View { get; protected set; }

    public override void Init()
    {
        base.Init();
        View = CreatePanel<AFKView>(AFKResConfig.AFKPanel)?.Init<AFKView>();
    }

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}

/// <summary>Shows the idle-mode panel; nothing in the game opens it yet.</summary>
public class AFKController : vAFKControllerBase
{
    public override void InitEvents()
    {
        // A panel shown must be closable, even one no screen opens yet: kept on purpose, a close button that does
        // nothing would leave the player stuck behind the panel.
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View), 1);
        }
    }

    public override void InitAsync()
    {
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);
}
