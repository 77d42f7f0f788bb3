/*
 * Adds two observable fields, both null until assigned, to DataNode.
 */
namespace Inkblade.Client.Util.DataNodes;

/// <summary>Sample node.</summary>
public class Book : DataNode
{
    public NodeVar<string>? BookName;
    public NodeVar<int>? BookID;
}
