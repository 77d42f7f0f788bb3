using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Character.Title;

/// <summary>The messages of the Title module.</summary>
public class TitleMsg : ModuleMessage
{
    public static readonly TitleMsg MSG_OPEN = new("titlemsg.open", ModuleNams.Title);

    public TitleMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The Title module's resource paths and the lists its registration names.</summary>
public static class TitleResConfig
{
    public const string TitlePanel = "UI/Modules/Title/TitlePanel";
    public const string TitleItemView = "UI/Modules/Title/TitleItemView";
    public const string TitleItemInfoPanel = "UI/Modules/Title/TitleItemInfoPanel";

    public static readonly ResConfig[] Preload = [new(TitlePanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the Title module's messages to its controller.</summary>
public class TitleContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(TitleMsg.MSG_OPEN, GetCtrl<TitleController>()!.Open);
    }
}
