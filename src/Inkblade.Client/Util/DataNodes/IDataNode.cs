namespace Inkblade.Client.Util.DataNodes;

/// <summary>A named record in a tree of observable data.</summary>
public interface IDataNode
{
    string? NodeName { get; set; }

    IDataNode? Parent { get; set; }

    void Init();

    M? GetChildNode<M>(string nodeName)
        where M : class;
}
