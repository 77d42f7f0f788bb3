namespace Inkblade.Client.Frame.Threads;

/// <summary>A main-thread action due at a game time (seconds).</summary>
public readonly record struct DelayedQueueItem(float Time, Action Action);
