namespace Inkblade.Client.Frame.Module;

/// <summary>
/// A message to a module ("mailmsg.open" to "Mail"). Message objects are long-lived statics of each
/// module's message class: a send with data overwrites <see cref="Data"/>, one without leaves it.
/// </summary>
public class ModuleMessage
{
    public ModuleMessage(string messageName, string reveiver)
    {
        MessageName = messageName;
        Reveiver = reveiver;
    }

    public ModuleMessage(string messageName, string reveiver, object? data)
        : this(messageName, reveiver)
    {
        Data = data;
    }

    /// <summary>The receiving module's name.</summary>
    public string Reveiver { get; }

    public string MessageName { get; }

    public object? Data { get; set; }

    public string? Sender { get; set; }

    public T? GetData<T>()
        where T : class => Data as T;

    public override string ToString() => MessageName + " -> " + Reveiver;
}
