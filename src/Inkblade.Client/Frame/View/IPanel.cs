/*
 * Panel hooks; PanelManager calls OnOpen after showing a panel, on reopening too.
 */
namespace Inkblade.Client.Frame.View;

public interface IPanel
{
    void OnClose();

    void OnOpen();
}
