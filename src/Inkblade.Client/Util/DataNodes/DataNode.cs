using System.Reflection;

namespace Inkblade.Client.Util.DataNodes;

public class DataNode : IDataNode
{
    protected IDataNode? mParent;

    public virtual string? NodeName { get; set; }

    public virtual IDataNode? Parent
    {
        get => mParent;
        set => mParent = value;
    }

    public virtual void Init()
    {
    }

    /// <summary>
    /// The child held by this node's public instance field of that name. The field is looked up on the node's
    /// own type, the one it is read from.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such field, or it does not hold a data node.</exception>
    public virtual M? GetChildNode<M>(string nodeName)
        where M : class
    {
        var type = GetType();
        var field = type.GetField(nodeName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"Unable to find bindableproperty field '{type.Name}.{nodeName}'");
        if (field.GetValue(this) is not IDataNode child)
        {
            throw new InvalidOperationException($"Illegal bindableproperty field '{type.Name}.{nodeName}' ");
        }

        return child as M;
    }
}
