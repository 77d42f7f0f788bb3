namespace Inkblade.Client.Frame.View;

/// <summary>Base of list items and other small views made in numbers from one template.</summary>
public abstract class ItemView : ViewBase, IItemView
{
    public object? Data { get; set; }

    public virtual void Render()
    {
    }

    /// <summary>Forgets data and bindings so the pooled instance can serve again.</summary>
    public virtual void Dispose()
    {
        isInit = false;
        Data = null;
        ClearBinds();
    }
}
