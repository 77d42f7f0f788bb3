namespace Inkblade.Client.Frame.View;

/// <summary>The pointer events a trigger can react to.</summary>
public enum EventTriggerType
{
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    Drag = 5,
    Scroll = 7,
    BeginDrag = 13,
    EndDrag = 14,
}
