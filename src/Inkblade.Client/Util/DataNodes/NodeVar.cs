/*
 * Wraps one value and calls its listeners when the Value setter stores something different. The
 * constructors write the field directly, so the initial value is not announced.
 */
namespace Inkblade.Client.Util.DataNodes;

/// <summary>An observable value of a data node; listeners hear (old, new) whenever it really changes.</summary>
public class NodeVar<T>
{
    public Action<T?, T?>? OnValueChanged;
    public IDataNode? Parent;
    private T? _value;

    public NodeVar(T? value, IDataNode? parent)
    {
        _value = value;
        Parent = parent;
    }

    public NodeVar(IDataNode? parent)
        : this(default, parent)
    {
    }

    public T? Value
    {
        get => _value;
        set
        {
            // Default equality decides: assigning the same mutable object again after editing it
            // notifies nobody.
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            // Stored before the call, so a listener reading Value sees the new one.
            var old = _value;
            _value = value;
            ValueChanged(old, value);
        }
    }

    public void ValueChanged(T? oldValue, T? newValue) => OnValueChanged?.Invoke(oldValue, newValue);

    public void RegistValueChanged(Action<T?, T?> callback) => OnValueChanged += callback;

    public void RemoveValueChanged(Action<T?, T?> callback) => OnValueChanged -= callback;
}
