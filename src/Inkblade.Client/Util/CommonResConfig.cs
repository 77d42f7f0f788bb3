using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Util;

/// <summary>
/// The Common module's resources: dialogs, the tip panel, the hint dot, the log line and the common atlas. The module is
/// never unloaded, so what the helpers create from these paths lives as long as the process.
/// </summary>
public static class CommonResConfig
{
    public const string CommonUIAtlas = "Atlas/CommonUIAtlas";

    public const string GoodsItem = "UI/Modules/Common/GoodsItem";

    public const string TipPanel = "UI/Modules/Common/TipPanel";

    public const string ConfirmPanel = "UI/Modules/Common/ConfirmPanel";

    public const string RedPoint = "UI/Modules/Common/RedPoint";

    public const string LogItemView = "UI/Modules/Common/LogItemView";

    public const string FightPanel = "UI/Modules/Fight/FightPanel";

    public static readonly ResConfig[] Preload = [new(TipPanel, ResType.Prefbab), new(CommonUIAtlas, ResType.SpriteAtlas)];

    public static readonly ResConfig[] Async = [];
}
