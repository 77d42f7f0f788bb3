namespace Inkblade.Client.Frame.View;

// Holder of the root canvas; its behaviour comes with the views feature.
public sealed class UIManager : Manager
{
}
