namespace Inkblade.Client.Frame.Events;

/// <summary>View event types raised by the frame's view triggers.</summary>
public static class UIEvent
{
    public const string ITEM_CLICK = "ue_item_click";
    public const string CLOSE_PANEL = "ue_close_panel";
    public const string BUTTON_CLICK = "ue_button_click";
}
