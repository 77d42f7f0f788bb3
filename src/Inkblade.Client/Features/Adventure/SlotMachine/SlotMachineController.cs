using Inkblade.Client.Frame.Events;
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.View;

namespace Inkblade.Client.Features.Adventure.SlotMachine;

/// <summary>The slot machine's panel; its only control is the way out.</summary>
public class SlotMachineView : PanelView
{
    public override void AutoBindEvents()
    {
        // A panel shown must be closable, even one no screen opens yet.
        if (Transform.Find("Panel/Btn_Close")?.GameObject is { } close)
        {
            BindClickEvent(close, UIEvent.CLOSE_PANEL);
        }
    }
}

/// <summary>A slot-machine item with nothing of its own.</summary>
public class SlotMachineItemView : ItemView
{
}

/// <summary>The slot machine: opening shows its panel; nothing in the game opens it yet.</summary>
public class SlotMachineController : ControllerBase
{
    public SlotMachineView? View { get; private set; }

    public override void Init()
    {
        base.Init();
        View = CreatePanel<SlotMachineView>(SlotMachineResConfig.SlotMachinePanel)?.Init<SlotMachineView>();
    }

    public override void InitAsync()
    {
    }

    public override void InitEvents()
    {
        if (View != null)
        {
            BindEvent(View, UIEvent.CLOSE_PANEL, _ => ClosePanel(View), 1);
        }
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }
}
