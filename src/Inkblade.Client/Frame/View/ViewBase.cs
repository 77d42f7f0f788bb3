using Inkblade.Client.Util;
using Inkblade.Engine.Scene;

namespace Inkblade.Client.Frame.View;

/// <summary>
/// Base of every view: a component on an object made from a template that raises bus events on itself
/// when its controls are used. Views override <see cref="AutoBindEvents"/> to bind their controls;
/// <see cref="BoundViewBase.ClearBinds"/> takes every binding off again so a pooled instance can serve anew.
/// </summary>
public abstract class ViewBase : BoundViewBase
{
    /// <summary>True once <see cref="Init{T}"/> has bound the controls.</summary>
    public bool isInit { get; protected set; }

    /// <summary>Runs <see cref="AutoBindEvents"/> on the first call; returns the view as <typeparamref name="T"/>.</summary>
    public virtual T? Init<T>()
        where T : ViewBase
    {
        if (!isInit)
        {
            if (BindsTips)
            {
                TipsUtil.BindTip(this);
            }

            AutoBindEvents();
            isInit = true;
        }

        return this as T;
    }

    /// <summary>When true, the first <see cref="Init{T}"/> binds the view's help tips before its controls.</summary>
    protected virtual bool BindsTips => false;

    /// <summary>Binds the view's controls; empty in the base.</summary>
    public virtual void AutoBindEvents()
    {
    }

    /// <summary>The <typeparamref name="T"/> on the control at <paramref name="path"/> below the view; throws naming both when missing.</summary>
    protected T Find<T>(string path)
        where T : Component
    {
        var control = Transform.Find(path)
            ?? throw new InvalidOperationException($"{GetType().Name} at '{Transform.GetPath()}' has no control '{path}'.");
        return control.GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{GetType().Name}: control '{control.GetPath()}' has no {typeof(T).Name}.");
    }
}
