namespace Inkblade.Client.Frame.View;

// Panel layers and the panel stack; its behaviour comes with the views feature.
public sealed class PanelManager : Manager
{
}
