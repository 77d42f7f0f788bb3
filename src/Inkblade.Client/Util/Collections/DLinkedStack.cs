namespace Inkblade.Client.Util.Collections;

public class DLinkedStack<T>
{
    private DLinkedList<T>? m_List;

    public bool IsEmpty => m_List == null || m_List.IsEmpty;

    public void Push(T data) => (m_List ??= new DLinkedList<T>()).InsertHead(data);

    /// <summary>The top value, or the type's default when the stack is empty.</summary>
    public T? Pop()
    {
        if (IsEmpty)
        {
            return default;
        }

        var value = m_List!.HeadData;
        m_List.RemoveHead();
        return value;
    }

    public T? Top() => IsEmpty ? default : m_List!.HeadData;
}
