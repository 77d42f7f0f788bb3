using Inkblade.Client.Frame.Log;
using Inkblade.Client.Frame.Resource;

namespace Inkblade.Client.Frame.Module;

/// <summary>
/// Base of each module's context: maps message names to controller methods. A module's context
/// overrides <see cref="Init"/> and registers its messages there with <see cref="RegisterMsg2Ctrl(ModuleMessage, Action{ModuleMessage})"/>.
/// </summary>
public abstract class ModuleContext : ILoadingListener
{
    public ControllerBase? Ctrl { get; set; }

    public string ModuleName { get; set; } = "";

    public ModuleConfigItem? Config { get; set; }

    /// <summary>The module's resources.</summary>
    public ModuleResource? Resource { get; set; }

    public Dictionary<string, Action<ModuleMessage>>? Msg2Ctrl { get; private set; } = new(StringComparer.Ordinal);

    public virtual void OnResourceLoading(int loaded, int max)
    {
    }

    public virtual void OnResourceComplete()
    {
    }

    public virtual void RegisterMsg2Ctrl(string messageName, Action<ModuleMessage> handler)
    {
        (Msg2Ctrl ??= new(StringComparer.Ordinal))[messageName] = handler;
    }

    public virtual void RegisterMsg2Ctrl(ModuleMessage message, Action<ModuleMessage> handler) =>
        RegisterMsg2Ctrl(message.MessageName, handler);

    public virtual void Init()
    {
    }

    /// <summary>Runs the handler registered for the message's name.</summary>
    public virtual void ReceiveMsg(ModuleMessage message)
    {
        if (Msg2Ctrl != null && Msg2Ctrl.TryGetValue(message.MessageName, out var handler))
        {
            handler(message);
            return;
        }

        LogUtil.LogWarning("Not Register ModuleMessage :" + message.MessageName);
    }

    /// <summary>Drops the handler table and the registration.</summary>
    public virtual void OnUnload()
    {
        Msg2Ctrl = null;
        Config = null;
    }

    /// <summary>The controller as <typeparamref name="T"/>, or null when it is another class.</summary>
    public T? GetCtrl<T>()
        where T : ControllerBase => Ctrl as T;

    public void SetCtrl<T>(T ctrl)
        where T : ControllerBase => Ctrl = ctrl;
}
