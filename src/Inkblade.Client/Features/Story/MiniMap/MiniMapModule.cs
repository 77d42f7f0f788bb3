using Inkblade.Client.Frame.Module;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Features.Story.MiniMap;

/// <summary>The messages of the MiniMap module.</summary>
public class MiniMapMsg : ModuleMessage
{
    public static readonly MiniMapMsg MSG_OPEN = new("minimapmsg.open", ModuleNams.MiniMap);

    public MiniMapMsg(string messageName, string reveiver)
        : base(messageName, reveiver)
    {
    }
}

/// <summary>The MiniMap module's resource paths and the lists its registration names.</summary>
public static class MiniMapResConfig
{
    public const string MiniMapPanel = "UI/Modules/MiniMap/MiniMapPanel";

    public const string TownBtn = "UI/Modules/MiniMap/TownBtn";

    /// <summary>The button the world map is built of (the field and the file are named apart).</summary>
    public const string TownBtnMini = "UI/Modules/MiniMap/TownMiniBtn";

    /// <summary>The town positions, packed with the client.</summary>
    public const string TownPositionConfig = "EditorConfig/TownPositionConfig";

    public const int TextureWidth = 256;

    public const int TextureHeight = 256;

    public static readonly ResConfig[] Preload = [new(MiniMapPanel, ResType.Prefbab), new(TownBtn, ResType.Prefbab)];

    public static readonly ResConfig[] Async = [];
}

/// <summary>Event keys of the module.</summary>
public static class MiniMapEvents
{
    public const string VIEW_CLOSE = "minimap.view_close";
}

/// <summary>Routes the MiniMap module's messages to its controller.</summary>
public class MiniMapContext : ModuleContext
{
    public override void Init()
    {
        base.Init();
        RegisterMsg2Ctrl(MiniMapMsg.MSG_OPEN, GetCtrl<MiniMapController>()!.Open);
    }
}
