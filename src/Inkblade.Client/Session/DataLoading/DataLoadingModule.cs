using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Session.DataLoading;

/// <summary>The messages of the DataLoading module: the request overlay and the fight-waiting overlay, each opened and closed.</summary>
public class DataLoadingMsg : ModuleMessage
{
    public static readonly DataLoadingMsg MSG_OPEN = new("dataloadingmsg.open", ModuleNams.DataLoading);

    public static readonly DataLoadingMsg MSG_CLOSE = new("dataloadingmsg.close", ModuleNams.DataLoading);

    public static readonly DataLoadingMsg MSG_OPEN_SPECIAL = new("dataloadingmsg.open_special", ModuleNams.DataLoading);

    public static readonly DataLoadingMsg MSG_CLOSE_SPECIAL = new("dataloadingmsg.close_special", ModuleNams.DataLoading);

    public DataLoadingMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The DataLoading module's resource paths and the lists its registration names.</summary>
public static class DataLoadingResConfig
{
    public const string DataLoadingPanel = "UI/Modules/DataLoading/DataLoadingPanel";

    public const string DataLoadingPanel2 = "UI/Modules/DataLoading/DataLoadingPanel2";

    public static readonly ResConfig[] Preload = [new(DataLoadingPanel, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];

    public static ModuleSourceGroup Sources => new() { Preload = Preload, Async = Async };
}

/// <summary>Routes the DataLoading module's messages to its controller.</summary>
public class DataLoadingContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        var ctrl = GetCtrl<DataLoadingController>()!;
        RegisterMsg2Ctrl(DataLoadingMsg.MSG_OPEN, ctrl.Open);
        RegisterMsg2Ctrl(DataLoadingMsg.MSG_CLOSE, ctrl.Close);
        RegisterMsg2Ctrl(DataLoadingMsg.MSG_OPEN_SPECIAL, ctrl.OpenSpecial);
        RegisterMsg2Ctrl(DataLoadingMsg.MSG_CLOSE_SPECIAL, ctrl.CloseSpecial);
    }
}
