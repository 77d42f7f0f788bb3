namespace Inkblade.Client.Frame.Events;

/// <summary>A listener entry as the ordering of listener lists sees it.</summary>
internal interface IListenerEntry
{
    int Priority { get; }

    Delegate? Callback { get; }
}

/// <summary>
/// Keeps listener lists sorted by ascending priority, equal priorities in order of addition, so that a
/// walk from the end calls the highest priority first and, among equals, the latest added first.
/// </summary>
internal static class ListenerOrder
{
    public static T? Find<T>(List<T> list, Delegate handler) where T : class, IListenerEntry
    {
        foreach (var entry in list)
        {
            if (handler.Equals(entry.Callback))
            {
                return entry;
            }
        }

        return null;
    }

    public static int FindLastIndex<T>(List<T> list, Delegate handler) where T : IListenerEntry =>
        list.FindLastIndex(entry => handler.Equals(entry.Callback));

    /// <summary>Appends <paramref name="entry"/> and moves it below higher priorities: a stable sort of a sorted list.</summary>
    public static void Insert<T>(List<T> list, T entry) where T : IListenerEntry
    {
        list.Add(entry);
        for (var i = list.Count - 1; i > 0 && list[i - 1].Priority > entry.Priority; i--)
        {
            (list[i - 1], list[i]) = (list[i], list[i - 1]);
        }
    }
}
