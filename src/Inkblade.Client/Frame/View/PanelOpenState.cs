namespace Inkblade.Client.Frame.View;

/// <summary>How many of the panels opened before a panel are hidden while it is open.</summary>
public enum PanelOpenState
{
    HIDE_PRE_ONE = 0,
    HIDE_PRE_TWO = 1,
    HIDE_PRE_THREE = 2,
    HIDE_PRE_ALL = 3,
    NONE = 4,
}
