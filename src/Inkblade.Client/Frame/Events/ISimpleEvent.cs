using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.Events;

/// <summary>A listener's view of a bus event. The record is pooled: do not keep it after the handler returns.</summary>
public interface ISimpleEvent
{
    string? Type { get; set; }

    IEventDispatcher? Sender { get; set; }

    object? Data { get; set; }

    /// <summary>The scene object whose trigger raised the event; set only for events raised with one.</summary>
    GameObject? TriggerGo { get; set; }

    PointerEventData? PointerEventData { get; set; }
}
