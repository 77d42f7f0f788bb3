/*
 * Names three interface events; a field left unset reads NONE, the zero value.
 */
namespace Inkblade.Client.Frame.View;

public enum DefaultUIEventType
{
    NONE = 0,
    ITEM_CLICK = 1,
    CLOSE_PANEL = 2,
    BUTTON_CLICK = 3,
}
