namespace Inkblade.Host;

/// <summary>
/// One --module screen's line: what it needs before its open message, and the actions of its own requests, which the
/// log of a run with the local server's player (<see cref="ModuleNeeds.Served"/>) lists when the game stops.
/// </summary>
public sealed record ModuleSetup(ModuleNeeds Needs, params int[] Logged)
{
    /// <summary>A screen that needs <paramref name="needs"/> and has no requests of its own to log.</summary>
    public static implicit operator ModuleSetup(ModuleNeeds needs) => new(needs);
}
