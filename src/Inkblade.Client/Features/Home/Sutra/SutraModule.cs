/*
 * Connects the Sutra module to the message system: once SutraContext.Init has run, MSG_OPEN is
 * routed to SutraController.Open, which shows the pavilion. The path constants are the ones the
 * controller passes when it creates panels and rows.
 */
using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Home.Sutra;

/// <summary>The messages of the Sutra module.</summary>
public class SutraMsg : ModuleMessage
{
    public static readonly SutraMsg MSG_OPEN = new("sutramsg.open", ModuleNams.Sutra);

    public SutraMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Sutra module's resource paths and the lists its registration names.</summary>
public static class SutraResConfig
{
    public const string SutraPanel = "UI/Modules/Sutra/SutraPanel";
    public const string SutraContentPanel = "UI/Modules/Sutra/SutraContentPanel";
    public const string SutraCharPanel = "UI/Modules/Sutra/SutraCharPanel";
    public const string SutraItemView = "UI/Modules/Sutra/SutraItemView";
    public const string SutraContentItemView = "UI/Modules/Sutra/SutraContentItemView";
    public const string SutraCharItemView = "UI/Modules/Sutra/SutraCharItemView";

    /// <summary>
    /// Names the main panel alone, the one the controller creates in Init; the other two panels are
    /// created on first opening.
    /// </summary>
    public static readonly ResConfig[] Preload = [new(SutraPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Sutra module's messages to its controller.</summary>
public class SutraContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        // A missing controller fails here, during Init, not later when the message arrives.
        RegisterMsg2Ctrl(SutraMsg.MSG_OPEN, GetCtrl<SutraController>()!.Open);
    }
}
