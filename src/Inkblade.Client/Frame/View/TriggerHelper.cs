using Inkblade.Engine.Scene;
using Inkblade.Engine.UI;

namespace Inkblade.Client.Frame.View;

/// <summary>Puts pointer actions on controls and takes them off again.</summary>
public static class TriggerHelper
{
    /// <summary>Chains <paramref name="action"/> onto the object's click trigger; it runs on click whatever <paramref name="type"/> says.</summary>
    public static void AddClickTrigger(GameObject go, EventTriggerType type, Action<PointerEventData> action)
    {
        var trigger = go.GetOrAddComponent<ClickTrigger>();
        trigger.OnPointerDownEvent += action;
    }

    /// <summary>Adds <paramref name="action"/> as a listener of the object's trigger entry for <paramref name="type"/>, making the entry when missing.</summary>
    public static void AddEventTrigger(GameObject go, EventTriggerType type, Action<PointerEventData> action)
    {
        var trigger = go.GetOrAddComponent<EventTrigger>();
        var entry = trigger.triggers.Find(e => e.eventID == type);
        if (entry == null)
        {
            entry = new EventTrigger.Entry { eventID = type };
            trigger.triggers.Add(entry);
        }

        entry.callback.Add(action);
    }

    /// <summary>For clicks, clears every chained click action; then removes <paramref name="action"/> from the entry of <paramref name="type"/>.</summary>
    public static void RemoveEventTrigger(GameObject go, EventTriggerType type, Action<PointerEventData> action)
    {
        if (type == EventTriggerType.PointerClick && go.GetComponent<ClickTrigger>() is { } click)
        {
            click.OnPointerDownEvent = null;
        }

        if (go.GetComponent<EventTrigger>() is { } trigger)
        {
            trigger.triggers.Find(e => e.eventID == type)?.callback.Remove(action);
        }
    }

    /// <summary>Clears the click action and every trigger entry of the object.</summary>
    public static void RemoveAllTrigger(GameObject go)
    {
        if (go.GetComponent<ClickTrigger>() is { } click)
        {
            click.OnPointerDownEvent = null;
        }

        go.GetComponent<EventTrigger>()?.triggers.Clear();
    }
}
