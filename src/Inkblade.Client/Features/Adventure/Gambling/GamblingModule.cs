using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Adventure.Gambling;

/// <summary>The messages of the Gambling module.</summary>
public class GamblingMsg : ModuleMessage
{
    public static readonly GamblingMsg MSG_OPEN = new("gamblingmsg.open", ModuleNams.Gambling);

    public GamblingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }

    public GamblingMsg(string messageName, string reveiver, object? data)
        : base(messageName, reveiver, data)
    {
    }
}

/// <summary>The Gambling module's resource paths and the lists its registration names.</summary>
public static class GamblingResConfig
{
    public const string GamblingPanel = "UI/Modules/Gambling/GamblingPanel";
    public const string PlayerNameView = "UI/Modules/Gambling/GamblingPlayerName";

    public static readonly ResConfig[] Preload = [new(GamblingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Gambling module's messages to its controller.</summary>
public class GamblingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(GamblingMsg.MSG_OPEN, GetCtrl<GamblingController>()!.Open);
    }
}
