using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// The general pointer-event trigger: a list of entries, one per event type, each with its listeners.
/// An event without listeners is left to the objects above.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly ButtonClickRelay _relay;

    public EventTrigger()
    {
        _relay = new ButtonClickRelay(e => Raise(EventTriggerType.PointerClick, e));
    }

    public List<Entry> triggers { get; } = new();

    public bool OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);

    public bool OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);

    public bool OnPointerClick(PointerEventData e)
    {
        _relay.Fire(e);
        return HasListeners(EventTriggerType.PointerClick);
    }

    public bool OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);

    public bool OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);

    public bool OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);

    public bool OnScroll(PointerEventData e) => Raise(EventTriggerType.Scroll, e);

    protected override void Awake() => _relay.Attach(GameObject);

    private bool HasListeners(EventTriggerType type) => triggers.Exists(t => t.eventID == type && t.callback.Count > 0);

    private bool Raise(EventTriggerType type, PointerEventData e)
    {
        var handled = false;
        // Listeners may add or remove entries; walk what was there when the event came.
        foreach (var entry in triggers.ToArray())
        {
            if (entry.eventID == type && entry.callback.Count > 0)
            {
                handled = true;
                foreach (var listener in entry.callback.ToArray())
                {
                    listener(e);
                }
            }
        }

        return handled;
    }

    /// <summary>One event type with its listeners.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID { get; set; }

        public List<Action<PointerEventData>> callback { get; } = new();
    }
}
