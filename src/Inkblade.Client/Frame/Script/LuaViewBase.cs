using Inkblade.Client.Frame.View;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.Script;

/// <summary>Base of views driven by scripts: finds its controls through the named bindings it was set up with, and binds them as views do.</summary>
public class LuaViewBase : BoundViewBase
{
    public LuaBindInfo[] BindComponentsData = [];

    private Dictionary<string, LuaBindInfo>? _bindComponents;

    /// <summary>The bindings by name, built from <see cref="BindComponentsData"/> on first use; a later entry wins over an earlier one of the same name.</summary>
    public IReadOnlyDictionary<string, LuaBindInfo> BindComponents => _bindComponents ??= BuildBindings();

    /// <summary>Builds the binding table on the first call; every call returns this view as a <typeparamref name="T"/>, or null when it is not one.</summary>
    public virtual T? Init<T>() where T : LuaViewBase
    {
        _ = BindComponents;
        return this as T;
    }

    public virtual void AutoBindEvents()
    {
    }

    public Component? FindComponent(string name) => BindComponents.TryGetValue(name, out var info) ? info.Component : null;

    public GameObject? FindGameObject(string name) => BindComponents.TryGetValue(name, out var info) ? info.Go : null;

    private Dictionary<string, LuaBindInfo> BuildBindings()
    {
        var table = new Dictionary<string, LuaBindInfo>(StringComparer.Ordinal);
        foreach (var info in BindComponentsData)
        {
            table[info.name] = info;
        }

        return table;
    }
}
