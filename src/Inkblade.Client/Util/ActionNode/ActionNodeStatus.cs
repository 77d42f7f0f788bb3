namespace Inkblade.Client.Util.ActionNode;

/// <summary>Result of executing a node once.</summary>
public enum ActionNodeStatus
{
    EXECUTING = 0,
    FINISHED = 1,

    /// <summary>Never returned.</summary>
    REVERT = 2,
}
