using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.DataLoading;

/// <summary>The messages of the DataLoading module.</summary>
public class DataLoadingMsg : ModuleMessage
{
    public static readonly DataLoadingMsg MSG_OPEN = new("dataloadingmsg.open", ModuleNams.DataLoading);

    public DataLoadingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The DataLoading module's resource paths and the lists its registration names.</summary>
public static class DataLoadingResConfig
{
    public const string DataLoadingPanel = "UI/Modules/DataLoading/DataLoadingPanel";

    public static readonly ResConfig[] Preload = [new(DataLoadingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Routes the DataLoading module's messages to its controller.</summary>
public class DataLoadingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(DataLoadingMsg.MSG_OPEN, GetCtrl<DataLoadingController>()!.Open);
    }
}
