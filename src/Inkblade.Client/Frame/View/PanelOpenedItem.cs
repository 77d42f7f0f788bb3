/*
 * Remembers the state a panel was last opened with, from which ClosePanel counts the panels to
 * show again.
 */
namespace Inkblade.Client.Frame.View;

/// <summary>One entry of the opened-panel list.</summary>
public sealed class PanelOpenedItem
{
    public PanelOpenedItem(PanelView panel, PanelOpenState state)
    {
        Panel = panel;
        State = state;
    }

    public PanelView Panel { get; }

    public PanelOpenState State { get; }
}
