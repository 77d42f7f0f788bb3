namespace Inkblade.Client.Util.ActionNode;

/// <summary>A leaf that holds other leaves.</summary>
public interface IActionNode : IActionLeaf
{
    object? Context { get; set; }

    IActionNode OnComplete(Action<IActionNode> callback);

    T? GetContext<T>() where T : class;
}
