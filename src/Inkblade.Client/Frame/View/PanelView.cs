namespace Inkblade.Client.Frame.View;

/// <summary>Base of panels: views placed on a layer by the panel manager.</summary>
public abstract class PanelView : ViewBase, IPanel, IItemView
{
    public object? Data { get; set; }

    /// <summary>Set by opening the panel, cleared by closing it.</summary>
    public bool IsOpened { get; set; }

    public T? GetData<T>()
        where T : class => Data as T;

    public virtual void Render()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnOpen()
    {
    }

    /// <summary>Takes the bindings off; data and the bound state stay.</summary>
    public virtual void Dispose()
    {
        ClearBinds();
    }
}
