using Inkblade.Client.Frame.Module;

namespace Inkblade.Client.Features.Story.Map;

/// <summary>The Map module's view fields.</summary>
public abstract class vMapControllerBase : ControllerBase
{
    public MapView? View { get; protected set; }
}

/// <summary>A second map panel that opens on its message; nothing in the client sends it (the world map is MiniMap).</summary>
public class MapController : vMapControllerBase
{
    public override void Init() => View = CreatePanel<MapView>(MapResConfig.MapPanel)?.Init<MapView>();

    public override void OnModuleUnload()
    {
        View?.Dispose();
        View = null;
        base.OnModuleUnload();
    }

    public virtual void Open(ModuleMessage message) => OpenPanel(View);
}
