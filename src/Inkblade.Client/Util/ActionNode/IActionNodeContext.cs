namespace Inkblade.Client.Util.ActionNode;

/// <summary>Marks objects handed to nodes as their context.</summary>
public interface IActionNodeContext
{
}
